using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Globalization;
using Claywright.Game.Rules;

namespace Claywright.Game.Persistence;

/// <summary>
/// A save that was read whole and passed the value checks, as a load would take it: its bytes as
/// they were, the record read from them and when it was written. Nothing else is ever snapshotted,
/// restored or imported.
/// </summary>
public sealed class SavedGame
{
    /// <summary>The round-trip format of the save's time stamp.</summary>
    public const string StampFormat = "O";

    private GameModel? _model;

    private SavedGame(byte[] bytes, PlayerData data)
    {
        Bytes = bytes;
        Data = data;
        SavedAtUtc = ParseStamp(data.lastTimestamp);
    }

    public byte[] Bytes { get; }

    public PlayerData Data { get; }

    /// <summary>The time of the game's last step before it was saved; null when the stamp does not parse.</summary>
    public DateTime? SavedAtUtc { get; }

    /// <summary>The game this save holds, in a model of its own, as a load would put it in place (without the time away).</summary>
    public GameModel Model => _model ??= PlayerDataLayout.ToModel(Data);

    /// <summary>Golems of every kind, idle and at work: summed in 64 bits, as counts near the limit would wrap.</summary>
    public long GolemsOwned => SaveValueCheck.Golems(Data);

    /// <summary>The rank title the run had reached.</summary>
    public string RankTitle => Rank.Title(Rank.Of(Model.Stocks.RunTotal(Resource.Gold)));

    /// <summary>Reads <paramref name="bytes"/> as a save file, refusing it whole on any fault.</summary>
    public static bool TryRead(byte[] bytes, [NotNullWhen(true)] out SavedGame? game, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        game = null;
        using var stream = new MemoryStream(bytes, writable: false);
        if (!PlayerDataReader.TryRead(stream, out PlayerData? data, out error))
        {
            return false;
        }
        // The reader checks the values too; asked again here so that no save passes unchecked
        // whatever becomes of the reader.
        if (SaveValueCheck.FindFault(data) is { } fault)
        {
            error = fault;
            return false;
        }
        game = new SavedGame(bytes, data);
        return true;
    }

    /// <summary><paramref name="model"/>, stamped <paramref name="stamp"/>, as a save: encoded and read back as a load would read it.</summary>
    public static bool TryCapture(GameModel model, string? stamp, [NotNullWhen(true)] out SavedGame? game, [NotNullWhen(false)] out string? error) =>
        TryFromRecord(PlayerDataLayout.Capture(model, stamp), out game, out error);

    /// <summary><paramref name="data"/> as the game writes it, read back as a load would read it.</summary>
    public static bool TryFromRecord(PlayerData data, [NotNullWhen(true)] out SavedGame? game, [NotNullWhen(false)] out string? error)
    {
        byte[] bytes;
        try
        {
            bytes = new PlayerDataWriter().Encode(data).ToArray();
        }
        catch (ArgumentException ex)
        {
            game = null;
            error = ex.Message;
            return false;
        }
        return TryRead(bytes, out game, out error);
    }

    /// <summary>
    /// Reads the contents of a file a player handed over: a save line (exported by the game) or a
    /// plain <c>player.dat</c>. <paramref name="error"/> is one sentence for the player.
    /// </summary>
    public static bool TryReadImport(ReadOnlySpan<byte> content, [NotNullWhen(true)] out SavedGame? game, [NotNullWhen(false)] out string? error)
    {
        if (NrbfDecoder.StartsWithPayloadHeader(content))
        {
            if (TryRead(content.ToArray(), out game, out string? reason))
            {
                error = null;
                return true;
            }
            error = $"The file is a save, but it cannot be used: {reason}.";
            return false;
        }

        game = null;
        if (content.Length > SaveText.MaxLength * 4)
        {
            error = $"The file is {content.Length} bytes, far more than a save or a save line can be.";
            return false;
        }
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(content).TrimStart('\uFEFF');
        }
        catch (ArgumentException)
        {
            error = "The file is neither a Claywright save nor a save line.";
            return false;
        }
        return TryReadText(text, out game, out error);
    }

    /// <summary>Reads a save line, as pasted. <paramref name="error"/> is one sentence for the player.</summary>
    public static bool TryReadText(string text, [NotNullWhen(true)] out SavedGame? game, [NotNullWhen(false)] out string? error)
    {
        game = null;
        if (!SaveText.TryDecode(text, out byte[]? bytes, out string? reason))
        {
            error = $"That text cannot be imported: {reason}.";
            return false;
        }
        if (!TryRead(bytes, out game, out reason))
        {
            error = $"That text holds a save that cannot be used: {reason}.";
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>A copy of the record to write as the new save, stamped <paramref name="stampUtc"/> when given.</summary>
    public PlayerData RecordStamped(DateTime? stampUtc)
    {
        using var stream = new MemoryStream(Bytes, writable: false);
        PlayerDataReader.TryRead(stream, out PlayerData? copy, out _);
        if (stampUtc is { } stamp)
        {
            copy!.lastTimestamp = stamp.ToString(StampFormat, CultureInfo.InvariantCulture);
        }
        return copy!;
    }

    private static DateTime? ParseStamp(string? stamp) =>
        DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime saved)
            ? (saved.Kind == DateTimeKind.Local ? saved.ToUniversalTime() : DateTime.SpecifyKind(saved, DateTimeKind.Utc))
            : null;
}
