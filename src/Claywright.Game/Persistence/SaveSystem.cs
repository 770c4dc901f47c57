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
        else if (file.LastSaveNote is { } note)
        {
            main.Scene.Log.Error(note);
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
        return result.IsLoaded ? result.Data : null;
    }

    /// <summary>A copy of everything the save keeps; reads the state and changes nothing.</summary>
    public static PlayerData CreateRecord(Main main) => new()
    {
        tutorialComplete = main.tutorialComplete,
        forestUnlocked = main.forestUnlocked,
        quarryUnlocked = main.quarryUnlocked,
        mineUnlocked = main.mineUnlocked,
        clay = main.Clay,
        wood = main.Wood,
        stone = main.Stone,
        iron = main.Iron,
        gold = main.Gold,
        totalClay = main.totalClay,
        totalWood = main.totalWood,
        totalStone = main.totalStone,
        totalIron = main.totalIron,
        totalGold = main.totalGold,
        animus = main.animus,
        lastRunEarnings = main.lastRunEarnings,
        comboPower = main.comboPower,
        clayGolem = [main.clayGolem.Level, main.clayGolem.GolemOneSynergyLevel, main.clayGolem.GolemTwoSynergyLevel, main.clayGolem.GolemThreeSynergyLevel],
        woodGolem = [main.woodGolem.Level, main.woodGolem.GolemOneSynergyLevel, main.woodGolem.GolemTwoSynergyLevel, main.woodGolem.GolemThreeSynergyLevel],
        stoneGolem = [main.stoneGolem.Level, main.stoneGolem.GolemOneSynergyLevel, main.stoneGolem.GolemTwoSynergyLevel, main.stoneGolem.GolemThreeSynergyLevel],
        ironGolem = [main.ironGolem.Level, main.ironGolem.GolemOneSynergyLevel, main.ironGolem.GolemTwoSynergyLevel, main.ironGolem.GolemThreeSynergyLevel],
        idleClayGolems = main.idleClayGolems,
        idleWoodGolems = main.idleWoodGolems,
        idleStoneGolems = main.idleStoneGolems,
        idleIronGolems = main.idleIronGolems,
        clayGeneratorLevel = main.clayGenerator.generatorLevel,
        CG_numClayGolems = main.clayGenerator.numClayGolems,
        CG_numWoodGolems = main.clayGenerator.numWoodGolems,
        CG_numStoneGolems = main.clayGenerator.numStoneGolems,
        CG_numIronGolems = main.clayGenerator.numIronGolems,
        woodGeneratorLevel = main.woodGenerator.generatorLevel,
        WG_numClayGolems = main.woodGenerator.numClayGolems,
        WG_numWoodGolems = main.woodGenerator.numWoodGolems,
        WG_numStoneGolems = main.woodGenerator.numStoneGolems,
        WG_numIronGolems = main.woodGenerator.numIronGolems,
        stoneGeneratorLevel = main.stoneGenerator.generatorLevel,
        SG_numClayGolems = main.stoneGenerator.numClayGolems,
        SG_numWoodGolems = main.stoneGenerator.numWoodGolems,
        SG_numStoneGolems = main.stoneGenerator.numStoneGolems,
        SG_numIronGolems = main.stoneGenerator.numIronGolems,
        ironGeneratorLevel = main.ironGenerator.generatorLevel,
        IG_numClayGolems = main.ironGenerator.numClayGolems,
        IG_numWoodGolems = main.ironGenerator.numWoodGolems,
        IG_numStoneGolems = main.ironGenerator.numStoneGolems,
        IG_numIronGolems = main.ironGenerator.numIronGolems,
        lastTimestamp = main.CurrentTime,
    };
}
