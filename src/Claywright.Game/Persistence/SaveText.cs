using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Claywright.Game.Persistence;

/// <summary>
/// A save as one line of text that survives being pasted anywhere (a chat, a mail, a note):
/// <c>claywright-save-1:</c>, the save's bytes in base64, a colon, and the first eight hex digits
/// of their SHA-256. The prefix names the game and the format's version, so a foreign text is told
/// apart from a damaged one; the checksum catches a line cut short or changed on the way.
/// </summary>
public static class SaveText
{
    public const string Prefix = "claywright-save-";
    public const int FormatVersion = 1;
    public const int ChecksumLength = 8;

    /// <summary>Base64 of the largest save the reader takes, with room for the prefix and checksum.</summary>
    public static readonly int MaxLength = Prefix.Length + 4 + Base64.GetMaxEncodedToUtf8Length(PlayerDataReader.MaxPayloadSize) + 1 + ChecksumLength;

    private static readonly string _versionedPrefix = Prefix + FormatVersion.ToString(CultureInfo.InvariantCulture) + ":";

    /// <summary>The line for <paramref name="save"/>, the bytes of a save file.</summary>
    public static string Encode(ReadOnlySpan<byte> save) =>
        _versionedPrefix + Convert.ToBase64String(save) + ":" + Checksum(save);

    /// <summary>
    /// The save's bytes from a line made by <see cref="Encode"/>. Spaces and line breaks around the
    /// line and inside the base64 (a mail program may wrap it) are ignored. On failure
    /// <paramref name="error"/> says in a few words what is wrong with the text.
    /// </summary>
    public static bool TryDecode(string text, [NotNullWhen(true)] out byte[]? save, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        save = null;
        if (text.Length > MaxLength * 2)
        {
            error = $"the text is {text.Length} characters long, far more than a save can be";
            return false;
        }

        string line = RemoveWhiteSpace(text);
        if (line.Length == 0)
        {
            error = "there is no text";
            return false;
        }
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            error = "it is not a Claywright save (it does not start with \"" + Prefix + "\")";
            return false;
        }

        int versionEnd = line.IndexOf(':', Prefix.Length);
        if (versionEnd < 0
            || !int.TryParse(line.AsSpan(Prefix.Length, versionEnd - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            error = "its format version is missing";
            return false;
        }
        if (version != FormatVersion)
        {
            error = version > FormatVersion
                ? $"it is in format {version}, made by a newer version of Claywright than this one (format {FormatVersion})"
                : $"it is in format {version}, which this version of Claywright does not know";
            return false;
        }
        if (line.Length > MaxLength)
        {
            error = $"the text is {line.Length} characters long, more than the {MaxLength} a save can be";
            return false;
        }

        int checksumStart = line.LastIndexOf(':');
        if (checksumStart <= versionEnd)
        {
            error = "its checksum is missing (the text may have been cut short)";
            return false;
        }

        ReadOnlySpan<char> base64 = line.AsSpan(versionEnd + 1, checksumStart - versionEnd - 1);
        ReadOnlySpan<char> checksum = line.AsSpan(checksumStart + 1);
        byte[] bytes = new byte[Base64.GetMaxDecodedFromUtf8Length(base64.Length)];
        if (!Convert.TryFromBase64Chars(base64, bytes, out int length))
        {
            error = "it is damaged: the save's bytes are not valid base64";
            return false;
        }
        if (length == 0)
        {
            error = "it holds no save";
            return false;
        }
        if (checksum.Length != ChecksumLength || !checksum.Equals(Checksum(bytes.AsSpan(0, length)), StringComparison.OrdinalIgnoreCase))
        {
            error = "it is damaged: its checksum does not match the save (a part may be missing or changed)";
            return false;
        }

        save = bytes.AsSpan(0, length).ToArray();
        error = null;
        return true;
    }

    /// <summary>Whether <paramref name="text"/> looks meant as a save line, damaged or not.</summary>
    public static bool LooksLikeSaveText(ReadOnlySpan<char> text) => text.TrimStart().StartsWith(Prefix, StringComparison.Ordinal);

    private static string Checksum(ReadOnlySpan<byte> save)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(save, hash);
        return Convert.ToHexStringLower(hash[..(ChecksumLength / 2)]);
    }

    private static string RemoveWhiteSpace(string text)
    {
        int kept = 0;
        Span<char> buffer = text.Length <= 1024 ? stackalloc char[text.Length] : new char[text.Length];
        foreach (char c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                buffer[kept++] = c;
            }
        }
        return kept == text.Length ? text : new string(buffer[..kept]);
    }
}
