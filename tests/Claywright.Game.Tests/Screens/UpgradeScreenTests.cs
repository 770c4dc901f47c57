/*
 * Checks the golem upgrade screen through the same buttons and labels a player uses. The
 * constructor clears the tutorial and opens the purchase tab, so a test starts where an upgrade
 * button can be clicked. Level, price and bonus change with the click, but the gathering rates
 * follow after a short delay, so tests advance the host's clock before they read new rates. Other
 * tests follow the header's back action, which the screen takes over while open, and what remains
 * after the tab is hidden.
 */
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class UpgradeScreenTests : IDisposable
{
    private const string Screen = "PurchaseTab/UpgradeScreen/";
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public UpgradeScreenTests()
    {
        _game.DismissTutorial();
        _game.Click("TabBar/PurchaseBtn");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In each row the first name is the golem being upgraded and the rest are its partners from
    /// first to third. For Iron that is clay, stone, wood, so the partner order is not one fixed
    /// list with the golem taken out.
    /// </summary>
    [Theory]
    [InlineData("Clay", "clay,wood,stone,iron")]
    [InlineData("Wood", "wood,clay,stone,iron")]
    [InlineData("Stone", "stone,clay,wood,iron")]
    [InlineData("Iron", "iron,clay,stone,wood")]
    public void The_screen_shows_the_golem_then_its_three_partners_each_beside_the_resource_that_pays(string kind, string order)
    {
        _game.Click($"PurchaseTab/{kind}Golem/UpgradeBtn");

        UpgradeScreen screen = _game.Purchase.upgradeController!;
        Image[] golems = [screen.golemSprite, screen.golemOneSprite, screen.golemTwoSprite, screen.golemThreeSprite];
        Image[] resources = [screen.resource, screen.resourceOne, screen.resourceTwo, screen.resourceThree];
        Main main = _game.Main;
        var pictures = new Dictionary<string, (Sprite? Golem, Sprite? Resource)>
        {
            ["clay"] = (main.clayGolemSprite, main.claySprite),
            ["wood"] = (main.woodGolemSprite, main.woodSprite),
            ["stone"] = (main.stoneGolemSprite, main.stoneSprite),
            ["iron"] = (main.ironGolemSprite, main.ironSprite),
        };
        // One order string checks both columns, which also proves that each golem stands beside
        // its own resource.
        Assert.Equal(order.Split(',').Select(k => pictures[k].Golem), golems.Select(i => i.Sprite));
        Assert.Equal(order.Split(',').Select(k => pictures[k].Resource), resources.Select(i => i.Sprite));
        // Eight different pictures, or the order above would prove nothing.
        Assert.Equal(8, pictures.Values.SelectMany(p => new[] { p.Golem, p.Resource }).Distinct().Count());
    }

    [Fact]
    public void A_level_up_shows_its_level_and_price_at_once_and_its_rates_a_step_later()
    {
        // The golem goes through the idle pool to the river because without one at work there
        // would be no clay rate to change.
        _game.Main.idleClayGolems = 1;
        _game.River.AddClayGolem();
        _game.Step();
        _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
        Assert.Equal(("1", "+0", "1.09K"), (Text("Level"), Text("FirstSynergy/BonusLevel"), Text("LevelUpCost")));
        string rateBefore = Text("ClayRate");
        // 5000 clay covers the 1.09K price, and the frame after it lets the button become
        // interactable.
        _game.Main.Clay = 5000;
        _game.Host.RunFrames(1);
        Assert.True(_game.ButtonAt(Screen + "LevelUp").Interactable);
        // Earlier clicks may have played sounds, so the count is taken just before the click and
        // must grow by exactly one.
        int dings = _game.EffectsPlayed.Count();

        _game.ClickNow(Screen + "LevelUp");

        Assert.Equal(("highPitchDing", 0.5f), (_game.EffectsPlayed.Last().Clip, _game.EffectsPlayed.Last().Volume));
        Assert.Equal(dings + 1, _game.EffectsPlayed.Count());
        Assert.Equal("2", Text("Level"));
        Assert.Equal(Main.formatNumber(_game.Main.clayGolem.LevelCost), Text("LevelUpCost"));
        Assert.Equal(Main.FloatText(_game.Main.clayGolem.ClayRate), Text("ClayBonus"));
        // No time has passed since the click, so the rate label must still hold the old text; 0.11
        // seconds later it has the new one.
        Assert.Equal(rateBefore, Text("ClayRate"));
        _game.Host.Advance(0.11);
        Assert.NotEqual(rateBefore, Text("ClayRate"));
        Assert.Equal(RiverRowRate("ClayRow"), Text("ClayRate"));
    }

    /// <summary>
    /// The screen's rates are what the player gets, the river panel's figures for the same golems
    /// under the prestige bonus, not ten times them; with a huge animus too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(50_000_000)]
    public void The_rates_are_the_site_panels_per_second_figures_with_the_prestige_bonus(int animus)
    {
        _game.Main.animus = animus;
        // Of seven idle golems five go to the river and two stay idle. The clay figure below
        // therefore uses 5 and the gold figure 2.
        _game.Main.idleClayGolems = 7;
        for (int i = 0; i < 5; i++)
        {
            _game.River.AddClayGolem();
        }
        _game.Step();
        _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
        _game.Host.Advance(0.11);

        Assert.Equal(RiverRowRate("ClayRow"), Text("ClayRate"));
        // The division by ten, the bonus and the multiplication by ten are kept as separate float
        // operations, since folding them together could round differently and change the formatted
        // text.
        float clay = _game.Main.prestigeBonus * (_game.Main.clayGolem.GatherClay(5, 0, 0, 0) / 10f) * 10f;
        Assert.Equal(Main.formatNumber(clay), Text("ClayRate"));
        float gold = _game.Main.clayGolem.GatherGold(2, 0, 0, 0) / 10f * _game.Main.prestigeBonus * 10f;
        // The gold label is expected to show the idle golems' gold plus the clay rate, not the
        // gold alone.
        Assert.Equal(Main.formatNumber(gold + clay), Text("GoldRate"));
        // TotalClayPerSecond is on a scale ten times too large for a per-second figure, so the
        // label must not show it unscaled.
        Assert.NotEqual(Main.formatNumber(_game.Main.clayGolem.TotalClayPerSecond), Text("ClayRate"));
    }

    /// <summary>
    /// The panel writes its rate with a "/s" ending that the upgrade screen lacks, so it is cut off
    /// before the two are compared.
    /// </summary>
    private string RiverRowRate(string row) =>
        _game.LabelAt($"GatherTab/River/Panel/{row}/GatherRate").Text.Replace("/s", "", StringComparison.Ordinal);

    [Fact]
    public void Holding_an_unaffordable_upgrade_repeats_only_the_refresh()
    {
        _game.Click("PurchaseTab/IronGolem/UpgradeBtn");
        _game.Host.RunFrames(1);
        Assert.False(_game.ButtonAt(Screen + "ThirdSynergy/BonusLevelUp").Interactable);

        // The hold is logged three times in 1.5 seconds although the button is not interactable,
        // while the synergy level stays at 0.
        _game.Hold(Screen + "ThirdSynergy/BonusLevelUp", 1.5);

        Assert.Equal(3, _game.Log.Infos.Count(l => l == "Button Held"));
        Assert.Equal(0, _game.Main.ironGolem.GolemThreeSynergyLevel);
        Assert.Equal("+0", Text("ThirdSynergy/BonusLevel"));
    }

    [Fact]
    public void After_its_back_button_the_header_first_returns_to_the_tab_and_then_asks_to_quit()
    {
        _game.Click("PurchaseTab/StoneGolem/UpgradeBtn");
        _game.Click(Screen + "BackBtn");
        Assert.False(_game.Purchase.upgradeScreen.IsAlive());

        // After the screen's own back button the header still holds its return to the tab, so the
        // first press asks nothing and only the second opens the confirmation. Escape, tested
        // next, restores quitting at once.
        _game.Click("Header/QuitBtn");
        Assert.Empty(_game.Windows("ConfirmationWindow"));
        _game.Click("Header/QuitBtn");
        Assert.Single(_game.Windows("ConfirmationWindow"));
    }

    [Fact]
    public void Escape_closes_the_screen_and_gives_the_back_button_back_to_quitting()
    {
        _game.Click("PurchaseTab/WoodGolem/UpgradeBtn");
        // Delegates are equal when target and method match, so this proves that an open screen
        // points the header at this very purchase tab.
        Assert.Equal(_game.Purchase.OpenTab, _game.Header.backBtnDelegate);

        _game.Host.TapKey(Key.Escape);

        Assert.False(_game.Purchase.upgradeScreen.IsAlive());
        Assert.True(_game.IsShown("PurchaseTab"));
        Assert.Equal(_game.Header.QuitGame, _game.Header.backBtnDelegate);
    }

    [Fact]
    public void Hiding_the_tab_stops_the_delayed_rates_and_coming_back_shows_no_old_screen()
    {
        _game.Main.idleClayGolems = 1;
        _game.River.AddClayGolem();
        _game.Step();
        _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
        _game.Main.Clay = 5000;
        _game.Host.RunFrames(1);
        // The label is held directly because its path can't be relied on once the screen is gone.
        Label clayRate = _game.Purchase.upgradeController!.clayRate;
        string before = clayRate.Text;

        _game.ClickNow(Screen + "LevelUp");
        // The tab is hidden before the delayed rates arrive. The 0.3 seconds that follow are well
        // past the 0.11 that suffices elsewhere, so an unchanged text means the update was
        // stopped.
        _game.ClickNow("TabBar/GatherBtn");
        _game.Host.Advance(0.3);

        Assert.Equal(before, clayRate.Text);
        _game.Click("TabBar/PurchaseBtn");
        Assert.False(_game.Purchase.upgradeScreen.IsAlive());
        Assert.Null(_game.Scene.Find(Screen + "LevelUp"));
    }

    [Fact]
    public void A_golem_replaced_while_the_screen_is_open_is_the_one_it_upgrades()
    {
        _game.Click("PurchaseTab/ClayGolem/UpgradeBtn");
        // As a reload does: Main holds a new golem object of the same kind.
        _game.Main.clayGolem = new ClayGolem(5, 0, 0, 0);
        _game.Main.Clay = 1e6f;
        _game.Host.RunFrames(1);

        _game.Click(Screen + "LevelUp");

        // The new golem starts at level 5, so 6 shows that the click reached it and not the object
        // the screen was opened with.
        Assert.Equal(6, _game.Main.clayGolem.Level);
        Assert.Equal("6", Text("Level"));
        Assert.Same(_game.Main.clayGolem, _game.Purchase.currentGolem);
    }

    private string Text(string path) => _game.LabelAt(Screen + path).Text;
}
