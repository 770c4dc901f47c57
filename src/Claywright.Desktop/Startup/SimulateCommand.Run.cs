using System.Globalization;
using Claywright.Balance;
using Claywright.Game.Persistence;
#if BALANCE_CHARTS
using Claywright.Balance.Charts;
#endif

namespace Claywright.Desktop.Startup;

// Playing what was asked for: the data folders made and held, the starting save read, the games
// played, and the report, the series and the chart written.
public sealed partial class SimulateCommand
{
    public int Run(SimulateOptions options)
    {
        if (options.ListConstants)
        {
            _output.Write(BalanceOverrides.List(options.Figures));
            return 0;
        }
        if (options.Seconds > MaxSeconds)
        {
            _error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"--days and --hours together take at most {Math.Floor(MaxSeconds / (24 * Hour)):N0} days of game time: {Calendar}."));
            return 1;
        }
        byte[]? startingSave = null;
        if (options.FromSave is { } from && !TryReadStartingSave(from, out startingSave))
        {
            return 1;
        }
        var template = new SimulationSettings(options.Strategies[0], options.Seconds, ScreenSeconds: options.ScreenSeconds,
            PrestigeFactor: options.PrestigeFactor, Steady: options.Steady, StartingSave: startingSave)
        {
            Figures = options.Figures,
        };
        string? dataFolder = options.DataDir is { } dataDir ? Path.GetFullPath(dataDir) : null;
        var plan = SimulationPlan.Of(template, options.Strategies, options.Seeds, options.Changed, dataFolder);
        IReadOnlyList<string> folders = plan.Folders;
        // The folders the games play in are the simulation's alone while it runs: none may hold a
        // player's save, which a scripted player would play and stamp, and no game or other
        // command may use one meanwhile.
        foreach (string folder in folders)
        {
            if (SaveIn(folder) is { } save)
            {
                _error.WriteLine($"simulate: {folder} holds a save ({save}), which it would play on and change; give a new or empty folder with --data-dir, and --from-save {save} to play from a copy of it.");
                return 1;
            }
        }
        var locks = new List<DataFolderLock>();
        try
        {
            foreach (string folder in folders)
            {
                try
                {
                    Directory.CreateDirectory(folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _error.WriteLine($"simulate: the data folder {folder} cannot be used: {e.Message}");
                    return 1;
                }
                if (DataFolderLock.TryAcquire(folder, out string reason) is not { } held)
                {
                    _error.WriteLine(reason);
                    return 1;
                }
                locks.Add(held);
            }
            return Play(options, plan);
        }
        finally
        {
            foreach (DataFolderLock held in locks)
            {
                held.Dispose();
            }
        }
    }

    private int Play(SimulateOptions options, SimulationPlan plan)
    {
        var results = new List<SimulationResult>();
        foreach (var settings in plan.Runs)
        {
            try
            {
                results.Add(Simulation.Run(settings));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _error.WriteLine($"simulate: the data folder {settings.DataFolder} cannot be used: {e.Message}");
                return 1;
            }
        }
        _output.Write(BalanceReport.Write(results));
        bool written = true;
        if (options.Csv is { } csv)
        {
            var text = new StringWriter(CultureInfo.InvariantCulture);
            BalanceReport.WriteCsv(results, text);
            written &= TryWrite(csv, "--csv", System.Text.Encoding.UTF8.GetBytes(text.ToString()), $"Series written to {csv}.");
        }
#if BALANCE_CHARTS
        if (options.Chart is { } chart)
        {
            written &= TryWrite(chart, "--chart", BalanceChart.Png(results), $"Chart drawn to {chart}.");
        }
#endif
        return !written || results.Any(r => r.Errors.Count > 0) ? 1 : 0;
    }

    /// <summary>Writes an output file whole; a failure (a full disk, say) is told in one line, after the report that was printed.</summary>
    private bool TryWrite(string path, string option, byte[] bytes, string done)
    {
        try
        {
            OutputPath target = OutputPath.Check(path, streams: false, out string? problem)
                ?? throw new IOException(problem);
            target.Write(bytes, TimeSpan.Zero);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"simulate: {option} {path} could not be written: {e.Message.TrimEnd('.')}.");
            return false;
        }
        _output.WriteLine(done);
        return true;
    }

    /// <summary>The save (or its backup) in <paramref name="folder"/>, if there is one.</summary>
    private static string? SaveIn(string folder)
    {
        foreach (string name in new[] { SaveFile.FileName, SaveFile.FileName + ".bak" })
        {
            string path = Path.Combine(folder, name);
            if (RegularFile.EntryExists(path))
            {
                return path;
            }
        }
        return null;
    }

    private bool TryReadStartingSave(string path, out byte[]? bytes)
    {
        bytes = null;
        SavedGame? game;
        string? problem;
        try
        {
            byte[]? content = AtomicFile.ReadCapped(path, SaveText.MaxLength * 4);
            if (content is null)
            {
                _error.WriteLine($"simulate: --from-save {path} is far larger than a save.");
                return false;
            }
            SavedGame.TryReadImport(content, out game, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"simulate: --from-save {path} cannot be read: {e.Message.TrimEnd('.')}.");
            return false;
        }
        if (game is null)
        {
            _error.WriteLine($"simulate: --from-save {path}: {problem}");
            return false;
        }
        bytes = game.Bytes;
        return true;
    }
}
