using System.Diagnostics;
using Claywright.Balance.Strategies;
using Claywright.Game.Authoring;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Rules;

namespace Claywright.Balance;

/// <summary>
/// Plays the real game (the authored scene and its rules, saving to its data folder) with a scripted
/// player, on a manual clock as fast as the machine goes. Each day the player is at the screen for
/// the settings' span, then closes the game; the next day starts it again, and loading the save
/// credits the time away as it does for any player.
/// </summary>
public static class Simulation
{
    public static SimulationResult Run(SimulationSettings settings) => Run(settings, null);

    /// <summary>As <see cref="Run(SimulationSettings)"/>, showing <paramref name="look"/> the game after every frame and every start.</summary>
    internal static SimulationResult Run(SimulationSettings settings, Action<Player>? look)
    {
        string folder = settings.DataFolder ?? Directory.CreateTempSubdirectory("claywright-simulate-").FullName;
        try
        {
            Directory.CreateDirectory(folder);
            return Play(settings, folder, look);
        }
        finally
        {
            if (settings.DataFolder is null)
            {
                TryDelete(folder);
            }
        }
    }

    private static SimulationResult Play(SimulationSettings settings, string folder, Action<Player>? look)
    {
        // The game's time is the manual clock; the machine's timer only says how long the run took.
#pragma warning disable RS0030
        var wall = Stopwatch.StartNew();
#pragma warning restore RS0030
        var clock = new ManualClock(0, ManualClock.DefaultStart);
        using var file = new FileLog(Path.Combine(folder, "claywright.log"), now: () => clock.UtcNow);
        var log = new ErrorWatchLog(file);
        var platform = new Platform(clock, log, new FileSettingsStore(Path.Combine(folder, "settings.ini"), log),
            new SeededRandom(settings.Seed), new SilentAudioDevice(), new HostApplication(), folder);
        // The player's dice are apart from the game's, so a strategy that throws more or fewer leaves the game's sequence alone.
        Human human = settings.Steady ? Human.Steady(settings.ScreenSeconds) : Human.Of(settings.Seed, settings.ScreenSeconds);
        var player = new Player(() => clock.RealTime, new SeededRandom(unchecked(settings.Seed * 31 + 17)), human, settings.Seed);
        IStrategy strategy = StrategyCatalog.Make(settings.Strategy, settings);
        var watch = new MilestoneWatch();
        var series = new List<Sample>();
        var absences = new List<Absence>();
        double nextSample = 0;

        if (settings.StartingSave is { } bytes)
        {
            PlaceStartingSave(bytes, folder, clock.UtcNow);
        }
        var host = Start(platform, settings.Figures);
        player.Play(host.Scene);
        void Look(bool sample)
        {
            watch.Observe(player);
            look?.Invoke(player);
            if (sample || clock.RealTime >= nextSample)
            {
                series.Add(Take(player));
                // Dense at first, where the early game moves in seconds; a point every interval later.
                nextSample = clock.RealTime + Math.Clamp(clock.RealTime * 0.02, 1, settings.SampleSeconds);
            }
        }

        Look(sample: true);
        double end = settings.Seconds;
        int day = 0;
        double screenSeconds = 0;
        while (clock.RealTime < end - 1e-9)
        {
            double dayStart = clock.RealTime;
            double today = human.ScreenSeconds(day++);
            double atScreen = Math.Min(today, end - clock.RealTime);
            // The person's habit, also on a last day the run cuts short.
            screenSeconds += Math.Min(today, SimulationSettings.Day);
            host.RunFast(atScreen, () =>
            {
                strategy.Play(player);
                Look(sample: false);
                return false;
            });
            double away = Math.Min(dayStart + SimulationSettings.Day - clock.RealTime, end - clock.RealTime);
            if (away > 1e-9)
            {
                Look(sample: true);
                host.Scene.Shutdown();
                absences.Add(new Absence(clock.RealTime, clock.RealTime + away));
                clock.Advance(away);
                host = Start(platform, settings.Figures);
                player.Play(host.Scene);
                Look(sample: true);
            }
        }
        Look(sample: true);
        var figures = Figures(player);
        var gathered = player.Gathered;
        host.Scene.Shutdown();
#pragma warning disable RS0030
        double wallSeconds = wall.Elapsed.TotalSeconds;
#pragma warning restore RS0030
        var habits = new Habits(screenSeconds / Math.Max(day, 1), human.ReactionSeconds, human.TapsPerSecond);
        return new SimulationResult(settings, watch.Reached, series, figures, wallSeconds, log.Errors)
        {
            Income = gathered,
            Absences = absences,
            Habits = habits,
        };
    }

    /// <summary>A copy of the save to play on from, stamped now, so its first start pays no time away.</summary>
    private static void PlaceStartingSave(byte[] bytes, string folder, DateTime utcNow)
    {
        if (!SavedGame.TryRead(bytes, out SavedGame? game, out string? problem))
        {
            throw new ArgumentException($"The save to start from cannot be used: {problem}.", nameof(bytes));
        }
        if (!new SaveFile(folder, () => utcNow).TrySave(game.RecordStamped(utcNow), out string? error))
        {
            throw new IOException(error);
        }
    }

    /// <summary>Builds the game on the settings' figures and runs its creation pass, which loads the save and credits the time since it.</summary>
    private static GameHost Start(Platform platform, BalanceFigures figures)
    {
        var host = new GameHost(GameScene.Build(platform, figures));
        host.Begin();
        return host;
    }

    private static Sample Take(Player player)
    {
        var model = player.Model;
        var stocks = model.Stocks;
        return new Sample(player.Seconds, stocks[Resource.Gold], MilestoneWatch.GoldPerSecond(player), model.Animus,
            stocks[Resource.Clay], stocks[Resource.Wood], stocks[Resource.Stone], stocks[Resource.Iron], player.OwnedGolems)
        {
            GoldGathered = player.GoldGathered,
            Gathered = model.LifetimeEarnings,
        };
    }

    private static EndFigures Figures(Player player)
    {
        var model = player.Model;
        var kinds = new[] { GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron };
        return new EndFigures(
            [model.Stocks[Resource.Clay], model.Stocks[Resource.Wood], model.Stocks[Resource.Stone], model.Stocks[Resource.Iron], model.Stocks[Resource.Gold]],
            kinds.Select(player.Owned).ToArray(),
            Enumerable.Range(0, Player.Sites).Select(s => player.Site(s).Placed).ToArray(),
            kinds.Select(k =>
            {
                var g = player.GolemOf(k);
                return $"{g.Level}/{g.GolemOneSynergyLevel}/{g.GolemTwoSynergyLevel}/{g.GolemThreeSynergyLevel}";
            }).ToArray(),
            Enumerable.Range(0, Player.Sites).Select(s => player.Site(s).Level).ToArray(),
            model.Animus,
            Rank.Title(Rank.Of(model.Stocks.RunTotal(Resource.Gold))),
            player.Prestiges,
            player.Taps,
            model.LifetimeEarnings);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The game's log, with its error lines kept for the report; a first start's missing save is no fault.</summary>
    private sealed class ErrorWatchLog(ILog inner) : ILog
    {
        private readonly List<string> _errors = [];

        public IReadOnlyList<string> Errors => _errors;

        public void Info(string message) => inner.Info(message);

        public void Error(string message)
        {
            inner.Error(message);
            if (!message.StartsWith("Save file not found in ", StringComparison.Ordinal))
            {
                _errors.Add(message);
            }
        }
    }
}
