/*
 * Runs the rename and hard link of RegularFile while a MissingCLibrary, chosen by name in
 * Simulate, takes the place of the C library. Each theory case takes one name from Missing, and
 * the simulation lasts until its using variable is disposed at the end of the test, so it has to
 * be made before the first RegularFile call. The test class is built anew for each case, so each
 * works in its own folder, which Dispose removes.
 */
namespace Claywright.Engine.Tests;

/// <summary>
/// Renames and hard links where the C library cannot be called (as on a system whose library has
/// another name): the managed move takes over, a link says it cannot be made, and the missing
/// library is asked once only.
/// </summary>
public sealed class NativeFileCallsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-native-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Missing => ["library", "function", "everything"];

    [Theory]
    [MemberData(nameof(Missing))]
    public void Renames_replace_and_refuse_as_the_C_librarys_do_when_it_cannot_be_called(string missing)
    {
        using var library = Simulate(missing);
        string source = Write("source", "new"), destination = Write("destination", "old"), other = Write("other", "kept");

        // The three calls depend on their order: the first empties source and puts "new" over
        // "old", the second is refused because other exists, and the third may move back only
        // because source is free again.
        RegularFile.Rename(source, destination, overwrite: true);
        Assert.Throws<IOException>(() => RegularFile.Rename(destination, other, overwrite: false));
        RegularFile.Rename(destination, source, overwrite: false);

        Assert.False(File.Exists(destination), "the second rename moved the file back");
        Assert.Equal("new", File.ReadAllText(source));
        Assert.Equal("kept", File.ReadAllText(other));
        Assert.True(library.CallsMade <= 1, $"the missing library was asked {library.CallsMade} times; once tells it is missing");
    }

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_hard_link_that_cannot_be_made_says_so_as_an_IO_error_and_leaves_no_file(string missing)
    {
        using var _ = Simulate(missing);
        string existing = Write("player.dat", "save");
        string link = Path.Combine(_folder, "player.dat.bak.tmp");

        Assert.Throws<IOException>(() => RegularFile.HardLink(existing, link));

        Assert.False(File.Exists(link));
        Assert.Equal("save", File.ReadAllText(existing));
    }

    /// <summary>
    /// "everything" has no arm of its own and reaches the last one, as a misspelt name would.
    /// </summary>
    private static MissingCLibrary Simulate(string missing) => missing switch
    {
        "library" => MissingCLibrary.Library(),
        "function" => MissingCLibrary.Function(),
        _ => MissingCLibrary.Everything(),
    };

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
