using System.Globalization;
using Claywright.Game.Persistence;

namespace Claywright.Game.Core;

// Saving, and loading with the credit for the time away.
public partial class Main
{
    public const string FMT = "O";
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private SaveFile? _saveFile;
    private SaveKeeper? _saves;

    /// <summary>The save file in the scene's data folder.</summary>
    internal SaveFile SaveFile => _saveFile ??= new SaveFile(Scene.DataFolder, () => Scene.Clock.UtcNow);

    /// <summary>Snapshots, restore, export and import for the scene's data folder.</summary>
    public SaveKeeper Saves => _saves ??= new SaveKeeper(this);

    public void SavePlayer()
    {
        SaveSystem.SavePlayer(this);
        records?.Save();
    }

    /// <summary>
    /// Replaces the game state with the save, then credits the time since it was written: every site
    /// catches up its own resource, the idle golems earn their gold, and a welcome-back panel shows
    /// the amounts. Without a readable save nothing changes.
    /// </summary>
    public void LoadPlayer()
    {
        PlayerData? data = SaveSystem.LoadPlayer(this);
        if (data is null)
        {
            return;
        }
        PlayerDataLayout.Apply(data, this);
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

    /// <summary>Whole seconds from <see cref="Epoch"/> to <paramref name="value"/>, whatever its kind.</summary>
    private static long ConvertToTimestamp(DateTime value) => (long)(value - Epoch).TotalSeconds;
}
