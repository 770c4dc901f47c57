/*
 * Drives the program as a separate process, from a save file written in advance to the one it
 * leaves behind. The window cannot be asked where a control is, so a GameTwin loaded from the same
 * save is clicked first, and the point it gives is mapped through the Letterbox to the window. The
 * steps build on one another: export, wipe, import, then a clean end. Screen texts are read from
 * the twin's scene, and the stored results from the data folder.
 */
using System.Globalization;
using Claywright.Desktop.Startup;
using Claywright.Desktop.Windowing;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The player's saves in the real program: a game exported from the saves screen through the
/// system clipboard, wiped from the options, imported back from the clipboard, and the figures are
/// those of before. Each click goes where a twin of the scene, clicked alongside, has the control.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class SavesEndToEndTests : IDisposable
{
    private const int WindowWidth = 600;
    private const int WindowHeight = 1000;
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan _hold = TimeSpan.FromMilliseconds(120);
    private static readonly TimeSpan _afterClick = TimeSpan.FromMilliseconds(200);

    private readonly WindowTestRun _run = new("e2e-saves");

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void A_game_exported_wiped_and_imported_again_in_the_window_has_its_figures_back()
    {
        var display = _run.StartDisplay(1280, 1100);
        var environment = display.ProgramEnvironment();
        var dataDir = Path.Combine(_run.Folder, "data");
        Directory.CreateDirectory(dataDir);
        var savePath = Path.Combine(dataDir, SaveFile.FileName);
        // The timestamp is the present, so that time away earns next to nothing when the program
        // loads the save. The 6 clay and 2 wood golems are the 8 golems the import question has to
        // name further down.
        var played = new PlayerData
        {
            tutorialComplete = true,
            forestUnlocked = true,
            gold = 123456f,
            totalGold = 250000f,
            animus = 7,
            comboPower = 3,
            clayGolem = [4, 1, 0, 2],
            woodGolem = [2, 0, 0, 0],
            stoneGolem = [1, 0, 0, 0],
            ironGolem = [1, 0, 0, 0],
            CG_numClayGolems = 6,
            WG_numWoodGolems = 2,
            lastTimestamp = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
        };
        File.WriteAllBytes(savePath, new PlayerDataWriter().Encode(played).ToArray());

        var screenshot = Path.Combine(_run.Folder, "imported.png");
        var game = _run.Keep(DesktopProcess.Start(environment, "--data-dir", dataDir, "--screenshot", screenshot));
        var window = display.FindWindow(game, WindowRunner.Title, _runLimit);
        display.Resize(window, WindowWidth, WindowHeight);
        var twin = _run.Keep(new GameTwin(savePath));
        var letterbox = Letterbox.Fit(WindowWidth, WindowHeight, twin.Scene.CanvasSize);
        Thread.Sleep(1000);

        // The twin goes first because its answer is the canvas point to press in the window. It is
        // given 2 * 120 + 200 = 440 ms, so that its game stays about level with the real one.
        void Click(string path)
        {
            display.Click(window, letterbox.ToWindow(twin.Click(path, 2 * _hold + _afterClick)), _hold);
            Thread.Sleep(_afterClick);
        }

        void OpenSaves()
        {
            Click("Header/OptionsBtn");
            Click("OptionsPanel/Box/SavesBtn");
        }

        // While the game runs on the folder, the command line leaves it alone.
        using (var busy = DesktopProcess.Start(environment, "save", "list", "--data-dir", dataDir))
        {
            Assert.Equal(SaveCommands.ExitFolderBusy, busy.WaitForExit(_runLimit));
            Assert.Contains("is using the data folder", busy.Error, StringComparison.Ordinal);
        }

        Click("WelcomeScreen/Box/AcceptBtn");
        OpenSaves();
        Click("SavesScreen/Box/ExportBtn");
        // Single also fails if one click exported twice. The line in this file becomes the
        // yardstick for the imported game.
        var exported = Assert.Single(Directory.GetFiles(dataDir, SaveKeeper.ExportFilePrefix + "*.txt"));
        // The game as exported: the save plus what the seconds since it was written earned at start.
        Assert.True(SavedGame.TryReadText(File.ReadAllText(exported), out SavedGame? line, out string? error), error);
        Assert.InRange(line.Data.gold, 123456f, 124456f);
        Assert.Equal((7, 3, 6), (line.Data.animus, line.Data.comboPower, line.Data.CG_numClayGolems));
        Click("SavesScreen/Box/CloseBtn");

        Click("Header/OptionsBtn");
        Click("OptionsPanel/Box/ClearDataBtn");
        Click("ConfirmationWindow/Box/ConfirmButton");
        // The program writes the file in its own time, so it is polled. File.Exists comes first
        // because ReadSave throws when there is no file. Without this wait the end state would not
        // show that a wipe had happened.
        EndToEnd.WaitUntil(() => File.Exists(savePath) && ReadSave(savePath) is { gold: 0f, animus: 0 }, "the wipe to be saved");

        OpenSaves();
        Click("SavesScreen/Box/ImportBtn");
        var question = twin.Scene.Find("SavesScreen/SaveConfirmation/Box/Dialogue")!.GetComponent<Label>()!.Text;
        Assert.True(question.Contains("It holds: 123.", StringComparison.Ordinal) && question.Contains("K gold, 7 animus, 8 golems", StringComparison.Ordinal), question);
        Click("SavesScreen/SaveConfirmation/Box/ConfirmButton");
        Thread.Sleep(500);

        // The save is read only after the process has ended, so no later write can change it.
        game.Terminate();
        Assert.True(game.WaitForExit(_runLimit) == 0, $"the game did not end well:\n{game.Error}");
        PlayerData back = ReadSave(savePath);
        // Compared with the exported line and not with the figures first written, as loading had
        // already added earnings to those.
        Assert.Equal((line.Data.gold, line.Data.totalGold, 7, 3), (back.gold, back.totalGold, back.animus, back.comboPower));
        Assert.Equal((6, 2, true), (back.CG_numClayGolems, back.WG_numWoodGolems, back.forestUnlocked));
        Assert.Equal([4, 1, 0, 2], back.clayGolem);
        Assert.True(back.tutorialComplete);

        // The import came last and its snapshot is expected first, so the list runs from the
        // newest. The wipe's snapshot may stand anywhere.
        var snapshots = new SnapshotStore(dataDir, () => DateTime.UtcNow).List();
        Assert.Equal(SnapshotKind.BeforeImport, snapshots[0].Kind);
        Assert.Contains(snapshots, s => s.Kind == SnapshotKind.BeforeWipe && s.Game!.Data.gold >= 123456f);
        Assert.Equal("Imported. The game you left is the first row, \"before import\".", twin.Scene.Find("SavesScreen/Box/Status")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Sharing write and delete lets the running program write or replace the save while it is open
    /// here. A file that does not parse fails the test with the reader's message.
    /// </summary>
    private static PlayerData ReadSave(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Assert.True(PlayerDataReader.TryRead(file, out var data, out var error), error);
        return data;
    }
}
