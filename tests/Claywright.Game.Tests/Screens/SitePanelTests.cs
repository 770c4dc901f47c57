using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class SitePanelTests : IDisposable
{
    private const string Panel = "GatherTab/River/Panel/";
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_full_site_shows_its_capacity_in_red_and_takes_no_more_golems()
    {
        _game.Main.idleClayGolems = 12;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Step();
        Assert.Equal("0/10MAX", _game.LabelAt(Panel + "GolemCap").Text);
        Assert.Equal(Generator.NotFullColor, _game.LabelAt(Panel + "GolemCap").Color);

        _game.Hold(Panel + "ClayRow/AddBtn", 5);
        _game.Step();

        Assert.Equal((10, 2), (_game.River.numClayGolems, _game.Main.idleClayGolems));
        Assert.Equal("10/10MAX", _game.LabelAt(Panel + "GolemCap").Text);
        Assert.Equal(Generator.FullColor, _game.LabelAt(Panel + "GolemCap").Color);
        Assert.Equal("10", _game.LabelAt(Panel + "ClayRow/NumGolems").Text);
        Assert.Equal("2", _game.LabelAt(Panel + "ClayRow/NumIdle").Text);
        Assert.All(["Clay", "Wood", "Stone", "Iron"], row => Assert.False(_game.ButtonAt(Panel + row + "Row/AddBtn").Interactable));
        Assert.True(_game.ButtonAt(Panel + "ClayRow/SubtractBtn").Interactable);
        Assert.False(_game.ButtonAt(Panel + "WoodRow/SubtractBtn").Interactable);
    }

    [Fact]
    public void A_bought_level_shows_its_capacity_at_once_and_its_colour_at_the_next_step()
    {
        _game.Main.idleClayGolems = 11;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Hold(Panel + "ClayRow/AddBtn", 4);
        _game.Main.Gold = 2000;
        Assert.False(_game.ButtonAt(Panel + "InfoBar/UpgradeBtn").Interactable);
        _game.Step();
        Assert.True(_game.ButtonAt(Panel + "InfoBar/UpgradeBtn").Interactable);

        _game.ClickNow(Panel + "InfoBar/UpgradeBtn");

        Assert.Equal("10/12MAX", _game.LabelAt(Panel + "GolemCap").Text);
        Assert.Equal("2.18K", _game.LabelAt(Panel + "InfoBar/UpgradeCost").Text);
        Assert.Equal(Generator.FullColor, _game.LabelAt(Panel + "GolemCap").Color);
        _game.Step();
        Assert.Equal(Generator.NotFullColor, _game.LabelAt(Panel + "GolemCap").Color);
        Assert.True(_game.ButtonAt(Panel + "ClayRow/AddBtn").Interactable);
        Assert.False(_game.ButtonAt(Panel + "InfoBar/UpgradeBtn").Interactable);
    }

    [Fact]
    public void Row_rates_leave_the_combo_out_while_the_bar_rate_has_it()
    {
        _game.Main.idleClayGolems = 1;
        _game.River.AddClayGolem();
        _game.Main.TapCombo = 100;
        _game.Main.lastComboUpdate = _game.Clock.RealTime;

        _game.Step();

        Assert.Equal("4/s", _game.LabelAt(Panel + "InfoBar/GatherRate").Text);
        Assert.Equal("2/s", _game.LabelAt(Panel + "ClayRow/GatherRate").Text);
        Assert.All(["Wood", "Stone", "Iron"], row => Assert.Equal("0/s", _game.LabelAt(Panel + row + "Row/GatherRate").Text));
    }

    [Fact]
    public void Removing_a_golem_takes_it_back_to_idle_and_the_panel_follows_at_the_next_step()
    {
        _game.Main.idleWoodGolems = 1;
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click(Panel + "WoodRow/AddBtn");
        _game.Step();
        Assert.Equal(("1", "0"), (_game.LabelAt(Panel + "WoodRow/NumGolems").Text, _game.LabelAt(Panel + "WoodRow/NumIdle").Text));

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
        _game.Step();
        Assert.Equal("3", _game.LabelAt(Panel + "IronRow/NumIdle").Text);

        _game.River.numClayGolems = 1;
        _game.Step();
        Assert.Equal(("1", "2/s"), (_game.LabelAt(Panel + "ClayRow/NumGolems").Text, _game.LabelAt(Panel + "ClayRow/GatherRate").Text));
        Assert.Equal("3", _game.LabelAt(Panel + "IronRow/NumIdle").Text);
    }
}
