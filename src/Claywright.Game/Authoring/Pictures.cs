/*
 * Makes one flat picture for each golem kind and resource when an instance is created, and hands
 * them to Main by position.
 */
using Claywright.Engine;
using Claywright.Game.Core;

namespace Claywright.Game.Authoring;

/// <summary>The golem and resource pictures, each kind in the order clay, wood, stone, iron.</summary>
internal sealed class Pictures
{
    public Sprite?[] Golems { get; } =
    [
        FlatLook.Golem("clayGolem", FlatLook.ClayColor),
        FlatLook.Golem("woodGolem", FlatLook.WoodColor),
        FlatLook.Golem("stoneGolem", FlatLook.StoneColor),
        FlatLook.Golem("ironGolem", FlatLook.IronColor),
    ];

    public Sprite?[] Resources { get; } =
    [
        FlatLook.Lump("clay", FlatLook.ClayColor),
        FlatLook.Lump("wood", FlatLook.WoodColor),
        FlatLook.Lump("stone", FlatLook.StoneColor),
        FlatLook.Lump("iron", FlatLook.IronColor),
    ];

    /// <summary>
    /// Kept apart from Resources so that the indexes there match those of Golems: 0 is clay in
    /// both.
    /// </summary>
    public Sprite Gold { get; } = FlatLook.Lump("gold", FlatLook.Gold);

    /// <summary>Gold first, as the welcome-back panel lists them.</summary>
    public Sprite?[] ResourcesThenGold => [Gold, .. Resources];

    /// <summary>
    /// Copies by index, and the elements share one type, so reordering an array would compile and
    /// quietly swap pictures. Gold is not passed on here.
    /// </summary>
    public void FillInto(Main main)
    {
        (main.clayGolemSprite, main.woodGolemSprite, main.stoneGolemSprite, main.ironGolemSprite) = (Golems[0], Golems[1], Golems[2], Golems[3]);
        (main.claySprite, main.woodSprite, main.stoneSprite, main.ironSprite) = (Resources[0], Resources[1], Resources[2], Resources[3]);
    }
}
