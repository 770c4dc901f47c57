using Claywright.Game.Persistence;
using Xunit.Abstractions;

namespace Claywright.Game.Tests.Persistence;

/// <summary>Counts the files a property tried and how each read ended, from any number of threads.</summary>
internal sealed class Tally
{
    private int _read;
    private int _refused;

    public int Read => Volatile.Read(ref _read);

    public int Tried => Volatile.Read(ref _read) + Volatile.Read(ref _refused);

    /// <summary>Counts one read that gave <paramref name="data"/> (null where the file was refused) and passes it on.</summary>
    public PlayerData? Count(PlayerData? data)
    {
        Interlocked.Increment(ref data is null ? ref _refused : ref _read);
        return data;
    }

    public void Report(ITestOutputHelper output, string what) =>
        output.WriteLine($"{Tried} files tried, {what}: {Read} read whole, {Tried - Read} refused.");
}
