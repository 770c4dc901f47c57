using System.Buffers.Binary;

namespace Claywright.IconMaker;

/// <summary>
/// A Windows .ico: sizes below 256 as 32-bit bitmaps with their transparency mask, which every
/// version of Windows shows; 256 as a PNG, the form Windows reads at that size.
/// </summary>
public static class Ico
{
    private const int DirectoryEntrySize = 16;
    private const int BitmapHeaderSize = 40;

    public static byte[] Encode(IReadOnlyList<(Color[] Pixels, int Size)> images)
    {
        var bodies = images.Select(image => image.Size >= 256 ? Png.Encode(image.Pixels, image.Size, image.Size) : Bitmap(image.Pixels, image.Size)).ToList();
        using var file = new MemoryStream();
        var word = new byte[4];
        void U16(int value)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)value);
            file.Write(word, 0, 2);
        }
        void U32(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, value);
            file.Write(word, 0, 4);
        }

        U16(0);
        U16(1); // an icon, not a cursor
        U16(images.Count);
        var offset = 6 + DirectoryEntrySize * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var size = images[i].Size;
            file.WriteByte((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            file.WriteByte((byte)(size >= 256 ? 0 : size));
            file.WriteByte(0); // no palette
            file.WriteByte(0);
            U16(1); // planes
            U16(32); // bits a pixel
            U32(bodies[i].Length);
            U32(offset);
            offset += bodies[i].Length;
        }
        foreach (var body in bodies)
        {
            file.Write(body);
        }
        return file.ToArray();
    }

    /// <summary>A bitmap header of twice the height (colour, then mask), BGRA rows bottom up, then the 1-bit mask.</summary>
    private static byte[] Bitmap(Color[] pixels, int size)
    {
        var maskRow = (size + 31) / 32 * 4;
        var bytes = new byte[BitmapHeaderSize + size * size * 4 + maskRow * size];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], size * size * 4 + maskRow * size);
        var i = BitmapHeaderSize;
        var mask = BitmapHeaderSize + size * size * 4;
        for (var row = size - 1; row >= 0; row--)
        {
            for (var x = 0; x < size; x++)
            {
                var c = pixels[row * size + x];
                bytes[i++] = c.B;
                bytes[i++] = c.G;
                bytes[i++] = c.R;
                bytes[i++] = c.A;
                if (c.A == 0)
                {
                    bytes[mask + x / 8] |= (byte)(0x80 >> (x % 8));
                }
            }
            mask += maskRow;
        }
        return bytes;
    }
}
