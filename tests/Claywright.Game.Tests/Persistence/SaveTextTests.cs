/*
 * Checks the one-line text form of a save in both directions: a save encoded by SaveText must read
 * back through SavedGame with the same bytes and values, and damaged or foreign text must be
 * refused with a fitting reason. TryReadText takes the text itself, while TryReadImport takes the
 * bytes of a file that may hold either a line or a plain save. The refusal cases are mostly cut
 * from one good line, so each spoils a single part and leaves the rest valid.
 */
using System.Text;
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

public class SaveTextTests
{
    private static readonly string _goodLine = SaveText.Encode(ReferenceSave.Bytes());

    [Fact]
    public void A_line_gives_back_the_same_bytes_and_figures_it_was_made_of()
    {
        byte[] save = ReferenceSave.Bytes();

        string line = SaveText.Encode(save);

        // The prefix is spelled out here, so a change to the marker or its version number fails
        // this test.
        Assert.StartsWith("claywright-save-1:", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.True(SavedGame.TryReadText(line, out SavedGame? game, out string? error), error);
        Assert.Equal(save, game.Bytes);
        PlayerDataAssert.Equal(ReferenceSave.Values(), game.Data);
    }

    [Theory]
    [InlineData("\n  {0}  \r\n")]
    [InlineData("{0}\n")]
    [InlineData("\uFEFF{0}")]
    public void A_line_wrapped_or_padded_on_the_way_still_reads(string shape)
    {
        // A mail program may break the base64 into lines of 76.
        string wrapped = string.Join("\n", _goodLine.Chunk(76).Select(c => new string(c)));

        // The whole line is broken, prefix and checksum included, and the shape then adds spaces,
        // line ends or a byte order mark around it.
        Assert.True(SavedGame.TryReadImport(Encoding.UTF8.GetBytes(string.Format(shape, wrapped)), out SavedGame? game, out string? error), error);
        Assert.Equal(ReferenceSave.Bytes(), game.Bytes);
    }

    [Fact]
    public void A_plain_save_file_is_imported_as_it_is()
    {
        Assert.True(SavedGame.TryReadImport(ReferenceSave.Bytes(), out SavedGame? game, out string? error), error);
        PlayerDataAssert.Equal(ReferenceSave.Values(), game.Data);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the text to read, and a fragment the error
    /// must contain.
    /// </summary>
    public static TheoryData<string, string, string> BadTexts()
    {
        // A line is prefix, base64 body, colon, checksum; the last colon is the divider because
        // the prefix ends in a colon too.
        string body = _goodLine["claywright-save-1:".Length.._goodLine.LastIndexOf(':')];
        string checksum = _goodLine[(_goodLine.LastIndexOf(':') + 1)..];

        // A save whose checksum is right but whose bytes were already damaged when the line was made.
        byte[] damaged = ReferenceSave.Bytes();
        damaged[damaged.Length / 2] ^= 0x5A;
        // Encode computes its checksum over these spoiled bytes, so the checksum passes and only
        // reading the save itself can fail.
        Array.Resize(ref damaged, damaged.Length - 40);

        PlayerData nan = ReferenceSave.Values();
        nan.gold = float.NaN;
        var foreign = new HandMadeSave { ClassName = "Inventory" };

        // Edits are chosen to reach one check each. Swapping the character at index 100 for A or B
        // keeps the base64 valid, so only the checksum can catch it, whereas "*!" breaks the
        // alphabet. Half a line has lost its second colon, so no checksum is found; dropping the
        // last three characters leaves a shortened one that cannot match.
        return new TheoryData<string, string, string>
        {
            { "nothing", "", "there is no text" },
            { "another game's save", "minecraft-save-1:" + body + ":" + checksum, "not a Claywright save" },
            { "plain words", "my save, please", "not a Claywright save" },
            { "a newer format", "claywright-save-2:" + body + ":" + checksum, "newer version" },
            { "no version", "claywright-save-:" + body + ":" + checksum, "version is missing" },
            { "bad base64", "claywright-save-1:" + body[..40] + "*!" + body[42..] + ":" + checksum, "not valid base64" },
            { "a wrong checksum", "claywright-save-1:" + body + ":" + (checksum[0] == '0' ? "1" : "0") + checksum[1..], "checksum does not match" },
            { "one changed character", "claywright-save-1:" + body[..100] + (body[100] == 'A' ? 'B' : 'A') + body[101..] + ":" + checksum, "checksum does not match" },
            { "cut short", _goodLine[..(_goodLine.Length / 2)], "checksum is missing" },
            { "cut short after a colon", _goodLine[..^3], "checksum does not match" },
            { "an empty save", "claywright-save-1::" + checksum, "holds no save" },
            { "a damaged save under a good checksum", SaveText.Encode(damaged), "holds a save that cannot be used" },
            { "values no game holds", SaveText.Encode(Encode(nan)), "gold" },
            { "a foreign record", SaveText.Encode(foreign.ToArray()), "not a PlayerData" },
            { "an oversize line", "claywright-save-1:" + new string('A', SaveText.MaxLength) + ":" + checksum, "more than" },
            { "a huge paste", new string('x', SaveText.MaxLength * 3), "far more than a save" },
        };
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Bad_text_is_refused_with_one_sentence_that_says_what_is_wrong(string what, string text, string reason)
    {
        bool read = SavedGame.TryReadText(text, out SavedGame? game, out string? error);

        Assert.False(read, $"{what} was taken as a save");
        Assert.Null(game);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.StartsWith("That text", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_file_that_is_neither_a_good_save_nor_a_line_is_refused()
    {
        // 0xFF can't occur in UTF-8, so these bytes can't be read as text either.
        Assert.False(SavedGame.TryReadImport([0xFF, 0xFE, 0x00, 0x41], out _, out string? error));
        Assert.Contains("neither a Claywright save nor a save line", error, StringComparison.Ordinal);

        // Forty bytes still hold enough of the start to be recognised as a save, hence a different
        // message.
        Assert.False(SavedGame.TryReadImport(ReferenceSave.Bytes()[..40], out _, out error));
        Assert.Contains("The file is a save, but it cannot be used", error, StringComparison.Ordinal);
    }

    private static byte[] Encode(PlayerData data) => new PlayerDataWriter().Encode(data).ToArray();
}
