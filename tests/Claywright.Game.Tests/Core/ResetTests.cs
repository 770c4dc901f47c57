/*
 * Checks what survives when a run ends, either through a prestige or through a full wipe by
 * ClearData, and what the save holds afterwards. PlayARun dirties the state of a started game, a
 * test then resets it, and AssertNewRun compares the result with a fresh run. Values meant to
 * outlive the reset, such as animus, combo power and last run earnings, are asserted in the tests
 * themselves. The order matters: PlayARun must come before the reset, or AssertNewRun would pass
 * without proving much.
 */
using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Tests.Core;

/// <summary>
/// Sharing one collection keeps these classes from running in parallel, which matters because
/// Main.S and the number notation are static.
/// </summary>
[Collection("Main")]
public sealed class ResetTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The property has the same name as its type, so Main.Clay and the like in this class act on
    /// this test's own instance.
    /// </summary>
    private Main Main => _game.Main;

    private void PlayARun()
    {
        Main.Clay = 100f;
        Main.Wood = 200f;
        Main.Stone = 300f;
        Main.Iron = 400f;
        Main.Gold = 5000f;
        Main.Gold = 1000f;
        Main.clayGolem = new ClayGolem(4, 1, 1, 1);
        Main.idleWoodGolems = 3;
        _game.Quarry.generatorLevel = 3;
        _game.Quarry.numIronGolems = 2;
        // The quarry stays locked on purpose of the data: its generator and golems are set above
        // without the flag, so the reset must clear sites and flags separately.
        Main.forestUnlocked = true;
        Main.mineUnlocked = true;
        Main.CheckUnlocks();
        Main.tutorialComplete = true;
        Main.tutorialAnimator.SetBool("tutorialComplete", true);
        Main.tutorialAnimator.SetInteger("currentStep", 5);
        // Overwrites the gold total, so the run counts 50000 gold whatever the two Gold
        // assignments added. GetTitle then runs before the combo is set to 250, which is above a
        // new run's cap of 200.
        Main.totalGold = 50000f;
        Main.statsTabController.GetTitle();
        Main.TapCombo = 250;
        Main.OpenStatsTab();
    }

    [Fact]
    public void APrestigeTurnsTheRunIntoAnimusAndKeepsComboPower()
    {
        Main.animus = 5;
        Main.lastRunEarnings = 100f;
        Main.comboPower = 7;
        // Nine million earned is worth 3 animus, so 5 becomes 8, and the earlier 100 is carried
        // along to give 9000100.
        Main.totalClay = 9000000f;

        Main.prestige();

        Assert.Equal((8, 9000100f, 7), (Main.animus, Main.lastRunEarnings, Main.comboPower));
        Assert.Equal(0f, Main.TotalResourceCount);
        // With the run's totals emptied, lifetime earnings are just the carried amount; a leftover
        // total would be counted twice.
        Assert.Equal(Main.lastRunEarnings, Main.LifetimeEarnings);
    }

    /// <summary>A run of about 7.7e24 is worth more points than an int holds: animus stops at the largest int, never wraps negative.</summary>
    [Fact]
    public void APrestigeBeyondTheLargestAnimusKeepsTheLargestInsteadOfWrapping()
    {
        Main.animus = 50_000_000;
        Main.Iron = 7.7e24f;

        Assert.Equal(int.MaxValue, Main.AnimusAfterReset);
        // The gain is cut to the room that is left, so adding it to the 50,000,000 already held
        // lands exactly on the largest int. With no further point to reach, the next threshold is
        // infinity.
        Assert.Equal(int.MaxValue - 50_000_000, Main.PotentialAnimus);
        Assert.Equal(float.PositiveInfinity, Main.NextAnimus);
        Main.prestige();

        Assert.Equal(int.MaxValue, Main.animus);
    }

    [Fact]
    public void APrestigeWithoutNewAnimusStillEndsTheRun()
    {
        PlayARun();
        Main.animus = 2;
        Main.prestige();
        Assert.Equal(2, Main.animus);
        AssertNewRun();
        // The first four amounts count through their plain assignments, and gold counts by its
        // total of 50000 rather than the 1000 in hand.
        Assert.Equal(100f + 200f + 300f + 400f + 50000f, Main.lastRunEarnings);
    }

    [Fact]
    public void APrestigeLeavesTheTutorialAlone()
    {
        PlayARun();
        Main.prestige();
        Animator tutorial = Main.tutorialAnimator;
        Assert.True(Main.tutorialComplete);
        Assert.Equal((true, 5), (tutorial.GetBool("tutorialComplete"), tutorial.GetInteger("currentStep")));
    }

    [Fact]
    public void AFullWipeSetsEverythingBackAndRestartsTheTutorialButKeepsTheAudioSwitches()
    {
        // Music is switched off so that a wipe that also reset the settings would show up as 1.
        _game.Settings.SetInt("MusicOn", 0);
        PlayARun();
        Main.animus = 9;
        Main.lastRunEarnings = 1e7f;
        Main.comboPower = 12;

        Main.ClearData(0, 1, 0f, true);

        Assert.Equal((0, 0f, 1), (Main.animus, Main.lastRunEarnings, Main.comboPower));
        Assert.False(Main.tutorialComplete);
        Assert.Equal((false, 0), (Main.tutorialAnimator.GetBool("tutorialComplete"), Main.tutorialAnimator.GetInteger("currentStep")));
        Assert.Equal((0, 1), (_game.Settings.GetInt("MusicOn", -1), _game.Settings.GetInt("SFXOn", -1)));
        AssertNewRun();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSaveHoldsTheNewRunAndALoadCreditsOnlyTheTimeSinceTheReset(bool hardReset)
    {
        PlayARun();
        _game.Clock.Advance(5);
        Main.ClearData(hardReset ? 0 : 3, 2, 77f, hardReset);
        // Set after the reset and never saved, so reading 0 after the load proves that ClearData
        // itself wrote the save.
        Main.idleClayGolems = 2;
        _game.Clock.Advance(40);

        Main.LoadPlayer();

        Assert.Equal(0, Main.idleClayGolems);
        Assert.Equal((hardReset ? 0 : 3, 2, 77f), (Main.animus, Main.comboPower, Main.lastRunEarnings));
        AssertNewRun(afterLoad: true);
        // The clock moves without running a step, and the save stamp dates from the latest step.
        // The gap is therefore the 5 seconds before the reset plus the 40 after it.
        Assert.Contains("Seconds since last played: 45", _game.Log.Infos);
    }

    private void AssertNewRun(bool afterLoad = false)
    {
        Assert.Equal([0f, 0f, 0f, 0f, 0f], new[] { Main.Clay, Main.Wood, Main.Stone, Main.Iron, Main.Gold });
        Assert.Equal([0f, 0f, 0f, 0f, 0f], new[] { Main.totalClay, Main.totalWood, Main.totalStone, Main.totalIron, Main.totalGold });
        Golem[] kinds = [Main.clayGolem, Main.woodGolem, Main.stoneGolem, Main.ironGolem];
        Assert.All(kinds, k => Assert.Equal((1, 0, 0, 0), (k.Level, k.GolemOneSynergyLevel, k.GolemTwoSynergyLevel, k.GolemThreeSynergyLevel)));
        Assert.Equal(0, Main.idleGolems);
        // The cast gives the array the common base type, since the four sites have different types
        // of their own.
        Assert.All(new[] { _game.River, _game.Forest, _game.Quarry, (Claywright.Game.Sites.Generator)_game.Mine }, site =>
            Assert.Equal((0, 0, 10), (site.generatorLevel, site.Golems, site.MaxGolems)));
        Assert.Equal((false, false, false), (Main.forestUnlocked, Main.quarryUnlocked, Main.mineUnlocked));
        // After a load only the run's data is compared; the controls, tabs, combo and title below
        // are checked right after a reset.
        if (afterLoad)
        {
            return;
        }
        var gather = Main.gatherTabController;
        Assert.True(gather.forestUnlock.SceneObject.ActiveSelf && gather.quarryUnlock.SceneObject.ActiveSelf && gather.mineUnlock.SceneObject.ActiveSelf);
        Assert.Equal((true, false, false), (_game.GatherTab.ActiveSelf, _game.PurchaseTab.ActiveSelf, _game.StatsTab.ActiveSelf));
        Assert.Equal((200, 1, 0), (Main.MaxCombo, Main.dropAmt, Main.TapCombo));
        Assert.Equal("1K", _game.TillNextTitle.Text);
    }
}
