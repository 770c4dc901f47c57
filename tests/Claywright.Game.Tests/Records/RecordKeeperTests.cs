/*
 * Drives a whole game through its fixture, with clicks, fields set on Main and time moved by hand,
 * and checks what the RecordKeeper writes into its RecordBook and tells in the MilestoneNotice.
 * The keeper looks at the game at intervals, so a change shows in the book only after Look or a
 * longer Advance. Main, Records, Book and Notice read through _game, so after a restart they speak
 * of the new game. Each game started has to go through Track, or Dispose will not reach it.
 */
using Claywright.Game.Core;
using Claywright.Game.Records;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Records;

/// <summary>
/// The records of a real game as a player makes them: counted from what happens, milestones reached
/// once and dated, kept through a restart, a prestige and (if the player wishes) a wipe, and begun
/// again, said once, when their file is damaged; the save is never touched for them.
/// </summary>
[Collection("Main")]
public sealed partial class RecordKeeperTests : IDisposable
{
    /// <summary>
    /// Each game started by a test, oldest first.
    /// </summary>
    private readonly List<GameFixture> _games = [];
    /// <summary>
    /// The game now running; a restart puts a new one here.
    /// </summary>
    private GameFixture _game;

    public RecordKeeperTests()
    {
        _game = Track(new GameFixture().StartAndSettle());
        // Done for the first game only; Restart does not dismiss the tutorial again.
        _game.DismissTutorial();
    }

    public void Dispose()
    {
        // Later games may run on the folder of an earlier one, so the newest is disposed first.
        foreach (GameFixture game in _games.AsEnumerable().Reverse())
        {
            game.Dispose();
        }
    }

    private Main Main => _game.Main;

    private RecordKeeper Records => Main.records!;

    private RecordBook Book => Records.Book;

    private MilestoneNotice Notice => _game.Component<MilestoneNotice>("MilestoneNotice");

    private GameFixture Track(GameFixture game)
    {
        _games.Add(game);
        return game;
    }

    /// <summary>Closes the game as the window does and starts it again on the same folder, <paramref name="later"/> seconds on.</summary>
    private void Restart(double later = 0)
    {
        // The time is read before the shutdown, so the gap the next game sees is exactly the
        // seconds asked for.
        DateTime now = _game.Clock.UtcNow;
        _game.Host.Shutdown();
        // The old game's folder is read before _game is replaced; the new game finds the save and
        // records there.
        _game = Track(new GameFixture(startUtc: now.AddSeconds(later), dataFolder: _game.DataFolder).StartAndSettle());
    }

    private void BuyClayGolem()
    {
        // Raises clay to the present price, which grows with the golems owned, and never lowers
        // it.
        Main.Clay = MathF.Max(Main.Clay, Main.Model.GolemPurchaseCost(Claywright.Game.Golems.GolemKind.Clay));
        // The purchase tab stays open afterwards, so a test that goes on to tap for gold clicks
        // TabBar/GatherBtn first.
        _game.Click("TabBar/PurchaseBtn");
        _game.Click("PurchaseTab/ClayGolem/PurchaseBtn");
    }

    /// <summary>Long enough for the keeper's next look at the game.</summary>
    private void Look() => _game.Host.Advance(RecordKeeper.LookSeconds + 0.05);

    [Fact]
    public void A_milestone_is_reached_once_dated_when_it_was_and_told_in_a_short_notice()
    {
        // Gives the purchase a date of its own, apart from the game's start.
        _game.Host.Advance(5);
        BuyClayGolem();
        DateTime bought = _game.Clock.UtcNow;
        Look();

        // The date is that of the look that noticed the golem, not of the click, so it may be
        // later by one interval and a little.
        Assert.InRange(Book.Milestones["golem-clay"], bought, bought.AddSeconds(RecordKeeper.LookSeconds + 0.1));
        Assert.Equal("Milestone: First clay golem", Notice.Shown);
        DateTime reached = Book.Milestones["golem-clay"];

        _game.Host.Advance(MilestoneNotice.ShowSeconds + 1);
        Assert.False(Notice.IsShowing);
        // With no golem left and a look in between, the second purchase meets the milestone's
        // condition afresh; it must neither date it again nor tell it.
        Main.idleClayGolems = 0;
        Look();
        BuyClayGolem();
        Look();

        Assert.Equal(reached, Book.Milestones["golem-clay"]);
        Assert.False(Notice.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_fades_in_and_out_or_with_reduced_motion_simply_shows_and_goes(bool reduced)
    {
        Image banner = _game.Component<Image>("MilestoneNotice/Banner");
        // Read before anything is shown: the banner's own opacity, which the fade has to reach.
        byte full = banner.Color.A;
        var seen = new List<byte>();

        MotionSetting.Set(_game.Settings, reduced);
        try
        {
            Notice.Show("Milestone: First clay golem");
            // Runs half a second past the showing time, so the notice's end falls inside the loop.
            for (double t = 0; t < MilestoneNotice.ShowSeconds + 0.5; t += 0.1)
            {
                _game.Step();
                if (Notice.IsShowing)
                {
                    seen.Add(banner.Color.A);
                }
            }
        }
        finally
        {
            // Put back even when a step throws.
            MotionSetting.Set(_game.Settings, false);
        }

        Assert.False(Notice.IsShowing);
        // At a tenth of a second a step this is about three seconds on screen, with either
        // setting.
        Assert.InRange(seen.Count, 28, 31);
        if (reduced)
        {
            Assert.All(seen, a => Assert.Equal(full, a));
        }
        else
        {
            // The first and last steps seen must be partly transparent and the middle one full,
            // which shows both fades without fixing their curve.
            Assert.True(seen[0] < full && seen[^1] < full, $"it shows at {seen[0]} and leaves at {seen[^1]} of {full}");
            Assert.Equal(full, seen[seen.Count / 2]);
        }
    }

    [Fact]
    public void Several_milestones_at_once_are_told_in_one_notice()
    {
        Main.Gold = 20000;
        Main.forestUnlocked = true;
        Main.totalGold = 20000;
        // A single look finds all three changes, so they share a notice that names one and counts
        // the other two.
        Look();

        // The forest, and the two titles that 20K gold of a run passes.
        Assert.Equal("Milestones: The forest opened and 2 more", Notice.Shown);
        Assert.True(Book.HasReached("rank-1") && Book.HasReached("rank-2"));
    }

    [Fact]
    public void Taps_golems_bought_and_the_time_with_the_game_open_and_away_are_counted()
    {
        double openBefore = Book.SecondsInFront;
        _game.Click("GatherTab/Overview/TapGold");
        _game.Click("GatherTab/Overview/TapGold");
        _game.Click("GatherTab/Overview/OpenRiver");
        _game.Click("GatherTab/River/TapClay");
        BuyClayGolem();
        _game.Host.Advance(30);
        // Ten minutes pass without a frame; the frames after it let the game notice the gap.
        _game.Host.Stall(600);
        _game.Host.RunFrames(2);

        // Two taps for gold and one for clay: both kinds go into the same count.
        Assert.Equal((3L, 1L), (Book.Taps, Book.GolemsBought));
        // The 30 seconds advanced and the frames around the clicks; the stall must not be among
        // them.
        Assert.InRange(Book.SecondsInFront - openBefore, 30, 31);
        // The last argument is a precision of 0 decimals, so the times are compared as whole
        // seconds.
        Assert.Equal(600, Book.SecondsAway, 0);
    }

    [Fact]
    public void Milestones_and_records_survive_a_restart_and_the_time_away_between_counts()
    {
        BuyClayGolem();
        _game.Click("TabBar/GatherBtn");
        _game.Click("GatherTab/Overview/TapGold");
        Look();
        DateTime reached = Book.Milestones["golem-clay"];
        double open = Book.SecondsInFront;

        Restart(later: 3600);

        Assert.Equal(reached, Book.Milestones["golem-clay"]);
        Assert.Equal((1L, 1L), (Book.Taps, Book.GolemsBought));
        // The hour between the games belongs to the time away; only the few frames of starting may
        // be added here.
        Assert.InRange(Book.SecondsInFront, open, open + 0.1);
        Assert.Equal(3600, Book.SecondsAway, 0);
        Look();
        // Shown is null when nothing has been told, hence the empty text in its place.
        Assert.DoesNotContain("First clay golem", Notice.Shown ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void The_records_are_written_with_the_saves_every_few_minutes_and_at_once_when_the_window_is_left()
    {
        // Reads through a new RecordsFile each time, so the answer comes from the disk and not
        // from the running game's book.
        long TapsOnDisk() => new RecordsFile(_game.DataFolder, () => _game.Clock.UtcNow).Load(out _).Taps;
        _game.Click("GatherTab/Overview/TapGold");
        _game.Host.Focus(false);
        Assert.Equal(1, TapsOnDisk());
        _game.Host.Focus(true);

        _game.Click("GatherTab/Overview/TapGold");
        Main.SavePlayer();
        // A save this soon after the last write leaves the records file alone, so the second tap
        // is only in memory.
        Assert.Equal(1, TapsOnDisk());
        // Once the interval has passed, the tap reaches the disk without the window being left.
        _game.Host.Advance(RecordKeeper.WriteSeconds, 0.25);

        Assert.Equal(2, TapsOnDisk());
    }

    [Fact]
    public void A_prestige_keeps_the_milestones_and_is_recorded_with_its_date_and_animus()
    {
        BuyClayGolem();
        Look();
        Main.animus = 5;
        // With 9 million earned the prestige brings 3 animus, and 5 + 3 = 8 afterwards.
        Main.totalClay = 9000000f;
        // The minute lets earlier notices run out, so the one read at the end is the prestige's.
        _game.Host.Advance(60);
        DateTime when = _game.Clock.UtcNow;

        _game.Click("TabBar/StatsBtn");
        _game.Click("StatsTab/PrestigeBtn");
        _game.Click("StatsTab/ConfirmationWindow/Box/ConfirmButton");

        Assert.True(Book.HasReached("golem-clay"));
        Assert.True(Book.HasReached("prestige-1"));
        Assert.Equal(1, Book.PrestigeCount);
        PrestigeRecord prestige = Book.Prestiges.Single();
        Assert.Equal((3, 8), (prestige.AnimusGained, prestige.AnimusAfter));
        Assert.InRange(prestige.Utc, when, _game.Clock.UtcNow);
        Assert.Equal("Milestone: First prestige", Notice.Shown);
        // Written at once: a prestige is a record of its own.
        Assert.Equal(1, new RecordsFile(_game.DataFolder, () => when).Load(out _).PrestigeCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wipe_asks_whether_to_keep_the_milestones_and_does_as_the_player_says(bool keep)
    {
        BuyClayGolem();
        _game.Click("TabBar/GatherBtn");
        _game.Click("GatherTab/Overview/TapGold");
        Look();
        // Moves the clock off the game's start, so a book begun by the wipe can be told from the
        // one begun with the game.
        _game.Host.Advance(60);
        DateTime asked = _game.Clock.UtcNow;
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/ClearDataBtn");
        // Keeping is the answer already set; a single click turns it to no.
        Assert.Equal("Keep milestones and records: yes", _game.LabelAt("ConfirmationWindow/Box/ChoiceBtn/Label").Text);
        if (!keep)
        {
            _game.Click("ConfirmationWindow/Box/ChoiceBtn");
            Assert.Equal("Keep milestones and records: no", _game.LabelAt("ConfirmationWindow/Box/ChoiceBtn/Label").Text);
        }

        _game.Click("ConfirmationWindow/Box/ConfirmButton");
        DateTime wiped = _game.Clock.UtcNow;
        Look();
        // Starting again shows that the choice also holds for what is on the disk.
        Restart();

        // The game itself is wiped with either answer; only the records depend on it.
        Assert.Equal(0f, Main.Gold);
        Assert.Equal(keep, Book.HasReached("golem-clay"));
        Assert.Equal(keep ? (1L, 1L) : (0L, 0L), (Book.Taps, Book.GolemsBought));
        if (keep)
        {
            Assert.Equal(ManualClock.DefaultStart, Book.Began);
        }
        else
        {
            Assert.InRange(Book.Began, asked, wiped);
        }
    }

    [Fact]
    public void A_cancelled_wipe_keeps_everything_whatever_the_switch_said()
    {
        BuyClayGolem();
        Look();
        _game.Click("Header/OptionsBtn");
        _game.Click("OptionsPanel/Box/ClearDataBtn");
        // Turns the answer to no, the choice that would lose the records if cancelling did not
        // drop it.
        _game.Click("ConfirmationWindow/Box/ChoiceBtn");

        _game.Click("ConfirmationWindow/Box/CancelButton");

        Assert.True(Book.HasReached("golem-clay"));
        Assert.Equal(1, Main.numClayGolems);
    }

    [Fact]
    public void Milestones_reached_before_the_records_began_are_dated_so_and_not_told()
    {
        Main.idleClayGolems = 3;
        Main.forestUnlocked = true;
        Main.SavePlayer();
        _game.Host.Shutdown();
        // A save without records is what a player brings from before they were kept; the next
        // start begins a new book.
        File.Delete(Path.Combine(_game.DataFolder, RecordsFile.FileName));

        _game = Track(new GameFixture(startUtc: ManualClock.DefaultStart.AddDays(1), dataFolder: _game.DataFolder).StartAndSettle());
        Look();

        // The new book's first look finds these already done, so they get the fixed mark for an
        // unknown date instead of today's.
        Assert.Equal(RecordBook.BeforeRecords, Book.Milestones["golem-clay"]);
        Assert.Equal(RecordBook.BeforeRecords, Book.Milestones["open-forest"]);
        Assert.False(Notice.IsShowing);
        Assert.Equal(ManualClock.DefaultStart.AddDays(1), Book.Began);
    }

    [Theory]
    // A save of a first run: its golems were bought, no prestige.
    [InlineData(3, 2, 0, 0f, false, 5L, 0L)]
    // Animus, or the earnings of runs before this one, show a prestige; how many is not in a save.
    [InlineData(0, 0, 4, 9000f, false, 0L, 1L)]
    [InlineData(1, 0, 0, 9000f, false, 1L, 1L)]
    [InlineData(0, 0, 2, 0f, false, 0L, 1L)]
    // Records kept already (another save imported, say) go on from what they counted.
    [InlineData(3, 2, 4, 9000f, true, 0L, 0L)]
    public void Records_begun_on_an_older_save_start_from_what_the_save_shows(
        int clayGolems, int woodGolems, int animus, float earlierRuns, bool recordsExisted, long golemsBought, long prestiges)
    {
        // Look and SaveNow leave a book on disk whose first look is over, before the save gets its
        // golems and animus.
        if (recordsExisted)
        {
            Look();
            Records.SaveNow();
        }
        // Set directly, not bought, so the running keeper counts no purchase; in the first case 3
        // + 2 = 5 can come only from the save.
        Main.idleClayGolems = clayGolems;
        Main.idleWoodGolems = woodGolems;
        Main.animus = animus;
        Main.lastRunEarnings = earlierRuns;
        Main.SavePlayer();
        _game.Host.Shutdown();
        if (!recordsExisted)
        {
            // Deleted after the shutdown, so nothing the closing game writes can bring it back.
            File.Delete(Path.Combine(_game.DataFolder, RecordsFile.FileName));
        }

        _game = Track(new GameFixture(startUtc: ManualClock.DefaultStart.AddDays(1), dataFolder: _game.DataFolder).StartAndSettle());
        Look();

        // Taps stay 0 because a save does not show them. A prestige counts as one however much
        // animus there is.
        Assert.Equal((golemsBought, prestiges, 0L), (Book.GolemsBought, Book.PrestigeCount, Book.Taps));
        // The count may be 1 while the list is empty: an entry needs a date and an animus gain,
        // which the save does not give.
        Assert.Empty(Book.Prestiges);
        Assert.Equal(prestiges > 0, Book.HasReached("prestige-1"));
        if (prestiges > 0)
        {
            Assert.Equal(RecordBook.BeforeRecords, Book.Milestones["prestige-1"]);
        }
        // Found in a save older than the records, nothing is news.
        Assert.Equal(recordsExisted, Notice.IsShowing);
    }

    [Fact]
    public void A_damaged_records_file_begins_again_says_so_once_and_leaves_the_save_alone()
    {
        Main.Gold = 1234;
        Main.SavePlayer();
        _game.Host.Shutdown();
        string folder = _game.DataFolder;
        // Read after the shutdown, when the closing game can no longer change it.
        byte[] save = File.ReadAllBytes(Path.Combine(folder, "player.dat"));
        File.WriteAllBytes(Path.Combine(folder, RecordsFile.FileName), "not records at all"u8.ToArray());

        _game = Track(new GameFixture(dataFolder: folder).StartAndSettle());

        Assert.Equal(RecordKeeper.DamagedText, Notice.Shown);
        Assert.Contains(_game.Log.Errors, e => e.Contains("records begin again", StringComparison.Ordinal));
        Assert.Equal(1234f, Main.Gold);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(folder, "player.dat")));
        // The unreadable file is set aside under a new name, not deleted.
        Assert.Single(Directory.GetFiles(folder, RecordsFile.FileName + ".damaged-*"));

        Restart();
        // The first start left a readable file, so the second has nothing to report.
        Assert.False(Notice.IsShowing);
        Assert.DoesNotContain(_game.Log.Errors, e => e.Contains("records", StringComparison.Ordinal));
    }
}
