using Claywright.Game.Core;
using Claywright.Game.Persistence;

namespace Claywright.Game.Screens;

/// <summary>
/// The player's saves: the snapshots, newest first, a page at a time, each with Restore; Export
/// puts the game on the clipboard and in a file as one line of text, Import takes such a line from
/// the clipboard, the file whose path is on it, or a file dropped on the window (a line or a plain
/// save). Anything that would replace the game asks first, saying what the player will have
/// and what they leave, and the game they leave is kept at the top of the list. Escape (the
/// keyboard's step back) closes the question, then the screen.
/// </summary>
public class SavesScreen : Component
{
    public const string EmptyText = "No snapshots yet. One is kept every hour and every day of play, and before every prestige, wipe, restore and import.";

    public const string Hint = "Import takes a save line from the clipboard, or a save file dropped on the window.";

    public SaveRow[] rows = [];
    public Label status = null!;
    public Label emptyText = null!;
    public Label pageText = null!;
    public Button newerBtn = null!;
    public Button olderBtn = null!;
    public Button exportBtn = null!;
    public Button importBtn = null!;
    public Button closeBtn = null!;
    public Template confirmationPrefab = null!;
    public SceneObject? confirmation;

    private List<Snapshot> _snapshots = [];
    private string? _folderProblem;
    private int _page;

    public IReadOnlyList<Snapshot> Snapshots => _snapshots;

    public int Page => _page;

    public int PageCount => Math.Max(1, (_snapshots.Count + rows.Length - 1) / rows.Length);

    /// <summary>Reads the snapshot folder again and shows the page of the newest.</summary>
    public void Refresh()
    {
        _snapshots = Main.S.Saves.Snapshots.List(out _folderProblem);
        _page = 0;
        ShowPage();
    }

    public void ShowOlder()
    {
        if (_page + 1 < PageCount)
        {
            _page++;
            ShowPage();
        }
    }

    public void ShowNewer()
    {
        if (_page > 0)
        {
            _page--;
            ShowPage();
        }
    }

    /// <summary>Asks before going back to the snapshot at <paramref name="index"/> in the list.</summary>
    public void AskRestore(int index)
    {
        if (confirmation.IsAlive() || index < 0 || index >= _snapshots.Count || _snapshots[index].Game is not { } game)
        {
            return;
        }
        Snapshot snapshot = _snapshots[index];
        DateTime now = Scene.Clock.UtcNow;
        string question = $"Go back to the snapshot of {SaveFigures.When(snapshot.TakenUtc, now)} ({SnapshotStore.Describe(snapshot.Kind)})?\n\n"
            + $"You will have: {SaveFigures.Summary(game)}.\n\n"
            + $"You leave: {CurrentSummary()}. It is kept at the top of this list.";
        Ask(question, timeAwayChoice: null, creditTimeAway =>
        {
            if (Main.S.Saves.TryRestore(snapshot, out string? error))
            {
                Refresh();
                status.Text = $"Restored the snapshot of {SaveFigures.When(snapshot.TakenUtc, now)}. The game you left is the first row, \"before restore\".";
            }
            else
            {
                status.Text = error;
            }
        });
    }

    /// <summary>Copies the game as a line of text to the clipboard and writes it to a dated file beside the save.</summary>
    public void Export()
    {
        SaveKeeper saves = Main.S.Saves;
        if (!saves.TryExport(out string? line, out string? error))
        {
            status.Text = error;
            return;
        }
        bool copied = Scene.Clipboard.SetText(line);
        string path = saves.ExportPath();
        string? fileError = null;
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileError = ex.Message;
        }
        // The file's name and its folder apart, so the text can break between them.
        string where = $"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)}";
        status.Text = (copied, fileError) switch
        {
            (true, null) => $"Copied to the clipboard and written as {where}",
            (false, null) => $"Written as {where} (there is no clipboard here).",
            (true, _) => $"Copied to the clipboard. {where} could not be written: {fileError}",
            _ => $"Not exported: there is no clipboard here, and {where} could not be written: {fileError}",
        };
    }

    /// <summary>Reads a save line from the clipboard and, if it holds a good save, asks before putting it in place of the game.</summary>
    public void Import()
    {
        if (confirmation.IsAlive())
        {
            return;
        }
        string? text = Scene.Clipboard.GetText();
        if (string.IsNullOrWhiteSpace(text))
        {
            status.Text = "The clipboard holds no text. Copy a save line (Export makes one) or the path of a save file, then press Import, or drop the file here.";
            return;
        }
        if (FilePathIn(text) is { } path)
        {
            // The path of a file copied in a file manager, or typed.
            ImportFile(path, "The clipboard names a file that cannot be read");
            return;
        }
        if (!SavedGame.TryReadText(text, out SavedGame? game, out string? error))
        {
            status.Text = error + " Nothing was changed.";
            return;
        }
        AskImport(game);
    }

    /// <summary>Reads the file at <paramref name="path"/> (a save line or a plain save) and asks before importing it.</summary>
    public void ImportFile(string path) => ImportFile(path, "That file cannot be read");

    public void Close() => Scene.Destroy(SceneObject);

    /// <summary>Where a step back from the list leads: the options panel it was opened from; none closes it only.</summary>
    public Action? back;

    /// <summary>One step back, as Esc takes it: the list closes and what it was opened from shows again.</summary>
    public void Back()
    {
        Close();
        back?.Invoke();
    }

    protected override void OnFrame()
    {
        // A file dropped on the window while the list is open is one the player wants to import.
        if (Scene.Input.DroppedFile is { } dropped && !confirmation.IsAlive())
        {
            ImportFile(dropped);
        }
    }

    private void ImportFile(string path, string unreadable)
    {
        SavedGame? game;
        string? error;
        try
        {
            byte[]? content = AtomicFile.ReadCapped(path, SaveText.MaxLength * 4);
            if (content is null)
            {
                status.Text = $"{path} is far larger than a save. Nothing was changed.";
                return;
            }
            SavedGame.TryReadImport(content, out game, out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            status.Text = $"{unreadable}: {ex.Message} Nothing was changed.";
            return;
        }
        if (game is null)
        {
            status.Text = error + " Nothing was changed.";
            return;
        }
        AskImport(game);
    }

    private void AskImport(SavedGame game)
    {
        DateTime now = Scene.Clock.UtcNow;
        string question = $"Replace your game with the imported save of {SaveFigures.When(game.SavedAtUtc, now)}?\n\n"
            + $"It holds: {SaveFigures.Summary(game)}.\n\n"
            + $"You leave: {CurrentSummary()}. It is kept at the top of this list.";
        string? away = game.SavedAtUtc is { } saved ? SaveFigures.Span(now - saved) : null;
        Ask(question, away, creditTimeAway =>
        {
            if (Main.S.Saves.TryImport(game, creditTimeAway, out string? failure))
            {
                Refresh();
                status.Text = "Imported. The game you left is the first row, \"before import\".";
            }
            else
            {
                status.Text = failure;
            }
        });
    }


    protected override void OnCreate()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i;
            rows[i].restoreBtn.Click.AddListener(() => AskRestore(_page * rows.Length + row));
        }
        newerBtn.Click.AddListener(ShowNewer);
        olderBtn.Click.AddListener(ShowOlder);
        exportBtn.Click.AddListener(Export);
        importBtn.Click.AddListener(Import);
        closeBtn.Click.AddListener(Close);
        status.Text = Hint;
        Refresh();
    }

    private void ShowPage()
    {
        DateTime now = Scene.Clock.UtcNow;
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _page * rows.Length + i;
            SaveRow row = rows[i];
            row.SceneObject.SetActive(index < _snapshots.Count);
            if (index >= _snapshots.Count)
            {
                continue;
            }
            Snapshot snapshot = _snapshots[index];
            row.when.Text = SaveFigures.When(snapshot.TakenUtc, now);
            if (snapshot.Game is { } game)
            {
                row.holdings.Text = SaveFigures.GoldAndAnimus(game);
                row.rank.Text = SaveFigures.Golems(game) + ", " + game.RankTitle;
                row.restoreBtn.Interactable = true;
            }
            else
            {
                row.holdings.Text = "This snapshot can no";
                row.rank.Text = "longer be read.";
                row.restoreBtn.Interactable = false;
            }
            row.reason.Text = SnapshotStore.Describe(snapshot.Kind);
        }
        // "None yet" would be untrue of a folder that is there but cannot be read.
        emptyText.Text = _folderProblem is { } problem ? Sentence(problem) : EmptyText;
        emptyText.SceneObject.SetActive(_snapshots.Count == 0);
        pageText.Text = _snapshots.Count == 0
            ? ""
            : $"{_page * rows.Length + 1}-{Math.Min(_snapshots.Count, (_page + 1) * rows.Length)} of {_snapshots.Count}";
        newerBtn.Interactable = _page > 0;
        olderBtn.Interactable = _page + 1 < PageCount;
    }

    private static string Sentence(string clause) => char.ToUpperInvariant(clause[0]) + clause[1..] + ".";

    /// <summary>The file a one-line clipboard names, as a path or a file:// address; null when it names none.</summary>
    internal static string? FilePathIn(string text)
    {
        string line = text.Trim();
        if (line.Contains('\n') || SaveText.LooksLikeSaveText(line))
        {
            return null;
        }
        if (line.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(line, UriKind.Absolute, out Uri? uri) || !uri.IsFile)
            {
                return null;
            }
            line = uri.LocalPath;
        }
        return Path.IsPathFullyQualified(line) ? line : null;
    }

    private static string CurrentSummary() =>
        Main.S.Saves.TryCapture(out SavedGame? current, out _) ? SaveFigures.Summary(current) : "the game as it is now";

    /// <summary>
    /// Opens the question; <paramref name="timeAwayChoice"/>, when given, is the time since the save
    /// was written, which the player may choose to have counted (it starts at no).
    /// </summary>
    private void Ask(string question, string? timeAwayChoice, Action<bool> onConfirm)
    {
        confirmation = Scene.Instantiate(confirmationPrefab, SceneObject);
        SaveConfirmation window = confirmation.GetComponent<SaveConfirmation>()!;
        SceneObject windowObject = confirmation;
        window.dialogue.Text = question;
        bool credit = false;
        window.timeAwayBtn.SceneObject.SetActive(timeAwayChoice is not null);
        ShowChoice();
        window.timeAwayBtn.Click.AddListener(() =>
        {
            credit = !credit;
            ShowChoice();
        });
        window.cancelButton.Click.AddListener(() => Scene.Destroy(windowObject));
        window.confirmButton.Click.AddListener(() =>
        {
            Scene.Destroy(windowObject);
            onConfirm(credit);
        });

        void ShowChoice() => window.timeAwayText.Text = $"Count the {timeAwayChoice} since it was saved as time away: {(credit ? "yes" : "no")}";
    }
}
