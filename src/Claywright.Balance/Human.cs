namespace Claywright.Balance;

/// <summary>
/// The habits of the person behind a scripted player, from the seed: how long they are at the screen
/// each day, how soon they act on what they see, how fast they tap. Each habit draws from dice of its
/// own, by the clock and the day alone, never by what happens in the game, so the same seed is the same
/// person whatever the figures: a comparison of two figures plays one person twice. A steady person
/// is the machine of old: the set screen time every day, a turn a second, five taps a second.
/// </summary>
public sealed class Human
{
    private const double Day = SimulationSettings.Day;

    private readonly double _screenSeconds;
    private readonly double _screenFactor;
    private readonly IRandom? _days;
    private readonly IRandom? _reactions;
    private readonly List<double> _screenByDay = [];

    private Human(double screenSeconds, double screenFactor, double reaction, double tapsPerSecond, IRandom? days, IRandom? reactions)
    {
        _screenSeconds = screenSeconds;
        _screenFactor = screenFactor;
        ReactionSeconds = reaction;
        TapsPerSecond = tapsPerSecond;
        _days = days;
        _reactions = reactions;
    }

    /// <summary>The same every day and every turn: the set screen time, a turn a second, five taps a second.</summary>
    public static Human Steady(double screenSeconds) => new(screenSeconds, 1, 1, 5, null, null);

    /// <summary>
    /// A person of <paramref name="seed"/> who is at the screen about <paramref name="screenSeconds"/> a
    /// day: their own share of it (three quarters to four thirds), more or less each day (0.6 to 1.6
    /// times), a typical reaction of 0.7 to 3 seconds that varies turn by turn, and 3 to 7 taps a second.
    /// </summary>
    public static Human Of(int seed, double screenSeconds)
    {
        var traits = new SeededRandom(Mix(seed, 1));
        double factor = LogUniform(traits, 0.75, 4.0 / 3);
        double reaction = LogUniform(traits, 0.7, 3);
        double taps = traits.Range(3f, 7f);
        return new Human(screenSeconds, factor, reaction, taps, new SeededRandom(Mix(seed, 2)), new SeededRandom(Mix(seed, 3)));
    }

    public bool IsSteady => _days is null;

    /// <summary>The person's typical time between seeing and acting.</summary>
    public double ReactionSeconds { get; }

    public double TapsPerSecond { get; }

    /// <summary>Seconds at the screen on day <paramref name="day"/> (0 the first), from the day's start; a day or more: never away.</summary>
    public double ScreenSeconds(int day)
    {
        if (_days is null || _screenSeconds >= Day)
        {
            return _screenSeconds;
        }
        while (_screenByDay.Count <= day)
        {
            double today = _screenSeconds * _screenFactor * LogUniform(_days, 0.6, 1.6);
            _screenByDay.Add(Math.Clamp(Math.Round(today), 60, Day));
        }
        return _screenByDay[day];
    }

    /// <summary>The wait before the next turn: the typical reaction, slower or quicker this time (a log-normal spread), 0.3 to 30 seconds.</summary>
    public double NextReaction()
    {
        if (_reactions is null)
        {
            return ReactionSeconds;
        }
        // Box-Muller: a normal draw from two uniform ones.
        double u = Math.Max(_reactions.Range(0f, 1f), 1e-7);
        double v = _reactions.Range(0f, 1f);
        double normal = Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v);
        return Math.Clamp(ReactionSeconds * Math.Exp(0.5 * normal), 0.3, 30);
    }

    /// <summary>Dice of their own for a strategy's habit, apart from every other draw of the seed.</summary>
    public static IRandom Dice(int seed, int stream) => new SeededRandom(Mix(seed, 100 + stream));

    private static double LogUniform(IRandom random, double low, double high) =>
        Math.Exp(Math.Log(low) + random.Range(0f, 1f) * (Math.Log(high) - Math.Log(low)));

    // Neighbouring seeds give the generator near-identical first draws; a SplitMix64 finish spreads them apart.
    private static int Mix(int seed, int stream)
    {
        unchecked
        {
            ulong z = ((ulong)(uint)seed << 32 | (uint)stream) + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z & int.MaxValue);
        }
    }
}
