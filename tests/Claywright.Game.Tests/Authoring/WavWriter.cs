using System.Text;

namespace Claywright.Game.Tests.Authoring;

/// <summary>Writes a clip as a 16-bit mono WAV file, to listen to the synthesised sounds.</summary>
public static class WavWriter
{
    public const int HeaderBytes = 44;

    public static void Write(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        var dataBytes = clip.SampleCount * 2;
        w.Write("RIFF"u8);
        w.Write(HeaderBytes - 8 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16); // fmt chunk size
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2); // bytes a second
        w.Write((short)2); // bytes a frame
        w.Write((short)16); // bits a sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.Samples)
        {
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }
}
