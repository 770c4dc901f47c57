/*
 * Checks snapshots of the game against its rules and returns the faults as text, so an empty list
 * means the books are in order. Soundness judges one snapshot by itself. Compare runs it on the
 * later snapshot and then judges the change: a prestige or a wipe goes to CompareReset, while
 * other moves are checked for losses and for exact payment, with Prices working out from both
 * states what the purchases must have cost. The price formulas are written out here, so a change
 * to the game's prices has to be made here too. An instance holds the three unlock costs and keeps
 * nothing between calls.
 */
namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// The soak's books. A sound state has every golem idle or at one site, no site over its capacity
/// and every amount a finite, non-negative number no larger than its run total. Between two states
/// no golem appears but by a purchase, no level, unlock or run total is lost but by a reset, and
/// every fall of a stock is paid for exactly: what it lost beyond its gains is the price of what
/// was bought, so nothing comes free and nothing vanishes.
/// </summary>
public sealed class GameLedger(float forestCost, float quarryCost, float mineCost)
{
    // The resource each golem kind's three synergies are paid in, by kind (clay, wood, stone, iron).
    private static readonly int[,] _synergyResource = { { 1, 2, 3 }, { 0, 2, 3 }, { 0, 1, 3 }, { 0, 2, 1 } };

    // The float additions behind a run total each round by at most half a unit in the last place.
    private const double RoundingPerFrame = 1e-6;

    /// <summary>
    /// Length of one game step. A save's stamp may run ahead of the last step by this and a
    /// millisecond, 0.101 s in all, because a load counts from the stamp and time before it would
    /// go unpaid.
    /// </summary>
    private const double StepSeconds = 0.1;

    public static List<string> Soundness(GameSnapshot s)
    {
        var faults = new List<string>();
        for (int r = 0; r < GameSnapshot.Resources; r++)
        {
            string name = GameSnapshot.ResourceNames[r];
            float stock = s.Stocks[r];
            float total = s.Totals[r];
            Require(faults, float.IsFinite(stock) && stock >= 0, $"{name} stock is {stock}");
            Require(faults, float.IsFinite(total) && total >= 0, $"{name} run total is {total}");
            // A gain is added to both stock and total, and spending lowers the stock alone, so the
            // stock cannot rightly be higher. The slack covers float rounding: a total of 1000
            // allows a stock of up to 1000.002.
            Require(faults, stock <= total * (1 + RoundingPerFrame) + 1e-3, $"{name} stock {stock} is above its run total {total}: it came in uncounted");
        }
        Require(faults, s.Animus >= 0, $"animus is {s.Animus}");
        Require(faults, float.IsFinite(s.LastRunEarnings) && s.LastRunEarnings >= 0, $"last-run earnings are {s.LastRunEarnings}");
        Require(faults, s.ComboPower >= 1, $"combo power is {s.ComboPower}");
        Require(faults, s.StampAheadSeconds <= StepSeconds + 1e-3,
            $"a save now would be stamped {s.StampAheadSeconds:F1} s past the last step: a load would never pay for them");
        Require(faults, s.TapCombo >= 0 && s.TapCombo <= s.MaxCombo - 100, $"the combo {s.TapCombo} is outside 0..{s.MaxCombo - 100}");
        for (int k = 0; k < GameSnapshot.Kinds; k++)
        {
            string kind = GameSnapshot.ResourceNames[k];
            int placed = 0;
            for (int site = 0; site < GameSnapshot.Kinds; site++)
            {
                Require(faults, s.AtSite[site, k] >= 0, $"the {GameSnapshot.SiteNames[site]} holds {s.AtSite[site, k]} {kind} golems");
                placed += s.AtSite[site, k];
            }
            Require(faults, s.Idle[k] >= 0, $"{s.Idle[k]} {kind} golems are idle");
            // The game's own count is checked against a sum made here, so a golem lost or doubled
            // while moving between idle and a site shows up.
            Require(faults, s.Owned[k] == s.Idle[k] + placed, $"{s.Owned[k]} {kind} golems owned, but {s.Idle[k]} idle and {placed} placed");
            // Index 0 is the golem's own level, which starts at 1; indexes 1 to 3 are its
            // synergies, which start at 0.
            Require(faults, s.GolemLevels[k, 0] >= 1, $"the {kind} golem is at level {s.GolemLevels[k, 0]}");
            for (int syn = 1; syn < 4; syn++)
            {
                Require(faults, s.GolemLevels[k, syn] >= 0, $"the {kind} golem's synergy {syn} is at level {s.GolemLevels[k, syn]}");
            }
        }
        for (int site = 0; site < GameSnapshot.Kinds; site++)
        {
            string name = GameSnapshot.SiteNames[site];
            int sum = s.AtSite[site, 0] + s.AtSite[site, 1] + s.AtSite[site, 2] + s.AtSite[site, 3];
            Require(faults, s.SiteGolems[site] == sum, $"the {name} counts {s.SiteGolems[site]} golems but holds {sum}");
            // A site at level 0 holds 10 golems and each level adds two, so level 15 holds 40.
            Require(faults, s.SiteLevel[site] >= 0 && s.SiteCapacity[site] == 2 * s.SiteLevel[site] + 10, $"the {name} at level {s.SiteLevel[site]} holds up to {s.SiteCapacity[site]}");
            Require(faults, s.SiteGolems[site] <= s.SiteCapacity[site], $"the {name} holds {s.SiteGolems[site]} golems, above its capacity {s.SiteCapacity[site]}");
        }
        return faults;
    }

    /// <summary>
    /// What went wrong between <paramref name="before"/> and <paramref name="after"/>, across
    /// <paramref name="frames"/> frames of <paramref name="move"/>. The run totals are held to
    /// <paramref name="totalsFloor"/>: the state before, or for a return the state the game saved when it lost focus.
    /// </summary>
    public List<string> Compare(GameSnapshot before, GameSnapshot after, PlayerMove move, int frames, GameSnapshot totalsFloor)
    {
        // The later state has to be sound by itself before the change is judged; its faults open
        // the list that the checks below add to.
        var faults = Soundness(after);
        // A reset lowers nearly everything at once, so it has its own rules and returns before the
        // checks that forbid a fall.
        if (move is PlayerMove.PrestigeConfirm or PlayerMove.WipeConfirm)
        {
            CompareReset(before, after, move == PlayerMove.WipeConfirm, faults);
            return faults;
        }

        for (int k = 0; k < GameSnapshot.Kinds; k++)
        {
            string kind = GameSnapshot.ResourceNames[k];
            if (move == PlayerMove.Buy)
            {
                Require(faults, after.Owned[k] >= before.Owned[k], $"a purchase took {kind} golems away: {before.Owned[k]} -> {after.Owned[k]}");
            }
            else
            {
                // Golems are gained by the Buy move alone, so for other moves the count has to
                // stay equal. Levels are not tied to a move: they may rise under any, and the
                // price check below makes sure they were paid for.
                Require(faults, after.Owned[k] == before.Owned[k], $"{move} changed the {kind} golems owned: {before.Owned[k]} -> {after.Owned[k]}");
            }
            for (int level = 0; level < 4; level++)
            {
                Require(faults, after.GolemLevels[k, level] >= before.GolemLevels[k, level], $"the {kind} golem's level {level} fell: {before.GolemLevels[k, level]} -> {after.GolemLevels[k, level]}");
            }
            Require(faults, after.SiteLevel[k] >= before.SiteLevel[k], $"the {GameSnapshot.SiteNames[k]} level fell: {before.SiteLevel[k]} -> {after.SiteLevel[k]}");
        }
        for (int place = 0; place < 3; place++)
        {
            // Fails just when the place was open before and is shut now. The names are shifted by
            // one because the first site needs no unlocking.
            Require(faults, after.Unlocked[place] || !before.Unlocked[place], $"the {GameSnapshot.SiteNames[place + 1]} locked again");
        }
        Require(faults, after.TutorialComplete || !before.TutorialComplete, "the finished tutorial started again");
        Require(faults, after.ComboPower >= before.ComboPower, $"combo power fell: {before.ComboPower} -> {after.ComboPower}");
        Require(faults, after.LastRunEarnings == before.LastRunEarnings, $"last-run earnings changed without a reset: {before.LastRunEarnings} -> {after.LastRunEarnings}");

        int comboPaid = 0;
        for (int cp = before.ComboPower; cp < after.ComboPower; cp++)
        {
            // Each point is priced by the power held before buying it and rounded down singly.
            // Going from 1 to 3 costs floor(10.8) + floor(11.664) = 10 + 11 = 21 animus.
            comboPaid += (int)MathF.Floor(10f * MathF.Pow(1.08f, cp));
        }
        Require(faults, before.Animus - after.Animus == comboPaid, $"animus went {before.Animus} -> {after.Animus}, but the combo power bought cost {comboPaid}");

        double[] prices = Prices(before, after);
        for (int r = 0; r < GameSnapshot.Resources; r++)
        {
            string name = GameSnapshot.ResourceNames[r];
            Require(faults, after.Totals[r] >= totalsFloor.Totals[r], $"{move} lowered the {name} run total: {totalsFloor.Totals[r]} -> {after.Totals[r]}");
            // What came in is read from the run total, which spending leaves alone. With a stock
            // of 500 -> 445 and a total of 800 -> 850, 500 + 50 - 445 = 105 was spent, the price
            // of a second golem. After a return the total may stand below the earlier one, and the
            // gain is then negative.
            double gained = (double)after.Totals[r] - before.Totals[r];
            double spent = before.Stocks[r] + gained - after.Stocks[r];
            double scale = Math.Max(1.0, Math.Max(before.Totals[r], after.Totals[r]));
            // Rounding grows with the number of additions and with the size of the total, so both
            // widen the limit: 8 frames at a total of 1,000,000 allow 10. The scale does not drop
            // below 1, which keeps some slack for a new game.
            double tolerance = RoundingPerFrame * (frames + 2) * scale;
            Require(faults, Math.Abs(spent - prices[r]) <= tolerance,
                $"{move}: {name} went {before.Stocks[r]} -> {after.Stocks[r]} with {gained} gathered, so {spent} was spent, but what was bought cost {prices[r]}");
        }
        return faults;
    }

    /// <summary>The price, by resource, of every golem, level, synergy and place bought between the two states.</summary>
    private double[] Prices(GameSnapshot before, GameSnapshot after)
    {
        // Purchases are not recorded anywhere; they are inferred from the counts that rose. A
        // count that stayed or fell adds nothing, because its loop does not run.
        var prices = new double[GameSnapshot.Resources];
        for (int k = 0; k < GameSnapshot.Kinds; k++)
        {
            for (int n = before.Owned[k]; n < after.Owned[k]; n++)
            {
                // The price depends on the golems owned before the purchase and is paid in the
                // kind's own resource. Going from 0 to 2 costs 100 + 105 = 205.
                prices[k] += 100f * MathF.Pow(1.05f, n);
            }
            for (int level = before.GolemLevels[k, 0]; level < after.GolemLevels[k, 0]; level++)
            {
                // Golem levels start at 1, so the first upgrade already costs 1000 x 1.09 = 1090.
                prices[k] += 1000f * MathF.Pow(1.09f, level);
            }
            for (int syn = 1; syn < 4; syn++)
            {
                for (int level = before.GolemLevels[k, syn]; level < after.GolemLevels[k, syn]; level++)
                {
                    // Synergies count from 1 and the table's columns from 0, hence syn - 1. The
                    // iron golem's synergy 2, for instance, is paid in stone, 600 for the first
                    // level and 678 for the second.
                    prices[_synergyResource[k, syn - 1]] += 600f * MathF.Pow(1.13f, level);
                }
            }
            for (int level = before.SiteLevel[k]; level < after.SiteLevel[k]; level++)
            {
                prices[GameSnapshot.Gold] += 2000f * MathF.Pow(1.09f, level);
            }
        }
        // The order must follow Unlocked: forest, quarry, mine.
        float[] unlockCosts = [forestCost, quarryCost, mineCost];
        for (int place = 0; place < 3; place++)
        {
            if (after.Unlocked[place] && !before.Unlocked[place])
            {
                prices[GameSnapshot.Gold] += unlockCosts[place];
            }
        }
        return prices;
    }

    private static void CompareReset(GameSnapshot before, GameSnapshot after, bool wipe, List<string> faults)
    {
        // A prestige and a wipe share the checks below on stocks, golems, levels, places and the
        // combo; they part ways at the end over what may be carried across.
        string reset = wipe ? "a wipe" : "a prestige";
        for (int r = 0; r < GameSnapshot.Resources; r++)
        {
            // The comparison with zero is exact, so the state has to be captured before a step or
            // a tap adds anything.
            Require(faults, after.Stocks[r] == 0 && after.Totals[r] == 0, $"after {reset} {GameSnapshot.ResourceNames[r]} is {after.Stocks[r]} with run total {after.Totals[r]}");
        }
        for (int k = 0; k < GameSnapshot.Kinds; k++)
        {
            Require(faults, after.Owned[k] == 0, $"after {reset} {after.Owned[k]} {GameSnapshot.ResourceNames[k]} golems are left");
            Require(faults, after.SiteLevel[k] == 0, $"after {reset} the {GameSnapshot.SiteNames[k]} is at level {after.SiteLevel[k]}");
            Require(faults, after.GolemLevels[k, 0] == 1 && after.GolemLevels[k, 1] == 0 && after.GolemLevels[k, 2] == 0 && after.GolemLevels[k, 3] == 0,
                $"after {reset} the {GameSnapshot.ResourceNames[k]} golem keeps its levels");
        }
        Require(faults, !after.Unlocked[0] && !after.Unlocked[1] && !after.Unlocked[2], $"after {reset} a place stays unlocked");
        Require(faults, after.TapCombo == 0, $"after {reset} the combo is {after.TapCombo}");
        if (wipe)
        {
            Require(faults, after.Animus == 0 && after.LastRunEarnings == 0 && after.ComboPower == 1 && !after.TutorialComplete,
                $"a wipe left animus {after.Animus}, last-run earnings {after.LastRunEarnings}, combo power {after.ComboPower}, tutorial complete {after.TutorialComplete}");
        }
        else
        {
            // The snapshot before the reset already holds the animus and earnings the player was
            // due, so the result is checked against that forecast and not against a formula
            // repeated here.
            Require(faults, after.Animus == before.AnimusAfterReset, $"a prestige gave animus {after.Animus} instead of {before.AnimusAfterReset}");
            Require(faults, after.LastRunEarnings == before.LifetimeEarnings, $"a prestige carried {after.LastRunEarnings} instead of {before.LifetimeEarnings}");
            Require(faults, after.ComboPower == before.ComboPower, $"a prestige changed combo power {before.ComboPower} -> {after.ComboPower}");
        }
    }

    /// <summary>
    /// Collects a fault and carries on, so one run reports all that is wrong with a state and not
    /// just the first thing.
    /// </summary>
    private static void Require(List<string> faults, bool holds, string fault)
    {
        if (!holds)
        {
            faults.Add(fault);
        }
    }
}
