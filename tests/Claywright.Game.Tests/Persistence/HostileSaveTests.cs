using Claywright.Game.Persistence;
using Xunit.Abstractions;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Damaged and hostile files, each read under the checks of <see cref="HostileRead"/>: never an
/// exception, a whole record or none, nothing named in the file created, a bounded number of bytes
/// allocated.
/// </summary>
public sealed class HostileSaveTests
{
    private const string Stamp = "20260314T150926Z";
    private static readonly DateTime s_now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly ITestOutputHelper _output;

    public HostileSaveTests(ITestOutputHelper output)
    {
        _output = output;
        AssemblyLookups.Watch();
    }

    public static TheoryData<string> HandMade => new(HostilePayloads.Names);

    [Theory]
    [MemberData(nameof(HandMade))]
    public void A_hand_made_payload_is_read_whole_or_refused_and_nothing_it_names_is_created(string payload)
    {
        byte[] bytes = HostilePayloads.Bytes(payload);
        PlayerData? expected = HostilePayloads.Loads(payload);

        foreach (bool seekable in new[] { true, false })
        {
            PlayerData? data = HostileRead.Check(bytes, seekable);

            Assert.Equal(expected is not null, data is not null);
            if (expected is not null)
            {
                PlayerDataAssert.Equal(expected, data);
            }
        }

        // And from the disk: loaded, or refused and kept aside where the next save cannot reach it.
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(SaveFile.FileName), bytes);
        var save = new SaveFile(folder.Path, () => s_now);
        LoadResult result = save.Load();
        Assert.True(save.TrySave(ReferenceSave.Values(), out string? error), error);

        Assert.Equal(expected is not null, result.IsLoaded);
        if (expected is null)
        {
            Assert.Equal(LoadStatus.Damaged, result.Status);
            Assert.Null(result.Data);
            Assert.Equal(bytes, File.ReadAllBytes(folder.File($"player.dat.damaged-{Stamp}")));
        }

        HostileRead.AssertNothingCreated();
        AssemblyLookups.AssertNoneAskedFor();
        _output.WriteLine($"3 files tried: \"{payload}\" read twice from memory and once from disk, {(expected is null ? "refused" : "read whole")} each time.");
    }
}
