/*
 * Drives a whole game on a settable clock and checks which snapshots it keeps beside its save.
 * Saving, prestiging and wiping go through Main, while the snapshot store is read back through
 * List, newest first. The tests move the clock themselves, because whether an hourly or daily
 * snapshot is due depends on game time and not on the number of saves. Others plant damaged or odd
 * entries in the backup folder and check the listing, the restore and the saves screen.
 */
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so games started by classes in "Main" do
/// not overlap.
/// </summary>
[Collection("Main")]
public sealed class SnapshotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test begins with a freshly
    /// started game.
    /// </summary>
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    // The first save of a game takes its first snapshot, a daily one that stands for the hour too.
    public SnapshotTests() => _game.Main.SavePlayer();

    [Fact]
    public void The_first_save_of_a_game_keeps_one_snapshot_and_the_hourly_ones_follow_an_hour_on()
    {
        Snapshot first = Assert.Single(List());
        Assert.Equal(SnapshotKind.Daily, first.Kind);

        // Advance takes seconds. At 59 minutes no hourly snapshot is due; the further 60 seconds
        // below bring it to exactly an hour.
        _game.Clock.Advance(59 * 60);
        _game.Main.SavePlayer();
        Assert.Single(List());

        _game.Clock.Advance(60);
        _game.Main.SavePlayer();
        Assert.Equal([SnapshotKind.Hourly, SnapshotKind.Daily], List().Select(s => s.Kind));
    }

    public void Dispose() => _game.Dispose();

    private string Backups => Path.Combine(_game.DataFolder, SnapshotStore.FolderName);

    private List<Snapshot> List() => _game.Main.Saves.Snapshots.List();

    [Fact]
    public void A_month_of_autosaves_keeps_a_day_of_hours_a_week_of_days_and_the_latest_moments_well_under_a_megabyte()
    {
        // Kept to show at the end that the first days have been dropped.
        DateTime start = _game.Clock.UtcNow;
        var prestiges = new List<DateTime>();
        long largest = 0;
        // Every ten minutes: the rule does not depend on how often the game saves, and a month of
        // the real minute would take four times as long.
        for (int minute = 10; minute <= 31 * 24 * 60; minute += 10)
        {
            _game.Clock.Advance(10 * 60);
            _game.Main.Gold = minute;
            _game.Main.SavePlayer();
            // Every second day a prestige.
            if (minute % (2 * 24 * 60) == 0)
            {
                DateTime now = _game.Clock.UtcNow;
                // Snapshot times carry milliseconds only, so the finer ticks are cut off;
                // otherwise the comparison with the listed times below would fail. The time is
                // noted before the prestige, as the snapshot is taken at that moment.
                prestiges.Add(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMillisecond)));
                _game.Main.prestige();
            }
            if (minute % 60 == 0)
            {
                // Measured after every hour of play, so a folder that swelled in mid-month and was
                // trimmed later would still be caught.
                largest = Math.Max(largest, Directory.GetFiles(Backups).Sum(f => new FileInfo(f).Length));
            }
        }

        List<Snapshot> snapshots = List();
        DateTime end = _game.Clock.UtcNow;
        Assert.All(snapshots, s => Assert.NotNull(s.Game));
        Assert.Equal(snapshots.OrderByDescending(s => s.TakenUtc).Select(s => s.Path), snapshots.Select(s => s.Path));

        // The newest of each kind, one an hour and one a day, the oldest dropped first.
        List<DateTime> hourly = Taken(snapshots, SnapshotKind.Hourly);
        // The list runs from newest to oldest, so pairing it with itself shifted by one gives each
        // gap as a positive time.
        Assert.Equal(24, hourly.Count);
        Assert.All(hourly.Zip(hourly.Skip(1)), pair => Assert.Equal(TimeSpan.FromHours(1), pair.First - pair.Second));
        // 24 snapshots an hour apart span 23 hours, so the oldest must be less than a day old. In
        // the same way seven daily ones span six days.
        Assert.True(end - hourly[^1] < TimeSpan.FromDays(1), $"the oldest hourly snapshot is from {hourly[^1]:O}, more than a day before {end:O}");
        List<DateTime> daily = Taken(snapshots, SnapshotKind.Daily);
        Assert.Equal(7, daily.Count);
        Assert.All(daily.Zip(daily.Skip(1)), pair => Assert.Equal(TimeSpan.FromDays(1), pair.First - pair.Second));
        Assert.True(end - daily[^1] < TimeSpan.FromDays(7));
        // 31 days hold 15 prestiges, one every 2880 minutes, and the last ten remain. They were
        // noted oldest first, hence the Reverse.
        Assert.Equal(prestiges.TakeLast(10).Reverse(), Taken(snapshots, SnapshotKind.BeforePrestige));
        Assert.True(start < daily[^1]);

        // Bounded at every moment, and nothing else left in the folder.
        Assert.True(largest < 128 * 1024, $"the snapshots took {largest} bytes at their largest");
        // One file for each listed snapshot: a leftover temporary file would make the counts
        // differ.
        Assert.Equal(snapshots.Count, Directory.GetFiles(Backups).Length);
    }

    /// <summary>
    /// 30 days puts the wrong snapshots far beyond the week that is kept, 2 days puts them within
    /// its length; the good history must survive both.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(2)]
    public void A_clock_put_right_after_it_ran_ahead_keeps_the_week_of_snapshots_taken_before(int daysAhead)
    {
        // Eight days of play, a save every ten minutes: a full day of hours and week of days.
        for (int minute = 10; minute <= 8 * 24 * 60; minute += 10)
        {
            _game.Clock.Advance(10 * 60);
            _game.Main.SavePlayer();
        }
        List<Snapshot> history = List();
        // Both kinds must be full here, or the later snapshots would push nothing out and the test
        // would prove little.
        Assert.Equal((24, 7), (Taken(history, SnapshotKind.Hourly).Count, Taken(history, SnapshotKind.Daily).Count));

        // An hour with the clock ahead, saving every minute, then the clock put right.
        DateTime right = _game.Clock.UtcNow;
        _game.Clock.SetUtc(right.AddDays(daysAhead));
        for (int minute = 0; minute < 60; minute++)
        {
            _game.Clock.Advance(60);
            _game.Main.SavePlayer();
        }
        // The hour played ahead counts as an hour of real time, so the right clock resumes one
        // hour on.
        _game.Clock.SetUtc(right.AddHours(1));
        // Three hours of play at the right time, a save a minute.
        for (int minute = 0; minute < 180; minute++)
        {
            _game.Clock.Advance(60);
            _game.Main.SavePlayer();
        }

        List<Snapshot> after = List();
        List<DateTime> hourly = Taken(after, SnapshotKind.Hourly);
        List<DateTime> daily = Taken(after, SnapshotKind.Daily);
        // The hour ahead took one of each, which pushed out the oldest as any would; the hours at
        // the right time took one an hour and no day, each pushing out no more than one.
        DateTime now = _game.Clock.UtcNow;
        // The time now is four hours after right, and play at the right time covers the last
        // three, giving three hourly snapshots. The lower bound is strict, to leave out one taken
        // at right itself.
        Assert.Equal(3, hourly.Count(h => h > right && h <= now));
        Assert.Equal(0, daily.Count(d => d > right && d <= now));
        // Of seven days, the one taken ahead may push out one, leaving the newest six. Of 24
        // hours, one ahead and three at the right time may push out four, leaving the newest 20.
        Assert.All(Taken(history, SnapshotKind.Daily).Take(6), d => Assert.Contains(d, daily));
        Assert.All(Taken(history, SnapshotKind.Hourly).Take(20), h => Assert.Contains(h, hourly));
        Assert.InRange(hourly.Count, 24, 2 * 24);
        Assert.InRange(daily.Count, 7, 2 * 7);
    }

    [Fact]
    public void A_prestige_and_a_wipe_each_keep_the_game_as_it_was_just_before()
    {
        _game.Main.Gold = 2_000_000f;
        _game.Main.idleClayGolems = 3;
        _game.Main.animus = 4;

        // The prestige resets the idle golems to 0 and raises animus from 4 to 5. The first
        // snapshot must therefore hold 3 and 4, and the wipe's must hold 0 and 5.
        _game.Main.prestige();
        // Not saved before the wipe, so finding 55 in the snapshot shows that it was taken from
        // the running game and not from an older save file.
        _game.Main.Gold = 55f;
        _game.Main.ClearData(0, 1, 0, true);

        List<Snapshot> snapshots = List();
        Snapshot wipe = Assert.Single(snapshots, s => s.Kind == SnapshotKind.BeforeWipe);
        Snapshot prestige = Assert.Single(snapshots, s => s.Kind == SnapshotKind.BeforePrestige);
        Assert.Equal((2_000_000f, 3, 4), (prestige.Game!.Data.gold, prestige.Game.Data.idleClayGolems, prestige.Game.Data.animus));
        Assert.Equal((55f, 0, 5), (wipe.Game!.Data.gold, wipe.Game.Data.idleClayGolems, wipe.Game.Data.animus));
    }

    [Fact]
    public void A_save_that_does_not_read_back_is_never_kept()
    {
        int before = List().Count;
        // Two hours on, an hourly snapshot is due, so an unchanged count means that it was refused
        // and not merely too early.
        _game.Clock.SetUtc(_game.Clock.UtcNow.AddHours(2));
        File.WriteAllBytes(_game.SavePath, ReferenceSave.Bytes()[..300]);

        // Called directly, because SavePlayer would first replace the truncated file with a good
        // one.
        _game.Main.Saves.AfterSave();

        Assert.Equal(before, List().Count);
        Assert.Contains(_game.Log.Errors, e => e.Contains("No snapshot was taken", StringComparison.Ordinal));
    }

    [Fact]
    public void What_a_crash_left_is_cleaned_and_a_players_own_files_are_left_alone()
    {
        string stray = Path.Combine(Backups, ".20260101T120000.000Z-hourly.dat.tmp");
        // The content is a valid save, so the name is what keeps it out of the list.
        string own = Path.Combine(Backups, "my-best-run.dat");
        File.WriteAllBytes(stray, [1, 2, 3]);
        File.WriteAllBytes(own, ReferenceSave.Bytes());

        // Taking a snapshot is what triggers the cleaning of the stray temporary file.
        Assert.True(_game.Main.Saves.TrySnapshotNow(SnapshotKind.BeforeImport, out string? error), error);

        Assert.False(File.Exists(stray));
        Assert.True(File.Exists(own));
        Assert.DoesNotContain(List(), s => s.Path == own);
    }

    [Fact]
    public void A_snapshot_damaged_on_disk_is_listed_with_its_fault_and_cannot_be_restored()
    {
        Snapshot first = Assert.Single(List(), s => s.Kind == SnapshotKind.Daily);
        File.WriteAllBytes(first.Path, [0, 1, 2]);
        // Kept for comparison, to show that a refused restore leaves the current save untouched.
        byte[] save = File.ReadAllBytes(_game.SavePath);

        Snapshot damaged = Assert.Single(List(), s => s.Kind == SnapshotKind.Daily);

        Assert.Null(damaged.Game);
        Assert.NotNull(damaged.Problem);
        Assert.False(_game.Main.Saves.TryRestore(damaged, out string? error));
        Assert.Contains("cannot be read", error, StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(_game.SavePath));
    }

    [SkippableTheory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public async Task A_pipe_or_a_device_among_the_snapshots_is_listed_as_unreadable_without_hanging_the_list_or_the_screen(string kind)
    {
        Snapshot good = Assert.Single(List(), s => s.Kind == SnapshotKind.Daily);
        // The name follows the pattern of a real daily snapshot, so the list has to examine the
        // entry and cannot pass it over as a player's own file.
        string planted = Path.Combine(Backups, "20251231T120000.000Z-daily.dat");
        SpecialFiles.Make(kind, planted);
        List<Snapshot> listed;
        try
        {
            // Run on another thread so that a blocked read ends as a timeout here instead of
            // stalling the test.
            listed = await Task.Run(List).WaitAsync(TimeSpan.FromSeconds(10));
            // The screen lists them the same way when it opens.
            await Task.Run(() =>
            {
                _game.DismissTutorial();
                _game.Click("Header/OptionsBtn");
                _game.Click("OptionsPanel/Box/SavesBtn");
            }).WaitAsync(TimeSpan.FromSeconds(10));
        }
        catch (TimeoutException)
        {
            // A reader blocked on opening a pipe is let go by a writer, which does nothing for an
            // endless device. The exception is thrown on either way, so the test still fails.
            if (kind == "named pipe")
            {
                SpecialFiles.ReleasePipe(planted);
            }
            throw;
        }

        Snapshot refused = Assert.Single(listed, s => s.Path == planted);
        Assert.Null(refused.Game);
        Assert.Contains("not a regular file", refused.Problem, StringComparison.Ordinal);
        Assert.NotNull(Assert.Single(listed, s => s.Path == good.Path).Game);
        SavesScreen screen = _game.Component<SavesScreen>("SavesScreen");
        Assert.Equal(listed.Select(s => s.Path), screen.Snapshots.Select(s => s.Path));
        Assert.False(_game.Main.Saves.TryRestore(refused, out string? error));
        Assert.Contains("cannot be read", error, StringComparison.Ordinal);
        Assert.True(SpecialFiles.IsStill(kind, planted), $"the {kind} should be left where it is");
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a symlink loop")]
    public void A_snapshot_folder_that_cannot_be_read_says_so_rather_than_that_there_are_none(string what)
    {
        // The constructor's save has already made the folder, so it must go before something else
        // can take its name.
        Directory.Delete(Backups, recursive: true);
        if (what == "a file")
        {
            File.WriteAllText(Backups, "not a folder");
        }
        else
        {
            SpecialFiles.Make("symlink loop", Backups);
        }

        List<Snapshot> listed = _game.Main.Saves.Snapshots.List(out string? problem);

        Assert.Empty(listed);
        Assert.NotNull(problem);
        Assert.Contains(Backups, problem, StringComparison.Ordinal);
        _game.DismissTutorial();
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/SavesBtn");
        string shown = _game.LabelAt("SavesScreen/Box/Empty").Text;
        // An empty list alone looks the same as having no snapshots; the screen must use the
        // reported problem to tell the player which it is.
        Assert.DoesNotContain("No snapshots", shown, StringComparison.Ordinal);
        Assert.Contains("cannot be read", shown, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps the order of the list, newest first, which the gap checks and the Take calls rely on.
    /// </summary>
    private static List<DateTime> Taken(List<Snapshot> snapshots, SnapshotKind kind) =>
        [.. snapshots.Where(s => s.Kind == kind).Select(s => s.TakenUtc)];
}
