/*
 * Checks the gather tab in a running game: which locations can be opened, what unlocking costs,
 * how the arrows link the locations, where golems stand, and the floating totals that taps raise.
 * Tests mostly click by scene path and then read what is shown, but call the Gather or River
 * methods directly where a guard behind a button is to be checked or no button is needed. Values
 * written straight into Main reach the screen only when frames run, so a frame or step comes
 * between setting an amount and using what depends on it.
 */
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class GatherTabTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_new_game_opens_only_the_river_with_both_its_arrows_hidden()
    {
        // Calling the method directly goes round the overview's buttons, so this shows that the
        // opening itself refuses a locked forest.
        _game.Gather.OpenForest();
        _game.Host.RunFrames(1);
        Assert.False(_game.IsShown("GatherTab/Forest"));

        _game.Click("GatherTab/Overview/OpenRiver");

        Assert.True(_game.IsShown("GatherTab/River"));
        Assert.False(_game.IsShown("GatherTab/River/LeftArrow"));
        Assert.False(_game.IsShown("GatherTab/River/RightArrow"));
        Assert.All(["ForestUnlock", "QuarryUnlock", "MineUnlock"], u => Assert.True(_game.IsShown("GatherTab/Overview/" + u)));
        Assert.Equal("10K", _game.LabelAt("GatherTab/Overview/ForestUnlock/UnlockCost").Text);
        Assert.Equal("1M", _game.LabelAt("GatherTab/Overview/QuarryUnlock/UnlockCost").Text);
        Assert.Equal("100M", _game.LabelAt("GatherTab/Overview/MineUnlock/UnlockCost").Text);
    }

    [Fact]
    public void Exactly_the_forest_price_unlocks_it_and_the_river_then_leads_there()
    {
        // One coin short of 10000: the button must be disabled, and the direct call below must
        // refuse as well, so the price is guarded in both places.
        _game.Main.Gold = 9999;
        _game.Host.RunFrames(1);
        Assert.False(_game.ButtonAt("GatherTab/Overview/ForestUnlock/UnlockBtn").Interactable);
        _game.Gather.UnlockForest();
        Assert.False(_game.Main.forestUnlocked);

        _game.Main.Gold = 10000;
        // The button takes up the new amount of gold during a frame; without this one the click
        // would meet it still disabled.
        _game.Host.RunFrames(1);
        _game.Click("GatherTab/Overview/ForestUnlock/UnlockBtn");

        Assert.True(_game.Main.forestUnlocked);
        Assert.Equal(0, _game.Main.Gold);
        Assert.False(_game.IsShown("GatherTab/Overview/ForestUnlock"));
        // Unlocking only pays and removes the offer; the player stays on the overview until a
        // location is opened.
        Assert.False(_game.IsShown("GatherTab/Forest"));
        Assert.Contains(_game.Audio.OneShots, e => e.Clip == "highPitchDing");

        _game.Click("GatherTab/Overview/OpenRiver");
        Assert.True(_game.IsShown("GatherTab/River/RightArrow"));
        _game.Click("GatherTab/River/RightArrow");
        Assert.True(_game.IsShown("GatherTab/Forest"));
        Assert.False(_game.IsShown("GatherTab/River"));
    }

    [Fact]
    public void The_mine_bought_first_is_reached_leftwards_from_the_river_and_its_left_arrow_waits_for_the_quarry()
    {
        // With the mine alone unlocked, left from the river leads to the mine and left from the
        // mine would lead to the quarry. The forest lies to the river's right, so that arrow stays
        // hidden.
        _game.Main.Gold = 100000000;
        _game.Host.RunFrames(1);
        _game.Click("GatherTab/Overview/MineUnlock/UnlockBtn");
        _game.Click("GatherTab/Overview/OpenRiver");
        Assert.True(_game.IsShown("GatherTab/River/LeftArrow"));
        Assert.False(_game.IsShown("GatherTab/River/RightArrow"));

        _game.Click("GatherTab/River/LeftArrow");
        Assert.True(_game.IsShown("GatherTab/Mine"));
        // The arrow to the locked quarry is there, looks disabled and leads nowhere.
        Assert.False(_game.ButtonAt("GatherTab/Mine/LeftArrow").Interactable);
        Assert.True(_game.ButtonAt("GatherTab/Mine/RightArrow").Interactable);
        // The click on the disabled arrow is deliberate: the mine must still be the location on
        // show afterwards.
        _game.Click("GatherTab/Mine/LeftArrow");
        Assert.True(_game.IsShown("GatherTab/Mine"));

        _game.Click("GatherTab/Mine/RightArrow");
        Assert.True(_game.IsShown("GatherTab/River"));
    }

    [Fact]
    public void Each_opening_gives_the_four_kinds_four_different_spots_with_their_dance()
    {
        var river = _game.Component<TabController>("GatherTab/River");
        var placements = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            _game.Gather.OpenRiver();
            SceneObject[] spots = [river.clayLocation!, river.woodLocation!, river.stoneLocation!, river.ironLocation!];
            Assert.Equal(4, spots.Distinct().Count());
            // The dance number belongs to the kind and not to the spot: clay 1, wood 2, stone 3,
            // iron 4, wherever each has been placed.
            Assert.Equal([1, 2, 3, 4], spots.Select(s => s.GetComponent<Animator>()!.GetInteger("dance")));
            // Sorted, the ids must be exactly 0 to the number of dance locations less one, so
            // shuffling may reorder them but not lose or repeat any.
            Assert.Equal(Enumerable.Range(0, river.danceLocations.Length), river.locationIds.Order());
            placements.Add(string.Join(",", spots.Select(s => s.Name)));
        }
        // The placement is drawn anew at each opening. One repeat proves nothing, so twelve
        // openings are collected and at least two of them must differ.
        Assert.True(placements.Count > 1, "opening the river again should move the golems");
    }

    [Fact]
    public void A_kind_shows_at_its_spot_from_the_frame_after_it_is_placed_at_the_site()
    {
        // The river is opened first because opening is what assigns the kinds to their spots.
        _game.Click("GatherTab/Overview/OpenRiver");
        var river = _game.Component<TabController>("GatherTab/River");
        Assert.False(river.woodLocation!.GetComponent<Image>()!.Enabled);

        // The site takes its golem from the idle ones, so one has to be idle before it can be
        // added.
        _game.Main.idleWoodGolems = 1;
        _game.River.AddWoodGolem();
        _game.Host.RunFrames(1);

        Assert.True(river.woodLocation.GetComponent<Image>()!.Enabled);
        Assert.False(river.clayLocation!.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// Short forms keep four digits and cut the rest off without rounding: 123456 is 123.456K and
    /// reads 123.4K, not 123.5K. The 9999 row is the last amount written out in full, and
    /// int.MaxValue is the largest count the field can hold.
    /// </summary>
    [Theory]
    [InlineData(1500, "1500")]
    [InlineData(9999, "9999")]
    [InlineData(123456, "123.4K")]
    [InlineData(int.MaxValue, "2.147B")]
    public void Idle_counts_read_in_digits_up_to_9999_and_then_short_on_the_overview_and_the_site_panel_alike(int idle, string expected)
    {
        _game.Main.idleClayGolems = idle;
        _game.Step();

        Assert.Equal(expected, _game.LabelAt("GatherTab/Overview/IdleClay/Count").Text);
        Assert.Equal(expected, _game.LabelAt("GatherTab/River/Panel/ClayRow/NumIdle").Text);
    }

    [Fact]
    public void Holding_escape_in_a_location_returns_to_the_overview_and_the_back_button_asks_to_quit_again()
    {
        // Escape also acknowledges a tutorial line, so the line has to be gone for the key to
        // reach the back action.
        _game.DismissTutorial();
        _game.Click("GatherTab/Overview/OpenRiver");
        // Opening a location swaps the back action from quitting to returning to the overview; the
        // last assertion checks that it is swapped back.
        Assert.Equal(_game.Gather.OpenTab, _game.Header.backBtnDelegate);

        _game.Host.TapKey(Key.Escape);

        Assert.False(_game.IsShown("GatherTab/River"));
        Assert.True(_game.IsShown("GatherTab/Overview"));
        Assert.Equal(_game.Header.QuitGame, _game.Header.backBtnDelegate);
    }

    [Fact]
    public void Taps_on_a_location_raise_one_floating_total_that_is_gone_half_a_second_after_the_last()
    {
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click("GatherTab/River/TapClay");
        _game.Host.Advance(0.3);
        _game.Click("GatherTab/River/TapClay");

        // Both taps feed one window, which shows their sum, 20 + 20.2 = 40.2, and not the latest
        // gain.
        var text = Assert.Single(_game.Windows("ResourceText"));
        // The second tap already has the first one's combo point.
        Assert.Equal(20f + 20f * 1.01f, _game.Main.Clay);
        Assert.Equal(NumberText.Gain.Format(20f + 20f * 1.01f), text.Children[0].GetComponent<Label>()!.Text);
        Assert.Equal("Text_Fade", text.Children[0].GetComponent<Animator>()!.CurrentState);
        Assert.Same(_game.Main.claySprite, _game.Component<Image>(text.Path + "/Text/Icon").Sprite);

        // This is about 0.6 s after the first tap but 0.3 s after the second, so the window
        // survives only if the second tap restarted its time. The next 0.25 s brings it to 0.55 s
        // after the second, past the half second.
        _game.Host.Advance(0.3);
        Assert.Single(_game.Windows("ResourceText"));
        _game.Host.Advance(0.25);
        Assert.Empty(_game.Windows("ResourceText"));
    }

    [Fact]
    public void A_fading_floating_total_loses_its_outline_before_its_face_so_it_never_turns_into_a_dark_slab()
    {
        _game.DismissTutorial();
        _game.Click("GatherTab/Overview/TapGold");
        var text = Assert.Single(_game.Windows("ResourceText"));
        // The text is drawn as one Face label over eight shifted copies that form the outline, all
        // of them siblings under Text.
        Label Copy(string name) => _game.Component<Label>(text.Path + "/Text/" + name);

        _game.Host.Advance(0.1);
        // At 0.1 s the fade has not begun, so face and outline are both fully opaque.
        Assert.Equal((255, 255), (Copy("Face").Color.A, Copy("Left").Color.A));

        // Three quarters through the fade: the face half there, the outline gone.
        _game.Host.Advance(0.28);
        byte face = Copy("Face").Color.A;
        Assert.InRange(face, (byte)60, (byte)200);
        Assert.All(new[] { "Left", "Right", "Up", "Down", "UpLeft", "UpRight", "DownLeft", "DownRight" }, name => Assert.Equal(0, Copy(name).Color.A));
    }
}
