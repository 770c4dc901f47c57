using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// A day of play by a seeded random player on the authored scene: whatever it presses, however long
/// it idles or stays away, the books balance after every frame, nothing is logged as an error, and
/// neither the managed heap nor the scene tree grows with the hours.
/// </summary>
[Collection("Main")]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double Hour = 3600;
    private const double Day = 24 * Hour;
    private const int DefaultSeed = 20260101;

    // What may be in flight at one moment beside the scene itself: a window or two, an upgrade screen
    // and the floating texts of a burst of taps. A leak of a few bytes a tap or a step passes it.
    private const long HeapAllowance = 256 << 10;

    // The copies of templates that may be alive at once, by root name; everything else is the authored scene.
    private static readonly Dictionary<string, int> _transientCaps = new()
    {
        ["ResourceText"] = 60,
        ["UpgradeScreen"] = 1,
        ["ConfirmationWindow"] = 2,
        ["OptionsPanel"] = 1,
        ["WelcomeScreen"] = 1,
        ["InfoWindow"] = 5,
        ["HintWindow"] = 1,
        ["HelpPanel"] = 1,
        ["SavesScreen"] = 1,
        ["RecordsScreen"] = 1,
    };

    // Moves whose absence would leave a part of the game unplayed.
    private static readonly PlayerMove[] _everyDay =
    [
        PlayerMove.Tap, PlayerMove.Tab, PlayerMove.Location, PlayerMove.Buy, PlayerMove.Place, PlayerMove.Remove,
        PlayerMove.SiteUpgrade, PlayerMove.Unlock, PlayerMove.OpenUpgradeScreen, PlayerMove.GolemUpgrade, PlayerMove.ComboPower,
        PlayerMove.PrestigeConfirm, PlayerMove.PrestigeCancel, PlayerMove.WipeConfirm, PlayerMove.WipeCancel, PlayerMove.AudioSwitch,
        PlayerMove.QuitCancel, PlayerMove.DismissInfo, PlayerMove.CollectWelcome, PlayerMove.Escape, PlayerMove.Away, PlayerMove.Background,
    ];

    [Fact]
    public void A_day_of_random_play_loses_no_golem_lets_nothing_in_and_keeps_memory_flat()
    {
        int seed = Seed();
        output.WriteLine($"seed {seed} (set CLAYWRIGHT_SOAK_SEED to play another)");
        using var game = new GameFixture().StartAndSettle();
        Assert.All(game.Log.Errors, e => Assert.StartsWith("Save file not found in ", e));
        var (authored, _) = Census(game.Scene.Root);
        var player = new SoakPlayer(game, seed);
        var wall = Stopwatch.StartNew();
        double start = game.Clock.RealTime;
        var samples = new List<(int Hour, long Heap, int Objects)>();
        var mostAlive = new Dictionary<string, int>();

        while (game.Clock.RealTime - start < Day)
        {
            player.Turn();
            int hour = (int)((game.Clock.RealTime - start) / Hour);
            if (hour > (samples.Count == 0 ? 0 : samples[^1].Hour))
            {
                var (scene, copies) = Census(game.Scene.Root);
                Assert.True(scene == authored, $"after {hour} h the authored scene has {scene} objects instead of {authored}");
                foreach (var (name, alive) in copies)
                {
                    mostAlive[name] = Math.Max(alive, mostAlive.GetValueOrDefault(name));
                    // A wipe restarts the tutorial, whose lines wait for the player.
                    int cap = _transientCaps[name] * (name == "InfoWindow" ? player.Wipes + 1 : 1);
                    Assert.True(alive <= cap, $"after {hour} h {alive} copies of {name} are alive");
                }
                samples.Add((hour, SettledHeap(), scene + copies.Values.Sum()));
            }
        }
        wall.Stop();

        double covered = game.Clock.RealTime - start;
        output.WriteLine($"game time {covered / Hour:F2} h: {(covered - player.AwaySeconds) / Hour:F2} h played in frames, {player.AwaySeconds / Hour:F2} h away");
        output.WriteLine($"wall time {wall.Elapsed.TotalSeconds:F1} s; {player.Turns} turns, {player.Checks} checks, {game.Scene.FrameCount} frames, "
            + $"{player.Steps} simulation steps, {game.Scene.DroppedFixedSteps} fixed steps dropped");
        output.WriteLine($"prestiges {player.Prestiges}, wipes {player.Wipes}, focus cycles {player.AwayCycles} away + {player.BackgroundCycles} in the background, "
            + $"{player.Holds} holds");
        output.WriteLine($"at most {player.MostGolemsOwned} golems owned, {player.MostAnimus} animus, {player.MostPlacesUnlocked} places unlocked, {player.MostWindowsOpen} windows open");
        output.WriteLine($"largest fall of a run total on a return from the background: {player.LargestBackgroundShortfall.ToString("G7", CultureInfo.InvariantCulture)}");
        output.WriteLine("moves: " + string.Join(", ", player.Moves.OrderByDescending(m => m.Value).Select(m => $"{m.Key} {m.Value}")));
        output.WriteLine($"scene objects: {authored} authored; hourly with the copies alive " + string.Join(" ", samples.Select(s => s.Objects))
            + "; most copies alive at a sample: " + string.Join(", ", mostAlive.Select(m => $"{m.Key} {m.Value}")));
        output.WriteLine("heap KiB hourly: " + string.Join(" ", samples.Select(s => s.Heap / 1024)));
        long first = samples[0].Heap;
        output.WriteLine($"heap first {first / 1024} KiB, last {samples[^1].Heap / 1024} KiB, max {samples.Max(s => s.Heap) / 1024} KiB");

        Assert.True(samples.Count >= 12, $"only {samples.Count} hourly samples");
        var never = _everyDay.Where(m => !player.Moves.ContainsKey(m)).ToList();
        Assert.True(never.Count == 0, $"with seed {seed} the player never made these moves, so the day proves less than it should: {string.Join(", ", never)}");
        // A reading can fall when memory that earlier tests left (pooled buffers, say) is let go, so
        // each is held to the lowest before it. The first hour's reading is not a baseline: in about
        // one run in seven (seed 7, the same play every time) it came out 290 to 325 KiB below every
        // other run's, whose first readings agree within 30 KiB, and the second reading caught up.
        // Something of the process, not of the game, is made once a wall-clock moment into the run
        // (heap dumps after the first, second and twentieth hour show no type of the game growing),
        // and a quick first hour can come before it. From the second hour on, runs grow by at most
        // 140 KiB over the next 22 hours, well within the allowance.
        for (int i = 2; i < samples.Count; i++)
        {
            var lowest = samples.Skip(1).Take(i - 1).MinBy(s => s.Heap);
            Assert.True(samples[i].Heap - lowest.Heap <= HeapAllowance,
                $"after {samples[i].Hour} h the heap holds {(samples[i].Heap - lowest.Heap) / 1024} KiB more than after {lowest.Hour} h");
        }
    }

    private static int Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable("CLAYWRIGHT_SOAK_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
            ? seed
            : DefaultSeed;

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The objects of the authored scene, and the live copies of each template by name (each copy counted as one).</summary>
    private static (int Authored, Dictionary<string, int> Copies) Census(SceneObject root)
    {
        int authored = 0;
        var copies = _transientCaps.Keys.ToDictionary(k => k, _ => 0);
        Walk(root);
        return (authored, copies);

        void Walk(SceneObject obj)
        {
            foreach (var child in obj.Children)
            {
                if (copies.ContainsKey(child.Name))
                {
                    copies[child.Name]++;
                    continue;
                }
                authored++;
                Walk(child);
            }
        }
    }
}
