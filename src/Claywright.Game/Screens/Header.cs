using Claywright.Game.Core;
using Claywright.Game.Persistence;
using Claywright.Game.Records;

namespace Claywright.Game.Screens;

/// <summary>
/// The top bar. Its back button runs whatever back action the screen on show stored in
/// <see cref="backBtnDelegate"/>: quitting (after a confirmation) on a top-level tab, stepping back
/// on a sub-screen. It also opens the options panel with the music and effects switches and the wipe.
/// Windows are copies of templates under the header's parent, one of each kind at a time.
/// </summary>
public class Header : Component
{
    public const string MusicOnKey = AudioSwitches.MusicOnKey;
    public const string SfxOnKey = AudioSwitches.SfxOnKey;
    public const string QuitQuestion = "Are you sure you want to quit?";
    /// <summary>The wipe question: not "permanently", since a snapshot of the game is kept first, and the detail says where.</summary>
    public const string WipeQuestion = "Are you sure you want to delete all your data?";

    public const string WipeDetail = "A snapshot of this game is kept first: Options > Saves lists it (the backups folder beside the save).";

    public delegate void BackButton();

    public Button quitBtn = null!;
    public Button optionsBtn = null!;
    public BackButton backBtnDelegate = null!;
    public Template confirmationScreenPrefab = null!;

    /// <summary>The question when no save could be read; the plain confirmation when the scene gives none.</summary>
    public Template? unreadableSavePrefab;
    public SceneObject? confirmationScreen;
    public ConfirmationWindow? confirmationController;
    public Template optionsPanelPrefab = null!;
    public SceneObject? optionsPanel;
    public OptionsPanel? optionsPanelController;
    public Template? savesScreenPrefab;

    /// <summary>The records of play, which a wipe keeps unless the player chooses otherwise.</summary>
    public RecordKeeper? records;
    public SceneObject? savesScreen;

    /// <summary>Asks whether to quit, unless a confirmation is already open.</summary>
    public void QuitGame()
    {
        if (confirmationScreen.IsAlive())
        {
            return;
        }
        ConfirmationWindow window = OpenConfirmation();
        window.confirmButton.Click.AddListener(Scene.Application.Quit);
        window.cancelButton.Click.AddListener(() => Scene.Destroy(window.SceneObject));
        window.confirmationDialogue.Text = QuitQuestion;
    }

    public void OpenMenu()
    {
        optionsPanel = Scene.Instantiate(optionsPanelPrefab, SceneObject.Parent!);
        OptionsPanel panel = optionsPanel.GetComponent<OptionsPanel>()!;
        optionsPanelController = panel;
        Main main = Main.S;
        panel.musicToggleImg.Sprite = main.musicOn ? panel.musicOn : panel.musicOff;
        panel.musicToggleBtn.Click.AddListener(ToggleMusic);
        panel.sfxToggleImg.Sprite = main.sfxOn ? panel.sfxOn : panel.sfxOff;
        panel.sfxToggleBtn.Click.AddListener(ToggleSFX);
        NotationSetting.Wire(panel, Scene.Settings);
        DisplayOptions.Wire(panel, Scene.Settings, Scene.Viewport, main.layout);
        SceneObject panelObject = optionsPanel;
        panel.closeBtn.Click.AddListener(() => Scene.Destroy(panelObject));
        panel.savesBtn?.Click.AddListener(OpenSaves);
        panel.clearDataBtn.Click.AddListener(() =>
        {
            if (!confirmationScreen.IsAlive())
            {
                ClearData();
            }
        });
    }

    public void ToggleMusic()
    {
        // The frame update of Main starts or stops the music once.
        AudioSwitches switches = Main.S.Switches;
        switches.ToggleMusic(Scene.Settings);
        if (optionsPanelController.IsAlive())
        {
            optionsPanelController.musicToggleImg.Sprite = switches.MusicOn ? optionsPanelController.musicOn : optionsPanelController.musicOff;
        }
    }

    public void ToggleSFX()
    {
        Main main = Main.S;
        main.Switches.ToggleSfx(Scene.Settings);
        if (optionsPanelController.IsAlive())
        {
            optionsPanelController.sfxToggleImg.Sprite = main.sfxOn ? optionsPanelController.sfxOn : optionsPanelController.sfxOff;
        }
        main.AudioSourceSFX.Enabled = main.sfxOn;
    }

    /// <summary>Closes the options panel and opens the saves screen in its place.</summary>
    public void OpenSaves()
    {
        if (savesScreenPrefab is null || savesScreen.IsAlive() || confirmationScreen.IsAlive())
        {
            return;
        }
        if (optionsPanel.IsAlive())
        {
            Scene.Destroy(optionsPanel);
        }
        savesScreen = Scene.Instantiate(savesScreenPrefab, SceneObject.Parent!);
        // Back from the saves, Esc returns to the options they were opened from.
        savesScreen.GetComponent<SavesScreen>()!.back = OpenMenu;
    }

    /// <summary>
    /// Asks before wiping all progress, and whether the milestones and records go too (they stay
    /// unless the player says otherwise: they are the history of the game, not the game). Its only
    /// caller, the options panel, checks that no confirmation is open.
    /// </summary>
    public void ClearData()
    {
        ConfirmationWindow window = OpenConfirmation();
        bool keepRecords = true;
        if (records is not null && window.choiceBtn is { } choice && window.choiceText is { } choiceText)
        {
            // The switch takes the place of the detail, which a wipe has none of.
            window.detail?.SceneObject.SetActive(false);
            choice.SceneObject.SetActive(true);
            choiceText.Text = KeepRecordsText(keepRecords);
            choice.Click.AddListener(() =>
            {
                keepRecords = !keepRecords;
                choiceText.Text = KeepRecordsText(keepRecords);
            });
        }
        window.cancelButton.Click.AddListener(() => Scene.Destroy(window.SceneObject));
        window.confirmButton.Click.AddListener(() =>
        {
            Scene.Destroy(window.SceneObject);
            if (optionsPanel.IsAlive())
            {
                Scene.Destroy(optionsPanel);
            }
            Main.S.ClearData(0, 1, 0, true);
            if (!keepRecords)
            {
                records?.BeginAgain();
            }
        });
        window.confirmationDialogue.Text = WipeQuestion;
        if (window.detail is not null)
        {
            window.detail.Text = WipeDetail;
        }
    }

    /// <summary>
    /// Tells the player that no save could be read, so a new game began, and where the unreadable
    /// files are kept; yes opens the saves screen with the snapshots to restore.
    /// </summary>
    public void AskAboutUnreadableSave(LoadResult load)
    {
        ArgumentNullException.ThrowIfNull(load);
        if (confirmationScreen.IsAlive())
        {
            return;
        }
        ConfirmationWindow window = OpenConfirmation(unreadableSavePrefab);
        string? kept = load.SaveKeptAs ?? load.BackupKeptAs;
        window.confirmationDialogue.Text = kept is null
            ? "Your save could not be read, nor moved aside. Restore a snapshot?"
            : $"Your save could not be read; it is kept as {Path.GetFileName(kept)}. Restore a snapshot?";
        if (window.detail is { } detail)
        {
            string folder = Path.GetDirectoryName(load.SavePath) ?? "";
            detail.Text = (load.SaveKeptAs, load.BackupKeptAs) switch
            {
                ({ }, { } backup) => $"The backup is kept as {Path.GetFileName(backup)}. Both are in {folder}.",
                (null, null) => $"In {folder}.",
                _ => $"It is in {folder}.",
            } + " No begins a new game.";
        }
        window.cancelButton.Click.AddListener(() =>
        {
            Scene.Destroy(window.SceneObject);
            Main.S.Saves.PlayerAnswered();
        });
        window.confirmButton.Click.AddListener(() =>
        {
            Scene.Destroy(window.SceneObject);
            confirmationScreen = null;
            Main.S.Saves.PlayerAnswered();
            OpenSaves();
        });
    }

    protected override void OnStart()
    {
        if (Main.S.Saves.UnreadableAtStart is { } load)
        {
            AskAboutUnreadableSave(load);
        }
    }

    /// <summary>The wipe question's switch: "Keep milestones and records: yes".</summary>
    public static string KeepRecordsText(bool keep) => "Keep milestones and records: " + (keep ? "yes" : "no");

    protected override void OnCreate()
    {
        backBtnDelegate = QuitGame;
        // The action is read at the moment of the click: the screens replace it as they open.
        quitBtn.Click.AddListener(() => backBtnDelegate());
        optionsBtn.Click.AddListener(() =>
        {
            if (!optionsPanel.IsAlive())
            {
                OpenMenu();
            }
        });
    }

    private ConfirmationWindow OpenConfirmation(Template? template = null)
    {
        confirmationScreen = Scene.Instantiate(template ?? confirmationScreenPrefab, SceneObject.Parent!);
        confirmationController = confirmationScreen.GetComponent<ConfirmationWindow>()!;
        return confirmationController;
    }
}
