using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// A start that finds the save and its backup both unreadable begins a new game, and says so: the
/// files are kept aside, the saves screen is one press away, and the new game's saves take no
/// hourly or daily snapshot, which would push out the good ones, until the player has answered.
/// </summary>
[Collection("Main")]
public sealed class UnreadableSaveStartTests : IDisposable
{
    private const string Question = "ConfirmationWindow/Box/";
    private readonly List<GameFixture> _games = [];

    public void Dispose()
    {
        for (int i = _games.Count - 1; i >= 0; i--)
        {
            _games[i].Dispose();
        }
    }

    /// <summary>A game played an hour (so its snapshots are there), then its save and backup damaged, and a new start on the folder a day later.</summary>
    private GameFixture StartOnDamagedSaves(bool withBackup = true)
    {
        GameFixture first = Track(new GameFixture().StartAndSettle());
        first.Main.Gold = 5000f;
        first.Host.Advance(3700, 0.2);
        first.Host.Shutdown();
        File.WriteAllBytes(first.SavePath, [0, 1, 0, 0, 0, 255, 255]);
        if (withBackup)
        {
            File.WriteAllBytes(first.SavePath + ".bak", [9, 9, 9]);
        }
        else
        {
            File.Delete(first.SavePath + ".bak");
        }
        return Track(new GameFixture(startUtc: first.Clock.UtcNow.AddDays(1), dataFolder: first.DataFolder).StartAndSettle());
    }

    private int Timed(GameFixture game) =>
        game.Main.Saves.Snapshots.List().Count(s => s.Kind is SnapshotKind.Hourly or SnapshotKind.Daily);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_says_the_save_could_not_be_read_where_it_is_kept_and_offers_the_snapshots(bool withBackup)
    {
        GameFixture game = StartOnDamagedSaves(withBackup);

        string aside = Assert.Single(Directory.GetFiles(game.DataFolder, "player.dat.damaged-*"));
        SceneObject window = Assert.Single(game.Windows("ConfirmationWindow"));
        Assert.Equal(
            $"Your save could not be read; it is kept as {Path.GetFileName(aside)}. Restore a snapshot?",
            game.LabelAt(Question + "Dialogue").Text);
        Assert.Contains(game.DataFolder, game.LabelAt(Question + "Detail").Text, StringComparison.Ordinal);
        if (withBackup)
        {
            string backupAside = Assert.Single(Directory.GetFiles(game.DataFolder, "player.dat.bak.damaged-*"));
            Assert.Contains(Path.GetFileName(backupAside), game.LabelAt(Question + "Detail").Text, StringComparison.Ordinal);
        }
        // Over the tutorial's first line, which a new game also shows.
        Assert.True(window.SiblingIndex > game.Main.tutorialAnimator.SceneObject.SiblingIndex);

        game.Click(Question + "ConfirmButton");

        Assert.Empty(game.Windows("ConfirmationWindow"));
        SavesScreen screen = Assert.Single(game.Windows("SavesScreen")).GetComponent<SavesScreen>()!;
        Assert.Contains(screen.Snapshots, s => s.Kind == SnapshotKind.Hourly && s.Game!.Data.gold >= 5000f);
    }

    [Fact]
    public void Until_the_player_answers_the_new_games_saves_take_no_hourly_or_daily_snapshot()
    {
        GameFixture game = StartOnDamagedSaves();
        int before = Timed(game);
        Assert.True(before >= 2, $"only {before} timed snapshots to keep");

        // Both an hourly and a daily are due, a day after the last; left alone, the game saves every
        // minute, and none of those saves is kept as a snapshot.
        game.Host.Advance(10 * 60, 0.2);
        Assert.True(File.Exists(game.SavePath), "the new game should still be saved");
        Assert.Equal(before, Timed(game));
        Assert.Single(game.Windows("ConfirmationWindow"));

        game.Click(Question + "CancelButton");
        game.Host.Advance(61, 0.2);

        Assert.Empty(game.Windows("ConfirmationWindow"));
        Assert.Empty(game.Windows("SavesScreen"));
        Assert.Equal(before + 2, Timed(game));
    }

    [Fact]
    public void A_start_on_a_missing_save_asks_nothing()
    {
        GameFixture game = Track(new GameFixture().StartAndSettle());

        Assert.Empty(game.Windows("ConfirmationWindow"));
        game.Main.SavePlayer();
        // The first save's daily snapshot, which stands for its hour too.
        Assert.Equal(1, Timed(game));
    }

    private GameFixture Track(GameFixture game)
    {
        _games.Add(game);
        return game;
    }
}
