/*
 * Walks the file chunk by chunk, gathers the compressed data, then inflates it and turns the rows
 * into colours. Anything outside the narrow format it knows is refused with an exception rather
 * than misread.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Claywright.Game.Tests.Authoring;

/// <summary>Reads back the PNGs that <see cref="PngWriter"/> writes (8-bit RGBA, filter none), to check them.</summary>
public static class PngReader
{
    public static (int Width, int Height, Color[] Pixels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG.");
        }
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC.
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 6)
                {
                    throw new InvalidDataException($"{path} is not 8-bit RGBA.");
                }
            }
            else if (type == "IDAT")
            {
                // PNG allows one zlib stream to be split over several IDAT chunks, so they are
                // joined before inflating.
                idat.Write(data);
            }
            // The 12 covers length, type and CRC, the last being skipped unchecked: a 13-byte IHDR
            // at 8 leads to 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var r = raw.ToArray();
        // Each row has one filter byte before its pixels: 2 x 3 pixels take 3 * 9 = 27 bytes.
        var stride = 1 + width * 4;
        if (r.Length != height * stride)
        {
            throw new InvalidDataException($"{path}: {r.Length} bytes of pixels for {width} x {height}.");
        }
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            if (r[y * stride] != 0)
            {
                throw new InvalidDataException($"{path}: row {y} uses a filter this reader does not know.");
            }
            for (var x = 0; x < width; x++)
            {
                var o = y * stride + 1 + x * 4;
                pixels[y * width + x] = new Color(r[o], r[o + 1], r[o + 2], r[o + 3]);
            }
        }
        return (width, height, pixels);
    }
}
