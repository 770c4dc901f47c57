/*
 * Checks the saves screen from the player's side: exporting, importing from the clipboard or a
 * dropped file, restoring snapshots, paging through them and using the keys. Most tests set
 * figures on Main, open the screen through the options, press its buttons and compare Main, the
 * status line and the snapshot list. Import and restore share one path: a question opens inside
 * the screen, and the game changes when it is confirmed. Each replaced game is itself kept as a
 * snapshot, which is what makes undoing possible. Time moves by the fixture's clock and host, so
 * ages and earnings can be foretold.
 */
using System.Globalization;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;
using Claywright.Game.Tests.Persistence;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class SavesScreenTests : IDisposable
{
    private const string Box = "SavesScreen/Box/";
    /// <summary>
    /// The question is a child of the saves screen, so these paths resolve while both are open.
    /// </summary>
    private const string Question = "SavesScreen/SaveConfirmation/Box/";
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    private SavesScreen Screen => _game.Component<SavesScreen>("SavesScreen");

    private string Status => _game.LabelAt(Box + "Status").Text;

    private void OpenSaves()
    {
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/SavesBtn");
        // The options must give way to the saves, not stay open beneath them.
        Assert.Empty(_game.Windows("OptionsPanel"));
        Assert.Single(_game.Windows("SavesScreen"));
    }

    /// <summary>
    /// Goes through the options and the confirmation as a player would, so the snapshot taken
    /// before a wipe is made too.
    /// </summary>
    private void Wipe()
    {
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/ClearDataBtn");
        _game.Click("ConfirmationWindow/Box/ConfirmButton");
    }

    /// <summary>The machine sleeps with the game open; what the stall earned is shown and collected.</summary>
    private void PassTime(TimeSpan span)
    {
        // The welcome-back panel is collected straight away; left open, it would lie over the
        // buttons the test clicks next and blur later checks that no such panel appeared.
        _game.Host.Sleep(span.TotalSeconds);
        CollectStall();
    }

    private void CollectStall()
    {
        // The stall is paid at the next step; the panel it opens wires its button before its first frame.
        _game.Host.RunUntil(() => _game.Windows("WelcomeScreen").Count > 0, 1, "the stall's welcome-back panel");
        _game.Host.RunFrames(1);
        foreach (SceneObject panel in _game.Windows("WelcomeScreen"))
        {
            _game.Click(panel.Path + "/Box/AcceptBtn");
        }
        Assert.Empty(_game.Windows("WelcomeScreen"));
    }

    /// <summary>
    /// Gives the first row of a kind, which is the newest as the list runs newest first. It is -1
    /// when there is none, and the rows show four at a time, so the result serves as a row name
    /// just while it is 0 to 3.
    /// </summary>
    private int RowOf(SnapshotKind kind) => Screen.Snapshots.ToList().FindIndex(s => s.Kind == kind);

    [Fact]
    public void Export_then_wipe_then_import_brings_the_figures_back_without_credit_for_the_time_between()
    {
        var main = _game.Main;
        // The figures all differ from a new game's, so each one found after the import must have
        // come from the save.
        main.Gold = 123456f;
        main.animus = 7;
        main.comboPower = 3;
        main.clayGenerator.numClayGolems = 4;
        main.woodGolem = new Claywright.Game.Golems.WoodGolem(6, 1, 2, 3);
        OpenSaves();

        _game.Click(Box + "ExportBtn");

        string line = Assert.IsType<string>(_game.Clipboard.Text);
        Assert.StartsWith(SaveText.Prefix, line, StringComparison.Ordinal);
        // Exactly one export file may exist; its text is the clipboard's line with a newline at
        // the end.
        string file = Assert.Single(Directory.GetFiles(_game.DataFolder, SaveKeeper.ExportFilePrefix + "*.txt"));
        Assert.Equal(line + "\n", File.ReadAllText(file));
        Assert.Contains("Copied to the clipboard", Status, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(file), Status, StringComparison.Ordinal);
        Assert.Contains(_game.DataFolder, Status, StringComparison.Ordinal);
        _game.Click(Box + "CloseBtn");
        Assert.Empty(_game.Windows("SavesScreen"));

        Wipe();
        // Proves the wipe took hold, or the import below could pass without restoring anything.
        Assert.Equal((0f, 0, 0), (main.Gold, main.animus, main.clayGenerator.numClayGolems));
        // Puts three hours between the export and the import, which the question must mention. The
        // wiped game has no golems, so it still shows 0 gold afterwards.
        PassTime(TimeSpan.FromHours(3));
        OpenSaves();
        _game.Click(Box + "ImportBtn");

        string dialogue = _game.LabelAt(Question + "Dialogue").Text;
        Assert.Contains("It holds: 123.456K gold, 7 animus, 4 golems", dialogue, StringComparison.Ordinal);
        Assert.Contains("You leave: 0 gold, 0 animus, 0 golems", dialogue, StringComparison.Ordinal);
        Assert.Contains("Count the 3 h since it was saved as time away: no", _game.LabelAt(Question + "TimeAwayBtn/Label").Text, StringComparison.Ordinal);
        _game.Click(Question + "ConfirmButton");

        // Exact figures, with no allowance for earnings: the choice was left at "no", so the three
        // hours pay nothing.
        Assert.Equal((123456f, 7, 3, 4), (main.Gold, main.animus, main.comboPower, main.clayGenerator.numClayGolems));
        Assert.Equal((6, 1, 2, 3), (main.woodGolem.Level, main.woodGolem.GolemOneSynergyLevel, main.woodGolem.GolemTwoSynergyLevel, main.woodGolem.GolemThreeSynergyLevel));
        Assert.Empty(_game.Windows("WelcomeScreen"));
        Assert.Empty(_game.Windows("SaveConfirmation"));
        // The wiped game that the import replaced heads the list, while the snapshot from before
        // the wipe is still there with its 123456 gold.
        Assert.Equal(SnapshotKind.BeforeImport, Screen.Snapshots[0].Kind);
        Assert.Equal(0, RowOf(SnapshotKind.BeforeImport));
        Assert.Contains(Screen.Snapshots, s => s.Kind == SnapshotKind.BeforeWipe && s.Game!.Data.gold == 123456f);
        Assert.StartsWith("Imported.", Status, StringComparison.Ordinal);
        // Errors beginning with "Save file not found" are let through; any other one fails the
        // test.
        Assert.DoesNotContain(_game.Log.Errors, e => !e.StartsWith("Save file not found", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_import_counts_the_time_since_it_was_saved_only_when_the_player_says_so(bool credit)
    {
        PlayerData data = ReferenceSave.Values();
        // Dates the save three days back by the game's own clock, in the round-trip format, so the
        // time away is known whatever the real date.
        data.lastTimestamp = _game.Clock.UtcNow.AddDays(-3).ToString("O", CultureInfo.InvariantCulture);
        _game.Clipboard.Text = SaveText.Encode(new PlayerDataWriter().Encode(data).ToArray());
        OpenSaves();
        _game.Click(Box + "ImportBtn");
        // The choice starts at "no", and one click turns it to "yes"; the case without credit
        // confirms it untouched.
        Assert.EndsWith("time away: no", _game.LabelAt(Question + "TimeAwayBtn/Label").Text, StringComparison.Ordinal);
        if (credit)
        {
            _game.Click(Question + "TimeAwayBtn");
            Assert.EndsWith("time away: yes", _game.LabelAt(Question + "TimeAwayBtn/Label").Text, StringComparison.Ordinal);
        }

        _game.Click(Question + "ConfirmButton");

        if (credit)
        {
            // The margin of 1000 gold shows real earnings without tying the test to the exact
            // rate.
            Assert.True(_game.Main.Gold > data.gold + 1000f, $"three days away earned only {_game.Main.Gold - data.gold} gold");
            Assert.Single(_game.Windows("WelcomeScreen"));
        }
        else
        {
            // Equality with the saved figures shows that not even a little of the three days was
            // paid.
            Assert.Equal(data.gold, _game.Main.Gold);
            Assert.Equal(data.clay, _game.Main.Clay);
            Assert.Empty(_game.Windows("WelcomeScreen"));
        }
    }

    /// <summary>
    /// Pairs a clipboard text with part of the reason expected. White space counts as no text, and
    /// the last row spoils the final character of a real save, so it is known as a save but fails
    /// its checksum.
    /// </summary>
    public static TheoryData<string, string> BadClipboards() => new()
    {
        { "", "The clipboard holds no text" },
        { "  \n", "The clipboard holds no text" },
        { "a shopping list", "not a Claywright save" },
        { SaveText.Encode(ReferenceSave.Bytes())[..^1] + "x", "checksum does not match" },
    };

    [Theory]
    [MemberData(nameof(BadClipboards))]
    public void A_clipboard_without_a_good_save_changes_nothing_and_says_why(string text, string reason)
    {
        _game.Main.Gold = 500f;
        // Saved first so there is a file on disk; its bytes and the number of snapshots are then
        // compared after the refusal, as a snapshot of an import that never happened would be a
        // change too.
        _game.Main.SavePlayer();
        byte[] save = File.ReadAllBytes(_game.DataFolder + "/player.dat");
        int snapshots = _game.Main.Saves.Snapshots.List().Count;
        _game.Clipboard.Text = text;
        OpenSaves();

        _game.Click(Box + "ImportBtn");

        Assert.Contains(reason, Status, StringComparison.Ordinal);
        Assert.Empty(_game.Windows("SaveConfirmation"));
        Assert.Equal(500f, _game.Main.Gold);
        Assert.Equal(save, File.ReadAllBytes(_game.DataFolder + "/player.dat"));
        Assert.Equal(snapshots, _game.Main.Saves.Snapshots.List().Count);
    }

    /// <summary>
    /// The first value picks what the file holds, an encoded line or the raw bytes of a save; the
    /// second is how the clipboard names it: a bare path, a file URL, or a path with white space
    /// round it.
    /// </summary>
    [Theory]
    [InlineData("line", "{0}")]
    [InlineData("line", "file://{0}")]
    [InlineData("plain save", "  {0}\n")]
    public void A_clipboard_that_names_a_file_imports_the_save_in_it(string content, string clipboard)
    {
        PlayerData data = ReferenceSave.Values();
        byte[] save = new PlayerDataWriter().Encode(data).ToArray();
        // The spaces in the name matter for the URL case: AbsolutePath writes them as %20, so the
        // path has to be decoded before the file can be found.
        string file = Path.Combine(_game.DataFolder, "from another machine.txt");
        File.WriteAllBytes(file, content == "line" ? System.Text.Encoding.UTF8.GetBytes(SaveText.Encode(save) + "\n") : save);
        _game.Clipboard.Text = string.Format(CultureInfo.InvariantCulture, clipboard, clipboard.StartsWith("file:", StringComparison.Ordinal) ? new Uri(file).AbsolutePath : file);
        OpenSaves();

        _game.Click(Box + "ImportBtn");
        _game.Click(Question + "ConfirmButton");

        Assert.Equal((data.gold, data.animus), (_game.Main.Gold, _game.Main.animus));
    }

    [Fact]
    public void A_file_dropped_on_the_open_list_is_offered_for_import_and_a_bad_one_is_refused()
    {
        PlayerData data = ReferenceSave.Values();
        string good = Path.Combine(_game.DataFolder, "dropped.dat");
        File.WriteAllBytes(good, new PlayerDataWriter().Encode(data).ToArray());
        string bad = Path.Combine(_game.DataFolder, "notes.txt");
        File.WriteAllText(bad, "not a save");
        OpenSaves();
        Assert.Equal(SavesScreen.Hint, Status);

        // The bad file comes first, to show that a refusal leaves the screen ready for the good
        // one.
        Drop(bad);
        Assert.Contains("not a Claywright save", Status, StringComparison.Ordinal);
        Assert.Empty(_game.Windows("SaveConfirmation"));

        Drop(good);
        Assert.Single(_game.Windows("SaveConfirmation"));
        // A second drop while the question is open waits for its answer.
        Drop(bad);
        Assert.Single(_game.Windows("SaveConfirmation"));
        // The save taken is the good one, so the bad file dropped meanwhile did not replace it.
        _game.Click(Question + "ConfirmButton");
        Assert.Equal((data.gold, data.animus), (_game.Main.Gold, _game.Main.animus));

        void Drop(string path)
        {
            // The path is set for a single frame and then cleared, or later frames would see the
            // same drop again.
            _game.Scene.Input.SetDroppedFile(path);
            _game.Host.RunFrames(1);
            _game.Scene.Input.SetDroppedFile(null);
        }
    }

    [Fact]
    public void A_clipboard_that_names_no_file_says_so_and_changes_nothing()
    {
        // Names a file that was never made, so the text looks like a path but can't be read.
        _game.Clipboard.Text = Path.Combine(_game.DataFolder, "gone.txt");
        OpenSaves();

        _game.Click(Box + "ImportBtn");

        Assert.StartsWith("The clipboard names a file that cannot be read", Status, StringComparison.Ordinal);
        Assert.EndsWith("Nothing was changed.", Status, StringComparison.Ordinal);
        Assert.Empty(_game.Windows("SaveConfirmation"));
    }

    [Fact]
    public void A_restore_asks_first_keeps_the_game_it_leaves_and_can_itself_be_undone()
    {
        var main = _game.Main;
        // Four million gold makes the prestige worth 2 animus and gives the snapshot before it the
        // rank "Clever Designer". The 77 gold then marks the game that will be left.
        main.Gold = 4_000_000f;
        main.prestige();
        main.Gold = 77f;
        Assert.Equal(2, main.animus);
        PassTime(TimeSpan.FromMinutes(5));
        OpenSaves();

        _game.Click($"{Box}Row{RowOf(SnapshotKind.BeforePrestige)}/RestoreBtn");
        string dialogue = _game.LabelAt(Question + "Dialogue").Text;
        Assert.Contains("You will have: 4M gold, 0 animus, 0 golems, Clever Designer.", dialogue, StringComparison.Ordinal);
        Assert.Contains("You leave: 77 gold, 2 animus, 0 golems, Pathetic Dropout.", dialogue, StringComparison.Ordinal);
        // A restore offers no choice about time away, unlike an import, although five minutes have
        // passed.
        Assert.False(_game.IsShown(Question + "TimeAwayBtn"));
        _game.Click(Question + "CancelButton");
        Assert.Equal(77f, main.Gold);

        // The row is looked up again instead of being remembered, since the list's order depends
        // on the snapshots it holds.
        _game.Click($"{Box}Row{RowOf(SnapshotKind.BeforePrestige)}/RestoreBtn");
        _game.Click(Question + "ConfirmButton");
        // The run's total returns with the gold, which matters because the rank is worked out from
        // it.
        Assert.Equal((4_000_000f, 4_000_000f, 0), (main.Gold, main.totalGold, main.animus));
        Assert.Equal(SnapshotKind.BeforeRestore, Screen.Snapshots[0].Kind);
        Assert.Equal("before restore", _game.LabelAt(Box + "Row0/Reason").Text);
        Assert.Equal("77 gold, 2 animus", _game.LabelAt(Box + "Row0/Holdings").Text);
        Assert.Equal("0 golems, Pathetic Dropout", _game.LabelAt(Box + "Row0/Rank").Text);

        // Undone from the same list: the game left by the restore comes back.
        _game.Click(Box + "Row0/RestoreBtn");
        // This second restore keeps the game it leaves as well, so there are two "before restore"
        // snapshots at the end and the first is not used up.
        _game.Click(Question + "ConfirmButton");
        Assert.Equal((77f, 2), (main.Gold, main.animus));
        Assert.Equal(2, Screen.Snapshots.Count(s => s.Kind == SnapshotKind.BeforeRestore));
        Assert.Empty(_game.Windows("WelcomeScreen"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restore_leaves_the_tutorial_as_a_start_of_the_restored_game_would(bool restoredFinishedIt)
    {
        var main = _game.Main;
        if (restoredFinishedIt)
        {
            // A finished game wiped: the tutorial starts over, its first line open, and the game before the wipe is restored.
            _game.DismissTutorial();
            main.tutorialComplete = true;
            // Marks the finished game; the wipe snapshots it together with the completed tutorial.
            main.Gold = 500f;
            Wipe();
        }
        else
        {
            // An unfinished game kept, then the tutorial finished and its last line left open.
            main.Gold = 50f;
            // This save makes the daily snapshot restored below, taken while the tutorial is still
            // unfinished.
            main.SavePlayer();
            main.Clay = 150f;
            main.Gold = 250f;
            // The tutorial moves on as frames run, so the stock comes first and the golem after,
            // with frames for each stage to be noticed.
            _game.Host.RunFrames(2);
            main.idleClayGolems = 1;
            main.clayGenerator.numClayGolems = 1;
            _game.Host.RunFrames(2);
            Assert.True(main.tutorialComplete);
        }
        // Both cases need a line open at this point, or the check at the end would not show that
        // the restore dealt with it.
        Assert.NotEmpty(_game.Windows("InfoWindow"));
        OpenSaves();

        _game.Click($"{Box}Row{RowOf(restoredFinishedIt ? SnapshotKind.BeforeWipe : SnapshotKind.Daily)}/RestoreBtn");
        _game.Click(Question + "ConfirmButton");
        _game.Click(Box + "CloseBtn");
        _game.Host.RunFrames(2);

        Assert.Equal(restoredFinishedIt, main.tutorialComplete);
        var lines = _game.Windows("InfoWindow").Select(w => w.GetComponent<InfoWindow>()!.infoText.Text).ToList();
        // A finished game shows no tutorial line. The unfinished one shows just its first line,
        // with the last line of the game left behind gone.
        Assert.Equal(restoredFinishedIt ? [] : [TutorialController.EarnGoldLine], lines);
    }

    [Fact]
    public void The_list_goes_a_page_at_a_time_newest_first_and_escape_closes_the_question_then_the_screen()
    {
        // Makes seven snapshots a minute apart holding 0 to 6 gold, so the gold in a row tells
        // which snapshot it is.
        for (int i = 0; i < 7; i++)
        {
            // The wall clock alone, so that no autosave comes between (and, the game running, no time is paid).
            _game.Clock.SetUtc(_game.Clock.UtcNow.AddMinutes(1));
            _game.Main.Gold = i;
            Assert.True(_game.Main.Saves.TrySnapshotNow(SnapshotKind.BeforeImport, out string? error), error);
        }
        OpenSaves();

        // Four rows to a page: the first holds 6, 5, 4 and 3 gold, the second 2, 1 and 0.
        Assert.Equal("1-4 of 7", _game.LabelAt(Box + "Page").Text);
        Assert.Equal("6 gold, 0 animus", _game.LabelAt(Box + "Row0/Holdings").Text);
        Assert.StartsWith(SaveFigures.LocalTime(_game.Clock.UtcNow, _game.Clock.UtcNow), _game.LabelAt(Box + "Row0/When").Text, StringComparison.Ordinal);
        Assert.False(_game.ButtonAt(Box + "NewerBtn").Interactable);
        _game.Click(Box + "OlderBtn");
        Assert.Equal("5-7 of 7", _game.LabelAt(Box + "Page").Text);
        Assert.Equal("2 gold, 0 animus", _game.LabelAt(Box + "Row0/Holdings").Text);
        // Row2 here is the oldest, with 0 gold, made six steps of one minute before the newest,
        // which was made at the present clock time.
        Assert.Contains("6 min ago", _game.LabelAt(Box + "Row2/When").Text, StringComparison.Ordinal);
        Assert.True(_game.IsShown(Box + "Row2"));
        Assert.False(_game.IsShown(Box + "Row3"));
        Assert.False(_game.ButtonAt(Box + "OlderBtn").Interactable);

        _game.Click(Box + "Row0/RestoreBtn");
        // The question is on top, so the first Escape answers it and leaves the list open for the
        // second.
        _game.Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("SaveConfirmation"));
        Assert.Single(_game.Windows("SavesScreen"));
        _game.Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("SavesScreen"));
    }

    [Fact]
    public void The_keyboard_alone_opens_the_saves_and_exports()
    {
        _game.DismissTutorial();
        _game.Main.Gold = 321f;
        var ring = _game.Component<FocusRing>("FocusRing");
        void Press(string path)
        {
            Button wanted = _game.ButtonAt(path);
            // At most sixty tabs, so a button out of the ring's reach fails below instead of
            // looping on.
            for (int i = 0; i < 60 && ring.Target != wanted; i++)
            {
                _game.Host.TapKey(Key.Tab);
            }
            Assert.Same(wanted, ring.Target);
            _game.Host.TapKey(Key.Enter);
        }

        Press("Header/OptionsBtn");
        Press("OptionsPanel/Box/SavesBtn");
        Press(Box + "ExportBtn");

        // Reads the clipboard back as a save, which proves the export is complete and not merely
        // that some text was copied.
        Assert.True(SavedGame.TryReadText(_game.Clipboard.Text!, out SavedGame? exported, out string? error), error);
        Assert.Equal(321f, exported.Data.gold);
    }

    [Fact]
    public void An_empty_list_says_when_snapshots_come()
    {
        // A game that has not saved yet has none.
        Assert.False(Directory.Exists(Path.Combine(_game.DataFolder, SnapshotStore.FolderName)));
        OpenSaves();

        // The explanation takes the place of the rows, so Row0 must be hidden while it shows.
        Assert.Equal(SavesScreen.EmptyText, _game.LabelAt(Box + "Empty").Text);
        Assert.False(_game.IsShown(Box + "Row0"));
    }
}
