namespace Claywright.Game.Rules;

/// <summary>Prestige and the reset: a run's total becomes animus, and a new run starts from nothing.</summary>
public sealed partial class GameModel
{
    /// <summary>Everything gathered in this run, gold and the four other resources alike.</summary>
    public float TotalResourceCount => Stocks.TotalResourceCount;

    public float LifetimeEarnings => LastRunEarnings + TotalResourceCount;

    /// <summary>The animus the player would hold after a prestige now.</summary>
    /// <remarks>
    /// Past a run total of about 4.6e24 the points no longer fit an int; the sum stops at the
    /// largest int instead of wrapping round to a negative animus that a prestige would then keep.
    /// </remarks>
    public int AnimusAfterReset => (int)Math.Min(Limits.MaxAnimus, (long)Animus + (int)MathF.Floor(MathF.Pow(TotalResourceCount / Figures.AnimusUnit, Figures.AnimusPower)));

    public int PotentialAnimus => AnimusAfterReset - Animus;

    /// <summary>How much more this run must gather for one more point of animus.</summary>
    public float NextAnimus
    {
        get
        {
            // At the largest animus no run earns another point.
            if (AnimusAfterReset == Limits.MaxAnimus)
            {
                return float.PositiveInfinity;
            }
            float n = AnimusAfterReset - Animus + 1;
            // The run total whose root is n: n squared for the square root the game takes.
            float power = Figures.AnimusPower;
            float needed = power == 0.5f ? n * n : MathF.Pow(n, 1f / power);
            return needed * Figures.AnimusUnit - TotalResourceCount;
        }
    }

    /// <summary>
    /// Ends the run: its total becomes animus, its earnings join the earlier runs', combo power stays,
    /// and a new run starts (<see cref="Reset"/>). Allowed at any time, also when it adds no animus.
    /// The earnings stop at the largest amount: runs near it would add up to infinity.
    /// </summary>
    public void Prestige()
    {
        int animusBefore = Animus;
        float runTotal = TotalResourceCount;
        int newAnimus = AnimusAfterReset;
        float newLifetime = Limits.Sum(LastRunEarnings, TotalResourceCount);
        Reset(newAnimus, ComboPower, newLifetime, hardReset: false);
        Prestiged?.Invoke(new PrestigeTaken(animusBefore, newAnimus, runTotal));
    }

    /// <summary>
    /// A new run: every stock and run total 0, the given animus, lifetime and combo power, new
    /// golems, no golem idle or placed, every site at level 0 and the three locations locked.
    /// A full wipe (<paramref name="hardReset"/>) also restarts the tutorial.
    /// </summary>
    public void Reset(int newAnimus, int newComboPower, float newLifetime, bool hardReset)
    {
        if (hardReset)
        {
            TutorialComplete = false;
        }
        for (var resource = Resource.Clay; resource <= Resource.Gold; resource++)
        {
            Stocks[resource] = 0f;
        }
        for (var resource = Resource.Clay; resource <= Resource.Gold; resource++)
        {
            Stocks.RunTotal(resource) = 0f;
        }
        Animus = newAnimus;
        LastRunEarnings = newLifetime;
        ComboPower = newComboPower;
        NewGolems();
        Array.Clear(_idle);
        foreach (Site site in _sites)
        {
            site.Clear();
        }
        Array.Clear(_unlocked);
        UpdateRank();
        TapCombo = 0;
    }
}
