/*
 * Turns the running game's state into a list of first-time events, each stamped with the game
 * seconds of the look that found it. Observe tests the one-off conditions directly and climbs the
 * rank and gold-rate ladders step by step, while Note drops repeats. One instance must serve a
 * whole simulation, restarts included, since what was already reached lives in its fields.
 */
using Claywright.Game.Rules;

namespace Claywright.Balance;

/// <summary>Looks at the game after every frame and notes the first time each milestone holds.</summary>
public sealed class MilestoneWatch
{
    public const string FirstGolem = "first golem";
    public const string Tutorial = "tutorial finished";
    public const string Forest = "forest";
    public const string Quarry = "quarry";
    public const string Mine = "mine";
    public const string FirstPrestige = "first prestige";

    private readonly List<Milestone> _reached = [];
    private readonly HashSet<string> _names = [];
    private int _bestRank;
    /// <summary>
    /// Starts below power 0, so that reaching 1 gold a second is itself noted.
    /// </summary>
    private int _bestTenfold = -1;

    public IReadOnlyList<Milestone> Reached => _reached;

    /// <summary>Every milestone in the order the report lists them.</summary>
    public static IReadOnlyList<string> Order { get; } =
    [
        FirstGolem, Tutorial, Forest, Quarry, Mine,
        .. Rank.Titles.Skip(1).Select(RankName),
        FirstPrestige,
        .. Enumerable.Range(0, 16).Select(TenfoldName),
    ];

    /// <summary>The milestones the report always lists, reached or not.</summary>
    public static IReadOnlyList<string> Always { get; } = [FirstGolem, Tutorial, Forest, Quarry, Mine, FirstPrestige];

    public static string RankName(string title) => "rank: " + title;

    /// <summary>
    /// Power 3 gives "1,000 gold/s" and power 4 gives "1e4 gold/s".
    /// </summary>
    public static string TenfoldName(int power) => (power < 4 ? Math.Pow(10, power).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "1e" + power) + " gold/s";

    /// <summary>The gold a second that the header shows: the idle golems' gold times the combo.</summary>
    public static float GoldPerSecond(Player player) => player.Model.GenerateGold() * player.Model.Combo * 10f;

    public void Observe(Player player)
    {
        var model = player.Model;
        double now = player.Seconds;
        Note(FirstGolem, player.OwnedGolems >= 1, now);
        Note(Tutorial, model.TutorialComplete, now);
        Note(Forest, player.IsOpen(1), now);
        Note(Quarry, player.IsOpen(2), now);
        Note(Mine, player.IsOpen(3), now);
        Note(FirstPrestige, player.Prestiges >= 1, now);
        int rank = Rank.Of(model.Stocks.RunTotal(Resource.Gold));
        // A jump of several ranks notes each one at the same second; a rank lower than the best
        // leaves the loop idle.
        for (; _bestRank < rank; _bestRank++)
        {
            Note(RankName(Rank.Title(_bestRank + 1)), true, now);
        }
        float perSecond = GoldPerSecond(player);
        if (perSecond >= 1f)
        {
            // At 2,500 gold a second the logarithm is about 3.4, so the power is 3; the cap of 15
            // matches the last tenfold name in Order.
            int tenfold = Math.Min(15, (int)Math.Floor(Math.Log10(perSecond)));
            for (; _bestTenfold < tenfold; _bestTenfold++)
            {
                Note(TenfoldName(_bestTenfold + 1), true, now);
            }
        }
    }

    private void Note(string name, bool holds, double now)
    {
        // The condition is tested first, because adding the name too early would block the real
        // event later.
        if (holds && _names.Add(name))
        {
            _reached.Add(new Milestone(name, now));
        }
    }
}
