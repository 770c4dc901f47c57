namespace Claywright.Game.Rules;

/// <summary>
/// The rank titles: the number of digits of the run's gold + 1 picks a row, which gives the title
/// and the gold at which the next one's count down ends. The row's combo cap and decay step are the
/// balance figures' (<see cref="GameModel.UpdateRank"/>).
/// </summary>
public static class Rank
{
    private static readonly string[] _titles =
    [
        "Pathetic Dropout",
        "Amateur Tinkerer",
        "Beginner Builder",
        "Adept Mage",
        "Clever Designer",
        "Rising Star",
        "Awesome Animator",
        "Eccentric Constructor",
        "Remarkable Spellcaster",
        "Spectacular Engineer",
        "Renown Wizard",
        "Incredible Businessmage",
        "Famous Entrepreneur",
        "Golem God",
    ];

    // The gold at which the next title's count down ends, for every rank but the last.
    private static readonly float[] _nextThresholds =
    [
        1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f, 1e11f, 1e12f, 1e13f, 1e14f, 1e15f,
    ];

    /// <summary>The row of a run that has gathered <paramref name="totalGold"/>: 0 up to 998 gold, 13 from 10^15 - 1 on.</summary>
    public static int Of(float totalGold)
    {
        int digits = (int)MathF.Floor(MathF.Log10(totalGold + 1f) + 1f);
        return digits switch
        {
            >= 1 and <= 3 => 0,
            >= 4 and <= 15 => digits - 3,
            _ => _titles.Length - 1,
        };
    }

    public static string Title(int rank) => _titles[rank];

    /// <summary>The titles from the lowest rank to the highest.</summary>
    public static IReadOnlyList<string> Titles => _titles;

    /// <summary>The gold at which the next title comes; false in the last row.</summary>
    public static bool TryNextThreshold(int rank, out float threshold)
    {
        bool hasNext = rank < _nextThresholds.Length;
        threshold = hasNext ? _nextThresholds[rank] : 0f;
        return hasNext;
    }
}
