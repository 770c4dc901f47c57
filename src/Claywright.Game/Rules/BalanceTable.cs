/*
 * Ties each tunable number of the rules to a text name, so that a figure can be listed, checked
 * and changed without code written for it. Build makes the rows once, when the class is first
 * used, and Find looks a row up by name. Each row carries a pair of lambdas: Read takes the number
 * out of a BalanceFigures as a double, and With returns a changed copy, leaving the one it was
 * given as it was. With checks nothing itself, so a caller asks the row's Allows first. The small
 * helpers below Build supply the bounds, the casts and the words the rows are made of.
 */
using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// Every balance figure by the name a designer gives it, with what it is, the values it may take
/// and how a copy of the figures with another value is made. The game plays the defaults; the
/// balance report lists this table and builds its games from it with the changes asked for.
/// </summary>
public static class BalanceTable
{
    /// <summary>
    /// Must stay above Figures: static initializers run in textual order, and Build loops over this
    /// array, so below it the array would still be null and the class would fail to initialize. Its
    /// order is also the order of the golem rows.
    /// </summary>
    private static readonly GolemKind[] _kinds = [GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron];

    public static IReadOnlyList<BalanceFigure> Figures { get; } = Build();

    /// <summary>The figure called <paramref name="name"/>, or null.</summary>
    public static BalanceFigure? Find(string name)
    {
        // Rows are tried in table order and the first match wins, so a second row under a name
        // already used could never be found.
        foreach (BalanceFigure figure in Figures)
        {
            // An ordinal comparison: "Golem.Price" does not find "golem.price", and a null name
            // matches no row.
            if (figure.Name == name)
            {
                return figure;
            }
        }
        return null;
    }

    private static BalanceFigure[] Build()
    {
        // Bounds follow how a figure is used. Prices, growths and the divisor must be above 0, the
        // divisor because a yield is divided by it; synergy.double may be 0, which takes away what
        // that partner adds.
        var rows = new List<BalanceFigure>
        {
            Amount("golem.price", "the price of a kind's first golem, in its own resource", Above(0), f => f.GolemPrice, (f, v) => f with { GolemPrice = v }),
            Amount("golem.price-growth", "each golem owned of a kind multiplies the price of the next by this", Above(0), f => f.GolemPriceGrowth, (f, v) => f with { GolemPriceGrowth = v }),
            Amount("golem.level-price", "a kind's next level costs this × growth ^ its level, in its own resource", Above(0), f => f.GolemLevelPrice, (f, v) => f with { GolemLevelPrice = v }),
            Amount("golem.level-price-growth", "the growth of a kind's level price", Above(0), f => f.GolemLevelPriceGrowth, (f, v) => f with { GolemLevelPriceGrowth = v }),
            Amount("synergy.price", "a synergy's next level costs this × growth ^ its level, in the partner's resource", Above(0), f => f.SynergyPrice, (f, v) => f with { SynergyPrice = v }),
            Amount("synergy.price-growth", "the growth of a synergy's price", Above(0), f => f.SynergyPriceGrowth, (f, v) => f with { SynergyPriceGrowth = v }),
            Amount("synergy.divisor", "a synergy level adds 1/this of a yield to each golem for each partner golem beside it", Above(0), f => f.SynergyDivisor, (f, v) => f with { SynergyDivisor = v }),
            Amount("synergy.double", "the factor on the synergy level of the partner that counts double", From(0), f => f.DoubledSynergy, (f, v) => f with { DoubledSynergy = v }),
        };
        // Five rows for each kind, twenty in all, named like "wood-golem.stone". The lambdas
        // capture kind and resource, which foreach declares afresh on each pass, so each row keeps
        // its own pair.
        foreach (GolemKind kind in _kinds)
        {
            string golem = Name(kind) + "-golem";
            foreach (Resource resource in (Resource[])[Resource.Clay, Resource.Wood, Resource.Stone, Resource.Iron, Resource.Gold])
            {
                // Gold has no site, so it is worded apart as the idle golems' yield. For wood and
                // stone the other branch gives "stone a wood golem gathers a second at the quarry,
                // per level".
                string about = resource == Resource.Gold
                    ? $"gold an idle {Name(kind)} golem earns a second, per level"
                    : $"{Name(resource)} {Article(kind)} {Name(kind)} golem gathers a second at the {SiteName(resource)}, per level";
                // The change is made at two depths: WithRate copies the kind's rates with one of
                // them replaced, then WithRates copies the figures with those rates. The kind's
                // other four rates and the other kinds carry over.
                rows.Add(Amount($"{golem}.{Name(resource)}", about, From(0),
                    f => Rate(f.RatesOf(kind), resource),
                    (f, v) => f.WithRates(kind, WithRate(f.RatesOf(kind), resource, v))));
            }
        }
        // combo.cap starts at 1 because TapCombo is held to cap × 100 − 100: a cap of 0 at the
        // first rank would hold it at −100, a multiplier of 0. The last row is built directly,
        // since its figure is a double and may be infinity, which Allows takes only for Hours;
        // Amount would narrow it to a float and refuse infinity.
        rows.AddRange(
        [
            Amount("site.level-price", "a site's next level costs this × growth ^ its level, in gold", Above(0), f => f.SiteLevelPrice, (f, v) => f with { SiteLevelPrice = v }),
            Amount("site.level-price-growth", "the growth of a site's level price", Above(0), f => f.SiteLevelPriceGrowth, (f, v) => f with { SiteLevelPriceGrowth = v }),
            Count("site.places", "golems a site of level 0 holds", 0, 1_000_000, f => f.SitePlaces, (f, v) => f with { SitePlaces = v }),
            Count("site.places-per-level", "golems each site level adds", 0, 1_000_000, f => f.SitePlacesPerLevel, (f, v) => f with { SitePlacesPerLevel = v }),
            Amount("unlock.forest", "the forest's price, in gold", From(0), f => f.ForestPrice, (f, v) => f with { ForestPrice = v }),
            Amount("unlock.quarry", "the quarry's price, in gold", From(0), f => f.QuarryPrice, (f, v) => f with { QuarryPrice = v }),
            Amount("unlock.mine", "the mine's price, in gold", From(0), f => f.MinePrice, (f, v) => f with { MinePrice = v }),
            Amount("tap.touch-power", "a tap's own yield, before animus and the combo", From(0), f => f.TouchPower, (f, v) => f with { TouchPower = v }),
            Amount("combo.timeout", "seconds without a tap, beside one a point of combo power, before the combo falls", From(0), f => f.ComboTimeout, (f, v) => f with { ComboTimeout = v }),
            Amount("combo.power-price", "the next point of combo power costs this × growth ^ combo power in animus, rounded down", Above(0), f => f.ComboPowerPrice, (f, v) => f with { ComboPowerPrice = v }),
            Amount("combo.power-price-growth", "the growth of combo power's price", Above(0), f => f.ComboPowerPriceGrowth, (f, v) => f with { ComboPowerPriceGrowth = v }),
            Count("combo.cap", "the highest combo multiplier at the first rank", 1, 1000, f => f.ComboCap, (f, v) => f with { ComboCap = v }),
            Count("combo.cap-per-rank", "what each rank above the first adds to the highest combo multiplier", 0, 1000, f => f.ComboCapPerRank, (f, v) => f with { ComboCapPerRank = v }),
            Count("combo.drop", "combo points a decay step takes at the first rank (100 points: 1 of the multiplier)", 0, 100_000, f => f.ComboDrop, (f, v) => f with { ComboDrop = v }),
            Count("combo.drop-per-rank", "what each rank above the first adds to a decay step", 0, 100_000, f => f.ComboDropPerRank, (f, v) => f with { ComboDropPerRank = v }),
            Amount("prestige.animus-bonus", "the share each point of animus adds to every yield and to the touch power", From(0), f => f.AnimusBonus, (f, v) => f with { AnimusBonus = v }),
            Amount("prestige.run-unit", "a prestige gives (the run's total / this) ^ prestige.power animus, rounded down", Above(0), f => f.AnimusUnit, (f, v) => f with { AnimusUnit = v }),
            Amount("prestige.power", "the power on the run's total in units of prestige.run-unit", Above(0), f => f.AnimusPower, (f, v) => f with { AnimusPower = v }),
            Amount("away.site-resources", "the factor on what each site is credited of its own resource for time away", From(0), f => f.AwaySiteResources, (f, v) => f with { AwaySiteResources = v }),
            Amount("away.site-gold", "the factor on the sites' credits for time away counted into gold as well", From(0), f => f.AwaySiteGold, (f, v) => f with { AwaySiteGold = v }),
            Amount("away.idle-gold", "the factor on the idle golems' gold for time away", From(0), f => f.AwayIdleGold, (f, v) => f with { AwayIdleGold = v }),
            new BalanceFigure("away.max-hours", "the longest time away credited, in hours; none: all of it", BalanceFigureKind.Hours, Above(0), double.PositiveInfinity,
                f => f.AwayMaxHours, (f, v) => f with { AwayMaxHours = v }),
        ]);
        return [.. rows];
    }

    /// <summary>
    /// An open bound leaves out the least value itself: with Above(0), Allows refuses 0.
    /// </summary>
    private static (double Least, bool Open) Above(double least) => (least, true);

    /// <summary>
    /// A closed bound takes the least value too: with From(0), a location may cost 0.
    /// </summary>
    private static (double Least, bool Open) From(double least) => (least, false);

    /// <summary>
    /// Widening a float to double is exact, but With rounds to the nearest float, so 1.05 reads
    /// back as about 1.04999995. The upper bound is float.MaxValue, so an allowed value does not
    /// become infinity in the cast.
    /// </summary>
    private static BalanceFigure Amount(string name, string about, (double Least, bool Open) least, Func<BalanceFigures, float> read, Func<BalanceFigures, float, BalanceFigures> with) =>
        new(name, about, BalanceFigureKind.Amount, least, float.MaxValue, f => read(f), (f, v) => with(f, (float)v));

    /// <summary>
    /// Allows accepts only whole numbers within int bounds, so the cast loses nothing for an
    /// allowed value; unchecked, 2.5 would be cut to 2.
    /// </summary>
    private static BalanceFigure Count(string name, string about, int least, int most, Func<BalanceFigures, int> read, Func<BalanceFigures, int, BalanceFigures> with) =>
        new(name, about, BalanceFigureKind.Count, (least, false), most, f => read(f), (f, v) => with(f, (int)v));

    /// <summary>
    /// Must pair resources with rates just as WithRate does, or a row would read one rate and
    /// change another. Anything not named here counts as gold.
    /// </summary>
    private static float Rate(GolemRates rates, Resource resource) => resource switch
    {
        Resource.Clay => rates.Clay,
        Resource.Wood => rates.Wood,
        Resource.Stone => rates.Stone,
        Resource.Iron => rates.Iron,
        _ => rates.Gold,
    };

    private static GolemRates WithRate(GolemRates rates, Resource resource, float value) => resource switch
    {
        Resource.Clay => rates with { Clay = value },
        Resource.Wood => rates with { Wood = value },
        Resource.Stone => rates with { Stone = value },
        Resource.Iron => rates with { Iron = value },
        _ => rates with { Gold = value },
    };

    /// <summary>
    /// A kind is called by the word for its own resource, so row names and descriptions use one set
    /// of words.
    /// </summary>
    private static string Name(GolemKind kind) => Name(kind.Resource());

    private static string Name(Resource resource) => resource switch
    {
        Resource.Clay => "clay",
        Resource.Wood => "wood",
        Resource.Stone => "stone",
        Resource.Iron => "iron",
        _ => "gold",
    };

    private static string Article(GolemKind kind) => kind == GolemKind.Iron ? "an" : "a";

    /// <summary>
    /// Iron takes the last arm. Gold would too, but Build words gold rows without asking for a
    /// site.
    /// </summary>
    private static string SiteName(Resource resource) => resource switch
    {
        Resource.Clay => "river",
        Resource.Wood => "forest",
        Resource.Stone => "quarry",
        _ => "mine",
    };
}
