/*
 * Checks the reduced motion setting, the wording for a full site and the colours and geometry of
 * the focus ring in a running game. The fixture stores the motion choice before the game starts,
 * so each test begins with motion reduced, and the constructor lets the start-up settle. Stillness
 * is tested by stepping single frames and comparing what is seen with the first state or with a
 * set of distinct values. Since the motion choice is static, Dispose must reset it after the game
 * is gone, or it would leak into later tests.
 */
using System.Numerics;
using Claywright.Game.Authoring.Art;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>
/// For players whom motion troubles, or who tell colours apart poorly: reduced motion keeps the
/// screen still while its figures change in place, a full site says so in words, and the focus ring
/// stands out on every ground the game draws.
/// </summary>
[Collection("Main")]
public sealed class AccessibilityTests : IDisposable
{
    private const string Panel = "GatherTab/River/Panel/";

    /// <summary>
    /// The value 1 is stored before start because the game reads the choice at start; setting it
    /// afterwards would not test that reading.
    /// </summary>
    private readonly GameFixture _game = new(settings: s => s.SetInt(MotionSetting.Key, 1));

    public AccessibilityTests() => _game.StartAndSettle();

    public void Dispose()
    {
        _game.Dispose();
        // The choice lives beside the notation, for every scene of the process: the next game reads its own.
        MotionSetting.Apply(new MemorySettingsStore());
    }

    [Fact]
    public void With_reduced_motion_the_golems_stand_still_at_their_spots_and_the_site_still_produces()
    {
        Assert.True(MotionSetting.Reduced, "the stored choice was not read at start");
        _game.DismissTutorial();
        _game.Main.idleClayGolems = _game.Main.idleIronGolems = 1;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click(Panel + "ClayRow/AddBtn");
        _game.Click(Panel + "IronRow/AddBtn");
        float clay = _game.Main.Clay;
        var spots = _game.Scene.Find("GatherTab/River/DanceFloor")!.Children;
        // ToList takes the positions and sprites now, before any frame runs, so that later frames
        // have a fixed state to be compared with.
        var first = spots.Select(s => (s.LocalPosition, s.GetComponent<Image>()!.Sprite)).ToList();

        var moved = new List<string>();
        // Frames run one at a time so that a golem which moves and returns to its spot is still
        // caught; comparing only the end would miss it.
        for (int frame = 0; frame < 90; frame++)
        {
            _game.Host.RunFrames(1);
            for (int i = 0; i < spots.Count; i++)
            {
                if ((spots[i].LocalPosition, spots[i].GetComponent<Image>()!.Sprite) != first[i])
                {
                    // Changes are collected rather than asserted at once, so a failure lists which
                    // spots moved and in which frames.
                    moved.Add($"{spots[i].Name} at frame {frame}");
                }
            }
        }

        Assert.Empty(moved);
        Assert.True(_game.Main.Clay > clay, "the golems stopped working along with their dance");
    }

    [Fact]
    public void With_reduced_motion_a_tap_text_stays_where_it_appears_the_pointer_and_the_mage_keep_still_and_the_combo_bar_shows_its_fill_at_once()
    {
        var mage = _game.Component<Image>("Tutorial/InfoWindow/Mage");
        // Gathers the distinct sprite names shown over 60 frames. A talking mouth would add a
        // second name, and a missing sprite would add null; either breaks the comparison below.
        var mouth = new HashSet<string?>();
        for (int frame = 0; frame < 60; frame++)
        {
            _game.Host.RunFrames(1);
            mouth.Add(mage.Sprite?.Name);
        }
        Assert.Equal(["mage"], mouth);

        _game.Click("Tutorial/InfoWindow/AcceptBtn");
        var pointer = _game.Scene.Find("Tutorial/Pointer")!;
        var pointed = new HashSet<Vector2>();
        for (int frame = 0; frame < 60; frame++)
        {
            _game.Host.RunFrames(1);
            pointed.Add(pointer.LocalPosition);
        }
        // One distinct position over 60 frames means that the pointer never moved.
        Assert.Single(pointed);

        _game.Click("GatherTab/Overview/TapGold");
        var text = Assert.Single(_game.Windows("ResourceText")).Children[0];
        var at = text.LocalPosition;
        _game.Host.Advance(0.3);
        Assert.Equal(at, text.LocalPosition);
        // The glow must already match the bar's fill without easing towards it. Two empty images
        // would match as well, which is why the next assertion asks for a fill above zero.
        Assert.Equal(_game.ComboBar.comboBar.FillAmount, _game.Component<Image>("ComboBar/Glow").FillAmount);
        Assert.True(_game.ComboBar.comboBar.FillAmount > 0, "the tap filled no combo");
    }

    [Fact]
    public void The_reduced_motion_switch_in_the_options_turns_it_off_at_once_and_keeps_the_choice()
    {
        _game.DismissTutorial();
        _game.Click("Header/OptionsBtn");
        var panel = _game.Component<OptionsPanel>("OptionsPanel");
        // The motion switch borrows the sound switch's sprites, so its state is read by comparing
        // sprite references with the panel's own on and off images.
        Assert.Same(panel.sfxOn, _game.Component<Image>("OptionsPanel/Box/ReducedMotionBtn/Icon").Sprite);

        _game.Click("OptionsPanel/Box/ReducedMotionBtn");

        Assert.False(MotionSetting.Reduced);
        Assert.Equal(0, _game.Settings.GetInt(MotionSetting.Key));
        Assert.Same(panel.sfxOff, _game.Component<Image>("OptionsPanel/Box/ReducedMotionBtn/Icon").Sprite);
    }

    [Fact]
    public void A_full_site_says_so_in_words_beside_the_red_of_its_capacity()
    {
        _game.DismissTutorial();
        // Capacity is read from the site, and exactly that many golems are made idle, so one press
        // with Max chosen fills it whatever the limit is.
        int capacity = _game.River.MaxGolems;
        _game.Main.idleClayGolems = capacity;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click(Panel + "Captions/BuySelector/Max");
        _game.Step();
        Assert.False(_game.IsShown(Panel + "Combo/Full"), "an empty site says it is full");

        _game.Click(Panel + "ClayRow/AddBtn");
        _game.Step();

        Assert.Equal(capacity, _game.River.numClayGolems);
        Assert.True(_game.IsShown(Panel + "Combo/Full"));
        Assert.Equal("Site full", _game.LabelAt(Panel + "Combo/Full").Text);
        // Back to One before subtracting, so that the words must vanish as soon as the site drops
        // just below its capacity.
        _game.Click(Panel + "Captions/BuySelector/One");
        _game.Click(Panel + "ClayRow/SubtractBtn");
        _game.Step();
        Assert.False(_game.IsShown(Panel + "Combo/Full"));
    }

    [Theory]
    [InlineData("dark wood", "WoodDark")]
    [InlineData("wood", "Wood")]
    [InlineData("parchment", "Parchment")]
    [InlineData("grass", "Leaf")]
    [InlineData("light grass", "LeafLight")]
    [InlineData("water", "Water")]
    [InlineData("a pressed button's gilt", "GoldLight")]
    public void One_of_the_focus_rings_two_tones_stands_out_clearly_on_every_ground(string ground, string colour)
    {
        // Attribute arguments must be constants, so a ground is passed as the name of a static
        // Palette field and looked up by reflection. A renamed field is not caught by the
        // compiler: GetField returns null and the test throws.
        var behind = (Color)typeof(Palette).GetField(colour)!.GetValue(null)!;
        var outer = _game.Component<Image>("FocusRing/Top").Color;
        var inner = _game.Component<Image>("FocusRing/InnerTop").Color;

        // 3:1, the contrast asked of a control's outline against what is beside it.
        double best = Math.Max(Contrast(outer, behind), Contrast(inner, behind));
        Assert.True(best >= 3, $"on {ground} the ring's best contrast is {best:0.0}:1");
        // This does not follow from the check above, nor the other way round. Two tones at 3:1
        // guarantee only about 1.7:1 (the square root of 3) against a ground midway between them,
        // so both checks are needed.
        Assert.True(Contrast(outer, inner) >= 3, "the ring's two tones are too alike to read as two");
        Assert.Equal(2 * FocusRing.Band, FocusRing.Thickness);
    }

    /// <summary>The contrast ratio of two colours, from their relative luminance (sRGB).</summary>
    private static double Contrast(Color a, Color b)
    {
        // Luminance runs from 0 for black to 1 for white, as the three channel weights add up to
        // 1. White on black gives 1.05 / 0.05 = 21, and equal colours give 1. The larger value is
        // put on top, so the order of the arguments does not matter.
        static double Luminance(Color c)
        {
            static double Channel(byte v)
            {
                double s = v / 255.0;
                // Undoes the sRGB curve. Bytes up to 10 (10 / 255 = 0.0392) take the straight
                // piece near black; from 11 on the power applies.
                return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
            }
            return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        }
        var (l1, l2) = (Luminance(a), Luminance(b));
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    [Fact]
    public void The_focus_ring_is_a_light_band_next_to_its_button_inside_a_dark_one()
    {
        _game.DismissTutorial();
        _game.Host.TapKey(Key.Tab);
        var target = _game.Component<FocusRing>("FocusRing").Target!.SceneObject.WorldRect;
        var inner = _game.Scene.Find("FocusRing/InnerTop")!.WorldRect;
        var outer = _game.Scene.Find("FocusRing/Top")!.WorldRect;

        // Y grows downwards, so top plus height is a band's lower edge. Going up from the button
        // come the gap, the inner band and then, touching it, the outer band. The comparison is to
        // 3 decimals.
        Assert.Equal(target.TopLeft.Y - FocusRing.Gap, inner.TopLeft.Y + inner.Size.Y, 3);
        Assert.Equal(inner.TopLeft.Y, outer.TopLeft.Y + outer.Size.Y, 3);
        Assert.True(outer.Size.X > inner.Size.X && inner.Size.X > target.Size.X, "the bands do not frame the button one round the other");
    }
}
