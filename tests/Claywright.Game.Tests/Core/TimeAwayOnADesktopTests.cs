using Claywright.Game.Core;
using Xunit.Abstractions;

namespace Claywright.Game.Tests.Core;

/// <summary>
/// On a desktop the game runs on behind other windows. Focus going and coming back pays nothing of
/// its own: the steps made it all. Time the game did not run is paid once: a stall of the loop over
/// a minute, or the machine asleep, in closed form with a welcome-back panel; a shorter stall by the
/// steps; a close and restart by the start-up load.
/// </summary>
[Collection("Main")]
public sealed class TimeAwayOnADesktopTests(ITestOutputHelper output) : IDisposable
{
    private readonly List<GameFixture> _games = [];

    public void Dispose()
    {
        for (int i = _games.Count - 1; i >= 0; i--)
        {
            _games[i].Dispose();
        }
    }

    /// <summary>Ten clay golems at the river and one idle: the game shows 1 gold a second, the river 20 clay.</summary>
    private GameFixture Playing(GameFixture? restartOf = null, DateTime? startUtc = null)
    {
        GameFixture game = new(startUtc: startUtc, dataFolder: restartOf?.DataFolder);
        _games.Add(game);
        game.StartAndSettle();
        if (restartOf is null)
        {
            game.River.numClayGolems = 10;
            game.Main.idleClayGolems = 1;
            game.Host.Advance(5, Scene.FixedDelta);
        }
        return game;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(39)]
    [InlineData(600)]
    public void AnAltTabWithTheGameRunningPaysExactlyWhatTheStepsMade(double seconds)
    {
        Outcome stayed = Play(game => game.Host.Advance(seconds));
        Outcome tabbed = Play(game =>
        {
            game.Host.Focus(false);
            Assert.True(File.Exists(game.SavePath), "losing focus should save: the player may never come back");
            game.Host.Advance(seconds);
            game.Host.Focus(true);
        });

        output.WriteLine($"{seconds} s behind another window at {tabbed.GoldPerSecond}: gold {tabbed.Stocks[4]}, played through {stayed.Stocks[4]}");
        Assert.Equal(0, tabbed.Panels);
        Assert.Equal(stayed.Stocks, tabbed.Stocks);
        Assert.Equal(stayed.Totals, tabbed.Totals);
        Assert.False(tabbed.Loaded, "coming back should not load the save");
    }

    public static TheoryData<string, double> WallClockJumps => new()
    {
        { "set back an hour, then forward again", -3600 },
        { "set forward a day, then back again", 86400 },
        { "set forward an hour and left so", 3600 },
    };

    [Theory]
    [MemberData(nameof(WallClockJumps))]
    public void A_wall_clock_jump_while_the_game_runs_pays_nothing_beyond_what_the_steps_made(string jump, double seconds)
    {
        Outcome stayed = Play(game => game.Host.Advance(180));
        Outcome jumped = Play(game =>
        {
            game.Host.Advance(60);
            game.Clock.SetUtc(game.Clock.UtcNow.AddSeconds(seconds));
            game.Host.Advance(60);
            if (!jump.EndsWith("left so", StringComparison.Ordinal))
            {
                game.Clock.SetUtc(game.Clock.UtcNow.AddSeconds(-seconds));
            }
            game.Host.Advance(60);
        });

        output.WriteLine($"{jump}: gold {jumped.Stocks[4]}, played through {stayed.Stocks[4]}");
        Assert.Equal(0, jumped.Panels);
        Assert.Equal(stayed.Stocks, jumped.Stocks);
        Assert.Equal(stayed.Totals, jumped.Totals);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(Main.StallSeconds - 0.5)]
    public void AStallUnderAMinuteIsMadeUpByTheSteps(double seconds)
    {
        // 40 steps a second more than the clock asks for: a minute is made up within 15 s.
        Outcome steady = Play(game => game.Host.Advance(seconds + 20));
        Outcome stalled = Play(game =>
        {
            game.Host.Stall(seconds);
            game.Host.Advance(20);
        });

        Assert.Equal(0, stalled.Panels);
        Assert.Equal(steady.Stocks, stalled.Stocks);
        Assert.Equal(steady.LastUpdate, stalled.LastUpdate, 6);
    }

    [Fact]
    public void AStallPaysWholeSecondsAndLeavesTheRestToTheSteps()
    {
        float clayIn90Seconds = 0;
        Outcome steady = Play(game => game.Host.Advance(5.55));
        Outcome stalled = Play(game =>
        {
            clayIn90Seconds = game.Main.clayGenerator.AddMissedTime(90);
            game.Host.Stall(90.55);
            game.Host.Advance(5);
        });

        // The stall paid 90 s in one sum; both then made the same steps for the half second and the five after.
        Assert.Equal(steady.LastUpdate + 90, stalled.LastUpdate, 6);
        Assert.Equal(steady.Stocks[0] + clayIn90Seconds, stalled.Stocks[0], 2);
        Assert.Equal(1, stalled.Panels);
    }

    public static TheoryData<string> LongAbsences => new() { "the loop stalled", "the machine slept", "the machine slept and its clock was set on waking" };

    [Theory]
    [MemberData(nameof(LongAbsences))]
    public void TwoHoursWithoutRunningArePaidOnceInClosedFormWithOnePanel(string absence)
    {
        GameFixture game = Playing();
        Main main = game.Main;
        // A step that was due is made first, so the one after the absence has none of its own.
        game.Scene.RunFixedStep();
        float[] before = Stocks(main);
        float clay = main.clayGenerator.AddMissedTime(7200);
        float idleGoldPerSecond = main.clayGolem.GatherGold(1, 0, 0, 0) + main.woodGolem.GatherGold(1, 0, 0, 0)
            + main.stoneGolem.GatherGold(1, 0, 0, 0) + main.ironGolem.GatherGold(1, 0, 0, 0);
        float gold = clay + 0f + 0f + 0f + idleGoldPerSecond * main.prestigeBonus * 7200;

        switch (absence)
        {
            case "the loop stalled":
                game.Host.Stall(7200);
                break;
            case "the machine slept":
                game.Host.Sleep(7200);
                break;
            default:
                // The step clock counted the two hours; the wall clock was ten minutes off and was put right.
                game.Host.Sleep(7200, game.Clock.UtcNow.AddSeconds(7200 - 600));
                break;
        }
        // One fixed step with no time of its own: it pays the absence and steps nothing beside it.
        game.Scene.RunFixedStep();

        Assert.Equal(before[0] + clay, main.Clay);
        Assert.Equal(before[4] + gold, main.Gold);
        Assert.Equal(Main.formatNumber(gold), Assert.Single(game.WelcomePanels).goldAmt.Text);
        Assert.Single(game.Log.Infos, l => l == "The game did not run for 7200 s; that time is paid as time away.");

        // The steps go on from here, and nothing of the two hours is paid again: not by the steps,
        // not by a later stall, not by a restart.
        float[] afterCredit = Stocks(main);
        game.Host.Advance(1);
        // Nine or ten steps of 2 clay, by where the frames fall.
        Assert.InRange(main.Clay, afterCredit[0] + 9 * 2f, afterCredit[0] + 10 * 2f);
        game.Host.Shutdown();
        GameFixture restarted = Playing(restartOf: game, startUtc: game.Clock.UtcNow);
        Assert.Contains("Seconds since last played: 0", restarted.Log.Infos);
        Assert.Equal(Stocks(main), Stocks(restarted.Main));
    }

    [Fact]
    public void ARestartAfterTwoHoursPaysTheTimeSinceTheSave()
    {
        GameFixture game = Playing();
        game.Host.Shutdown();
        float[] saved = Stocks(game.Main);
        float clay = game.Main.clayGenerator.AddMissedTime(7200);

        GameFixture restarted = Playing(restartOf: game, startUtc: game.Clock.UtcNow.AddHours(2));

        Assert.Contains("Seconds since last played: 7200", restarted.Log.Infos);
        Assert.Equal(saved[0] + clay, restarted.Main.Clay);
        Assert.Equal(Main.formatNumber(clay), Assert.Single(restarted.WelcomePanels).clayAmt.Text);
        // The start-up load restarts the step clock: the first frames pay nothing more.
        restarted.Host.Advance(0.05);
        Assert.Equal(saved[0] + clay, restarted.Main.Clay);
        Assert.Single(restarted.WelcomePanels);
    }

    /// <summary>What a game of <see cref="Playing"/> holds after <paramref name="absence"/>, and whether it loaded or showed a panel.</summary>
    private Outcome Play(Action<GameFixture> absence)
    {
        GameFixture game = Playing();
        int loadsBefore = game.Log.Infos.Count(IsLoadLine);
        absence(game);
        game.Host.RunFrames(1, Scene.FixedDelta);
        return new Outcome(Stocks(game.Main), Totals(game.Main), game.Main.lastUpdate, game.WelcomePanels.Count(),
            game.Log.Infos.Count(IsLoadLine) > loadsBefore, game.GoldPerSecond.Text);
    }

    private static bool IsLoadLine(string line) => line.StartsWith("Seconds since last played", StringComparison.Ordinal);

    private sealed record Outcome(float[] Stocks, float[] Totals, double LastUpdate, int Panels, bool Loaded, string GoldPerSecond);

    private static float[] Stocks(Main m) => [m.Clay, m.Wood, m.Stone, m.Iron, m.Gold];

    private static float[] Totals(Main m) => [m.totalClay, m.totalWood, m.totalStone, m.totalIron, m.totalGold];
}
