/*
 * Builds the picture in memory as raw rows, compresses them, and writes the signature and three
 * chunks, each closed by a CRC from a table made once. The whole image goes into a single IDAT
 * chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Claywright.Game.Tests.Authoring;

/// <summary>A minimal PNG encoder (8-bit RGBA, no filtering) for looking at the game's pictures.</summary>
public static class PngWriter
{
    private static readonly uint[] _crcTable = MakeCrcTable();

    public static void Write(string path, int width, int height, ReadOnlySpan<Color> pixels)
    {
        // Checked before the file is created, so a wrong count leaves an existing file alone.
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        }
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + width * 4);
            raw[row] = 0; // filter: none
            for (var x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                var o = row + 1 + x * 4;
                raw[o] = c.R;
                raw[o + 1] = c.G;
                raw[o + 2] = c.B;
                raw[o + 3] = c.A;
            }
        }
        using var compressed = new MemoryStream();
        // Closing the inner stream flushes the last compressed bytes, so this block must end
        // before ToArray is called.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers type and data but not the length. Feeding the first result into the
        // second call equals one run over both arrays; the register starts as all ones and is
        // inverted at the end, as PNG requires.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            // The low byte picks the table entry that stands for eight single-bit steps.
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // 0xEDB88320 is the CRC-32 polynomial with its bits reversed, which is why the
                // shift goes right and the lowest bit is tested.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
