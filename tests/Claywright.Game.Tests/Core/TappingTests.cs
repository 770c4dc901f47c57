/*
 * Checks what one tap on each resource yields, and how the tap combo, golems at the sites, animus
 * and idle golems change it. Each case starts from a settled new game, sets the few fields on Main
 * or a site that it needs, then calls a tap method directly. Stocks can be compared exactly
 * because a tap pays at once, and frames run only where the floating text needs them.
 */
using System.Numerics;
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Core;

[Collection("Main")]
public sealed class TappingTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    private Main Main => _game.Main;

    /// <summary>
    /// The names drive the switch in Tap and the index lookup in the first test, so they must match
    /// both.
    /// </summary>
    public static TheoryData<string> Resources => ["Clay", "Wood", "Stone", "Iron", "Gold"];

    [Theory]
    [MemberData(nameof(Resources))]
    public void TheFirstTapOfANewGameGathersTwentyAndStartsTheCombo(string resource)
    {
        Tap(resource);

        // The four other resources stay at 0 here, so a tap that also paid into another stock or
        // run total would fail.
        float[] expected = new float[5];
        expected[Array.IndexOf(["Clay", "Wood", "Stone", "Iron", "Gold"], resource)] = 20f;
        Assert.Equal(expected, Stocks());
        Assert.Equal(expected, RunTotals());
        // The combo rises after the yield is worked out: this tap paid 20 x 1.00, and the next
        // would pay at 1.01.
        Assert.Equal(1, Main.TapCombo);
        Assert.Equal(1.01f, Main.Combo);
        Assert.Equal(_game.Clock.RealTime, Main.lastComboUpdate);

        SceneObject text = Assert.Single(_game.TextContainer.Children);
        Assert.Equal("+20", text.Children[0].GetComponent<Label>()!.Text);
        AudioEvent ding = Assert.Single(_game.EffectsPlayed);
        Assert.Equal(("highPitchDing", 0.5f), (ding.Clip, ding.Volume));
    }

    [Fact]
    public void QuickTapsOfOneResourceRiseAsOneTotalAtTheLanesPlaceAndAnotherResourceStartsAfresh()
    {
        // The rising combo makes each tap worth more than the last, so the total is summed from
        // the stock's own changes.
        float total = 0f;
        for (int i = 0; i < 40; i++)
        {
            float before = Main.Clay;
            Main.TapClay();
            total += Main.Clay - before;
        }
        _game.Host.RunFrames(1);

        SceneObject text = Assert.Single(_game.TextContainer.Children);
        Assert.Equal(GameFixture.FloatingTextOrigin, text.LocalPosition);
        Assert.Equal(NumberText.Gain.Format(total), text.Children[0].GetComponent<Label>()!.Text);

        Main.TapGold();
        _game.Host.RunFrames(1);
        SceneObject gold = Assert.Single(_game.TextContainer.Children);
        Assert.NotSame(text, gold);
        Assert.StartsWith("+", gold.Children[0].GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AClayTapAddsATenthOfTheRiversSecondToTheTouchPower()
    {
        _game.River.numClayGolems = 3;
        Main.TapClay();
        // Three clay golems make 3 x 2 = 6 clay, a tenth of which joins the 20. The text drops the
        // fraction.
        Assert.Equal(20.6f, Main.Clay);
        Assert.Equal("+20", _game.TextContainer.Children[0].Children[0].GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("Clay")]
    [InlineData("Wood")]
    [InlineData("Stone")]
    [InlineData("Iron")]
    public void EachSiteTapUsesItsOwnSite(string resource)
    {
        // An iron golem has a different rate for each of the four resources, so a tap reading the
        // wrong site gives a wrong sum.
        _game.River.numIronGolems = 1;
        _game.Forest.numIronGolems = 1;
        _game.Quarry.numIronGolems = 1;
        _game.Mine.numIronGolems = 1;
        float perSecond = resource switch
        {
            "Clay" => 8f,
            "Wood" => 3.5f,
            "Stone" => 3.75f,
            _ => 2f,
        };
        Tap(resource);
        Assert.Equal(perSecond / 10f + 20f, Stocks().Max());
    }

    [Fact]
    public void AnimusRaisesTheTouchPower()
    {
        Main.animus = 10;
        Main.TapStone();
        // Ten animus raise 20 to 24; the five in the gold test raise it to 22.
        Assert.Equal(24f, Main.Stone);
    }

    [Fact]
    public void AtTheCapATapDoublesItsYieldKeepsTheComboAndRestartsTheTimer()
    {
        Main.TapCombo = 100;
        // An old time is set first, so the test can tell that a tap at the cap still renews it.
        Main.lastComboUpdate = -100;
        Main.TapWood();
        Assert.Equal(40f, Main.Wood);
        Assert.Equal(100, Main.TapCombo);
        Assert.Equal(_game.Clock.RealTime, Main.lastComboUpdate);
    }

    [Fact]
    public void TheComboStopsAtTheCapRatherThanOvershooting()
    {
        Main.comboPower = 3;
        Main.TapCombo = 99;
        // 99 + 3 would be 102.
        Main.TapIron();
        Assert.Equal(100, Main.TapCombo);
    }

    [Fact]
    public void AGoldTapAddsOneStepOfTheIdleGolemsGold()
    {
        Main.TapCombo = 20;
        Main.TapGold();
        Assert.Equal(20f * 1.2f, Main.Gold);

        Main.idleClayGolems = 5;
        Main.animus = 5;
        // The first gold tap moved the combo, so it is set back to 20 to keep the factor at 1.2.
        Main.TapCombo = 20;
        float expected = (Main.GenerateGold() + Main.TouchPower) * 1.2f;
        Main.TapGold();
        Assert.Equal(20f * 1.2f + expected, Main.Gold);
        // Pins Main's own figures to numbers: 5 idle golems x 1.75 / 10 = 0.875, raised by 1.1 for
        // five animus, plus a touch power of 22.
        Assert.Equal((0.875f * 1.1f + 22f) * 1.2f, expected);
    }

    private void Tap(string resource)
    {
        switch (resource)
        {
            case "Clay": Main.TapClay(); break;
            case "Wood": Main.TapWood(); break;
            case "Stone": Main.TapStone(); break;
            case "Iron": Main.TapIron(); break;
            default: Main.TapGold(); break;
        }
    }

    /// <summary>
    /// Clay, wood, stone, iron, gold: the same order as the expected array and RunTotals.
    /// </summary>
    private float[] Stocks() => [Main.Clay, Main.Wood, Main.Stone, Main.Iron, Main.Gold];

    private float[] RunTotals() => [Main.totalClay, Main.totalWood, Main.totalStone, Main.totalIron, Main.totalGold];
}
