/*
 * Checks saving, loading and the pay for time away, with a real save file and a clock the tests
 * move by hand. Each test starts from a settled first game; ComeBackAfter saves it and starts a
 * second game on the same data folder, so the second one loads that save as it starts. Other tests
 * stay in the first game and call LoadPlayer, or stall its loop. The time away is measured from
 * the save's stamp, which moves with the fixed steps and not with the clock itself, so the order
 * of steps, saves and clock changes matters throughout.
 */
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Core;

[Collection("Main")]
public sealed class LoadingTests : IDisposable
{
    private readonly GameFixture _first = new GameFixture().StartAndSettle();
    private GameFixture? _second;

    /// <summary>
    /// The second game works in the first one's data folder, so it is disposed before the first. It
    /// is null in tests that never come back.
    /// </summary>
    public void Dispose()
    {
        _second?.Dispose();
        _first.Dispose();
    }

    private Main Main => _first.Main;

    /// <summary>Saves the first game and starts a second one on its save, <paramref name="secondsAway"/> after its stamp.</summary>
    private GameFixture ComeBackAfter(double secondsAway)
    {
        Main.SavePlayer();
        // The start is counted from the stamp in the save, not from the clock, so the time away is
        // exactly what the caller asked for. RoundtripKind keeps the parsed time from being
        // converted to another time zone.
        DateTime stamp = DateTime.Parse(Main.CurrentTime, null, System.Globalization.DateTimeStyles.RoundtripKind);
        _second = new GameFixture(startUtc: stamp.AddSeconds(secondsAway), dataFolder: _first.DataFolder).Start();
        return _second;
    }

    [Fact]
    public void AFirstStartWithoutASaveKeepsTheFreshStateAndShowsNoPanel()
    {
        // The missing file is the only error logged, and it leaves the game playable in its
        // starting state.
        Assert.Equal(["Save file not found in " + _first.SavePath], _first.Log.Errors);
        Assert.Empty(_first.WelcomePanels);
        Assert.Equal(0f, Main.TotalResourceCount);
        Assert.False(Main.forestUnlocked);
        Assert.Equal((1, 0), (Main.clayGolem.Level, Main.idleGolems));
    }

    [Fact]
    public void ASavedAndReloadedGameHasTheSameState()
    {
        Main.Clay = 11f;
        Main.Wood = 22f;
        Main.Stone = 33f;
        Main.Iron = 44f;
        // Gold rises to 55 and falls to 50 so that stock and run total differ, and the iron total
        // is set apart from its stock in the same spirit. Equal values would hide a load that
        // mixed the two up.
        Main.Gold = 55f;
        Main.Gold = 50f;
        Main.totalIron = 1000f;
        Main.animus = 6;
        Main.lastRunEarnings = 1234.5f;
        Main.comboPower = 4;
        Main.tutorialComplete = true;
        Main.quarryUnlocked = true;
        Main.clayGolem = new ClayGolem(3, 1, 2, 0);
        Main.ironGolem = new IronGolem(2, 0, 0, 5);
        Main.idleWoodGolems = 7;
        _first.Forest.generatorLevel = 2;
        _first.Forest.numStoneGolems = 3;
        _first.Mine.numClayGolems = 1;

        GameFixture second = ComeBackAfter(0);
        Main loaded = second.Main;

        Assert.Equal([11f, 22f, 33f, 1000f, 55f], new[] { loaded.totalClay, loaded.totalWood, loaded.totalStone, loaded.totalIron, loaded.totalGold });
        Assert.Equal([11f, 22f, 33f, 44f, 50f], new[] { loaded.Clay, loaded.Wood, loaded.Stone, loaded.Iron, loaded.Gold });
        Assert.Equal((6, 1234.5f, 4, true), (loaded.animus, loaded.lastRunEarnings, loaded.comboPower, loaded.tutorialComplete));
        // The tutorial's animator keeps its own copy of the flag, so the load has to set that as
        // well as the field.
        Assert.True(loaded.tutorialAnimator.GetBool("tutorialComplete"));
        Assert.Equal((false, true, false), (loaded.forestUnlocked, loaded.quarryUnlocked, loaded.mineUnlocked));
        Assert.Equal((3, 1, 2, 0), Levels(loaded.clayGolem));
        Assert.Equal((2, 0, 0, 5), Levels(loaded.ironGolem));
        Assert.Equal((0, 7, 0, 0), (loaded.idleClayGolems, loaded.idleWoodGolems, loaded.idleStoneGolems, loaded.idleIronGolems));
        Assert.Equal((2, 0, 0, 3, 0), Site(second.Forest));
        Assert.Equal((0, 1, 0, 0, 0), Site(second.Mine));
        Assert.Equal("Seconds since last played: 0", second.Log.Infos.Single(l => l.StartsWith("Seconds since", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheRecordKeepsEachGolemAsLevelThenItsThreeSynergies()
    {
        Main.stoneGolem = new StoneGolem(4, 3, 2, 1);
        PlayerData record = Main.Saves.CreateRecord();
        // The array's order is the save format: level first, then synergies one to three. A new
        // golem is level 1 without synergies, as the clay golem shows.
        Assert.Equal([4, 3, 2, 1], record.stoneGolem);
        Assert.Equal([1, 0, 0, 0], record.clayGolem);
        Assert.Equal(Main.CurrentTime, record.lastTimestamp);
    }

    /// <summary>
    /// The largest whole unit is used and the rest is cut: 450 seconds is 7.5 minutes and reads 7
    /// min.
    /// </summary>
    [Theory]
    [InlineData(45, "Away 45 s")]
    [InlineData(7 * 60 + 30, "Away 7 min")]
    [InlineData(5 * 3600, "Away 5 h")]
    [InlineData(3 * 86400, "Away 3 d")]
    public void TheWelcomeBackPanelSaysHowLongTheGameWasAway(long seconds, string expected)
    {
        Assert.Equal(expected, WelcomePanelController.AwayText(seconds));
    }

    [Fact]
    public void SavingTwiceWithoutAStepWritesTheSameStamp()
    {
        Main.SavePlayer();
        byte[] first = File.ReadAllBytes(_first.SavePath);
        // Time passes but no step runs, so the stamp stays and the two files match byte for byte.
        _first.Clock.Advance(0.01);
        Main.SavePlayer();
        Assert.Equal(first, File.ReadAllBytes(_first.SavePath));
    }

    [Fact]
    public void AWoodGolemAtTheForestEarns131Point25WoodInAMinuteAway()
    {
        _first.Forest.numWoodGolems = 1;
        GameFixture second = ComeBackAfter(60);
        Assert.Equal(131.25f, second.Main.Wood);
        Assert.Equal(131.25f, second.Main.totalWood);
        // A site pays the same amount in gold as in its resource, so one golem fills both. The
        // panel cuts 131.25 to 131.
        Assert.Equal(131.25f, second.Main.Gold);
        WelcomePanelController panel = Assert.Single(second.WelcomePanels);
        Assert.Equal(("131", "131", "0"), (panel.woodAmt.Text, panel.goldAmt.Text, panel.clayAmt.Text));
        Assert.Equal("Away 1 min", panel.awayFor!.Text);
        Assert.Contains("Seconds since last played: 60", second.Log.Infos);
        Assert.Contains(second.Log.Infos, l => l.StartsWith("Time of last save: ", StringComparison.Ordinal));
        Assert.Contains(second.Log.Infos, l => l.StartsWith("Current time: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ten animus give a bonus of 1.2. Over 100 seconds one clay golem earns 2 * 1.2 * 100 = 240
    /// clay, and five idle ones earn 8.75 * 1.2 * 100 = 1050 gold. The second argument is already
    /// the rate for the whole group.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 5 * 1.75f)]
    public void ThePanelsGoldIsTheIdleGoldForTheTimeAwayPlusTheFourSiteCredits(int idleClay, float goldPerSecond)
    {
        Main.animus = 10;
        Main.idleClayGolems = idleClay;
        _first.River.numClayGolems = 1;
        _first.Forest.numWoodGolems = 2;
        _first.Quarry.numStoneGolems = 1;
        _first.Mine.numIronGolems = 1;

        GameFixture second = ComeBackAfter(100);
        Main loaded = second.Main;

        float clay = loaded.Clay;
        float wood = loaded.Wood;
        float stone = loaded.Stone;
        float iron = loaded.Iron;
        Assert.Equal(2f * 1.2f * 100f, clay, 0.001f);
        // Compared without a tolerance, and float addition depends on its order, so the sum has to
        // run clay, wood, stone, iron and then the idle gold.
        Assert.Equal(clay + wood + stone + iron + goldPerSecond * 1.2f * 100f, loaded.Gold);
        WelcomePanelController panel = Assert.Single(second.WelcomePanels);
        Assert.Equal(Main.formatNumber(loaded.Gold), panel.goldAmt.Text);
        Assert.Equal(Main.formatNumber(iron), panel.ironAmt.Text);
        Assert.Equal(GameFixture.WelcomePanelPosition, panel.SceneObject.LocalPosition);
        Assert.Same(second.Scene.Root, panel.SceneObject.Parent);
    }

    [Fact]
    public void TheTimeAwayIsCutToWholeSecondsAtBothEnds()
    {
        _first.River.numClayGolems = 1;
        // The stamp falls at about 0.9 s and the return 0.2 s later, at about 1.1 s. Cut to whole
        // seconds these are 0 and 1, so a full second is paid: 2 clay.
        _first.Clock.SetUtc(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc).AddSeconds(0.9));
        // The stamp only takes over the new clock time when a step runs.
        _first.RunFixedSteps(1);
        float clayBefore = Main.Clay;

        GameFixture second = ComeBackAfter(0.2);

        Assert.Equal(clayBefore + 2f, second.Main.Clay);
        Assert.Contains("Seconds since last played: 1", second.Log.Infos);
    }

    [Fact]
    public void TwoLoadsWithoutASaveCreditTheTimeOnlyOnceAndKeepTheFirstPanel()
    {
        _first.Mine.numIronGolems = 1;
        Main.SavePlayer();
        _first.Clock.Advance(50);

        Main.LoadPlayer();
        float ironAfterOne = Main.Iron;
        WelcomePanelController panel = Assert.Single(_first.WelcomePanels);
        string shown = panel.ironAmt.Text;
        _first.Clock.Advance(50);
        Main.LoadPlayer();

        // The second load finds the same old save, 100 s back, but pays only for the 50 s since
        // the first load. Paying both spans in full would give 300 iron instead of 200.
        Assert.Equal(2f * 100f, Main.Iron);
        Assert.Equal(2f * 50f, ironAfterOne);
        Assert.Same(panel, Assert.Single(_first.WelcomePanels));
        Assert.Equal(shown, panel.ironAmt.Text);
    }

    [Fact]
    public void AClosedPanelIsGoneAndTheNextReturnShowsANewOneWithTheNewAmounts()
    {
        _first.River.numClayGolems = 1;
        // A stall this long counts as time away, so the next step credits it and opens the panel
        // without any load: 90 s at 2 clay make 180.
        _first.Host.Stall(90);
        _first.Scene.RunFixedStep();
        Assert.Equal("180", Assert.Single(_first.WelcomePanels).clayAmt.Text);
        _first.Host.RunFrames(1, 0);

        _first.Host.Click("WelcomeScreen/Box/AcceptBtn");
        Assert.Empty(_first.WelcomePanels);
        // Main still holds a reference to the closed panel, so the check is whether that object is
        // alive, not whether the field is null.
        Assert.False(Main.welcomeScreen.IsAlive());

        _first.Host.Stall(120);
        _first.Scene.RunFixedStep();
        // 240 is 120 s at 2 clay: the new panel shows this absence alone and not the 180 from
        // before.
        Assert.Equal("240", Assert.Single(_first.WelcomePanels).clayAmt.Text);
    }

    [Fact]
    public void ALoadRestartsTheStepClockSoTheTimeAwayIsNotSteppedAgain()
    {
        Main.idleClayGolems = 5;
        // Losing focus writes the save that LoadPlayer reads below.
        _first.Host.Focus(false);
        _first.Clock.Advance(100);
        Main.LoadPlayer();
        float credited = Main.Gold;
        Assert.Equal(5 * 1.75f * 100f, credited);

        // The first call restarts the clock; five more make the first tenth of a second.
        _first.RunFixedSteps(7);

        // 0.875 is a tenth of a second at 8.75 gold a second. Had the step clock kept its old
        // start, the 100 s would be made up a second time here.
        Assert.Equal(credited + 0.875f, Main.Gold);
    }

    [Fact]
    public void ASaveWhileTheStepsCatchUpIsStampedWhereTheyStandSoTheLoadPaysForTheRest()
    {
        Main.idleClayGolems = 5;
        // The loop stalls for 50 s, too short to count as away: the first frame after it makes up ten steps.
        _first.Host.Stall(50);
        _first.RunFixedSteps(1);
        // Ten steps of a tenth of a second pay for one second of the stall; 49 s are still owed
        // when the save is written.
        Assert.Equal(10 * 0.875f, Main.Gold);

        _first.Host.Focus(false);
        _first.Clock.Advance(10);
        Main.LoadPlayer();

        // The steps paid for one second of the 60 and the load pays for the others, cut to whole seconds.
        Assert.Contains("Seconds since last played: 59", _first.Log.Infos);
        // Together that is 1 + 59 = 60 seconds at 8.75 gold, the 50 s stall and the 10 s away,
        // with nothing lost or paid twice.
        Assert.Equal(10 * 0.875f + 5 * 1.75f * 59, Main.Gold);
    }

    [Fact]
    public void ARecordWithoutComboPowerLoadsWithOnePoint()
    {
        // Zero is what a record without the value holds, and the load raises it to 1.
        Main.comboPower = 0;
        GameFixture second = ComeBackAfter(0);
        Assert.Equal(1, second.Main.comboPower);
    }

    [Fact]
    public void AClockSetBackBeforeTheSaveCreditsNothingInsteadOfTakingAway()
    {
        _first.River.numClayGolems = 1;
        Main.Clay = 50f;
        GameFixture second = ComeBackAfter(-3600);
        Assert.Equal(50f, second.Main.Clay);
        Assert.Equal(0f, second.Main.Gold);
        // The log keeps the negative span while the credit stops at zero. The panel still opens,
        // with zero amounts.
        Assert.Contains("Seconds since last played: -3600", second.Log.Infos);
        Assert.Equal("0", Assert.Single(second.WelcomePanels).clayAmt.Text);
    }

    [Fact]
    public void ASaveBeforeTheFirstStepIsNotCreditedFromTheYearOne()
    {
        // Started but not settled, so no step has run and the time is still the default DateTime.
        // Credited from that stamp, three idle golems would be paid for some two thousand years.
        using var fresh = new GameFixture().Start();
        Assert.Equal("0001-01-01T00:00:00.0000000", fresh.Main.CurrentTime);
        fresh.Main.idleClayGolems = 3;
        fresh.Main.SavePlayer();

        fresh.Main.LoadPlayer();

        Assert.Equal(0f, fresh.Main.Gold);
        Assert.Equal(3, fresh.Main.idleClayGolems);
    }

    [Fact]
    public void AStampThatDoesNotParseRestoresTheRecordButCreditsNothing()
    {
        _first.River.numClayGolems = 2;
        PlayerData record = Main.Saves.CreateRecord();
        record.clay = 7f;
        record.lastTimestamp = "yesterday";
        // The file is closed at the end of this block, before the load opens it.
        using (FileStream file = File.Create(_first.SavePath))
        {
            new PlayerDataWriter().Write(file, record);
        }
        // Cleared beforehand so that the check below proves this load did not set it.
        Main.resumeGame = false;

        Main.LoadPlayer();

        Assert.Equal(7f, Main.Clay);
        Assert.False(Main.resumeGame);
        Assert.Empty(_first.WelcomePanels);
        Assert.DoesNotContain(_first.Log.Infos, l => l.StartsWith("Seconds since", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedSaveChangesNothingAndIsLogged()
    {
        Main.Gold = 12f;
        File.WriteAllBytes(_first.SavePath, [0, 1, 2, 3, 4, 5]);
        Main.LoadPlayer();
        // The gold set just before is kept, so a load that fails has not begun to overwrite the
        // state.
        Assert.Equal(12f, Main.Gold);
        Assert.Contains(_first.Log.Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
        Assert.Empty(_first.WelcomePanels);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsThePreviousSave()
    {
        Main.Gold = 10f;
        Main.SavePlayer();
        // A file where the data folder should be: nothing can be saved (a folder in the way of a
        // temporary file would only be moved aside).
        string keptAway = _first.DataFolder + ".away";
        // The folder with the good save is moved aside and its name taken by a file, so the next
        // save has nowhere to write. SavePlayer must log this and not throw.
        Directory.Move(_first.DataFolder, keptAway);
        File.WriteAllText(_first.DataFolder, "not a folder");
        Main.Gold = 99f;

        Main.SavePlayer();

        Assert.Contains(_first.Log.Errors, e => e.StartsWith("The game could not be saved", StringComparison.Ordinal));
        File.Delete(_first.DataFolder);
        Directory.Move(keptAway, _first.DataFolder);
        // The folder is back in place, and the load brings the 10 of the earlier save: the 99
        // never reached the disk.
        Main.LoadPlayer();
        Assert.Equal(10f, Main.Gold);
    }

    /// <summary>
    /// Follows the same order as the saved array and the golem constructors, so expected values can
    /// be read straight across.
    /// </summary>
    private static (int, int, int, int) Levels(Golem g) => (g.Level, g.GolemOneSynergyLevel, g.GolemTwoSynergyLevel, g.GolemThreeSynergyLevel);

    /// <summary>
    /// The generator level comes first, then the workers as clay, wood, stone and iron.
    /// </summary>
    private static (int, int, int, int, int) Site(Claywright.Game.Sites.Generator s) =>
        (s.generatorLevel, s.numClayGolems, s.numWoodGolems, s.numStoneGolems, s.numIronGolems);
}
