/*
 * Exercises the stats tab: the run's figures and rank, buying combo power with animus, and the
 * prestige with its question. Each test starts with the tab open, sets Main's fields, lets a frame
 * run and reads the labels, or presses a button and checks what was spent, kept or reset. Labels
 * and button states follow by the frame, so a value written to Main shows only after one has run.
 */
using Claywright.Game.Screens;
namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class StatsTabTests : IDisposable
{
    /// <summary>
    /// The prestige question is a child of the stats tab, so its buttons are reached through the
    /// tab's path and it hides along with the tab.
    /// </summary>
    private const string Confirm = "StatsTab/ConfirmationWindow/Box/ConfirmButton";
    private const string Cancel = "StatsTab/ConfirmationWindow/Box/CancelButton";
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public StatsTabTests()
    {
        _game.DismissTutorial();
        _game.Click("TabBar/StatsBtn");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_new_run_shows_the_first_title_and_the_starting_combo_figures()
    {
        Assert.Equal("Pathetic Dropout", Text("Title"));
        Assert.Equal("1K", Text("TillNextTitle"));
        Assert.Equal(("0.01", "x2", "11s", "10"), (Text("ComboPower"), Text("MaxCombo"), Text("ComboTimeout"), Text("ComboPowerPrice")));
        Assert.Equal(("0", "+0", "1M"), (Text("AnimusPower"), Text("PrestigeAmt"), Text("TillNextAnimus")));
    }

    [Fact]
    public void The_run_figures_and_the_rank_follow_every_frame()
    {
        // Clay and gold count together: 1500 + 999 = 2499 passes the first title's bound of 1K,
        // and the new rank raises the highest combo from x2 to x3.
        _game.Main.Gold = 999;
        _game.Main.Clay = 1500;
        _game.Host.RunFrames(1);

        Assert.Equal(("Amateur Tinkerer", "x3"), (Text("Title"), Text("MaxCombo")));
        Assert.Equal(("1.5K", "999", "2.499K"), (Text("ClayThisRun"), Text("GoldThisRun"), Text("TotalThisRun")));
    }

    [Fact]
    public void Combo_power_at_exactly_its_price_leaves_no_animus_and_the_labels_follow_next_frame()
    {
        _game.Main.animus = 10;

        // The first press costs 10 and leaves 0 animus. The second finds a price of 11 and must
        // change nothing, so the animus does not go below zero.
        _game.Click("StatsTab/BuyComboPower");
        _game.Click("StatsTab/BuyComboPower");

        Assert.Equal((0, 2), (_game.Main.animus, _game.Main.comboPower));
        Assert.Equal(("0.02", "12s", "11", "0"), (Text("ComboPower"), Text("ComboTimeout"), Text("ComboPowerPrice"), Text("AnimusPower")));
    }

    /// <summary>Combo power runs up to 2^31 - 1 points: what a tap adds and how long the combo lasts stay figures to read, past a thousand and past 9999 seconds.</summary>
    [Theory]
    [InlineData(1, "0.01", "11s")]
    [InlineData(9989, "99.89", "9999s")]
    [InlineData(9990, "99.9", "2 h 46 min")]
    [InlineData(100_000, "1K", "1 d 3 h")]
    [InlineData(int.MaxValue, "21.474M", "24855 d 3 h")]
    public void The_combo_figures_read_short_at_any_combo_power(int power, string perTap, string lasts)
    {
        _game.Main.comboPower = power;
        _game.Host.RunFrames(1);

        Assert.Equal((perTap, lasts), (Text("ComboPower"), Text("ComboTimeout")));
    }

    [Fact]
    public void Holding_the_combo_power_button_buys_while_the_animus_lasts()
    {
        // 10 + 11 + 12 buys three points; the fourth would cost 13.
        _game.Main.animus = 10 + 11 + 12 + 5;

        _game.Hold("StatsTab/BuyComboPower", 1.5);

        // Three purchases raise the power from 1 to 4 and use 33 of the 38 animus. The 5 left do
        // not cover 13, so the hold stops buying while the button is still down.
        Assert.Equal((4, 5), (_game.Main.comboPower, _game.Main.animus));
    }

    [Fact]
    public void Combo_power_beyond_the_animus_looks_disabled_and_does_nothing()
    {
        // One short of the price of 10, then exactly at it: the button turns on at equality. A
        // frame runs after each change because the button's state follows by the frame.
        _game.Main.animus = 9;
        _game.Host.RunFrames(1);
        Assert.False(_game.ButtonAt("StatsTab/BuyComboPower").Interactable);
        _game.Click("StatsTab/BuyComboPower");
        Assert.Equal((9, 1), (_game.Main.animus, _game.Main.comboPower));

        _game.Main.animus = 10;
        _game.Host.RunFrames(1);
        Assert.True(_game.ButtonAt("StatsTab/BuyComboPower").Interactable);
    }

    [Fact]
    public void A_prestige_that_adds_nothing_is_offered_says_so_and_confirmed_still_resets_the_run()
    {
        _game.Main.animus = 3;
        // One short of the 1M that earns the first animus, and a whole number that a float holds
        // exactly, so the run sits just below the bound.
        _game.Main.Gold = 999999;
        _game.Main.idleClayGolems = 4;
        _game.Host.RunFrames(1);
        Assert.Equal("+0", Text("PrestigeAmt"));
        Assert.True(_game.ButtonAt("StatsTab/PrestigeBtn").Interactable, "a prestige is offered at any time");

        _game.Click("StatsTab/PrestigeBtn");
        Assert.Equal(StatsTabController.PrestigeQuestion, _game.LabelAt("StatsTab/ConfirmationWindow/Box/Dialogue").Text);
        Assert.StartsWith("+0 animus: the run resets for nothing.", _game.LabelAt("StatsTab/ConfirmationWindow/Box/Detail").Text, StringComparison.Ordinal);
        _game.Click(Confirm);

        // The 3 animus from before survive, while gold and idle golems go to zero although nothing
        // was gained.
        Assert.Equal((3, 0f, 0), (_game.Main.animus, _game.Main.Gold, _game.Main.idleClayGolems));
        Assert.True(_game.IsShown("GatherTab/Overview"));
    }

    [Fact]
    public void A_cancelled_prestige_changes_nothing_and_a_second_press_opens_no_second_dialog()
    {
        _game.Main.Gold = 4000000;
        _game.Host.RunFrames(1);
        _game.Click("StatsTab/PrestigeBtn");
        _game.Click("StatsTab/PrestigeBtn");
        Assert.Single(_game.Windows("ConfirmationWindow"));
        Assert.Equal("Are you sure you want to prestige?", _game.LabelAt("StatsTab/ConfirmationWindow/Box/Dialogue").Text);
        // The label is compared with the method's result, and the next line pins that result to
        // literal text, so a changed wording cannot pass by altering both together. Two animus at
        // 2 % a point give 1 + 2 x 0.02 = x1.04.
        Assert.Equal(StatsTabController.PrestigeDetail(0, 2), _game.LabelAt("StatsTab/ConfirmationWindow/Box/Detail").Text);
        Assert.StartsWith("+2 animus, +2\u00A0% a point: every yield x1.00 -> x1.04.", StatsTabController.PrestigeDetail(0, 2), StringComparison.Ordinal);

        _game.Click(Cancel);

        Assert.Empty(_game.Windows("ConfirmationWindow"));
        Assert.Equal(4000000f, _game.Main.Gold);
        Assert.True(_game.IsShown("StatsTab"));
    }

    [Fact]
    public void A_confirmed_prestige_turns_the_run_into_animus_once_and_returns_to_the_gather_tab()
    {
        _game.Main.Gold = 4000000;
        _game.Main.animus = 1;
        _game.Main.comboPower = 3;
        _game.Host.RunFrames(1);
        // Four million earn 2 animus and not 4, so the gain does not rise in step with the total.
        Assert.Equal("+2", Text("PrestigeAmt"));

        _game.Click("StatsTab/PrestigeBtn");
        _game.Click(Confirm);

        // The 2 earned are added to the 1 held, once, giving 3. Combo power outlives the run and
        // gold does not.
        Assert.Equal((3, 3, 0f), (_game.Main.animus, _game.Main.comboPower, _game.Main.Gold));
        Assert.Empty(_game.Windows("ConfirmationWindow"));
        Assert.False(_game.IsShown("StatsTab"));
        Assert.True(_game.IsShown("GatherTab/Overview"));
    }

    [Fact]
    public void The_dialog_hides_with_the_tab_and_still_works_when_the_tab_returns()
    {
        _game.Main.Gold = 4000000;
        _game.Host.RunFrames(1);
        _game.Click("StatsTab/PrestigeBtn");
        _game.Click("TabBar/GatherBtn");
        // Hidden is not closed: the window goes inactive with its tab but stays in the scene, so
        // the same question is back when the tab returns, and its cancel button must still work.
        Assert.False(_game.IsShown("StatsTab/ConfirmationWindow"));

        _game.Click("TabBar/StatsBtn");
        Assert.True(_game.IsShown("StatsTab/ConfirmationWindow"));
        _game.Click(Cancel);
        Assert.Empty(_game.Windows("ConfirmationWindow"));
    }

    private string Text(string name) => _game.LabelAt("StatsTab/" + name).Text;
}
