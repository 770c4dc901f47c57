using System.Text;
using Claywright.Game.Persistence;
using GameRecord = Claywright.Game.Persistence.PlayerData;

namespace Claywright.Bench.Save;

/// <summary>
/// What our writer and BinaryFormatter write for the same record: the game's own save differs from
/// BinaryFormatter's only in the library name, and given BinaryFormatter's library name our writer
/// writes exactly its bytes.
/// </summary>
public sealed record SaveBytesComparison(int OurBytes, string OurLibraryName, int FormatterBytes, string FormatterLibraryName)
{
    // Header record (1 + 4 x 4 bytes), then the library record: type byte, library id, name.
    private const int LibraryRecordOffset = 17;
    private const int LibraryNameOffset = LibraryRecordOffset + 1 + 4;

    /// <summary>Writes <paramref name="record"/> both ways and checks the bytes; throws when they differ.</summary>
    public static SaveBytesComparison Run(GameRecord record)
    {
        byte[] formatter = new ReferenceFormatter().SerializeToArray(SaveRecords.Formatter(record));
        byte[] ours = new PlayerDataWriter().Encode(record).ToArray();
        byte[] oursUnderFormatterName = new PlayerDataWriter(ReferenceFormatter.LibraryName).Encode(record).ToArray();

        if (!oursUnderFormatterName.AsSpan().SequenceEqual(formatter))
        {
            throw new InvalidOperationException(
                $"Under the library name \"{ReferenceFormatter.LibraryName}\" our writer's {oursUnderFormatterName.Length} bytes "
                + $"differ from BinaryFormatter's {formatter.Length}, first at byte {FirstDifference(oursUnderFormatterName, formatter)}.");
        }

        (string ourName, byte[] ourRest) = SplitLibraryName(ours);
        (string formatterName, byte[] formatterRest) = SplitLibraryName(formatter);
        if (!ourRest.AsSpan().SequenceEqual(formatterRest))
        {
            throw new InvalidOperationException(
                $"Apart from the library name our save differs from BinaryFormatter's, first at byte {FirstDifference(ourRest, formatterRest)} of the rest.");
        }

        return new SaveBytesComparison(ours.Length, ourName, formatter.Length, formatterName);
    }

    public override string ToString() =>
        $"our writer: {OurBytes} bytes under \"{OurLibraryName}\"\n"
        + $"BinaryFormatter: {FormatterBytes} bytes under \"{FormatterLibraryName}\"\n"
        + "identical apart from the library name; identical byte for byte when our writer is given BinaryFormatter's library name";

    /// <summary>The library name and the payload without it as the remainder (the name's length prefix and text cut out).</summary>
    private static (string Name, byte[] Remainder) SplitLibraryName(byte[] payload)
    {
        if (payload.Length <= LibraryNameOffset || payload[LibraryRecordOffset] != 12)
        {
            throw new InvalidOperationException("The payload does not have a library record after its header.");
        }

        int length = 0;
        int shift = 0;
        int position = LibraryNameOffset;
        byte b;
        do
        {
            b = payload[position++];
            length |= (b & 0x7F) << shift;
            shift += 7;
        }
        while ((b & 0x80) != 0);

        string name = Encoding.UTF8.GetString(payload, position, length);
        byte[] rest = [.. payload.AsSpan(0, LibraryNameOffset), .. payload.AsSpan(position + length)];
        return (name, rest);
    }

    private static int FirstDifference(byte[] a, byte[] b) => a.AsSpan().CommonPrefixLength(b);
}
