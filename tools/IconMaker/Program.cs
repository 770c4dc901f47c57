using Claywright.Game.Authoring;

namespace Claywright.IconMaker;

/// <summary>
/// Writes the game's icon files (the gold coin of the game's own art, each pixel grown to a square
/// block) for the published programs: run it again whenever the coin changes, and commit what it wrote.
/// <code>dotnet run --project tools/IconMaker -- src/Claywright.Desktop/Icons</code>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: IconMaker FOLDER    (the icons are written into FOLDER)");
            return 2;
        }
        foreach (var (name, bytes) in IconSet.Files(Look.Art.Gold))
        {
            var path = Path.Combine(args[0], name);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{path} ({bytes.Length} bytes)");
        }
        return 0;
    }
}
