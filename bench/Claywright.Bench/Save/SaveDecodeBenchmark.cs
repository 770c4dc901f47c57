/*
 * Times reading one save back from memory, each reader getting bytes from its own side's writer.
 * Setup encodes the same record both ways and throws unless each round trip reproduces its bytes.
 * The benchmarks then reread those two arrays, so neither encoding nor file access is timed.
 */
using BenchmarkDotNet.Attributes;
using Claywright.Game.Persistence;
using GameRecord = Claywright.Game.Persistence.PlayerData;

namespace Claywright.Bench.Save;

/// <summary>One save read back from its bytes: our reader (NrbfDecoder) against BinaryFormatter deserialising.</summary>
[MemoryDiagnoser]
public class SaveDecodeBenchmark
{
    private readonly ReferenceFormatter _formatter = new();
    private byte[] _ours = null!;
    private byte[] _formatterBytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameRecord record = SaveRecords.Game();
        _ours = new PlayerDataWriter().Encode(record).ToArray();
        _formatterBytes = _formatter.SerializeToArray(SaveRecords.Formatter(record));

        // Both must read back every value written, or the timings compare nothing: written again,
        // what each read gives the same bytes.
        if (!PlayerDataReader.TryRead(new MemoryStream(_ours), out GameRecord? read, out string? error))
        {
            throw new InvalidOperationException("Our reader refused our save: " + error);
        }
        if (!new PlayerDataWriter().Encode(read).SequenceEqual(_ours))
        {
            throw new InvalidOperationException("Our reader did not read back the values written.");
        }
        // PlayerData has no value equality, so comparing the rewritten bytes checks the fields and
        // the golem arrays' contents at once.
        PlayerData formatterRead = _formatter.Deserialize(new MemoryStream(_formatterBytes));
        if (!_formatter.SerializeToArray(formatterRead).AsSpan().SequenceEqual(_formatterBytes))
        {
            throw new InvalidOperationException("BinaryFormatter did not read back the values written.");
        }
    }

    /// <summary>
    /// Each call needs a new stream, since reading leaves the last one at its end; returning the
    /// record keeps the work from being optimised away.
    /// </summary>
    [Benchmark(Baseline = true)]
    public PlayerData BinaryFormatter() => _formatter.Deserialize(new MemoryStream(_formatterBytes, writable: false));

    [Benchmark]
    public GameRecord? Ours()
    {
        // The success flag can be dropped because Setup has already read these same bytes and
        // throws on a refusal.
        PlayerDataReader.TryRead(new MemoryStream(_ours, writable: false), out GameRecord? data, out _);
        return data;
    }
}
