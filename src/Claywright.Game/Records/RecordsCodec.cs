using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Claywright.Game.Records;

/// <summary>
/// The records file's bytes, read and written by hand: a name that says what the file is, the
/// format's version, the book's figures little-endian, and a checksum over everything before it.
/// The reader makes nothing but the book's own plain values, refuses any count or figure a book
/// cannot hold, and takes the file whole or not at all.
/// </summary>
/// <remarks>
/// Version 1: the name "CLAYRECS", the version (2 bytes), then: began, seconds with the game open
/// and away, taps, golems bought, prestiges counted, the best gold a second and when, a flags byte
/// (1: the first look is still to come); the milestones (a count, then each id as a length and its
/// ASCII, and when); the prestiges listed (a count, then each when, animus gained and after); the
/// history (a count, then each when, gold a second, gold and animus); then the first 8 bytes of the
/// SHA-256 of all that. Times are UTC ticks.
/// </remarks>
public static class RecordsCodec
{
    public const int Version = 1;

    /// <summary>The longest milestone id a file may hold.</summary>
    public const int MaxIdLength = 64;

    private const int ChecksumLength = 8;

    private static ReadOnlySpan<byte> Magic => "CLAYRECS"u8;

    private const int HeaderLength = 8 + 2;
    private const int FiguresLength = 8 + 8 + 8 + 8 + 8 + 8 + 4 + 8 + 1;
    private const int PrestigeLength = 8 + 4 + 4;
    private const int SampleLength = 8 + 4 + 4 + 4;

    /// <summary>The largest file a book can make: every list at its limit.</summary>
    public static readonly int MaxLength = HeaderLength + FiguresLength
        + 4 + RecordBook.MaxMilestones * (1 + MaxIdLength + 8)
        + 4 + RecordBook.MaxPrestigesListed * PrestigeLength
        + 4 + History.MaxSamples * SampleLength
        + ChecksumLength;

    public static byte[] Encode(RecordBook book)
    {
        ArgumentNullException.ThrowIfNull(book);
        var writer = new Writer(HeaderLength + FiguresLength + 12 + book.Milestones.Count * (1 + MaxIdLength + 8)
            + book.Prestiges.Count * PrestigeLength + book.History.Count * SampleLength + ChecksumLength);
        writer.Bytes(Magic);
        writer.UInt16(Version);
        writer.Time(book.Began);
        writer.Double(book.SecondsInFront);
        writer.Double(book.SecondsAway);
        writer.Int64(book.Taps);
        writer.Int64(book.GolemsBought);
        writer.Int64(book.PrestigeCount);
        writer.Single(book.BestGoldPerSecond);
        writer.Time(book.BestGoldPerSecondUtc);
        writer.Byte(book.FirstLookPending ? (byte)1 : (byte)0);

        writer.Int32(book.Milestones.Count);
        foreach (KeyValuePair<string, DateTime> milestone in book.Milestones.OrderBy(m => m.Key, StringComparer.Ordinal))
        {
            writer.Byte((byte)milestone.Key.Length);
            writer.Bytes(Encoding.ASCII.GetBytes(milestone.Key));
            writer.Time(milestone.Value);
        }

        writer.Int32(book.Prestiges.Count);
        foreach (PrestigeRecord prestige in book.Prestiges)
        {
            writer.Time(prestige.Utc);
            writer.Int32(prestige.AnimusGained);
            writer.Int32(prestige.AnimusAfter);
        }

        writer.Int32(book.History.Count);
        for (int i = 0; i < book.History.Count; i++)
        {
            HistorySample sample = book.History[i];
            writer.Time(sample.Utc);
            writer.Single(sample.GoldPerSecond);
            writer.Single(sample.Gold);
            writer.Single(sample.Animus);
        }

        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(writer.Written, hash);
        writer.Bytes(hash[..ChecksumLength]);
        return writer.Written.ToArray();
    }

    /// <summary>
    /// The book in <paramref name="bytes"/>; on failure <paramref name="error"/> says in a few words
    /// what is wrong with them, and nothing is made.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, [NotNullWhen(true)] out RecordBook? book, [NotNullWhen(false)] out string? error)
    {
        book = null;
        if (bytes.Length > MaxLength)
        {
            error = $"it is {bytes.Length} bytes, more than records can be";
            return false;
        }
        if (bytes.Length < HeaderLength + FiguresLength + 12 + ChecksumLength || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            error = "it is not a Claywright records file";
            return false;
        }
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (version != Version)
        {
            error = version > Version
                ? $"it is in format {version}, made by a newer version of Claywright than this one (format {Version})"
                : $"it is in format {version}, which this version of Claywright does not know";
            return false;
        }
        ReadOnlySpan<byte> body = bytes[..^ChecksumLength];
        Span<byte> hash = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(body, hash);
        if (!hash[..ChecksumLength].SequenceEqual(bytes[^ChecksumLength..]))
        {
            error = "it is damaged: its checksum does not match";
            return false;
        }

        var reader = new Reader(body[HeaderLength..]);
        if (!reader.Time(out DateTime began)
            || !reader.Seconds(out double inFront) || !reader.Seconds(out double away)
            || !reader.Count(out long taps) || !reader.Count(out long bought) || !reader.Count(out long prestiges)
            || !reader.Amount(out float bestRate) || !reader.Time(out DateTime bestAt)
            || !reader.Byte(out byte flags) || flags > 1)
        {
            error = "its figures are out of range";
            return false;
        }
        var read = new RecordBook(began)
        {
            SecondsInFront = inFront,
            SecondsAway = away,
            Taps = taps,
            GolemsBought = bought,
            PrestigeCount = prestiges,
            BestGoldPerSecond = bestRate,
            BestGoldPerSecondUtc = bestAt,
            FirstLookPending = flags == 1,
        };

        if (!reader.Int32(out int milestones) || milestones < 0 || milestones > RecordBook.MaxMilestones)
        {
            error = "its milestones are out of range";
            return false;
        }
        for (int i = 0; i < milestones; i++)
        {
            if (!reader.Id(out string? id) || !reader.Time(out DateTime at) || !read.MarkReached(id, at))
            {
                error = "a milestone in it is damaged";
                return false;
            }
        }

        if (!reader.Int32(out int listed) || listed < 0 || listed > RecordBook.MaxPrestigesListed || listed > prestiges)
        {
            error = "its prestiges are out of range";
            return false;
        }
        for (int i = 0; i < listed; i++)
        {
            if (!reader.Time(out DateTime at) || !reader.Int32(out int gained) || !reader.Int32(out int after) || gained < 0 || after < gained)
            {
                error = "a prestige in it is damaged";
                return false;
            }
            read.RestorePrestige(new PrestigeRecord(at, gained, after));
        }

        if (!reader.Int32(out int samples) || samples < 0 || samples > History.MaxSamples)
        {
            error = "its history is out of range";
            return false;
        }
        for (int i = 0; i < samples; i++)
        {
            if (!reader.Time(out DateTime at) || !reader.Amount(out float rate) || !reader.Amount(out float gold) || !reader.Amount(out float animus)
                || !read.History.Restore(new HistorySample(at, rate, gold, animus)))
            {
                error = "a sample of its history is damaged";
                return false;
            }
        }
        if (!reader.AtEnd)
        {
            error = "it goes on past its end";
            return false;
        }
        book = read;
        error = null;
        return true;
    }

    private sealed class Writer(int capacity)
    {
        private byte[] _buffer = new byte[capacity];
        private int _length;

        public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

        public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

        public void Byte(byte value) => Take(1)[0] = value;

        public void UInt16(int value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), (ushort)value);

        public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

        public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

        public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

        public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

        public void Time(DateTime utc) => Int64(utc.Ticks);

        private Span<byte> Take(int length)
        {
            if (_length + length > _buffer.Length)
            {
                Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + length));
            }
            Span<byte> span = _buffer.AsSpan(_length, length);
            _length += length;
            return span;
        }
    }

    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private ReadOnlySpan<byte> _rest = bytes;

        public readonly bool AtEnd => _rest.IsEmpty;

        public bool Byte(out byte value)
        {
            bool read = Take(1, out ReadOnlySpan<byte> b);
            value = read ? b[0] : (byte)0;
            return read;
        }

        public bool Int32(out int value)
        {
            bool read = Take(4, out ReadOnlySpan<byte> b);
            value = read ? BinaryPrimitives.ReadInt32LittleEndian(b) : 0;
            return read;
        }

        /// <summary>A count of things done: never negative.</summary>
        public bool Count(out long value)
        {
            bool read = Take(8, out ReadOnlySpan<byte> b);
            value = read ? BinaryPrimitives.ReadInt64LittleEndian(b) : 0;
            return read && value >= 0;
        }

        /// <summary>An amount as the game holds one: finite and not negative.</summary>
        public bool Amount(out float value)
        {
            bool read = Take(4, out ReadOnlySpan<byte> b);
            value = read ? BinaryPrimitives.ReadSingleLittleEndian(b) : 0;
            return read && float.IsFinite(value) && value >= 0;
        }

        /// <summary>A span of time in seconds: finite, not negative.</summary>
        public bool Seconds(out double value)
        {
            bool read = Take(8, out ReadOnlySpan<byte> b);
            value = read ? BinaryPrimitives.ReadDoubleLittleEndian(b) : 0;
            return read && double.IsFinite(value) && value >= 0;
        }

        public bool Time(out DateTime value)
        {
            long ticks = Take(8, out ReadOnlySpan<byte> b) ? BinaryPrimitives.ReadInt64LittleEndian(b) : -1;
            bool valid = ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks;
            value = valid ? new DateTime(ticks, DateTimeKind.Utc) : default;
            return valid;
        }

        /// <summary>A milestone's id, as <see cref="RecordBook.IsId"/> allows.</summary>
        public bool Id([NotNullWhen(true)] out string? id)
        {
            id = null;
            if (!Byte(out byte length) || !Take(length, out ReadOnlySpan<byte> text))
            {
                return false;
            }
            string read = Encoding.ASCII.GetString(text);
            if (RecordBook.IsId(read))
            {
                id = read;
            }
            return id is not null;
        }

        // The next <paramref name="length"/> bytes, if there are so many left.
        private bool Take(int length, out ReadOnlySpan<byte> taken)
        {
            if (_rest.Length < length)
            {
                taken = default;
                return false;
            }
            taken = _rest[..length];
            _rest = _rest[length..];
            return true;
        }
    }
}
