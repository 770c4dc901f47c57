/*
 * Plays a game, changes its wall clock in one of several ways and checks what the following load
 * or wake-up pays. Play stages the change by its name and returns the game to inspect, the amounts
 * it was saved with, the seconds that count as passed and whether it was restarted. The theory
 * then expects unchanged amounts for zero seconds and the golems' rates times the span otherwise,
 * and ends with a two-minute stall to show that counting goes on from the new clock. A second test
 * puts ten years on very strong golems, where float range and precision matter. Amounts travel as
 * arrays in the order of _names, so the helpers share one index.
 */
using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;
using Claywright.Game.Sites;
using Xunit.Abstractions;

namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// The wall clock is the player's to change. Whatever it does between a save and a load, or while
/// the game runs, no stock may fall, no span that did not pass may be paid, every amount stays a
/// finite number and the run totals only grow.
/// </summary>
[Collection("Main")]
public sealed class ClockChangeTests(ITestOutputHelper output) : IDisposable
{
    private const long TenYears = 315_532_800; // 2026-01-01 to 2036-01-01: 3652 days.

    /// <summary>
    /// Holds the games in the order they started. A restart opens another game on the same data
    /// folder while the first is still needed for its figures, so none is disposed before the test
    /// ends.
    /// </summary>
    private readonly List<GameFixture> _games = [];

    public void Dispose()
    {
        // Later games may share an earlier one's folder, so the owners go last.
        for (int i = _games.Count - 1; i >= 0; i--)
        {
            _games[i].Dispose();
        }
    }

    private const string ByHand = "a save written by hand with its stamp";

    /// <summary>The clock change, and for a save written by hand the stamp it carries.</summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "set back a day before a restart", null },
        { "set back a day while the machine sleeps", null },
        { "set forward ten years before a restart", null },
        { "set forward ten years while the machine sleeps", null },
        { "set forward ten years while the game runs", null },
        { "set back a day while the game runs", null },
        { "a save before the first step, stamped with the zero date-time", null },
        { ByHand, "0001-01-01T00:00:00.0000000" },
        { ByHand, "0001-01-01T00:00:00.0000000Z" },
        { ByHand, "0001-01-01T00:00:01.0000000Z" },
        { ByHand, "1969-12-31T23:59:59.0000000Z" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AClockChangeTakesNothingAwayAndPaysOnlyForTimeThatPassed(string change, string? stamp)
    {
        (GameFixture game, float[] saved, float[] savedTotals, long secondsThatPassed, bool restarted) = Play(change, stamp);
        Main main = game.Main;
        float[] stocks = Stocks(main);
        float[] totals = Totals(main);
        output.WriteLine($"{change} {stamp}: {game.Log.Infos.LastOrDefault(l => l.StartsWith("Seconds since", StringComparison.Ordinal) || l.StartsWith("The game did not run", StringComparison.Ordinal))}");
        output.WriteLine($"  saved  {string.Join(", ", saved)}");
        output.WriteLine($"  loaded {string.Join(", ", stocks)}");

        AssertSound(stocks, totals);
        for (int i = 0; i < stocks.Length; i++)
        {
            Assert.True(stocks[i] >= saved[i], $"{_names[i]} fell from {saved[i]} to {stocks[i]}");
            Assert.True(totals[i] >= savedTotals[i], $"the run total of {_names[i]} fell from {savedTotals[i]} to {totals[i]}");
        }
        // With no time passed the amounts must match exactly, without a tolerance. A restart still
        // shows the welcome panel, with five zeros, while a game that kept running shows none.
        if (secondsThatPassed == 0)
        {
            Assert.Equal(saved, stocks);
            Assert.Equal(savedTotals, totals);
            if (restarted)
            {
                Assert.Equal(["0", "0", "0", "0", "0"], PanelTexts(Assert.Single(game.WelcomePanels)));
            }
            else
            {
                Assert.Empty(game.WelcomePanels);
            }
        }
        else
        {
            AssertCreditedFor(secondsThatPassed, saved, stocks, main);
            // This compares whole texts, so an amount of 10 passes and a bare 0 fails.
            Assert.DoesNotContain("0", PanelTexts(Assert.Single(game.WelcomePanels)));
        }
        if (restarted)
        {
            Assert.True(main.resumeGame, "the step clock should restart from now rather than step through the change");
            // Runs the first step after the load, so that the stall below is measured from a step
            // clock that already stands at the present.
            game.RunFixedSteps(1);
        }
        else
        {
            Assert.True(game.Clock.RealTime - main.lastUpdate < 1, "the steps should stand within a second of the clock rather than step through the change");
        }

        // From here the game counts from the clock as it now stands: two minutes stalled pay two minutes.
        float[] beforeStall = Stocks(main);
        game.Host.Stall(120);
        // A fixed step without a frame's time: the stall is paid and no step runs beside it.
        game.Scene.RunFixedStep();
        AssertSound(Stocks(main), Totals(main));
        AssertCreditedFor(120, beforeStall, Stocks(main), main);
    }

    [Fact]
    public void TenYearsAwayWithLateGameGolemsStaysFinite()
    {
        GameFixture first = Track(new GameFixture().StartAndSettle());
        Main main = first.Main;
        main.animus = 5000;
        main.clayGolem = new ClayGolem(300, 60, 60, 60);
        main.woodGolem = new WoodGolem(300, 60, 60, 60);
        main.stoneGolem = new StoneGolem(300, 60, 60, 60);
        main.ironGolem = new IronGolem(300, 60, 60, 60);
        Generator[] sites = [first.River, first.Forest, first.Quarry, first.Mine];
        foreach (Generator site in sites)
        {
            // Level 15 gives a site room for 2 x 15 + 10 = 40 golems, which ten of each of the
            // four kinds fill exactly.
            site.generatorLevel = 15;
            (site.numClayGolems, site.numWoodGolems, site.numStoneGolems, site.numIronGolems) = (10, 10, 10, 10);
        }
        (main.idleClayGolems, main.idleWoodGolems, main.idleStoneGolems, main.idleIronGolems) = (25, 25, 25, 25);
        // At 3e15 neighbouring floats lie about 268 million apart, so the load has to add its
        // credit to stocks that are already coarse.
        main.Clay = 3e15f;
        main.Gold = 8e15f;

        foreach (Generator site in sites)
        {
            float oneSecond = site.AddMissedTime(1);
            float tenYears = site.AddMissedTime(TenYears);
            output.WriteLine($"{site.SceneObject.Name}: {oneSecond} a second, {tenYears} in ten years");
            Assert.True(float.IsFinite(tenYears) && tenYears > 0f, $"{site.SceneObject.Name} credits {tenYears} for ten years");
            // Ten years must pay the one-second credit times the seconds, to four decimals of the
            // ratio. The product is formed in double so that the check adds no float rounding of
            // its own.
            Assert.Equal(1.0, tenYears / ((double)oneSecond * TenYears), 4);
        }

        main.SavePlayer();
        // Counting from the saved stamp rather than from the first game's clock makes the span
        // exactly ten calendar years, which the log line below confirms to the second.
        GameFixture second = Track(new GameFixture(startUtc: SavedStamp(main).AddYears(10), dataFolder: first.DataFolder).Start());
        Assert.Contains($"Seconds since last played: {TenYears}", second.Log.Infos);
        AssertSound(Stocks(second.Main), Totals(second.Main));
        output.WriteLine($"after ten years: {string.Join(", ", Stocks(second.Main))}");
        Assert.All(PanelTexts(Assert.Single(second.WelcomePanels)), t => Assert.DoesNotContain("NaN", t, StringComparison.Ordinal));
    }

    /// <summary>Runs one clock change to the load that follows it; returns the game that loaded and what it loaded from.</summary>
    private (GameFixture Game, float[] Saved, float[] SavedTotals, long SecondsThatPassed, bool Restarted) Play(string change, string? stamp)
    {
        if (change == "a save before the first step, stamped with the zero date-time")
        {
            // Start without settling leaves the game before its first step, which is why the stamp
            // still reads as the zero date-time.
            GameFixture fresh = Track(new GameFixture().Start());
            Populate(fresh);
            Assert.Equal("0001-01-01T00:00:00.0000000", fresh.Main.CurrentTime);
            fresh.Main.SavePlayer();
            // Three days go by on the clock, yet nothing is due, because the zero stamp marks no
            // real moment to count from. The old game's amounts are read after the restart, but
            // nothing has stepped it since its save, so they are still the saved ones.
            return (Restart(fresh, ManualClock.DefaultStart.AddDays(3)), Stocks(fresh.Main), Totals(fresh.Main), 0, true);
        }

        GameFixture game = Track(new GameFixture().StartAndSettle());
        Populate(game);
        game.Host.Advance(30);
        // Puts the gold stock a little below what was gathered. Run totals do not fall with
        // spending, so a stock and a total swapped by a load would show.
        game.Main.Gold = game.Main.Gold - 1f;
        Main main = game.Main;

        if (stamp is not null)
        {
            // Takes the live state as a record, swaps in the stamp and writes the file directly,
            // since SavePlayer offers no place to do so. The restart comes at the same clock time,
            // so no time has passed whatever the stamp says.
            PlayerData record = main.Saves.CreateRecord();
            record.lastTimestamp = stamp;
            Assert.True(new SaveFile(game.DataFolder, () => game.Clock.UtcNow).TrySave(record, out string? error), error);
            return (Restart(game, game.Clock.UtcNow), Stocks(main), Totals(main), 0, true);
        }

        // These names must match the entries of Changes letter for letter; an unknown one throws
        // rather than passing untested.
        switch (change)
        {
            case "set back a day before a restart":
                main.SavePlayer();
                return (Restart(game, SavedStamp(main).AddDays(-1)), Stocks(main), Totals(main), 0, true);
            case "set forward ten years before a restart":
                main.SavePlayer();
                // A restart has the saved stamp and the clock to go by, so a clock set forward
                // looks the same as time away, and the full ten years are expected as pay.
                return (Restart(game, SavedStamp(main).AddYears(10)), Stocks(main), Totals(main), TenYears, true);
            case "set back a day while the machine sleeps":
                // The machine wakes with its clock a day before the save, although 28,800 seconds
                // went by; those seconds are what is due.
                return WakeWithTheClockAt(game, EightHours, saved => saved.AddDays(-1));
            case "set forward ten years while the machine sleeps":
                return WakeWithTheClockAt(game, EightHours, saved => saved.AddYears(10));
            case "set forward ten years while the game runs":
                // With a sleep of zero the clock jumps and nothing else happens, so no second
                // counts as passed.
                return WakeWithTheClockAt(game, 0, saved => saved.AddYears(10));
            case "set back a day while the game runs":
                game.Clock.SetUtc(game.Clock.UtcNow.AddDays(-1));
                AssertStepsGoOnAndTotalsNeverFall(game, seconds: 120);
                // Puts the clock right again during a two-minute sleep. By the wall clock a day
                // and 120 seconds lie between save and waking, but 120 seconds are due.
                return WakeWithTheClockAt(game, 120, saved => saved.AddDays(1).AddSeconds(120));
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "no such clock change");
        }
    }

    private const long EightHours = 8 * 3600;

    /// <summary>
    /// The machine sleeps <paramref name="sleep"/> seconds with the game open (none: the clock is set
    /// with the game running) and wakes with the wall clock at a new time; the step clock counted
    /// the sleep alone, and only the sleep is time that passed.
    /// </summary>
    private static (GameFixture, float[], float[], long, bool) WakeWithTheClockAt(GameFixture game, long sleep, Func<DateTime, DateTime> clockOnWaking)
    {
        // Losing focus makes the game save, so the amounts and the stamp are read straight after
        // it and before the sleep. On waking a fixed step runs before focus returns, so the gap is
        // met by a step first.
        game.Host.Focus(false);
        float[] saved = Stocks(game.Main);
        float[] savedTotals = Totals(game.Main);
        DateTime stamp = SavedStamp(game.Main);
        game.Host.Sleep(sleep, clockOnWaking(stamp));
        game.Scene.RunFixedStep();
        game.Host.Focus(true);
        return (game, saved, savedTotals, sleep, false);
    }

    /// <summary>
    /// Leaves the old game undisposed, because callers still read its amounts. The new one is
    /// started without settling, so what it loaded can be compared before play adds to it.
    /// </summary>
    private GameFixture Restart(GameFixture game, DateTime utc) =>
        Track(new GameFixture(startUtc: utc, dataFolder: game.DataFolder).Start());

    private static void AssertStepsGoOnAndTotalsNeverFall(GameFixture game, int seconds)
    {
        float[] stocks = Stocks(game.Main);
        float[] totals = Totals(game.Main);
        for (int s = 0; s < seconds; s++)
        {
            game.Host.Advance(1);
            float[] nextStocks = Stocks(game.Main);
            float[] nextTotals = Totals(game.Main);
            for (int i = 0; i < stocks.Length; i++)
            {
                // Strict growth in each second needs golems at work on all four sites and idle
                // ones earning gold, which Populate provides.
                Assert.True(nextStocks[i] > stocks[i], $"{_names[i]} did not grow in second {s} after the clock went back");
                Assert.True(nextTotals[i] >= totals[i], $"the run total of {_names[i]} fell in second {s}");
            }
            (stocks, totals) = (nextStocks, nextTotals);
        }
        Assert.Contains("Autosaving...", game.Log.Infos);
    }

    /// <summary>Golems of every kind at every site and idle, a little animus, and some of each stock.</summary>
    private static void Populate(GameFixture game)
    {
        // The added amounts differ, 50 down to 10, so resources swapped on the way through a save
        // would show. Each site gets golems because AssertCreditedFor rejects a rate of zero, and
        // three or four of them stay within the ten that a level 0 site holds.
        Main main = game.Main;
        main.animus = 3;
        main.clayGolem = new ClayGolem(4, 2, 1, 1);
        main.woodGolem = new WoodGolem(3, 1, 1, 0);
        main.stoneGolem = new StoneGolem(2, 0, 1, 1);
        main.ironGolem = new IronGolem(2, 1, 0, 1);
        (game.River.numClayGolems, game.River.numWoodGolems) = (3, 1);
        (game.Forest.numWoodGolems, game.Forest.numStoneGolems) = (2, 1);
        (game.Quarry.numStoneGolems, game.Quarry.numIronGolems) = (2, 1);
        (game.Mine.numIronGolems, game.Mine.numClayGolems) = (2, 1);
        (main.idleClayGolems, main.idleWoodGolems, main.idleStoneGolems, main.idleIronGolems) = (2, 1, 1, 1);
        main.Clay = main.Clay + 50f;
        main.Wood = main.Wood + 40f;
        main.Stone = main.Stone + 30f;
        main.Iron = main.Iron + 20f;
        main.Gold = main.Gold + 10f;
    }

    /// <summary>Each site's stock rose by its rate for the span, and gold by those four plus the idle golems' gold.</summary>
    private static void AssertCreditedFor(long seconds, float[] before, float[] after, Main main)
    {
        // The rates are asked of the game after the span, so the check holds only if golems and
        // levels stayed the same during it.
        float[] perSecond =
        [
            main.clayGenerator.AddMissedTime(1),
            main.woodGenerator.AddMissedTime(1),
            main.stoneGenerator.AddMissedTime(1),
            main.ironGenerator.AddMissedTime(1),
        ];
        double sites = 0;
        for (int i = 0; i < perSecond.Length; i++)
        {
            Assert.True(perSecond[i] > 0f, $"no golem gathers {_names[i]}");
            double credit = after[i] - (double)before[i];
            AssertClose((double)perSecond[i] * seconds, credit, after[i], _names[i]);
            sites += credit;
        }
        // GenerateGold gives the gold of one step of a tenth of a second, hence the factor of ten.
        double idleGoldPerSecond = main.GenerateGold() * 10.0;
        // Gold is measured against what the sites were really credited. For example, credits of
        // 100, 80, 60 and 40 with 0.5 idle gold a second over 120 seconds make 280 + 60 = 340.
        AssertClose(sites + idleGoldPerSecond * seconds, after[4] - (double)before[4], after[4], "gold");
    }

    // A float stock cannot hold a gain finer than its own spacing: at ten billion clay a minute's
    // 2,337 clay is stored as 2,048.
    private static void AssertClose(double expected, double credited, float stock, string name)
    {
        // In the example above, one part in ten thousand allows about 0.23, but the float spacing
        // there is 1,024, so the gap of 289 between 2,337 and 2,048 passes. For small stocks the
        // relative limit is the larger one.
        double allowed = Math.Max(expected * 1e-4, MathF.BitIncrement(stock) - (double)stock);
        Assert.True(Math.Abs(credited - expected) <= allowed, $"{name}: credited {credited}, expected {expected} within {allowed}");
    }

    private static void AssertSound(float[] stocks, float[] totals)
    {
        for (int i = 0; i < stocks.Length; i++)
        {
            // IsFinite rejects NaN as well as both infinities, so an amount that overflowed is
            // caught here.
            Assert.True(float.IsFinite(stocks[i]) && stocks[i] >= 0f, $"{_names[i]} is {stocks[i]}");
            Assert.True(float.IsFinite(totals[i]) && totals[i] >= 0f, $"the run total of {_names[i]} is {totals[i]}");
        }
    }

    private GameFixture Track(GameFixture game)
    {
        _games.Add(game);
        return game;
    }

    /// <summary>
    /// RoundtripKind keeps a stamp that ends in Z as UTC instead of turning it into local time, so
    /// spans added to it start from the right moment.
    /// </summary>
    private static DateTime SavedStamp(Main main) => DateTime.Parse(main.CurrentTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>
    /// Stocks, Totals and PanelTexts use this same order, and AssertCreditedFor relies on gold
    /// being last, at index 4; a change of order has to be made in all of them.
    /// </summary>
    private static readonly string[] _names = ["clay", "wood", "stone", "iron", "gold"];

    private static float[] Stocks(Main m) => [m.Clay, m.Wood, m.Stone, m.Iron, m.Gold];

    private static float[] Totals(Main m) => [m.totalClay, m.totalWood, m.totalStone, m.totalIron, m.totalGold];

    private static string[] PanelTexts(WelcomePanelController p) => [p.clayAmt.Text, p.woodAmt.Text, p.stoneAmt.Text, p.ironAmt.Text, p.goldAmt.Text];
}
