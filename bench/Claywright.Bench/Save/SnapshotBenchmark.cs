using BenchmarkDotNet.Attributes;
using Claywright.Game.Persistence;
using GameRecord = Claywright.Game.Persistence.PlayerData;

namespace Claywright.Bench.Save;

/// <summary>
/// What the snapshots add to a save, on a snapshot folder that holds its full set (24 hourly,
/// 7 daily, 10 of each moment): the check every save makes for a due hourly or daily snapshot,
/// and a save that takes one (read back, decoded and checked, written like a save, the oldest of
/// its kind pruned). Against the save alone.
/// </summary>
[MemoryDiagnoser]
public class SnapshotBenchmark
{
    private string _folder = null!;
    private GameRecord _record = null!;
    private SaveFile _saveFile = null!;
    private SnapshotStore _store = null!;
    private DateTime _now;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("claywright-bench-snap-").FullName;
        _record = SaveRecords.Game();
        _saveFile = new SaveFile(_folder, () => DateTime.UnixEpoch);
        for (int i = 0; i < 2; i++)
        {
            if (!_saveFile.TrySave(_record, out string? error))
            {
                throw new InvalidOperationException(error);
            }
        }

        if (!SavedGame.TryFromRecord(_record, out SavedGame? game, out string? problem))
        {
            throw new InvalidOperationException(problem);
        }
        _now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (SnapshotKind kind in Enum.GetValues<SnapshotKind>())
        {
            for (int i = 0; i < SnapshotStore.Limit(kind); i++)
            {
                _now = _now.AddSeconds(1);
                if (!new SnapshotStore(_folder, () => _now).TryTake(game, kind, out _, out problem))
                {
                    throw new InvalidOperationException(problem);
                }
            }
        }
        // Nothing is due: the newest hourly and daily were taken just now.
        _store = new SnapshotStore(_folder, () => _now);
        if (_store.Due().Count != 0)
        {
            throw new InvalidOperationException("A snapshot is due after the set was taken.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public bool Save() => _saveFile.TrySave(_record, out _);

    /// <summary>Every save: the save, then the look for a due snapshot (none is).</summary>
    [Benchmark]
    public int SaveAndCheck()
    {
        _saveFile.TrySave(_record, out _);
        return _store.Due().Count;
    }

    /// <summary>Once an hour: the save, the check, and a snapshot of the save read back from disk.</summary>
    [Benchmark]
    public bool SaveAndSnapshot()
    {
        _saveFile.TrySave(_record, out _);
        _ = _store.Due();
        byte[] bytes = AtomicFile.ReadCapped(_saveFile.SavePath, PlayerDataReader.MaxPayloadSize)!;
        return SavedGame.TryRead(bytes, out SavedGame? game, out _)
            && _store.TryTake(game, SnapshotKind.Hourly, out _, out _);
    }
}
