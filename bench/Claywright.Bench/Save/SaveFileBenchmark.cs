using BenchmarkDotNet.Attributes;
using Claywright.Game.Persistence;
using GameRecord = Claywright.Game.Persistence.PlayerData;

namespace Claywright.Bench.Save;

/// <summary>
/// One whole save to disk, in a temporary folder: the save file's way (temporary file, flushed to
/// disk, put in place of player.dat, the old one kept as player.dat.bak) against writing player.dat
/// in place, with and without the flush.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private string _folder = null!;
    private string _plainPath = null!;
    private GameRecord _record = null!;
    private byte[] _bytes = null!;
    private SaveFile _saveFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("claywright-bench-save-").FullName;
        _plainPath = Path.Combine(_folder, "plain.dat");
        _record = SaveRecords.Game();
        _bytes = new PlayerDataWriter().Encode(_record).ToArray();
        _saveFile = new SaveFile(_folder, () => DateTime.UnixEpoch);

        // Two saves, so every measured one replaces a save and keeps a backup.
        for (int i = 0; i < 2; i++)
        {
            if (!_saveFile.TrySave(_record, out string? error))
            {
                throw new InvalidOperationException(error);
            }
        }
        if (!File.Exists(_saveFile.BackupPath))
        {
            throw new InvalidOperationException("The second save kept no backup.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>Create or truncate, write, close: a save that a crash midway can leave half written.</summary>
    [Benchmark]
    public void InPlaceNoFlush()
    {
        using var file = new FileStream(_plainPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(_bytes);
    }

    [Benchmark(Baseline = true)]
    public void InPlaceFlushed()
    {
        using var file = new FileStream(_plainPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(_bytes);
        file.Flush(flushToDisk: true);
    }

    [Benchmark]
    public bool TrySave() => _saveFile.TrySave(_record, out _);
}
