using System.Globalization;

namespace Claywright.Engine.Services;

/// <summary>Where a file that could not be read is kept for a look: beside it, named for when it was found, never over one kept before.</summary>
public static class DamagedFile
{
    /// <summary>
    /// <c>PATH.damaged-STAMP</c>, or <c>PATH.damaged-STAMP-2</c>, <c>-3</c>... when that is taken by
    /// <paramref name="exists"/>'s account. Its exceptions reach the caller, which decides what a
    /// folder it cannot look in means.
    /// </summary>
    public static string AsidePath(string path, DateTime utcNow, Func<string, bool> exists)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        return aside;
    }
}
