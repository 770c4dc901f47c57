using Claywright.Game.Authoring.Art;

namespace Claywright.Game.Tests.Authoring;

public class ContactSheetTests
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
}
