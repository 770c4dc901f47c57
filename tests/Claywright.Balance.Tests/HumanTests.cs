/*
 * Draws people from Human by seed and checks their figures: a steady one must give constants,
 * twenty neighbouring seeds must fill each range, and two people of one seed must agree value by
 * value. Screen time is asked for by day number, while reactions come as a sequence of calls, so
 * the repeat check makes its calls in the same order on both people. Times are in seconds.
 */
namespace Claywright.Balance.Tests;

/// <summary>The person behind a scripted player: steady when asked, else their own habits from the seed, within their ranges.</summary>
public sealed class HumanTests
{
    private const double Hour = 3600;

    [Fact]
    public void A_steady_person_is_the_same_every_day_and_every_turn()
    {
        var steady = Human.Steady(2 * Hour);

        Assert.All(Enumerable.Range(0, 5), day => Assert.Equal(2 * Hour, steady.ScreenSeconds(day)));
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(1, steady.NextReaction()));
        Assert.Equal(5, steady.TapsPerSecond);
    }

    [Fact]
    public void Neighbouring_seeds_are_people_spread_over_the_whole_range_of_each_habit()
    {
        var people = Enumerable.Range(1, 20).Select(seed => Human.Of(seed, 2 * Hour)).ToList();

        Assert.All(people, p => Assert.InRange(p.ReactionSeconds, 0.7, 3));
        Assert.All(people, p => Assert.InRange(p.TapsPerSecond, 3, 7));
        // Twenty people should cover each range, not bunch at a few values: no gap wider than a third of it.
        AssertSpread(people.Select(p => Math.Log(p.ReactionSeconds)), Math.Log(0.7), Math.Log(3), "reactions");
        AssertSpread(people.Select(p => p.TapsPerSecond), 3, 7, "tap rates");
        // The bounds are 0.45 and about 2.13 times the two hours asked for: 3240 and 15360
        // seconds. Logarithms make a gap measure a ratio between people, not a difference in
        // seconds.
        AssertSpread(people.Select(p => Math.Log(p.ScreenSeconds(0))), Math.Log(0.75 * 0.6 * 2 * Hour), Math.Log(4.0 / 3 * 1.6 * 2 * Hour), "first days at the screen");
    }

    private static void AssertSpread(IEnumerable<double> values, double low, double high, string what)
    {
        var sorted = values.Order().ToList();
        // The distances from the range's ends to the lowest and highest values count as gaps too,
        // so values packed at one end fail. For tap rates, 3 to 7, every gap must stay under 4 /
        // 3, about 1.33.
        var gaps = sorted.Zip(sorted.Skip(1), (a, b) => b - a).Append(sorted[0] - low).Append(high - sorted[^1]);
        Assert.True(gaps.Max() < (high - low) / 3, $"the {what} bunch together: {string.Join(", ", sorted)}");
    }

    [Fact]
    public void A_person_s_days_and_turns_vary_within_their_bounds_and_are_the_same_for_the_same_seed()
    {
        var person = Human.Of(7, 2 * Hour);
        var again = Human.Of(7, 2 * Hour);

        var days = Enumerable.Range(0, 30).Select(person.ScreenSeconds).ToList();
        var turns = Enumerable.Range(0, 200).Select(_ => person.NextReaction()).ToList();

        Assert.Equal(days, Enumerable.Range(0, 30).Select(again.ScreenSeconds));
        Assert.Equal(turns, Enumerable.Range(0, 200).Select(_ => again.NextReaction()));
        Assert.All(days, d => Assert.InRange(d, 0.75 * 0.6 * 2 * Hour - 1, 4.0 / 3 * 1.6 * 2 * Hour + 1));
        Assert.True(days.Distinct().Count() > 20, "every day at the screen alike");
        Assert.All(turns, t => Assert.InRange(t, 0.3, 30));
        Assert.True(turns.Distinct().Count() > 150, "every turn alike");
        // Never away stays never away, whoever plays.
        Assert.Equal(24 * Hour, Human.Of(7, 24 * Hour).ScreenSeconds(3));
    }
}
