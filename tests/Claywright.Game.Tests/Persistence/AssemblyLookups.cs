using System.Collections.Concurrent;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Every assembly the runtime failed to find and asked for while the tests ran. A reader that tried
/// to bind a library named in a file would show up here for the libraries that do not exist.
/// </summary>
internal static class AssemblyLookups
{
    /// <summary>Libraries that hostile files in these tests name and that do not exist anywhere.</summary>
    public const string MissingLibrary = "Evil.Payloads, Version=6.6.6.6, Culture=neutral, PublicKeyToken=null";

    private static readonly string[] _missing = ["Evil.Payloads", "Assembly-Game"];

    private static readonly ConcurrentQueue<string> _names = new();

    static AssemblyLookups() => AppDomain.CurrentDomain.AssemblyResolve += (_, args) =>
    {
        _names.Enqueue(args.Name);
        return null;
    };

    /// <summary>Starts watching, if not yet started.</summary>
    public static void Watch() => _ = _names.Count;

    /// <summary>None of the missing libraries that files name, the reference save's among them, was looked for.</summary>
    public static void AssertNoneAskedFor()
    {
        string[] asked = _names.ToArray();
        foreach (string library in _missing)
        {
            Assert.DoesNotContain(asked, name => name.StartsWith(library, StringComparison.Ordinal));
        }
    }
}
