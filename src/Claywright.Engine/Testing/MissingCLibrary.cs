namespace Claywright.Engine.Testing;

/// <summary>
/// Makes the C library's file calls (rename, linkat) fail on the calling thread as they do where
/// the library or its function is not there, until disposed; other threads keep the real ones.
/// </summary>
public sealed class MissingCLibrary : IDisposable
{
    private readonly Calls? _calls;
    private readonly IDisposable _restore;

    private MissingCLibrary(Func<Exception>? missing)
    {
        _calls = missing is null ? null : new Calls(missing);
        _restore = RegularFile.ReplaceNativeCalls(_calls);
    }

    /// <summary>Every call throws <see cref="DllNotFoundException"/>, as for a library under another name.</summary>
    public static MissingCLibrary Library() => new(() => new DllNotFoundException("Unable to load shared library 'libc'"));

    /// <summary>Every call throws <see cref="EntryPointNotFoundException"/>, as for an old library.</summary>
    public static MissingCLibrary Function() => new(() => new EntryPointNotFoundException("Unable to find an entry point in shared library 'libc'"));

    /// <summary>No C library to call at all, as on Windows.</summary>
    public static MissingCLibrary Everything() => new(null);

    /// <summary>How many times the missing library was called.</summary>
    public int CallsMade => _calls?.Made ?? 0;

    public void Dispose() => _restore.Dispose();

    private sealed class Calls(Func<Exception> missing) : PosixFileCalls
    {
        public int Made { get; private set; }

        public override int Rename(string source, string destination) => Fail();

        public override int LinkFollowingLinks(string existing, string newPath) => Fail();

        private int Fail()
        {
            Made++;
            throw missing();
        }
    }
}
