namespace Claywright.Game.Rules;

/// <summary>
/// The five stocks and what this run has gathered of each. Every write of a stock goes through
/// the run-total rule: a rise adds to the run's total, a fall (spending) leaves it alone.
/// </summary>
public sealed class Stocks
{
    private readonly float[] _amounts = new float[5];
    private readonly float[] _runTotals = new float[5];

    public float this[Resource resource]
    {
        get => _amounts[(int)resource];
        set
        {
            // A gain past the largest float (a long time away with huge yields) stops there, and a
            // NaN changes nothing, so no stock or total turns infinite or NaN for good.
            if (float.IsNaN(value))
            {
                return;
            }
            value = MathF.Min(value, Limits.MaxAmount);
            ref float stock = ref _amounts[(int)resource];
            if (value > stock)
            {
                ref float runTotal = ref _runTotals[(int)resource];
                runTotal = Limits.Sum(runTotal, value - stock);
            }
            stock = value;
        }
    }

    /// <summary>
    /// Adds <paramref name="gain"/> to the stock through the run-total rule and says how much the
    /// run total rose: what was gathered, which the largest amount or a gain too small for a large
    /// stock's precision may make less than the gain.
    /// </summary>
    public double Gain(Resource resource, float gain)
    {
        float before = _runTotals[(int)resource];
        this[resource] = this[resource] + gain;
        return (double)_runTotals[(int)resource] - before;
    }

    /// <summary>What this run gathered of <paramref name="resource"/>; loading and a reset set it directly.</summary>
    public ref float RunTotal(Resource resource) => ref _runTotals[(int)resource];

    /// <summary>Everything gathered in this run, gold and the four other resources alike, added in the game's order.</summary>
    public float TotalResourceCount =>
        _runTotals[0] + _runTotals[1] + _runTotals[2] + _runTotals[3] + _runTotals[4];
}
