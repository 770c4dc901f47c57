using BenchmarkDotNet.Attributes;
using Claywright.Game.Persistence;
using GameRecord = Claywright.Game.Persistence.PlayerData;

namespace Claywright.Bench.Save;

/// <summary>
/// One save written to a memory stream: our writer against BinaryFormatter serialising the same
/// record. The setup first checks that the two write the same bytes apart from the library name.
/// </summary>
[MemoryDiagnoser]
public class SaveEncodeBenchmark
{
    private readonly MemoryStream _stream = new(capacity: 4096);
    private readonly ReferenceFormatter _formatter = new();
    private GameRecord _record = null!;
    private PlayerData _formatterRecord = null!;
    private PlayerDataWriter _writer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _record = SaveRecords.Game();
        _formatterRecord = SaveRecords.Formatter(_record);
        _writer = new PlayerDataWriter();
        Console.WriteLine(SaveBytesComparison.Run(_record));
    }

    [Benchmark(Baseline = true)]
    public long BinaryFormatter()
    {
        _stream.Position = 0;
        _formatter.Serialize(_stream, _formatterRecord);
        return _stream.Position;
    }

    /// <summary>What every save after the first costs: the writer the save file keeps.</summary>
    [Benchmark]
    public long Ours()
    {
        _stream.Position = 0;
        _stream.Write(_writer.Encode(_record));
        return _stream.Position;
    }

    /// <summary>The first save of a session: the writer builds the part that depends on the library name.</summary>
    [Benchmark]
    public long OursNewWriter()
    {
        _stream.Position = 0;
        _stream.Write(new PlayerDataWriter().Encode(_record));
        return _stream.Position;
    }
}
