using System.Globalization;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Game.Core;

// Saving, and loading with the credit for the time away.
public partial class Main
{
    public const string FMT = SavedGame.StampFormat;
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private SaveKeeper? _saves;

    /// <summary>The save file in the scene's data folder.</summary>
    internal SaveFile SaveFile => Saves.File;

    /// <summary>The save of the model, its snapshots, restore, export and import, in the scene's data folder.</summary>
    public SaveKeeper Saves => _saves ??= StartSaves();

    public void SavePlayer()
    {
        Saves.SavePlayer();
        records?.Save();
    }

    /// <summary>
    /// Replaces the game state with the save, then credits the time since it was written: every site
    /// catches up its own resource, the idle golems earn their gold, and a welcome-back panel shows
    /// the amounts. Without a readable save nothing changes.
    /// </summary>
    public void LoadPlayer()
    {
        PlayerData? data = Saves.LoadPlayer();
        if (data is null)
        {
            return;
        }
        Saves.Apply(data);
        tutorialAnimator.SetBool("tutorialComplete", tutorialComplete);

        if (!DateTime.TryParseExact(data.lastTimestamp, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime saved))
        {
            return;
        }
        DateTime now = Scene.Clock.UtcNow;
        long savedSeconds = ConvertToTimestamp(saved);
        long nowSeconds = ConvertToTimestamp(now);
        Scene.Log.Info("Time of last save: " + saved);
        Scene.Log.Info("Current time: " + now);
        resumeGame = true;
        long secondsAway = nowSeconds - savedSeconds;
        Scene.Log.Info("Seconds since last played: " + secondsAway.ToString(CultureInfo.InvariantCulture));
        if (secondsAway < 0 || saved < Epoch)
        {
            // A clock set back must not take resources away. No save of ours is stamped before 1970
            // but the zero date-time of one made before the game ever stepped, which has no time of
            // its own to count from; any other such stamp was written by hand.
            Scene.Log.Info("No time away is credited for this save.");
            secondsAway = 0;
        }

        CreditTimeAway(secondsAway, now);
    }

    private SaveKeeper StartSaves()
    {
        var saves = new SaveKeeper(Scene.DataFolder, () => Scene.Clock.UtcNow, Scene.Log, Scene.Application, Model, () => CurrentTime);
        saves.GameReplaced += StartAgain;
        return saves;
    }

    /// <summary>
    /// Another game took the save's place (a restore or an import): it is loaded as at start-up, and
    /// the scene starts again from it, with no combo carried over, the tutorial where the new game
    /// has it, the prices of its golems and the gather tab.
    /// </summary>
    private void StartAgain(bool creditTimeAway)
    {
        bool panelWasShown = welcomeScreen.IsAlive();
        LoadPlayer();
        if (!creditTimeAway && !panelWasShown && welcomeScreen.IsAlive())
        {
            // Nothing was earned away; a panel of zeros would only be in the way.
            Scene.Destroy(welcomeScreen);
            welcomeScreen = null;
        }
        Model.TapCombo = 0;
        tutorialAnimator.SceneObject.GetComponent<TutorialController>()?.Restart();
        purchaseTabController.UpdateCosts();
        OpenGatherTab();
    }

    /// <summary>Whole seconds from <see cref="Epoch"/> to <paramref name="value"/>, whatever its kind.</summary>
    private static long ConvertToTimestamp(DateTime value) => (long)(value - Epoch).TotalSeconds;
}
