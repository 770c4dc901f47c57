
namespace Claywright.Game.Tests;

/// <summary>One distinct one-pixel picture per golem kind and resource, so picture orders can be checked.</summary>
public sealed class FixtureSprites
{
    public Sprite ClayGolem { get; } = Pixel("clayGolem");
    public Sprite WoodGolem { get; } = Pixel("woodGolem");
    public Sprite StoneGolem { get; } = Pixel("stoneGolem");
    public Sprite IronGolem { get; } = Pixel("ironGolem");
    public Sprite Clay { get; } = Pixel("clay");
    public Sprite Wood { get; } = Pixel("wood");
    public Sprite Stone { get; } = Pixel("stone");
    public Sprite Iron { get; } = Pixel("iron");

    private static Sprite Pixel(string name) => new(name, 1, 1, [Color.White]);
}
