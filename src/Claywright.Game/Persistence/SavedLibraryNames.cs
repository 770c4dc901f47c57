using System.Reflection.Metadata;
using System.Text;

namespace Claywright.Game.Persistence;

/// <summary>
/// The library a save names means nothing to the game: any name, empty or unparsable, reads the
/// same record. The decoder refuses a library name that is not an assembly name, so the library
/// records that follow the header (where every writer puts them) get a stand-in name first.
/// </summary>
internal static class SavedLibraryNames
{
    private const int HeaderLength = 17;
    private const byte BinaryLibrary = 12;
    private const string StandIn = "UnnamedLibrary";

    /// <summary>
    /// <paramref name="bytes"/> itself when every leading library name parses; otherwise a copy
    /// with each one that does not replaced, and its length in <paramref name="length"/>.
    /// </summary>
    public static byte[] MakeReadable(byte[] bytes, ref int length)
    {
        List<(int Start, int End)>? bad = null;
        int at = HeaderLength;
        while (at < length && bytes[at] == BinaryLibrary)
        {
            int nameStart = at + 1 + sizeof(int);
            if (!TryReadLength(bytes, length, nameStart, out int nameLength, out int textStart) || nameLength > length - textStart)
            {
                // Cut short: the decoder says so in its own words.
                break;
            }
            int end = textStart + nameLength;
            if (!IsAssemblyName(bytes.AsSpan(textStart, nameLength)))
            {
                (bad ??= []).Add((nameStart, end));
            }
            at = end;
        }
        if (bad is null)
        {
            return bytes;
        }

        byte[] standIn = [(byte)StandIn.Length, .. Encoding.UTF8.GetBytes(StandIn)];
        var result = new List<byte>(length + bad.Count * standIn.Length);
        int from = 0;
        foreach ((int start, int end) in bad)
        {
            result.AddRange(bytes.AsSpan(from, start - from));
            result.AddRange(standIn);
            from = end;
        }
        result.AddRange(bytes.AsSpan(from, length - from));
        length = result.Count;
        return [.. result];
    }

    private static readonly UTF8Encoding _strictUtf8 = new(false, throwOnInvalidBytes: true);

    private static bool IsAssemblyName(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty)
        {
            return false;
        }
        try
        {
            // Every name a writer puts here is short: read it on the stack.
            Span<char> name = utf8.Length <= 512 ? stackalloc char[utf8.Length] : new char[utf8.Length];
            int length = _strictUtf8.GetChars(utf8, name);
            return AssemblyNameInfo.TryParse(name[..length], out _);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>The 7-bit encoded length of a length-prefixed string (at most five bytes).</summary>
    private static bool TryReadLength(byte[] bytes, int length, int at, out int value, out int next)
    {
        value = 0;
        for (int shift = 0, i = at; i < length && shift <= 28; shift += 7, i++)
        {
            value |= (bytes[i] & 0x7F) << shift;
            if ((bytes[i] & 0x80) == 0)
            {
                next = i + 1;
                return value >= 0;
            }
        }
        next = at;
        return false;
    }
}
