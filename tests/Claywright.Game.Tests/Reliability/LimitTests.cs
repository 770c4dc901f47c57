using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Rules;
using Claywright.Game.Tests.Persistence;

namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// Games at the limits of their figures, each started from a save that loads: whatever the player
/// does there, the game stays within what its own loader accepts, a purchase past a limit is
/// refused like an unaffordable one, and the save it writes loads again. A record the loader would
/// refuse is never written over the last good save.
/// </summary>
[Collection("Main")]
public sealed class LimitTests : IDisposable
{
    private const string Confirm = "StatsTab/ConfirmationWindow/Box/ConfirmButton";
    private static readonly DateTime _start = new(2026, 3, 14, 15, 9, 30, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-limits-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_prestige_of_runs_that_add_up_past_the_largest_amount_keeps_the_largest_and_saves_a_game_that_loads()
    {
        using GameFixture game = StartOn(d =>
        {
            (d.totalClay, d.totalWood, d.totalStone, d.totalIron, d.totalGold) = (float.MaxValue / 2, float.MaxValue / 2, float.MaxValue / 2, float.MaxValue / 2, float.MaxValue / 2);
            d.lastRunEarnings = float.MaxValue;
        });

        game.Click("TabBar/StatsBtn");
        game.Click("StatsTab/PrestigeBtn");
        game.Click(Confirm);

        Assert.Equal((float.MaxValue, int.MaxValue), (game.Main.lastRunEarnings, game.Main.animus));
        PlayerData saved = SavedAgain(game);
        Assert.Equal((float.MaxValue, int.MaxValue, 0f), (saved.lastRunEarnings, saved.animus, saved.totalGold));
    }

    [Fact]
    public void Golems_stop_at_the_count_of_all_golems_and_the_buy_button_says_so_beforehand()
    {
        // The reference game owns 24 golems (6 of them wood); with these it owns one fewer than 32 bits count.
        using GameFixture game = StartOn(d => (d.idleClayGolems, d.wood) = (int.MaxValue - 24, 1000f));
        game.Click("TabBar/PurchaseBtn");
        Assert.True(game.ButtonAt("PurchaseTab/WoodGolem/PurchaseBtn").Interactable);

        game.Click("PurchaseTab/WoodGolem/PurchaseBtn");
        game.Host.RunFrames(1);

        Assert.Equal(Limits.MaxGolems, game.Main.Model.AllGolems);
        Assert.False(game.ButtonAt("PurchaseTab/WoodGolem/PurchaseBtn").Interactable, "the count of all golems is at its limit");
        float wood = game.Main.Wood;
        // A held button repeats whatever it shows: the purchase itself is refused too.
        game.Purchase.BuyWoodGolem();
        Assert.Equal((7, wood), (game.Main.numWoodGolems, game.Main.Wood));
        PlayerData saved = SavedAgain(game);
        Assert.Equal(Limits.MaxGolems, SaveValueCheck.Golems(saved));
    }

    /// <summary>
    /// One golem below the count of all golems, with every stock plenty: Max plans the one golem that
    /// still fits (not as many as the stock pays), and once it is bought every row's price reads
    /// "at the limit" beside its disabled button, whatever the choice, until a prestige empties the
    /// count and the prices come back.
    /// </summary>
    [Theory]
    [InlineData("One", "Buy", 1)]
    [InlineData("Ten", "Buy 10", 10)]
    [InlineData("Max", "Buy 1", 1)]
    public void At_the_count_of_all_golems_every_row_says_so_until_a_prestige_leaves_room(string choice, string caption, int priced)
    {
        using GameFixture game = StartOn(d => (d.idleClayGolems, d.clay, d.wood, d.stone, d.iron) = (int.MaxValue - 24, 1e9f, 1e9f, 1e9f, 1e9f));
        game.Click("TabBar/PurchaseBtn");
        game.Click($"PurchaseTab/BuySelector/{choice}");
        game.Host.RunFrames(1);
        Assert.Equal((caption, PriceOf(game, GolemKind.Wood, priced)), (Caption(game, GolemKind.Wood), game.LabelAt(RowOf(GolemKind.Wood) + "PurchaseCost").Text));

        game.Click(RowOf(GolemKind.Wood) + "PurchaseBtn");
        game.Host.RunFrames(1);

        Assert.Equal(Limits.MaxGolems, game.Main.Model.AllGolems);
        Assert.True(game.Main.Wood >= game.Main.Model.GolemPurchaseCost(GolemKind.Wood), "the wood would pay the next wood golem");
        foreach (GolemKind kind in Enum.GetValues<GolemKind>())
        {
            Assert.Equal("at the limit", game.LabelAt(RowOf(kind) + "PurchaseCost").Text);
            Assert.False(game.ButtonAt(RowOf(kind) + "PurchaseBtn").Interactable, $"{kind}: every golem the game counts is owned");
        }

        game.Click("TabBar/StatsBtn");
        game.Click("StatsTab/PrestigeBtn");
        game.Click(Confirm);
        game.Click("TabBar/PurchaseBtn");
        game.Host.RunFrames(1);

        Assert.Equal(0, game.Main.Model.AllGolems);
        foreach (GolemKind kind in Enum.GetValues<GolemKind>())
        {
            Assert.Equal(PriceOf(game, kind, priced), game.LabelAt(RowOf(kind) + "PurchaseCost").Text);
        }
    }

    [Fact]
    public void Combo_power_stops_at_its_limit_and_a_tap_beside_it_keeps_the_combo_at_its_cap()
    {
        using GameFixture game = StartOn(d => (d.comboPower, d.animus) = (int.MaxValue, int.MaxValue));
        game.Click("TabBar/StatsBtn");

        Assert.False(game.ButtonAt("StatsTab/BuyComboPower").Interactable, "combo power is at its limit");
        // Its price stops at the most animus there is, which the animus on hand would seem to pay.
        Assert.Equal("at the limit", game.LabelAt("StatsTab/ComboPowerPrice").Text);
        game.Stats.BuyTapPower();
        Assert.Equal((int.MaxValue, int.MaxValue), (game.Main.comboPower, game.Main.animus));
        Assert.Equal(("21.474M", "24855 d 3 h"), (game.LabelAt("StatsTab/ComboPower").Text, game.LabelAt("StatsTab/ComboTimeout").Text));

        game.Main.TapGold();
        game.Main.TapGold();
        Assert.Equal(game.Main.MaxCombo - 100, game.Main.TapCombo);
        PlayerData saved = SavedAgain(game);
        Assert.Equal((int.MaxValue, int.MaxValue), (saved.comboPower, saved.animus));
    }

    public static TheoryData<string> Refused => ["gold NaN", "a site count negative", "golems past 32 bits"];

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_record_the_loader_would_refuse_is_not_written_and_the_save_and_its_backup_stay(string fault)
    {
        string save = Path.Combine(_folder, SaveFile.FileName);
        File.WriteAllBytes(save, ReferenceSave.Bytes());
        byte[] backup = new PlayerDataWriter().Encode(ReferenceSave.Later()).ToArray();
        File.WriteAllBytes(save + ".bak", backup);
        PlayerData d = ReferenceSave.Values();
        switch (fault)
        {
            case "gold NaN": d.gold = float.NaN; break;
            case "a site count negative": d.SG_numStoneGolems = -1; break;
            default: d.idleIronGolems = int.MaxValue; break;
        }
        var file = new SaveFile(_folder, () => _start);

        Assert.False(file.TrySave(d, out string? error));

        Assert.Contains(SaveValueCheck.FindFault(d)!, error, StringComparison.Ordinal);
        Assert.NotNull(file.LastSaveReason);
        Assert.Equal(ReferenceSave.Bytes(), File.ReadAllBytes(save));
        Assert.Equal(backup, File.ReadAllBytes(save + ".bak"));
        Assert.Equal([SaveFile.FileName, SaveFile.FileName + ".bak"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_game_holding_a_value_no_save_keeps_reports_its_save_as_failed()
    {
        using GameFixture game = StartOn(_ => { });
        byte[] before = File.ReadAllBytes(game.SavePath);
        game.Quarry.numStoneGolems = -1;

        game.Main.SavePlayer();

        Assert.Equal("the game's state cannot be written", game.Application.LastSaveFailure);
        Assert.Contains(game.Log.Errors, e => e.Contains("SG_numStoneGolems is negative", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
    }

    private static string RowOf(GolemKind kind) => $"PurchaseTab/{kind}Golem/";

    private static string Caption(GameFixture game, GolemKind kind) => game.LabelAt(RowOf(kind) + "PurchaseBtn/Label").Text;

    /// <summary>The price text of the next <paramref name="count"/> golems of <paramref name="kind"/>, added up one after another.</summary>
    private static string PriceOf(GameFixture game, GolemKind kind, int count)
    {
        int owned = game.Main.Model.NumGolems(kind);
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            total += game.Main.Model.GolemPurchaseCostAt(owned + i);
        }
        return NumberText.Price.Format(total);
    }

    /// <summary>The reference game, its tutorial done, changed by <paramref name="change"/>: a save the loader takes, loaded by a new game.</summary>
    private GameFixture StartOn(Action<PlayerData> change)
    {
        PlayerData d = ReferenceSave.Values();
        d.tutorialComplete = true;
        change(d);
        Assert.Null(SaveValueCheck.FindFault(d));
        File.WriteAllBytes(Path.Combine(_folder, SaveFile.FileName), new PlayerDataWriter().Encode(d).ToArray());
        var game = new GameFixture(startUtc: _start, dataFolder: _folder).StartAndSettle();
        Assert.Empty(game.Log.Errors);
        game.Click("WelcomeScreen/Box/AcceptBtn");
        return game;
    }

    /// <summary>The game's save as it now is on disk, loaded as the next start would: whole, from player.dat, with nothing refused.</summary>
    private PlayerData SavedAgain(GameFixture game)
    {
        game.Main.SavePlayer();
        Assert.Null(game.Application.LastSaveFailure);
        LoadResult loaded = new SaveFile(_folder, () => _start).Load();
        Assert.True(loaded.IsLoaded, string.Join(" ", loaded.Problems));
        Assert.False(loaded.FromBackup, string.Join(" ", loaded.Problems));
        Assert.Empty(loaded.Problems);
        return loaded.Data;
    }
}
