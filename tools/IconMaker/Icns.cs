using System.Buffers.Binary;
using System.Text;

namespace Claywright.IconMaker;

/// <summary>A macOS .icns of PNG images, from 32 to 1024 pixels, each under the type the Finder and the Dock look for.</summary>
public static class Icns
{
    /// <summary>Each type and the side of its image: the 1x sizes and their twice-as-sharp Retina twins.</summary>
    public static readonly (string Type, int Size)[] Entries =
    [
        ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Encode(Func<int, byte[]> pngOfSize)
    {
        var images = Entries.Select(e => (e.Type, Png: pngOfSize(e.Size))).ToList();
        using var file = new MemoryStream();
        var word = new byte[4];
        void Tag(string type, int length)
        {
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, length);
            file.Write(word);
        }

        Tag("icns", 8 + images.Sum(i => 8 + i.Png.Length));
        foreach (var (type, png) in images)
        {
            Tag(type, 8 + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }
}
