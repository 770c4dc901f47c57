/*
 * Checks the banner that warns the player while saves are failing. One test makes saving fail for
 * real by putting a file where the data folder belongs, then puts the folder back; the other
 * reports a failure before the game starts. Both go on to a good save and expect the banner gone.
 * A frame is run after each save, so the banner can follow the result before it is read.
 */
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class SaveNoticeTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose()
    {
        // A test that stops halfway leaves a file in the folder's place, which goes before the
        // fixture cleans up. File.Exists is false for a directory, so a normal run skips this.
        if (File.Exists(_game.DataFolder))
        {
            File.Delete(_game.DataFolder);
        }
        _game.Dispose();
    }

    [Fact]
    public void While_saves_fail_a_notice_says_progress_is_not_being_saved_and_the_next_good_save_takes_it_away()
    {
        Assert.False(_game.IsShown("SaveNotice/Banner"));
        _game.Main.SavePlayer();
        _game.Host.RunFrames(1);
        Assert.False(_game.IsShown("SaveNotice/Banner"));
        Assert.Null(_game.Application.LastSaveFailure);

        // A file where the data folder was: nothing can be saved.
        string away = _game.DataFolder + ".away";
        Directory.Move(_game.DataFolder, away);
        File.WriteAllText(_game.DataFolder, "in the way");
        _game.Main.SavePlayer();
        _game.Host.RunFrames(1);

        Assert.True(_game.IsShown("SaveNotice/Banner"));
        string text = _game.LabelAt("SaveNotice/Banner/Text").Text;
        Assert.StartsWith(SaveNotice.Prefix, text, StringComparison.Ordinal);
        // Asks for at least three characters after the prefix, so a bare full stop does not pass
        // as a reason.
        Assert.True(text.Length > SaveNotice.Prefix.Length + 2, $"the notice gives no reason: \"{text}\"");
        // Cuts the prefix and the closing full stop off the notice; what remains must be the
        // recorded reason word for word.
        Assert.Equal(text[SaveNotice.Prefix.Length..^1], _game.Application.LastSaveFailure);

        // The file has to go first, because Directory.Move fails when the destination exists.
        File.Delete(_game.DataFolder);
        Directory.Move(away, _game.DataFolder);
        _game.Main.SavePlayer();
        _game.Host.RunFrames(1);

        Assert.False(_game.IsShown("SaveNotice/Banner"));
        Assert.Null(_game.Application.LastSaveFailure);
    }

    [Fact]
    public void A_folder_the_host_found_unwritable_at_start_shows_the_notice_from_the_first_frame_until_a_save_goes_through()
    {
        // Uses a fixture of its own, since the failure must be reported before the start and the
        // shared field is already running.
        using var game = new GameFixture();
        game.Application.ReportSave("no files can be made in the data folder");

        game.StartAndSettle();

        Assert.True(game.IsShown("SaveNotice/Banner"));
        // The reason is reported without a full stop; the notice adds it.
        Assert.Equal(SaveNotice.Prefix + "no files can be made in the data folder.", game.LabelAt("SaveNotice/Banner/Text").Text);

        game.Main.SavePlayer();
        game.Host.RunFrames(1);
        Assert.False(game.IsShown("SaveNotice/Banner"));
    }
}
