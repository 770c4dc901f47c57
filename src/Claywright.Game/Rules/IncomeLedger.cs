namespace Claywright.Game.Rules;

/// <summary>
/// What a game gathered, by where it came from: each rise of a run total, counted by the rule that
/// added it. Together they are everything gathered since the game was built (the sum of the run
/// totals' rises, earlier runs of the session included); loading a save adds nothing here.
/// </summary>
public sealed class IncomeLedger
{
    /// <summary>Every source, in the order a report lists them.</summary>
    public static IReadOnlyList<IncomeSource> Sources { get; } = Enum.GetValues<IncomeSource>();

    private readonly double[] _amounts = new double[Sources.Count];

    public double this[IncomeSource source] => _amounts[(int)source];

    /// <summary>Everything gathered, from every source.</summary>
    public double Total
    {
        get
        {
            double sum = 0;
            foreach (double amount in _amounts)
            {
                sum += amount;
            }
            return sum;
        }
    }

    /// <summary>Counts <paramref name="amount"/> gathered from <paramref name="source"/>.</summary>
    public void Add(IncomeSource source, double amount) => _amounts[(int)source] += amount;

    /// <summary>Counts everything <paramref name="other"/> counted, as one more session of the same player.</summary>
    public void Add(IncomeLedger other)
    {
        for (int i = 0; i < _amounts.Length; i++)
        {
            _amounts[i] += other._amounts[i];
        }
    }
}
