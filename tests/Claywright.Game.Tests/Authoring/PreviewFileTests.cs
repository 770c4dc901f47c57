using System.Buffers.Binary;
using Claywright.Game.Authoring.Art;
using Claywright.Game.Authoring.Sound;

namespace Claywright.Game.Tests.Authoring;

public class PreviewFileTests
{
    /// <summary>
    /// Writes every picture at 4x to art/contact-sheet.png in the test output folder, so the art can
    /// be looked over, and checks the file reads back as the same picture.
    /// </summary>
    [Fact]
    public void The_contact_sheet_of_all_pictures_is_written_as_a_readable_png()
    {
        var art = new GameArt();
        var (width, height, pixels) = ContactSheet.Build(art.All, scale: 4, maxWidth: 2400);
        var folder = Path.Combine(AppContext.BaseDirectory, "art");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "contact-sheet.png");

        PngWriter.Write(path, width, height, pixels);

        var back = PngReader.Read(path);
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(pixels, back.Pixels);
    }

    /// <summary>Writes each sound to sounds/NAME.wav in the test output folder, to listen to.</summary>
    [Fact]
    public void The_sounds_are_written_as_wav_files_of_their_full_length()
    {
        var sounds = new GameSounds();
        var folder = Path.Combine(AppContext.BaseDirectory, "sounds");
        Directory.CreateDirectory(folder);
        foreach (var clip in new[] { sounds.highPitchDing, sounds.lowPitchDing, sounds.bgm })
        {
            var path = Path.Combine(folder, clip.Name + ".wav");

            WavWriter.Write(path, clip);

            var bytes = File.ReadAllBytes(path);
            Assert.Equal(WavWriter.HeaderBytes + clip.SampleCount * 2, bytes.Length);
            Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        }
    }
}
