using System.Runtime.Serialization.Formatters.Binary;

namespace Claywright.Bench.Save;

/// <summary>BinaryFormatter, the format's reference writer and reader, held in one place.</summary>
public sealed class ReferenceFormatter
{
    // BinaryFormatter is the yardstick here, never the game's reader; the game bans it outright.
#pragma warning disable SYSLIB0011
    private readonly BinaryFormatter _formatter = new();

    // The project enables BinaryFormatter, but the projects BenchmarkDotNet generates to run each
    // benchmark get the SDK's default, which disables it, so the switch is set here as well.
    static ReferenceFormatter() =>
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);

    public void Serialize(Stream destination, PlayerData data) => _formatter.Serialize(destination, data);

    public PlayerData Deserialize(Stream source) => (PlayerData)_formatter.Deserialize(source);
#pragma warning restore SYSLIB0011

    /// <summary>The library name BinaryFormatter writes for <see cref="PlayerData"/>: the bench assembly's display name.</summary>
    public static string LibraryName => typeof(PlayerData).Assembly.FullName!;

    public byte[] SerializeToArray(PlayerData data)
    {
        using var stream = new MemoryStream();
        Serialize(stream, data);
        return stream.ToArray();
    }
}
