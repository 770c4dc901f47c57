/*
 * Checks the committed icon files against the coin sprite as the icon maker draws it now. The file
 * names come from the icon set itself; each file is loaded from the test output folder and decoded
 * by a reader chosen by its extension into pairs of side and pixels. Icon containers hand their
 * PNG images on to the PNG reader, so those checks apply inside them too. The readers assert the
 * format as they go, so a malformed file fails before its pixels are compared. A second test pins
 * down the scaling that the comparison relies on, with a two-pixel picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Claywright.Game.Authoring;
using Claywright.IconMaker;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The icon files the published programs carry (committed, made by tools/IconMaker) show the coin
/// as the game draws it now, at every size each platform asks for, read back image by image.
/// </summary>
public sealed class IconFilesTests
{
    public static TheoryData<string> Files => [.. IconSet.Files(Look.Art.Gold).Select(f => f.Name)];

    [Theory]
    [MemberData(nameof(Files))]
    public void A_committed_icon_file_holds_the_coin_as_the_icon_maker_draws_it_now(string name)
    {
        // The icons are read from beside the test assembly, so the build has to copy them to the
        // output folder's Icons directory.
        var committedPath = Path.Combine(AppContext.BaseDirectory, "Icons", name);
        Assert.True(File.Exists(committedPath), $"{name} is not in src/Claywright.Desktop/Icons; run tools/IconMaker");

        var committed = Images(name, File.ReadAllBytes(committedPath));

        // The two containers must hold their whole list of sizes; a PNG's single size is cut out
        // of its name, so "claywright-64.png" gives 64.
        var expectedSizes = name switch
        {
            "claywright.ico" => IconSet.WindowsSizes,
            "claywright.icns" => Icns.Entries.Select(e => e.Size).ToArray(),
            _ => [int.Parse(name["claywright-".Length..^".png".Length], System.Globalization.CultureInfo.InvariantCulture)],
        };
        // Compares order as well as content: the images must be stored in the order the size lists
        // give.
        Assert.Equal(expectedSizes, committed.Select(i => i.Size));
        foreach (var (size, pixels) in committed)
        {
            var drawn = IconSet.Grow(Look.Art.Gold, size);
            Assert.True(drawn.SequenceEqual(pixels), $"the {size}x{size} image of {name} is not the coin drawn now; run tools/IconMaker again");
        }
    }

    [Theory]
    [InlineData(6, 3)]
    [InlineData(9, 4)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    public void A_picture_grows_by_whole_blocks_in_the_middle_of_its_square(int size, int scale)
    {
        var a = new Color(200, 10, 10);
        var b = new Color(10, 10, 200);
        var picture = new Sprite("two", 2, 1, [a, b]);

        var pixels = IconSet.Grow(picture, size);

        // Rounds down, so an odd leftover row goes below the picture: size 9 at scale 4 leaves
        // five rows, two above and three below.
        var top = (size - scale) / 2;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The picture is two blocks wide and starts at column 0 in each case: size 9 at
                // scale 4 fills columns 0 to 7 and leaves column 8 clear. At size 1 only the first
                // of the two colours has room.
                var inside = y >= top && y < top + scale && x < 2 * scale;
                var expected = !inside ? Color.Clear : x / scale == 0 ? a : b;
                Assert.True(expected == pixels[y * size + x], $"pixel {x},{y} of {size}x{size}");
            }
        }
    }

    /// <summary>Each image of an icon file as its side and its RGBA pixels, top row first.</summary>
    private static List<(int Size, Color[] Pixels)> Images(string name, byte[] file) => Path.GetExtension(name) switch
    {
        ".png" => [ReadPng(file)],
        ".ico" => ReadIco(file),
        ".icns" => ReadIcns(file),
        _ => throw new InvalidDataException(name),
    };

    /// <summary>
    /// An icon directory is a 6-byte header with the image count at offset 4, then one 16-byte
    /// entry per image holding the data's length at 8 and its offset at 12, all little-endian.
    /// </summary>
    private static List<(int, Color[])> ReadIco(byte[] file)
    {
        var images = new List<(int, Color[])>();
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + 16 * i);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var body = file.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), length).ToArray();
            // Bytes 1 to 3 of a PNG signature spell its name; an image without them is taken to be
            // a bare bitmap.
            var (size, pixels) = body.AsSpan(1, 3).SequenceEqual("PNG"u8) ? ReadPng(body) : ReadBitmap(body);
            // The entry keeps the width in one byte, where 0 stands for 256.
            Assert.Equal(entry[0] == 0 ? 256 : entry[0], size);
            images.Add((size, pixels));
        }
        return images;
    }

    /// <summary>A 32-bit icon bitmap: BGRA rows bottom up, then the mask, which must agree with the alpha.</summary>
    private static (int, Color[]) ReadBitmap(byte[] body)
    {
        // The header is 40 bytes: width at 4, height at 8, bits per pixel at 14. The height is
        // doubled because it counts the colour rows and the mask rows together.
        var size = BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(4));
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(8)));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan(14)));
        var pixels = new Color[size * size];
        // The mask has one bit per pixel and pads each row to four bytes: 48 pixels need 6 bytes
        // but take (48 + 31) / 32 * 4 = 8.
        var maskRow = (size + 31) / 32 * 4;
        for (var row = 0; row < size; row++)
        {
            var y = size - 1 - row;
            for (var x = 0; x < size; x++)
            {
                var i = 40 + (row * size + x) * 4;
                pixels[y * size + x] = new Color(body[i + 2], body[i + 1], body[i], body[i + 3]);
                // The leftmost pixel is the highest bit, so x = 10 is tested in byte 1 with 0x80
                // >> 2. A set bit must go with zero alpha exactly; a partly transparent pixel has
                // to be unmasked.
                var masked = (body[40 + size * size * 4 + row * maskRow + x / 8] & (0x80 >> (x % 8))) != 0;
                Assert.True(masked == (body[i + 3] == 0), $"the mask at {x},{y} of the {size}x{size} bitmap disagrees with its alpha");
            }
        }
        return (size, pixels);
    }

    private static List<(int, Color[])> ReadIcns(byte[] file)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var images = new List<(int, Color[])>();
        for (var at = 8; at < file.Length;)
        {
            // An entry's length includes its own 8 bytes of type and length, hence the 8 taken off
            // for the body and the full step to the next entry.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            var type = Encoding.ASCII.GetString(file, at, 4);
            var image = ReadPng(file.AsSpan(at + 8, length - 8).ToArray());
            // Single also fails the test when the type is not in the icon maker's table.
            Assert.Equal(Icns.Entries.Single(e => e.Type == type).Size, image.Item1);
            images.Add(image);
            at += length;
        }
        return images;
    }

    /// <summary>An 8-bit RGBA PNG with unfiltered rows, as the icon maker writes; anything else fails the test.</summary>
    private static (int, Color[]) ReadPng(byte[] file)
    {
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG");
        int width = 0, height = 0;
        using var data = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var chunk = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(chunk), BinaryPrimitives.ReadInt32BigEndian(chunk[4..]));
                Assert.True(chunk[8] == 8 && chunk[9] == 6 && chunk[12] == 0, "not 8-bit RGBA without interlacing");
            }
            else if (type == "IDAT")
            {
                // The compressed data may be split over several chunks, which form one zlib stream
                // only when joined in file order.
                data.Write(chunk);
            }
            // The 12 bytes are the length, the type and the trailing checksum, which is skipped
            // and not verified.
            at += 12 + length;
        }
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        // Each row starts with one filter byte ahead of its pixels; ReadExactly throws if the
        // stream ends before every row is filled.
        var raw = new byte[height * (1 + width * 4)];
        zlib.ReadExactly(raw);
        Assert.Equal(width, height);
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + width * 4);
            Assert.Equal(0, raw[row]);
            for (var x = 0; x < width; x++)
            {
                var i = row + 1 + x * 4;
                pixels[y * width + x] = new Color(raw[i], raw[i + 1], raw[i + 2], raw[i + 3]);
            }
        }
        return (width, pixels);
    }
}
