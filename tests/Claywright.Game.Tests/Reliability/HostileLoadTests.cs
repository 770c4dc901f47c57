/*
 * Feeds generated save files to one running game and checks its figures after each load. Each
 * sample overwrites the save file, sets the clock, calls LoadPlayer and then passes the game to
 * AssertSound. The game is not rebuilt between samples, so a load starts from whatever the
 * previous one left behind. Refused saves are checked like accepted ones, because the result of
 * the load is never consulted.
 */
using Claywright.Game.Core;
using Claywright.Game.Persistence;
using Claywright.Game.Sites;
using Claywright.Game.Tests.Persistence;
using CsCheck;

namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// Damaged, hostile and extreme saves loaded into a real game after a random time away: whatever a
/// load takes in or refuses, no amount in the game is left NaN, infinite or negative, and no count,
/// level or price is negative.
/// </summary>
[Collection("Main")]
public sealed class HostileLoadTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_load_leaves_a_non_finite_or_negative_figure_in_the_game()
    {
        // Both generators go through the real encoder, so these bytes have the writer's format and
        // only their values are unusual.
        Gen<byte[]> records = Gen.OneOf(SaveGen.Record, SaveGen.AnyValues).Select(d => new PlayerDataWriter().Encode(d).ToArray());
        // The records' stamps lie anywhere from year 1 to 9999, so a "now" anywhere makes any time away.
        Gen<long> now = Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks];
        // Listing records twice gives encoded saves two picks in three and SaveGen.Hostile the
        // third. The samples share one game, save path and clock, so they must run on a single
        // thread.
        Gen.Select(Gen.OneOf(records, records, SaveGen.Hostile), now).Sample(
            (bytes, ticks) =>
            {
                File.WriteAllBytes(_game.SavePath, bytes);
                // The clock has to be set before the load, or the time away would be measured from
                // the previous sample's now.
                _game.Clock.SetUtc(new DateTime(ticks, DateTimeKind.Utc));
                _game.Main.LoadPlayer();
                AssertSound(_game.Main);
            },
            iter: 400,
            threads: 1,
            print: t => $"at {new DateTime(t.Item2, DateTimeKind.Utc):O} from " + HostileRead.Print(t.Item1));
    }

    private static void AssertSound(Main m)
    {
        (string Name, float Value)[] amounts =
        [
            ("clay", m.Clay), ("wood", m.Wood), ("stone", m.Stone), ("iron", m.Iron), ("gold", m.Gold),
            ("totalClay", m.totalClay), ("totalWood", m.totalWood), ("totalStone", m.totalStone), ("totalIron", m.totalIron),
            ("totalGold", m.totalGold), ("lastRunEarnings", m.lastRunEarnings),
        ];
        foreach ((string name, float value) in amounts)
        {
            // IsFinite rejects NaN and both infinities; the comparison then rejects negatives,
            // while zero passes.
            Assert.True(float.IsFinite(value) && value >= 0f, $"{name} is {value}");
        }

        // Two entries are differences, so that one test against zero covers other bounds:
        // comboPower must be at least 1 (0 gives -1 and fails), and a site with 12 golems and room
        // for 10 gives -2 and fails.
        Generator[] sites = [m.clayGenerator, m.woodGenerator, m.stoneGenerator, m.ironGenerator];
        (string Name, int Value)[] counts =
        [
            ("animus", m.animus), ("comboPower", m.comboPower - 1),
            ("idleClayGolems", m.idleClayGolems), ("idleWoodGolems", m.idleWoodGolems), ("idleStoneGolems", m.idleStoneGolems), ("idleIronGolems", m.idleIronGolems),
            ("numClayGolems", m.numClayGolems), ("numWoodGolems", m.numWoodGolems), ("numStoneGolems", m.numStoneGolems), ("numIronGolems", m.numIronGolems),
            ("idleGolems", m.idleGolems),
            .. sites.SelectMany((s, i) => new[] { ($"site {i} level", s.generatorLevel), ($"site {i} golems", s.Golems), ($"site {i} free places", s.MaxGolems - s.Golems) }),
            .. new[] { m.clayGolem, m.woodGolem, m.stoneGolem, m.ironGolem }.SelectMany((g, i) => new[]
            {
                ($"golem {i} level", g.Level), ($"golem {i} synergy 1", g.GolemOneSynergyLevel),
                ($"golem {i} synergy 2", g.GolemTwoSynergyLevel), ($"golem {i} synergy 3", g.GolemThreeSynergyLevel),
            }),
        ];
        foreach ((string name, int value) in counts)
        {
            Assert.True(value >= 0, $"{name} is {value}");
        }

        foreach ((string name, float price) in new[]
        {
            ("clay golem price", m.ClayGolemPurchaseCost), ("wood golem price", m.WoodGolemPurchaseCost),
            ("stone golem price", m.StoneGolemPurchaseCost), ("iron golem price", m.IronGolemPurchaseCost),
        })
        {
            // Prices have a floor of 100 rather than zero, and a NaN price fails too, since
            // comparing NaN is false.
            Assert.True(price >= 100f, $"the {name} is {price}");
        }
    }
}
