namespace Claywright.Game.Golems;

/// <summary>
/// The formulas the four golem kinds share. Every figure is a 32-bit float and the operations run
/// in a fixed order, since that order decides the last bit of each result.
/// </summary>
internal static class GolemMath
{
    public static float LevelCost(int level) => 1000f * MathF.Pow(1.09f, level);

    public static float SynergyLevelCost(int synergyLevel) => 600f * MathF.Pow(1.13f, synergyLevel);

    /// <summary>The yield each golem of a kind gains per partner golem beside it.</summary>
    public static float SynergyBonus(int synergyLevel, bool partnerCountsDouble)
    {
        float level = synergyLevel;
        if (partnerCountsDouble)
        {
            level += level;
        }
        return level / 10f;
    }

    public static float Gather(float rateTerm, float synergySum, int ownGolems) => (rateTerm + synergySum) * ownGolems;
}
