using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Game.Records;

/// <summary>
/// Keeps the records of play as the game runs: counts taps, golems bought and prestiges from the
/// model's own events, the time with the game open from the clock and the time away from the
/// model's credit for it, looks once a second for milestones newly reached and the best gold a
/// second, samples the history once a minute of the calendar (both in frames where the game steps), and writes the
/// records file with the game's saves, every few minutes, and at once when the game closes, loses
/// focus or prestiges.
/// A records file that could not be read is begun again, and the player is told once.
/// </summary>
public class RecordKeeper : Component
{
    /// <summary>Seconds of the clock between two looks at the milestones and the best gold a second.</summary>
    public const double LookSeconds = 1;

    /// <summary>Seconds of the calendar between two samples of the history.</summary>
    public const double SampleSeconds = 60;

    /// <summary>Seconds of the clock between two writes of the records when the game saves.</summary>
    public const double WriteSeconds = 300;

    public const string DamagedText = "Your records could not be read; they begin again from today.";

    public const string ReachedPrefix = "Milestone: ";

    public GameModel model = null!;
    public GatherTabController gather = null!;
    public Animator tutorialAnimator = null!;
    public MilestoneNotice notice = null!;

    private RecordsFile? _file;
    private RecordBook? _book;
    private double _lastFrame = double.NaN;
    private double _lastLook = double.NegativeInfinity;
    private string? _lastSaveError;
    private double _lastWrite = double.NegativeInfinity;

    // Which milestones the book has, in the table's order, so a look asks only about the others.
    private readonly bool[] _reached = new bool[Milestones.All.Count];
    private RecordBook? _reachedOf;

    public RecordBook Book => _book ??= LoadBook();

    public RecordsFile File => _file ??= new RecordsFile(Scene.DataFolder, () => Scene.Clock.UtcNow);

    /// <summary>What the milestones and the next goal read now.</summary>
    public PlayState State => new(model, Book, Prices, tutorialAnimator.GetInteger(TutorialController.CurrentStepParameter));

    public LocationPrices Prices => new(gather.forestCost, gather.quarryCost, gather.mineCost);

    /// <summary>
    /// Writes the records file when the game saves, at most once in <see cref="WriteSeconds"/>: the
    /// records are kept in memory and written whole, so writing them every minute of a long game
    /// would cost more than the minutes they could lose. Closing, losing focus and a prestige write
    /// at once (<see cref="SaveNow"/>).
    /// </summary>
    public void Save()
    {
        if (Scene.Clock.RealTime - _lastWrite >= WriteSeconds)
        {
            SaveNow();
        }
    }

    /// <summary>Writes the records file now; a failure is logged once until the next write goes through.</summary>
    public void SaveNow()
    {
        _lastWrite = Scene.Clock.RealTime;
        if (File.TrySave(Book, out string? error))
        {
            _lastSaveError = null;
            return;
        }
        if (error != _lastSaveError)
        {
            Scene.Log.Error(error);
            _lastSaveError = error;
        }
    }

    /// <summary>Forgets every record and milestone and begins the records again from now, as a wipe that does not keep them does.</summary>
    public void BeginAgain()
    {
        _book = new RecordBook(Scene.Clock.UtcNow);
        _lastLook = double.NegativeInfinity;
        SaveNow();
    }

    /// <summary>Looks at the game now: milestones newly reached are dated now and told, and a better gold a second is kept.</summary>
    public void Look()
    {
        RecordBook book = Book;
        DateTime now = Scene.Clock.UtcNow;
        PlayState state = State;
        book.OfferGoldPerSecond(model.GoldPerSecond, now);
        bool firstLook = book.FirstLookPending;
        book.FirstLookPending = false;
        if (firstLook)
        {
            // A save older than the records: what it shows of them is where they start.
            book.BeginFrom(state.GolemsOwned, state.HasPrestiged);
        }
        Milestone? first = null;
        int reached = 0;
        IReadOnlyList<Milestone> all = Milestones.All;
        if (!ReferenceEquals(_reachedOf, book))
        {
            for (int i = 0; i < all.Count; i++)
            {
                _reached[i] = book.HasReached(all[i].Id);
            }
            _reachedOf = book;
        }
        for (int i = 0; i < all.Count; i++)
        {
            Milestone milestone = all[i];
            if (_reached[i] || !milestone.IsReached(state))
            {
                continue;
            }
            // Reached before the records began: when is not known, and it is no news now.
            book.MarkReached(milestone.Id, firstLook ? RecordBook.BeforeRecords : now);
            _reached[i] = true;
            first ??= milestone;
            reached++;
        }
        if (!firstLook && first is not null)
        {
            notice.Show(ReachedText(first.Title, reached));
        }
    }

    /// <summary>"Milestone: The forest opened", or for several at once "Milestones: The forest opened and 2 more".</summary>
    public static string ReachedText(string firstTitle, int count) =>
        count == 1 ? ReachedPrefix + firstTitle : $"Milestones: {firstTitle} and {count - 1} more";

    protected override void OnCreate()
    {
        // Before Main's first load, whose time away is counted here.
        _ = Book;
        model.Tapped += OnTapped;
        model.GolemBought += OnGolemBought;
        model.Prestiged += OnPrestiged;
        model.TimeAwayCredited += OnTimeAway;
    }

    protected override void OnDestroy()
    {
        model.Tapped -= OnTapped;
        model.GolemBought -= OnGolemBought;
        model.Prestiged -= OnPrestiged;
        model.TimeAwayCredited -= OnTimeAway;
    }

    // Closing the game, or leaving its window, writes what the last minutes added.
    protected override void OnDisable() => SaveNow();

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            SaveNow();
        }
    }

    protected override void OnStart()
    {
        Look();
        _lastLook = Scene.Clock.RealTime;
    }

    protected override void OnFrame()
    {
        double now = Scene.Clock.RealTime;
        double delta = now - _lastFrame;
        _lastFrame = now;
        // A longer gap is the machine asleep or the game held: the step pays it as time away.
        if (delta > 0 && delta <= Main.StallSeconds)
        {
            Book.SecondsInFront += delta;
        }
        // What a look or a sample shows (a notice, the chart) changes with the game's steps, as the stocks do.
        if (Scene.StepFrame != Scene.FrameCount)
        {
            return;
        }
        if (now - _lastLook >= LookSeconds)
        {
            _lastLook = now;
            Look();
        }
        // A minute of the calendar since the last sample, which the history is dated by: a game run
        // faster than the clock (the headless fast loop) is not sampled faster, and a clock set back
        // waits until it is past the last sample again.
        History history = Book.History;
        if (history.Count == 0 || (Scene.Clock.UtcNow - history[^1].Utc).TotalSeconds >= SampleSeconds)
        {
            Sample();
        }
    }

    private void Sample()
    {
        RecordBook book = Book;
        book.History.Add(new HistorySample(Scene.Clock.UtcNow, model.GoldPerSecond, model.Stocks[Resource.Gold], model.Animus));
    }

    private RecordBook LoadBook()
    {
        RecordBook book = File.Load(out string? problem);
        if (problem is not null)
        {
            Scene.Log.Error(problem);
            notice.Show(DamagedText);
        }
        return book;
    }

    private void OnTapped(Resource resource) => Book.Taps++;

    private void OnGolemBought(GolemKind kind) => Book.GolemsBought++;

    private void OnTimeAway(long seconds) => Book.SecondsAway += seconds;

    private void OnPrestiged(PrestigeTaken prestige)
    {
        Book.AddPrestige(new PrestigeRecord(Scene.Clock.UtcNow, prestige.Gained, prestige.AnimusAfter));
        Look();
        SaveNow();
    }
}
