/*
 * Checks that each balance figure tested here reaches the rule that depends on it, from the table
 * row through BalanceFigures to a GameModel and on to a built scene. The rows of Changes pair a
 * figure's name and new value with a rule to evaluate and its expected result, and the helpers at
 * the end put a fresh model into the state a rule needs. The other tests cover the defaults, the
 * independence of the table's rows and the range each figure accepts.
 */
using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Rules;

/// <summary>
/// The balance table: every figure is read by the rule it names, so a changed figure moves that rule
/// and the defaults are the game's own; each row reads and writes its own figure alone.
/// </summary>
[Collection("Main")]
public class BalanceFiguresTests
{
    /// <summary>
    /// Each row holds a name, the changed value, the rule and its result under that value; figures
    /// not named keep their defaults. With three golems owned and a growth of 2, the price is 100 *
    /// 2 * 2 * 2 = 800; with a level growth of 2, a site at level 3 costs 2000 * 8 = 16000.
    /// </summary>
    public static TheoryData<string, double, Func<GameModel, double>, double> Changes() => new()
    {
        { "golem.price", 200, m => m.GolemPurchaseCost(GolemKind.Clay), 200 },
        { "golem.price-growth", 2, m => Owning(m, 3).GolemPurchaseCost(GolemKind.Clay), 800 },
        { "golem.level-price", 500, m => m.GolemOf(GolemKind.Wood).LevelCost, 500 * MathF.Pow(1.09f, 1) },
        { "golem.level-price-growth", 2, m => m.GolemOf(GolemKind.Wood).LevelCost, 2000 },
        { "synergy.price", 60, m => m.GolemOf(GolemKind.Stone).GolemTwoSynergyLevelCost, 60 },
        { "synergy.price-growth", 3, m => m.BuildGolem(GolemKind.Stone, 1, 0, 2, 0).GolemTwoSynergyLevelCost, 5400 },
        // A clay golem's wood partner counts double: level 1 of its first synergy gives 2 / divisor.
        { "synergy.divisor", 4, m => m.BuildGolem(GolemKind.Clay, 1, 1, 0, 0).GolemOneSynergyBonus, 0.5 },
        { "synergy.double", 3, m => m.BuildGolem(GolemKind.Clay, 1, 1, 0, 0).GolemOneSynergyBonus, 0.3f },
        { "clay-golem.clay", 4, m => m.GolemOf(GolemKind.Clay).GatherClay(3, 0, 0, 0), 12 },
        { "iron-golem.gold", 1, m => m.GolemOf(GolemKind.Iron).GatherGold(0, 0, 0, 2), 2 },
        { "wood-golem.stone", 0, m => m.GolemOf(GolemKind.Wood).GatherStone(0, 5, 0, 0), 0 },
        { "site.level-price", 100, m => m.SiteOf(GolemKind.Wood).LevelCost, 100 },
        { "site.level-price-growth", 2, m => AtLevel(m.SiteOf(GolemKind.Wood), 3).LevelCost, 16000 },
        { "site.places", 4, m => m.SiteOf(GolemKind.Clay).MaxGolems, 4 },
        { "site.places-per-level", 5, m => AtLevel(m.SiteOf(GolemKind.Clay), 2).MaxGolems, 20 },
        { "tap.touch-power", 50, m => m.TapGold(), 50 },
        { "combo.timeout", 2, m => m.ComboTimeout, 3 },
        { "combo.power-price", 100, m => m.ComboPowerPurchaseCost, 108 },
        { "combo.power-price-growth", 2, m => m.ComboPowerPurchaseCost, 20 },
        { "combo.cap", 5, m => Ranked(m, 0f).MaxCombo, 500 },
        { "combo.cap-per-rank", 3, m => Ranked(m, 999f).MaxCombo, 500 },
        { "combo.drop", 4, m => Ranked(m, 0f).DropAmount, 4 },
        { "combo.drop-per-rank", 10, m => Ranked(m, 9999f).DropAmount, 21 },
        { "prestige.animus-bonus", 0.5, m => WithAnimus(m, 4).PrestigeBonus, 3 },
        { "prestige.run-unit", 100, m => Gathered(m, 10_000f).PotentialAnimus, 10 },
        { "prestige.power", 1, m => Gathered(m, 5_000_000f).PotentialAnimus, 5 },
        { "prestige.power", 1, m => Gathered(m, 5_000_000f).NextAnimus, 1_000_000 },
        // One clay golem at the river, one idle clay golem, an hour away: 7200 clay, 6300 gold idle.
        { "away.site-resources", 0.5, m => Away(m, 3600).Clay, 3600 },
        { "away.site-gold", 0, m => Away(m, 3600).Gold, 6300 },
        { "away.idle-gold", 0, m => Away(m, 3600).Gold, 7200 },
        { "away.max-hours", 0.5, m => Away(m, 3600).Clay, 3600 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_figure_moves_the_rule_that_reads_it(string name, double value, Func<GameModel, double> rule, double expected)
    {
        // A name missing from the table would give null here and fail the row at the call to With.
        BalanceFigure figure = BalanceTable.Find(name)!;
        // The rule gets a new model each time because many of the helpers change the one they are
        // given.
        double before = rule(new GameModel());

        double after = rule(new GameModel(figure.With(BalanceFigures.Defaults, value)));

        // Compared to four decimal places, since the rules calculate in floats and the row's
        // figures are doubles.
        Assert.Equal(expected, after, 4);
        // Without this a row whose expected result equals the default one would pass even if the
        // rule never read the figure.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void The_default_figures_are_the_game_s_and_the_game_plays_them()
    {
        // The time away of the fixture above with every figure as the game has it: both parts count whole.
        TimeAwayCredit credit = Away(new GameModel(), 3600);
        // Gold adds both parts, 7200 from the golem at the site and 6300 from the idle one; the
        // rows that set either share to 0 leave just the other.
        Assert.Equal((7200f, 7200f + 6300f), (credit.Clay, credit.Gold));

        using var game = new GameFixture();
        // Same rather than Equal: the scene must share one set of figures and one model, as an
        // equal copy of the model would drift apart from the played one.
        Assert.Same(BalanceFigures.Defaults, game.Main.Model.Figures);
        Assert.Same(game.Main.Model, game.Scene.Root.GetComponentInChildren<GatherTabController>(includeInactive: true)!.model);
    }

    /// <summary>
    /// Follows changed figures into the scene: the gather tab must hold the very instance passed
    /// in, and its three cost fields must carry the new unlock prices instead of values of their
    /// own.
    /// </summary>
    [Fact]
    public void A_scene_built_with_other_figures_plays_them_and_shows_its_unlock_prices()
    {
        BalanceFigures figures = BalanceFigures.Defaults with { ForestPrice = 5f, QuarryPrice = 6f, MinePrice = 7f, GolemPrice = 1f };

        using var game = new GameFixture(figures: figures);

        var gather = game.Scene.Root.GetComponentInChildren<GatherTabController>(includeInactive: true)!;
        Assert.Same(figures, gather.model.Figures);
        Assert.Equal((5f, 6f, 7f), (gather.forestCost, gather.quarryCost, gather.mineCost));
        // No iron golem is owned yet, so growth adds nothing and the price is the bare figure.
        Assert.Equal(1f, gather.model.GolemPurchaseCost(GolemKind.Iron));
    }

    [Fact]
    public void Every_row_reads_and_writes_its_own_figure_alone_under_a_name_of_its_own()
    {
        var defaults = BalanceFigures.Defaults;
        // Find looks a figure up by name, so two rows with one name could not be told apart.
        Assert.Equal(BalanceTable.Figures.Count, BalanceTable.Figures.Select(f => f.Name).Distinct().Count());
        foreach (BalanceFigure figure in BalanceTable.Figures)
        {
            Assert.True(figure.Allows(figure.Read(defaults)), $"{figure.Name}'s default is outside its own range");
            // Writing a figure's own default back must give an equal set, which shows that the
            // trip through double loses nothing.
            Assert.Equal(defaults, figure.With(defaults, figure.Read(defaults)));
            // Needs a value that differs from the default and fits the kind: a count stays whole,
            // and the cast rounds to a float first so that the exact comparison after the write
            // can hold for a figure stored as one.
            double other = figure.Kind switch
            {
                BalanceFigureKind.Hours => 5,
                BalanceFigureKind.Count => figure.Read(defaults) + 1,
                _ => (float)(figure.Read(defaults) + 1),
            };
            BalanceFigures changed = figure.With(defaults, other);
            Assert.Equal(other, figure.Read(changed));
            // Every change starts from the defaults, so a difference in another row can come just
            // from the figure set in this pass.
            foreach (BalanceFigure rest in BalanceTable.Figures.Where(f => f != figure))
            {
                Assert.True(rest.Read(changed) == rest.Read(defaults), $"setting {figure.Name} changed {rest.Name}");
            }
        }
    }

    /// <summary>
    /// The lower bound depends on the figure: zero is fine for unlock.forest and site.places but
    /// refused for golem.price, combo.cap and away.max-hours. Infinity is refused as a price yet
    /// accepted as the limit on hours away, and site.places takes no fraction.
    /// </summary>
    [Theory]
    [InlineData("golem.price", 0, false)]
    [InlineData("golem.price", 0.001, true)]
    [InlineData("golem.price", double.NaN, false)]
    [InlineData("golem.price", double.PositiveInfinity, false)]
    [InlineData("unlock.forest", 0, true)]
    [InlineData("unlock.forest", -1, false)]
    [InlineData("site.places", 2.5, false)]
    [InlineData("site.places", 0, true)]
    [InlineData("combo.cap", 0, false)]
    [InlineData("away.max-hours", double.PositiveInfinity, true)]
    [InlineData("away.max-hours", 0, false)]
    public void A_figure_takes_only_the_values_its_rule_can_use(string name, double value, bool allowed) =>
        Assert.Equal(allowed, BalanceTable.Find(name)!.Allows(value));

    /// <summary>
    /// IdleOf returns a reference, so the assignment writes into the model itself and replaces the
    /// count.
    /// </summary>
    private static GameModel Owning(GameModel model, int clayGolems)
    {
        model.IdleOf(GolemKind.Clay) = clayGolems;
        return model;
    }

    private static Site AtLevel(Site site, int level)
    {
        site.Level = level;
        return site;
    }

    /// <summary>
    /// The run total has to be set before UpdateRank, which works the rank out from it. With 0 gold
    /// the base figure shows alone, so a combo.drop of 4 gives a drop of 4.
    /// </summary>
    private static GameModel Ranked(GameModel model, float runGold)
    {
        model.Stocks.RunTotal(Resource.Gold) = runGold;
        model.UpdateRank();
        return model;
    }

    private static GameModel WithAnimus(GameModel model, int animus)
    {
        model.Animus = animus;
        return model;
    }

    /// <summary>
    /// Sets the clay through the stock's indexer, where Ranked sets a run total. With a run unit of
    /// 100, 10,000 clay is worth 10 animus, the square root of 10,000 / 100.
    /// </summary>
    private static GameModel Gathered(GameModel model, float clay)
    {
        model.Stocks[Resource.Clay] = clay;
        return model;
    }

    /// <summary>
    /// Two idle golems come first because AddGolem takes one of them for the site, leaving one of
    /// each. Over 3600 seconds the site golem's 7200 clay is 2 a second, so a cap of half an hour
    /// credits 3600.
    /// </summary>
    private static TimeAwayCredit Away(GameModel model, long seconds)
    {
        model.IdleOf(GolemKind.Clay) = 2;
        model.AddGolem(model.SiteOf(GolemKind.Clay), GolemKind.Clay);
        return model.CreditTimeAway(seconds);
    }
}
