using Claywright.Game.Core;

namespace Claywright.Game.Persistence;

/// <summary>Writes the game state to the save file and reads it back, logging what went wrong.</summary>
public static class SaveSystem
{
    /// <summary>
    /// Writes the game state as the new save. A failed save is logged, the previous save stays whole,
    /// and the host is told (the game shows a notice until a save goes through).
    /// </summary>
    public static void SavePlayer(Main main)
    {
        SaveFile file = main.SaveFile;
        if (!file.TrySave(CreateRecord(main), out string? error))
        {
            main.Scene.Log.Error(error);
        }
        else
        {
            if (file.LastSaveNote is { } note)
            {
                main.Scene.Log.Error(note);
            }
            main.Saves.AfterSave();
        }
        main.Scene.Application.ReportSave(file.LastSaveReason);
    }

    /// <summary>The saved record, or null when there is none or none could be read.</summary>
    public static PlayerData? LoadPlayer(Main main)
    {
        LoadResult result = main.SaveFile.Load();
        foreach (string problem in result.Problems)
        {
            main.Scene.Log.Error(problem);
        }
        if (result.Status == LoadStatus.NotFound)
        {
            main.Scene.Log.Error("Save file not found in " + result.SavePath);
        }
        main.Saves.AfterLoad(result);
        return result.IsLoaded ? result.Data : null;
    }

    /// <summary>A copy of everything the save keeps; reads the state and changes nothing.</summary>
    public static PlayerData CreateRecord(Main main) => PlayerDataLayout.Capture(main);
}
