using Claywright.Game.Core;
using Claywright.Game.Records;

namespace Claywright.Game.Screens;

/// <summary>
/// Milestones and records on one screen of two pages. Milestones: how many are reached, the next
/// ones with how far along they are, those reached with when, and the rest, a page at a time.
/// Records: since when they are kept, the time played with the game open and away, taps, golems
/// bought, the best gold a second and when, the prestiges with their dates and animus, and the
/// history chart. Escape (the keyboard's step back) closes it, as its Close does.
/// </summary>
public class RecordsScreen : Component
{
    /// <summary>How many of the milestones still to reach come first, as the next ones.</summary>
    public const int NextShown = 3;

    /// <summary>Seconds between two refreshes of the figures on the records page.</summary>
    public const double RefreshSeconds = 1;

    public RecordKeeper records = null!;
    public SceneObject milestonesPage = null!;
    public SceneObject recordsPage = null!;
    public Button milestonesBtn = null!;
    public Button recordsBtn = null!;
    public Button closeBtn = null!;

    public Label summary = null!;
    public MilestoneRow[] rows = [];
    public Label pageText = null!;
    public Button newerBtn = null!;
    public Button olderBtn = null!;

    public Label since = null!;
    public Label played = null!;
    public Label inFront = null!;
    public Label away = null!;
    public Label taps = null!;
    public Label golemsBought = null!;
    public Label bestRate = null!;
    public Label bestRateWhen = null!;
    public Label prestiges = null!;

    /// <summary>The latest prestiges, newest first: when, and the animus gained and held after.</summary>
    public Label[] prestigeWhen = [];
    public Label[] prestigeAnimus = [];
    public HistoryChart chart = null!;

    private readonly List<Milestone> _order = [];
    private int _page;
    private double _lastRefresh = double.NegativeInfinity;
    private long _shownBestTicks = -1;
    private long _shownPrestiges = -1;
    private RecordBook? _shownBook;

    public RecordsPage Page => milestonesPage.ActiveSelf ? RecordsPage.Milestones : RecordsPage.Records;

    /// <summary>The milestones in the order they are listed: the next ones, those reached newest first, then the rest.</summary>
    public IReadOnlyList<Milestone> Order => _order;

    public int MilestonePage => _page;

    public int PageCount => Math.Max(1, (_order.Count + rows.Length - 1) / rows.Length);

    public void Show(RecordsPage page)
    {
        milestonesPage.SetActive(page == RecordsPage.Milestones);
        recordsPage.SetActive(page == RecordsPage.Records);
        if (page == RecordsPage.Milestones)
        {
            _page = 0;
            ListMilestones();
        }
        else
        {
            _lastRefresh = double.NegativeInfinity;
            RefreshRecords();
        }
    }

    public void ShowOlder()
    {
        if (_page + 1 < PageCount)
        {
            _page++;
            ShowMilestonePage();
        }
    }

    public void ShowNewer()
    {
        if (_page > 0)
        {
            _page--;
            ShowMilestonePage();
        }
    }

    public void Close() => Scene.Destroy(SceneObject);

    protected override void OnCreate()
    {
        milestonesBtn.Click.AddListener(() => Show(RecordsPage.Milestones));
        recordsBtn.Click.AddListener(() => Show(RecordsPage.Records));
        closeBtn.Click.AddListener(Close);
        newerBtn.Click.AddListener(ShowNewer);
        olderBtn.Click.AddListener(ShowOlder);
        Show(RecordsPage.Milestones);
    }

    protected override void OnFrame()
    {
        // In frames where the game steps: the figures move with the game, not between its steps.
        if (recordsPage.ActiveSelf && Scene.StepFrame == Scene.FrameCount && Scene.Clock.RealTime - _lastRefresh >= RefreshSeconds)
        {
            RefreshRecords();
        }
    }

    private void ListMilestones()
    {
        RecordBook book = records.Book;
        PlayState state = records.State;
        _order.Clear();
        var open = Milestones.All.Where(m => !book.HasReached(m.Id)).ToList();
        var next = open.OrderByDescending(m => m.Progress(state)).Take(NextShown).ToList();
        _order.AddRange(next);
        _order.AddRange(Milestones.All.Where(m => book.HasReached(m.Id)).OrderByDescending(m => book.Milestones[m.Id]));
        _order.AddRange(open.Except(next));
        int reached = Milestones.All.Count(m => book.HasReached(m.Id));
        summary.Text = $"{reached} of {Milestones.All.Count} milestones reached";
        _page = Math.Min(_page, PageCount - 1);
        ShowMilestonePage();
    }

    private void ShowMilestonePage()
    {
        RecordBook book = records.Book;
        PlayState state = records.State;
        DateTime now = Scene.Clock.UtcNow;
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _page * rows.Length + i;
            MilestoneRow row = rows[i];
            row.SceneObject.SetActive(index < _order.Count);
            if (index >= _order.Count)
            {
                continue;
            }
            Milestone milestone = _order[index];
            row.title.Text = milestone.Title;
            bool reached = book.Milestones.TryGetValue(milestone.Id, out DateTime when);
            row.cup.Enabled = reached;
            row.when.SceneObject.SetActive(reached);
            row.bar.SetActive(!reached);
            row.progress.SceneObject.SetActive(!reached);
            if (reached)
            {
                row.when.Text = when == RecordBook.BeforeRecords
                    ? "Reached before " + SaveFigures.LocalTime(book.Began, now)
                    : "Reached " + SaveFigures.LocalTime(when, now);
            }
            else
            {
                row.fill.FillAmount = milestone.Progress(state);
                row.progress.Text = ProgressText(milestone, state);
            }
        }
        pageText.Text = $"{_page + 1} of {PageCount}";
        newerBtn.Interactable = _page > 0;
        olderBtn.Interactable = _page + 1 < PageCount;
    }

    /// <summary>"6.2K / 10K gold", or "40 %" of the way for a rank and for time.</summary>
    public static string ProgressText(Milestone milestone, in PlayState state) =>
        ProgressText(milestone, milestone.Current(state), milestone.TargetIn(state));

    /// <summary>The progress text of <paramref name="milestone"/> at <paramref name="current"/> of <paramref name="target"/>.</summary>
    public static string ProgressText(Milestone milestone, float current, float target)
    {
        if (milestone.ShowsShare)
        {
            int percent = current >= target ? 100 : Math.Clamp((int)(current / target * 100f), 0, 99);
            return percent.ToString(System.Globalization.CultureInfo.CurrentCulture) + "\u00A0%";
        }
        return $"{NumberText.Amount.Format(MathF.Min(current, target))} / {NumberText.Amount.Format(target)} {milestone.Unit}";
    }

    private void RefreshRecords()
    {
        _lastRefresh = Scene.Clock.RealTime;
        RecordBook book = records.Book;
        DateTime now = Scene.Clock.UtcNow;
        ShowDuration(played, book.SecondsPlayed);
        ShowDuration(inFront, book.SecondsInFront);
        ShowDuration(away, book.SecondsAway);
        NumberText.Count.Show(taps, book.Taps);
        NumberText.Count.Show(golemsBought, book.GolemsBought);
        NumberText.AmountPerSecond.Show(bestRate, book.BestGoldPerSecond);
        NumberText.Count.Show(prestiges, book.PrestigeCount);
        if (!ReferenceEquals(book, _shownBook))
        {
            _shownBook = book;
            _shownBestTicks = -1;
            _shownPrestiges = -1;
            since.Text = SaveFigures.LocalTime(book.Began, now);
        }
        if (book.BestGoldPerSecondUtc.Ticks != _shownBestTicks)
        {
            _shownBestTicks = book.BestGoldPerSecondUtc.Ticks;
            bestRateWhen.Text = book.BestGoldPerSecond > 0 ? SaveFigures.LocalTime(book.BestGoldPerSecondUtc, now) : "none yet";
        }
        if (book.PrestigeCount != _shownPrestiges)
        {
            _shownPrestiges = book.PrestigeCount;
            IReadOnlyList<PrestigeRecord> listed = book.Prestiges;
            for (int i = 0; i < prestigeWhen.Length; i++)
            {
                bool shown = i < listed.Count;
                prestigeWhen[i].SceneObject.SetActive(shown);
                prestigeAnimus[i].SceneObject.SetActive(shown);
                if (shown)
                {
                    PrestigeRecord prestige = listed[listed.Count - 1 - i];
                    prestigeWhen[i].Text = ShortTime(prestige.Utc, now);
                    prestigeAnimus[i].Text = $"{NumberText.Gain.Format(prestige.AnimusGained)} animus, {NumberText.Amount.Format(prestige.AnimusAfter)} in all";
                }
            }
        }
    }

    /// <summary>"23 Dec 17:05" this year, "23 Dec 2024" before: short enough to sit beside the animus.</summary>
    public static string ShortTime(DateTime utc, DateTime nowUtc)
    {
        DateTime local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        string format = local.Year == DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc).ToLocalTime().Year ? "d MMM HH:mm" : "d MMM yyyy";
        return local.ToString(format, System.Globalization.CultureInfo.CurrentCulture);
    }

    // What the duration labels remember their text was made from.
    private static readonly object _duration = new();

    private static void ShowDuration(Label label, double seconds)
    {
        long key = BitConverter.DoubleToInt64Bits(seconds);
        if (label.IsFrom(_duration, key))
        {
            return;
        }
        var text = new SpanText(stackalloc char[32]);
        DurationText.Write(ref text, seconds);
        label.SetText(text.Text, _duration, key);
    }
}
