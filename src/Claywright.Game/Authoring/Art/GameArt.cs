
namespace Claywright.Game.Authoring.Art;

/// <summary>
/// Every picture of the game, made once when this is constructed (cheap enough for start-up) and shared
/// after that. Golem kinds, resources and sites are listed in the game's order: clay, wood, stone,
/// iron (and gold for resources).
/// </summary>
public sealed class GameArt
{
    public GameArt()
    {
        ClayGolem = GolemArt.ClayGolem();
        ClayGolemDance = GolemArt.ClayGolemDance();
        WoodGolem = GolemArt.WoodGolem();
        WoodGolemDance = GolemArt.WoodGolemDance();
        StoneGolem = GolemArt.StoneGolem();
        StoneGolemDance = GolemArt.StoneGolemDance();
        IronGolem = GolemArt.IronGolem();
        IronGolemDance = GolemArt.IronGolemDance();
        Golems = [ClayGolem, WoodGolem, StoneGolem, IronGolem];
        GolemDances = [ClayGolemDance, WoodGolemDance, StoneGolemDance, IronGolemDance];

        Clay = ResourceArt.ClayIcon();
        Wood = ResourceArt.WoodIcon();
        Stone = ResourceArt.StoneIcon();
        Iron = ResourceArt.IronIcon();
        Gold = ResourceArt.GoldIcon();
        Resources = [Clay, Wood, Stone, Iron, Gold];

        River = BackgroundArt.River();
        Forest = BackgroundArt.Forest();
        Quarry = BackgroundArt.Quarry();
        Mine = BackgroundArt.Mine();
        Locations = [River, Forest, Quarry, Mine];

        ButtonSmall = UiArt.Button("buttonSmall", 14, 14, pressed: false);
        ButtonSmallPressed = UiArt.Button("buttonSmallPressed", 14, 14, pressed: true);
        ButtonMedium = UiArt.Button("buttonMedium", 32, 14, pressed: false);
        ButtonMediumPressed = UiArt.Button("buttonMediumPressed", 32, 14, pressed: true);
        ButtonWide = UiArt.Button("buttonWide", 64, 16, pressed: false);
        ButtonWidePressed = UiArt.Button("buttonWidePressed", 64, 16, pressed: true);
        Panel = UiArt.Panel("panel", 120, 80);
        ComboBarFrame = UiArt.ComboBarFrame("comboBarFrame", 120, 8);
        ComboBarFill = UiArt.ComboBarFill("comboBarFill", 120, 8);
        ArrowRight = IconArt.ArrowRight();
        ArrowLeft = PixelArt.MirrorX(ArrowRight, "arrowLeft");
        SwitchOn = UiArt.Switch("switchOn", on: true);
        SwitchOff = UiArt.Switch("switchOff", on: false);
        Close = IconArt.CloseIcon();
        Back = IconArt.BackIcon();
        Lock = IconArt.LockIcon();
        Animus = IconArt.AnimusIcon();
        Cup = IconArt.CupIcon();

        Mage = MageArt.Mage();
        MageSpeaking = MageArt.MageSpeaking();

        All =
        [
            .. Golems, .. GolemDances, .. Resources, .. Locations,
            ButtonSmall, ButtonSmallPressed, ButtonMedium, ButtonMediumPressed, ButtonWide, ButtonWidePressed,
            Panel, ComboBarFrame, ComboBarFill, ArrowLeft, ArrowRight, SwitchOn, SwitchOff,
            Close, Back, Lock, Animus, Cup, Mage, MageSpeaking,
        ];
    }

    /// <summary>Golems standing, 32 x 32.</summary>
    public Sprite ClayGolem { get; }
    public Sprite WoodGolem { get; }
    public Sprite StoneGolem { get; }
    public Sprite IronGolem { get; }

    /// <summary>Golems in their dance pose (arms up), 32 x 32, to alternate with the standing pictures.</summary>
    public Sprite ClayGolemDance { get; }
    public Sprite WoodGolemDance { get; }
    public Sprite StoneGolemDance { get; }
    public Sprite IronGolemDance { get; }

    /// <summary>Standing golems in kind order: clay, wood, stone, iron.</summary>
    public IReadOnlyList<Sprite> Golems { get; }

    /// <summary>Dancing golems in kind order: clay, wood, stone, iron.</summary>
    public IReadOnlyList<Sprite> GolemDances { get; }

    /// <summary>Resource icons, 16 x 16.</summary>
    public Sprite Clay { get; }
    public Sprite Wood { get; }
    public Sprite Stone { get; }
    public Sprite Iron { get; }
    public Sprite Gold { get; }

    /// <summary>Resource icons in order: clay, wood, stone, iron, gold.</summary>
    public IReadOnlyList<Sprite> Resources { get; }

    /// <summary>Location backgrounds, 135 x 120, meant to be drawn at 4x (540 x 480).</summary>
    public Sprite River { get; }
    public Sprite Forest { get; }
    public Sprite Quarry { get; }
    public Sprite Mine { get; }

    /// <summary>Location backgrounds in site order: river, forest, quarry, mine.</summary>
    public IReadOnlyList<Sprite> Locations { get; }

    /// <summary>Square button, 14 x 14, for + and - and icons.</summary>
    public Sprite ButtonSmall { get; }
    public Sprite ButtonSmallPressed { get; }

    /// <summary>Button 32 x 14, for short labels such as a price.</summary>
    public Sprite ButtonMedium { get; }
    public Sprite ButtonMediumPressed { get; }

    /// <summary>Button 64 x 16, for tab buttons and dialog answers.</summary>
    public Sprite ButtonWide { get; }
    public Sprite ButtonWidePressed { get; }

    /// <summary>Window frame, 120 x 80, for dialogs and the welcome-back panel.</summary>
    public Sprite Panel { get; }

    /// <summary>The combo bar's frame, 120 x 8; its fill goes <see cref="UiArt.ComboBarInset"/> pixels in.</summary>
    public Sprite ComboBarFrame { get; }

    /// <summary>The combo bar's fill, 116 x 4, cut from the left by the image's fill amount.</summary>
    public Sprite ComboBarFill { get; }

    /// <summary>Location arrows, 16 x 16.</summary>
    public Sprite ArrowLeft { get; }
    public Sprite ArrowRight { get; }

    /// <summary>Options switches, 24 x 12.</summary>
    public Sprite SwitchOn { get; }
    public Sprite SwitchOff { get; }

    /// <summary>Icons, 16 x 16.</summary>
    public Sprite Close { get; }
    public Sprite Back { get; }
    public Sprite Lock { get; }
    public Sprite Animus { get; }

    /// <summary>The milestones' cup.</summary>
    public Sprite Cup { get; }

    /// <summary>The tutorial's mage, 32 x 40, with the mouth closed and open.</summary>
    public Sprite Mage { get; }
    public Sprite MageSpeaking { get; }

    /// <summary>Every picture above, each once.</summary>
    public IReadOnlyList<Sprite> All { get; }
}
