using System.Globalization;
using Claywright.Game.Persistence;
using Claywright.Game.Rules;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// The game's saves on a model alone, without a scene: a restore or an import writes the other game
/// as the save, keeps the one it replaces, and says so with one event; loading it is the listener's.
/// </summary>
public sealed class SaveKeeperTests : IDisposable
{
    private const string Stamp = "2026-03-14T15:00:00.0000000Z";
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly GameModel _model = new();
    private readonly MemoryLog _log = new();
    private readonly List<bool> _replaced = [];
    private readonly SaveKeeper _saves;

    public SaveKeeperTests()
    {
        _model.Stocks[Resource.Gold] = 7f;
        _saves = new SaveKeeper(_folder.Path, () => _now, _log, new HostApplication(), _model, () => Stamp);
        _saves.GameReplaced += _replaced.Add;
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_import_writes_the_save_keeps_the_game_it_replaces_and_raises_one_event(bool creditTimeAway)
    {
        Assert.True(SavedGame.TryRead(ReferenceSave.Bytes(), out SavedGame? incoming, out string? error), error);

        Assert.True(_saves.TryImport(incoming, creditTimeAway, out error), error);

        Assert.Equal([creditTimeAway], _replaced);
        // The model plays on as it was until the listener loads the new save.
        Assert.Equal(7f, _model.Stocks[Resource.Gold]);
        PlayerData saved = _saves.LoadPlayer()!;
        Assert.Equal(ReferenceSave.Values().gold, saved.gold);
        Assert.Equal(creditTimeAway ? ReferenceSave.Values().lastTimestamp : _now.ToString("O", CultureInfo.InvariantCulture), saved.lastTimestamp);
        Snapshot kept = Assert.Single(_saves.Snapshots.List(), s => s.Kind == SnapshotKind.BeforeImport);
        Assert.Equal((7f, Stamp), (kept.Game!.Model.Stocks[Resource.Gold], kept.Game.Data.lastTimestamp));
    }

    [Fact]
    public void A_game_that_cannot_be_kept_first_is_not_replaced_and_nothing_is_raised()
    {
        Assert.True(SavedGame.TryRead(ReferenceSave.Bytes(), out SavedGame? incoming, out string? error), error);
        _model.SiteOf(Claywright.Game.Golems.GolemKind.Clay).Golems(Claywright.Game.Golems.GolemKind.Iron) = -1;

        Assert.False(_saves.TryImport(incoming, creditTimeAway: true, out error));

        Assert.Contains("could not be kept first", error, StringComparison.Ordinal);
        Assert.Empty(_replaced);
        Assert.False(File.Exists(_saves.File.SavePath));
    }
}
