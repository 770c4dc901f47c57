/*
 * Drives the golem panel of the river site: moving golems with plus and minus, the capacity and
 * level display, and the rates. Tests write game state straight into Main and River, press
 * controls by path, and compare both the counts and the label texts. Counts change with the press
 * itself, while most labels, colours and button states follow at the next simulation step, so a
 * test calls Step before it reads those. Golems only move between idle and placed, so a press
 * leaves their sum unchanged.
 */
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Screens;

/// <summary>
/// The collection keeps these tests from running in parallel with others that reach the running
/// game through the static Main.S.
/// </summary>
[Collection("Main")]
public sealed class SitePanelTests : IDisposable
{
    private const string Panel = "GatherTab/River/Panel/";
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The river at level 5 holds 20; with <c>idle</c> clay golems idle and <c>here</c> placed, a press
    /// of + or - with the choice moves as many as the choice asks, as are idle or here, and as fit.
    /// </summary>
    [Theory]
    [InlineData("One", "AddBtn", 50, 0, 1, 49)]
    [InlineData("Ten", "AddBtn", 50, 0, 10, 40)]
    [InlineData("Ten", "AddBtn", 4, 0, 4, 0)]
    [InlineData("Ten", "AddBtn", 50, 15, 20, 45)]
    [InlineData("Max", "AddBtn", 50, 3, 20, 33)]
    [InlineData("Max", "AddBtn", 7, 3, 10, 0)]
    [InlineData("One", "SubtractBtn", 0, 15, 14, 1)]
    [InlineData("Ten", "SubtractBtn", 0, 15, 5, 10)]
    [InlineData("Ten", "SubtractBtn", 0, 6, 0, 6)]
    [InlineData("Max", "SubtractBtn", 2, 18, 0, 20)]
    public void A_press_of_plus_or_minus_moves_as_many_golems_as_the_choice_says_and_can_move(
        string choice, string button, int idle, int here, int hereAfter, int idleAfter)
    {
        _game.River.generatorLevel = 5;
        _game.Main.idleClayGolems = idle;
        _game.River.numClayGolems = here;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click(Panel + "Captions/BuySelector/" + choice);
        // The counts were written directly, so a step is needed for the buttons to take on the
        // state that fits them before one is pressed.
        _game.Step();
        // Counted after the selector press, so that the difference below belongs to the plus or
        // minus press alone: one effect, however many golems move.
        int dings = _game.EffectsPlayed.Count();

        _game.Click(Panel + "ClayRow/" + button);

        Assert.Equal((hereAfter, idleAfter), (_game.River.numClayGolems, _game.Main.idleClayGolems));
        Assert.Equal(dings + 1, _game.EffectsPlayed.Count());
        _game.Step();
        Assert.Equal(hereAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.LabelAt(Panel + "ClayRow/NumGolems").Text);
    }

    [Fact]
    public void Holding_plus_with_ten_chosen_places_ten_at_every_firing_of_the_hold()
    {
        // Level and idle golems are set high enough that neither limits the hold. Four firings of
        // ten then give 40 placed and 500 - 40 = 460 idle.
        _game.River.generatorLevel = 100;
        _game.Main.idleClayGolems = 500;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click(Panel + "Captions/BuySelector/Ten");

        // The hold fires at 1.0, 1.2 and 1.4 s, and the release clicks once more.
        _game.Hold(Panel + "ClayRow/AddBtn", 1.5);

        Assert.Equal((40, 460), (_game.River.numClayGolems, _game.Main.idleClayGolems));
    }

    [Fact]
    public void The_choice_made_at_a_site_is_the_golems_tabs_too_and_holds_across_a_restart()
    {
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click(Panel + "Captions/BuySelector/Max");
        Assert.Equal(BuyAmount.Max, _game.Purchase.buyAmount);

        // Only the stored number passes to the second game, which is then expected to come up with
        // Max without its selector being pressed.
        using var again = new GameFixture(settings: store => store.SetInt(BuyAmountSetting.Key, _game.Settings.GetInt(BuyAmountSetting.Key, -1))).StartAndSettle();
        Assert.Equal(BuyAmount.Max, again.Purchase.buyAmount);
        again.Main.idleClayGolems = 30;
        again.Click("GatherTab/Overview/OpenRiver");
        again.Click(Panel + "ClayRow/AddBtn");
        // A new river holds 10, so Max places 10 of the 30 idle golems. With a choice of One the
        // count would be 1, so this shows the restored choice at work and not just on display.
        Assert.Equal(10, again.River.numClayGolems);
    }

    [Fact]
    public void A_full_site_shows_its_capacity_in_red_and_takes_no_more_golems()
    {
        _game.Main.idleClayGolems = 12;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Step();
        Assert.Equal("0/10MAX", _game.LabelAt(Panel + "GolemCap").Text);
        Assert.Equal(Generator.NotFullColor, _game.LabelAt(Panel + "GolemCap").Color);

        // Twelve golems are idle and the site holds ten, so the hold is stopped by the capacity
        // and not by a lack of golems; the two left idle prove it.
        _game.Hold(Panel + "ClayRow/AddBtn", 5);
        _game.Step();

        Assert.Equal((10, 2), (_game.River.numClayGolems, _game.Main.idleClayGolems));
        Assert.Equal("10/10MAX", _game.LabelAt(Panel + "GolemCap").Text);
        Assert.Equal(Generator.FullColor, _game.LabelAt(Panel + "GolemCap").Color);
        Assert.Equal("10", _game.LabelAt(Panel + "ClayRow/NumGolems").Text);
        Assert.Equal("2", _game.LabelAt(Panel + "ClayRow/NumIdle").Text);
        // The clay row is the telling one: it still has two idle golems, yet its plus button is
        // off because the capacity is shared by the whole site.
        Assert.All(["Clay", "Wood", "Stone", "Iron"], row => Assert.False(_game.ButtonAt(Panel + row + "Row/AddBtn").Interactable));
        Assert.True(_game.ButtonAt(Panel + "ClayRow/SubtractBtn").Interactable);
        Assert.False(_game.ButtonAt(Panel + "WoodRow/SubtractBtn").Interactable);
    }

    [Fact]
    public void A_bought_level_shows_its_capacity_at_once_and_its_colour_at_the_next_step()
    {
        _game.Main.idleClayGolems = 11;
        _game.Click("GatherTab/Overview/OpenRiver");
        // Fills the site with 10 of the 11 golems. The one left idle is what lets the plus button
        // come back on once the level adds room.
        _game.Hold(Panel + "ClayRow/AddBtn", 4);
        _game.Main.Gold = 2000;
        // The gold is there but no step has run, so the button still shows the old state. Pressing
        // before the step would hit a disabled button.
        Assert.False(_game.ButtonAt(Panel + "InfoBar/UpgradeBtn").Interactable);
        _game.Step();
        Assert.True(_game.ButtonAt(Panel + "InfoBar/UpgradeBtn").Interactable);

        // Pressed without running a frame, so the texts read next are those the purchase wrote
        // itself. The colour is still that of a full site at 10/12 and changes only with the step.
        _game.ClickNow(Panel + "InfoBar/UpgradeBtn");

        Assert.Equal("10/12MAX", _game.LabelAt(Panel + "GolemCap").Text);
        Assert.Equal("2.18K", _game.LabelAt(Panel + "InfoBar/UpgradeCost").Text);
        Assert.Equal(Generator.FullColor, _game.LabelAt(Panel + "GolemCap").Color);
        _game.Step();
        Assert.Equal(Generator.NotFullColor, _game.LabelAt(Panel + "GolemCap").Color);
        Assert.True(_game.ButtonAt(Panel + "ClayRow/AddBtn").Interactable);
        // The next level costs 2.18K, more than the 2000 gold held before this purchase, so the
        // button goes off again.
        Assert.False(_game.ButtonAt(Panel + "InfoBar/UpgradeBtn").Interactable);
    }

    [Fact]
    public void Row_rates_leave_the_combo_out_while_the_bar_rate_has_it_and_the_combos_part_makes_them_add_up()
    {
        _game.Main.idleClayGolems = 1;
        _game.River.AddClayGolem();
        // At the starting combo power a point of combo adds 0.01, so 100 points give 1 + 100 x
        // 0.01 = x2. The time stamp marks the combo as fresh, so that it has not run out by the
        // step.
        _game.Main.TapCombo = 100;
        _game.Main.lastComboUpdate = _game.Clock.RealTime;

        _game.Step();

        // One clay golem yields 2/s in its row and the combo doubles it to 4/s in the bar. The
        // combo's own +2/s closes the gap: 2 + 2 = 4. The river is not opened, so the labels must
        // be written while the panel is out of sight.
        Assert.Equal("4/s", _game.LabelAt(Panel + "InfoBar/GatherRate").Text);
        Assert.Equal("2/s", _game.LabelAt(Panel + "ClayRow/GatherRate").Text);
        Assert.All(["Wood", "Stone", "Iron"], row => Assert.Equal("0/s", _game.LabelAt(Panel + row + "Row/GatherRate").Text));
        Assert.Equal(("Combo x2", "+2/s"), (_game.LabelAt(Panel + "Combo/Multiplier").Text, _game.LabelAt(Panel + "Combo/ComboRate").Text));
    }

    [Fact]
    public void Removing_a_golem_takes_it_back_to_idle_and_the_panel_follows_at_the_next_step()
    {
        _game.Main.idleWoodGolems = 1;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click(Panel + "WoodRow/AddBtn");
        _game.Step();
        Assert.Equal(("1", "0"), (_game.LabelAt(Panel + "WoodRow/NumGolems").Text, _game.LabelAt(Panel + "WoodRow/NumIdle").Text));

        // Brings the single wood golem back, which leaves nothing to subtract: the minus button
        // must be off after the step.
        _game.Click(Panel + "WoodRow/SubtractBtn");
        _game.Step();

        Assert.Equal(("0", "1"), (_game.LabelAt(Panel + "WoodRow/NumGolems").Text, _game.LabelAt(Panel + "WoodRow/NumIdle").Text));
        Assert.False(_game.ButtonAt(Panel + "WoodRow/SubtractBtn").Interactable);
    }

    [Fact]
    public void What_changes_elsewhere_shows_on_an_unchanged_sites_panel_at_the_next_step()
    {
        _game.Step();
        Assert.Equal("0", _game.LabelAt(Panel + "IronRow/NumIdle").Text);

        // The river's own golems, level and rates stay as they were.
        _game.Main.idleIronGolems = 3;
        // Only a number outside the site has changed. A panel that refreshed just when its own
        // site's values changed would still read 0 here.
        _game.Step();
        Assert.Equal("3", _game.LabelAt(Panel + "IronRow/NumIdle").Text);

        _game.River.numClayGolems = 1;
        _game.Step();
        Assert.Equal(("1", "2/s"), (_game.LabelAt(Panel + "ClayRow/NumGolems").Text, _game.LabelAt(Panel + "ClayRow/GatherRate").Text));
        Assert.Equal("3", _game.LabelAt(Panel + "IronRow/NumIdle").Text);
    }
}
