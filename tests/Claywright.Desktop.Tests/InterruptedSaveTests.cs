using System.Diagnostics;
using System.Globalization;
using Claywright.Game.Persistence;
using Xunit.Abstractions;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The real program killed outright (SIGKILL, as a crash would) while it saves many times a
/// second: each time in a save picked at random, a random time into it, and started again: every
/// start must find a whole save, and none may be older than the one before.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class InterruptedSaveTests
{
    private const int Kills = 50;
    private const string SavesOften = "0.02"; // every fixed step of the game

    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);

    // In the test output folder, so that after a failure the saves and the log are there to see.
    private readonly string _dataDir = Path.Combine(AppContext.BaseDirectory, "e2e-kill");
    private readonly ITestOutputHelper _output;

    public InterruptedSaveTests(ITestOutputHelper output)
    {
        _output = output;
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        Directory.CreateDirectory(_dataDir);
    }

    [Fact]
    public void Killing_the_game_at_random_moments_while_it_saves_never_leaves_it_without_a_whole_save()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var start = StartingSave();
        Assert.True(new SaveFile(_dataDir, () => DateTime.UtcNow).TrySave(start, out var saveError), saveError);
        var logPath = Path.Combine(_dataDir, "claywright.log");
        var savePath = Path.Combine(_dataDir, SaveFile.FileName);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null };

        var previous = start;
        var interrupted = 0;
        var seenSaving = 0;
        var loadsWhole = 0;
        var backups = 0;
        for (var kill = 1; kill <= Kills; kill++)
        {
            var context = $"kill {kill} of {Kills} (seed {seed})";
            var logFrom = EndToEnd.LengthOf(logPath);
            using var game = DesktopProcess.Start(environment, "--headless", "--data-dir", _dataDir, "--autosave-interval", SavesOften);

            // Once the save is loaded and the saves have begun, kill it somewhere among them.
            EndToEnd.WaitUntil(() => game.HasExited || EndToEnd.ReadShared(logPath, logFrom).Contains(" info Autosaving...", StringComparison.Ordinal),
                $"the restarted game to start saving ({context})");
            Assert.False(game.HasExited, $"the game ended by itself before {context}:\n{game.Error}");
            AssertLoadedWhole(EndToEnd.ReadShared(logPath, logFrom), context);
            loadsWhole++;
            Thread.Sleep(random.Next(0, 300));
            if (AwaitSaveStarting(savePath + ".tmp"))
            {
                seenSaving++;
            }
            // Somewhere in the save, which takes about a millisecond with its flush to disk, or just after it.
            SpinFor(TimeSpan.FromMicroseconds(random.Next(0, 1500)));
            Assert.False(game.HasExited, $"the game ended by itself before {context}:\n{game.Error}");
            game.KillNow(_runLimit);

            if (File.Exists(savePath + ".tmp"))
            {
                interrupted++;
            }
            Assert.Empty(Directory.GetFiles(_dataDir, "*.damaged-*"));
            var saved = ReadWhole(savePath, context);
            // Once there is a backup, there is one after every kill, whole.
            if (File.Exists(savePath + ".bak"))
            {
                ReadWhole(savePath + ".bak", context);
                backups++;
            }
            else
            {
                Assert.True(backups == 0, $"after {context} player.dat.bak is missing");
            }
            Assert.Equal(Unchanging(start), Unchanging(saved));
            Assert.True(saved.gold >= previous.gold, $"after {context} the save holds less gold ({saved.gold}) than the one before ({previous.gold})");
            Assert.True(Stamp(saved) >= Stamp(previous), $"after {context} the save is older ({saved.lastTimestamp}) than the one before ({previous.lastTimestamp})");
            previous = saved;
        }

        // One last start after the last kill, left to end by itself.
        var lastFrom = EndToEnd.LengthOf(logPath);
        using (var last = DesktopProcess.Start(environment, "--headless", "--data-dir", _dataDir, "--frames", "30"))
        {
            Assert.Equal(0, last.WaitForExit(_runLimit));
        }
        AssertLoadedWhole(EndToEnd.ReadShared(logPath, lastFrom), $"the start after the last kill (seed {seed})");
        loadsWhole++;
        Assert.False(File.Exists(savePath + ".tmp"), "the last start left a temporary save behind");
        Assert.False(File.Exists(savePath + ".bak.tmp"), "the last start left a temporary backup behind");
        ReadWhole(savePath + ".bak", "the last run");
        Assert.True(ReadWhole(savePath, "the last run").gold >= previous.gold);

        _output.WriteLine($"{Kills} kills, {seenSaving} aimed at a save seen starting, {interrupted} in the middle of a save "
            + $"(its temporary file left behind); {loadsWhole} of {Kills + 1} starts loaded a whole save; {backups} kills left a whole backup. Seed {seed}.");
    }

    /// <summary>Watches for the next save's temporary file, for a second at most; true when it was seen.</summary>
    private static bool AwaitSaveStarting(string temporary)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(1))
        {
            if (File.Exists(temporary))
            {
                return true;
            }
        }
        return false;
    }

    private static void SpinFor(TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            Thread.SpinWait(10);
        }
    }

    /// <summary>A player some way in: golems at the river and idle ones, so gold and clay grow at every step.</summary>
    private static PlayerData StartingSave() => new()
    {
        tutorialComplete = true,
        clay = 500,
        gold = 1000,
        totalClay = 500,
        totalGold = 1000,
        animus = 2,
        comboPower = 1,
        clayGolem = [3, 0, 0, 0],
        woodGolem = [1, 0, 0, 0],
        stoneGolem = [1, 0, 0, 0],
        ironGolem = [1, 0, 0, 0],
        idleClayGolems = 4,
        clayGeneratorLevel = 1,
        CG_numClayGolems = 2,
        lastTimestamp = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
    };

    /// <summary>What no step of the game changes when nobody plays: it must come back exactly as it was saved.</summary>
    private static string Unchanging(PlayerData d) => string.Join(' ',
        d.tutorialComplete, d.forestUnlocked, d.quarryUnlocked, d.mineUnlocked, d.animus, d.comboPower,
        string.Join(',', d.clayGolem), string.Join(',', d.woodGolem), string.Join(',', d.stoneGolem), string.Join(',', d.ironGolem),
        d.idleClayGolems, d.idleWoodGolems, d.idleStoneGolems, d.idleIronGolems,
        d.clayGeneratorLevel, d.CG_numClayGolems, d.CG_numWoodGolems, d.CG_numStoneGolems, d.CG_numIronGolems,
        d.woodGeneratorLevel, d.WG_numClayGolems, d.stoneGeneratorLevel, d.SG_numClayGolems, d.ironGeneratorLevel, d.IG_numClayGolems);

    private static DateTime Stamp(PlayerData d) =>
        DateTime.ParseExact(d.lastTimestamp ?? "", "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>A start that read its save whole logs the time away and no error: no damaged file, no fallback on the backup.</summary>
    private static void AssertLoadedWhole(string log, string context)
    {
        Assert.True(log.Contains("Seconds since last played: ", StringComparison.Ordinal), $"the start before {context} did not load the save:\n{log}");
        Assert.False(log.Contains(" ERROR ", StringComparison.Ordinal), $"the start before {context} logged an error:\n{log}");
    }

    private static PlayerData ReadWhole(string path, string context)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        Assert.True(PlayerDataReader.TryRead(file, out var data, out var error), $"after {context} {Path.GetFileName(path)} is not whole: {error}");
        return data;
    }
}
