using Claywright.Game.Golems;

namespace Claywright.Game.Screens;

/// <summary>
/// What one golem kind brings in per second, as the player gets it: under the prestige bonus and
/// before the combo, worked out in the same float steps as a site panel's row (a tenth a step under
/// the bonus, ten steps a second) and as the idle golems' gold, so both screens show the same figure.
/// </summary>
public readonly record struct KindRates(float Clay, float Wood, float Stone, float Iron, float Gold)
{
    /// <summary>Everything together, gold first, as the screen has always added it.</summary>
    public float All => Gold + Clay + Wood + Stone + Iron;

    /// <summary>The rates from the golem's latest gather results; a golem of another make reads as its own per-second totals.</summary>
    public static KindRates Of(Golem golem, float prestigeBonus)
    {
        if (golem is not GolemKindBase kind)
        {
            return new(golem.TotalClayPerSecond, golem.TotalWoodPerSecond, golem.TotalStonePerSecond, golem.TotalIronPerSecond, golem.TotalGoldPerSecond);
        }
        float p = prestigeBonus;
        return new(
            p * (kind.ClayGathered / 10f) * 10f,
            p * (kind.WoodGathered / 10f) * 10f,
            p * (kind.StoneGathered / 10f) * 10f,
            p * (kind.IronGathered / 10f) * 10f,
            kind.GoldGathered / 10f * p * 10f);
    }
}
