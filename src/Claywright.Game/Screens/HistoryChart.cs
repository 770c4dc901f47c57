using System.Numerics;
using Claywright.Game.Core;
using Claywright.Game.Records;

namespace Claywright.Game.Screens;

/// <summary>
/// The history as a column chart in the game's pixels: one column for each slice of the last hour,
/// day, week or all the time played, of gold a second, gold or animus, on a scale from 0 to the
/// highest shown. It is drawn again only when a sample is added or the player picks another range
/// or figure; between those a frame changes nothing and allocates nothing.
/// </summary>
public class HistoryChart : Component
{
    public const int Columns = 60;

    /// <summary>Heights are whole art pixels, two canvas pixels each, as the frames around them.</summary>
    private const int Pixel = 2;

    public RecordKeeper records = null!;

    /// <summary>One column each, standing on the chart's floor.</summary>
    public Image[] bars = [];

    /// <summary>The light top of each column.</summary>
    public Image[] caps = [];

    /// <summary>The tallest a column can be, in canvas pixels.</summary>
    public float height;

    public Label highest = null!;
    public Label from = null!;
    public Label to = null!;
    public Label empty = null!;
    public Button[] rangeButtons = [];
    public Button[] seriesButtons = [];

    /// <summary>The columns' colour and their tops' for each figure, in <see cref="HistorySeries"/> order.</summary>
    public Color[] colors = [];
    public Color[] capColors = [];

    private readonly float[] _values = new float[Columns];
    private HistoryRange _range = HistoryRange.Hour;
    private HistorySeries _series = HistorySeries.GoldPerSecond;
    private (HistoryRange Range, HistorySeries Series, int Count, DateTime Last, RecordBook? Book) _drawn;

    public HistoryRange Range => _range;

    public HistorySeries Series => _series;

    /// <summary>How many columns stand (hold a value) now.</summary>
    public int Standing { get; private set; }

    /// <summary>Whether the columns stand on a log scale, from the lowest value shown to the highest.</summary>
    public bool IsLogScale { get; private set; }

    public void Show(HistoryRange range)
    {
        _range = range;
        Redraw();
    }

    public void Show(HistorySeries series)
    {
        _series = series;
        Redraw();
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < rangeButtons.Length; i++)
        {
            var range = (HistoryRange)i;
            rangeButtons[i].Click.AddListener(() => Show(range));
        }
        for (int i = 0; i < seriesButtons.Length; i++)
        {
            var series = (HistorySeries)i;
            seriesButtons[i].Click.AddListener(() => Show(series));
        }
    }

    protected override void OnEnable() => Redraw();

    // A sample comes with a step of the game; the new columns show in the same frame.
    protected override void OnFrame()
    {
        if (Scene.StepFrame != Scene.FrameCount)
        {
            return;
        }
        RecordBook book = records.Book;
        History history = book.History;
        DateTime last = history.Count > 0 ? history[^1].Utc : default;
        if (_drawn != (_range, _series, history.Count, last, book))
        {
            Redraw();
        }
    }

    private void Redraw()
    {
        RecordBook book = records.Book;
        History history = book.History;
        DateTime now = Scene.Clock.UtcNow;
        _drawn = (_range, _series, history.Count, history.Count > 0 ? history[^1].Utc : default, book);
        DateTime start = HistoryColumns.From(_range, history, now);
        float top = HistoryColumns.Fill(history, _series, start, now, _values);
        float lowest = Lowest(_values);
        // Over a week or more the figures of an idle game grow by tenfolds: on a log scale the
        // early days still show, where a straight one would leave them flat under the last day's.
        bool logScale = _range is HistoryRange.Week or HistoryRange.All && lowest > 0 && top >= lowest * 10;
        Color color = colors[(int)_series];
        Color capColor = capColors[(int)_series];
        int standing = 0;
        for (int i = 0; i < bars.Length; i++)
        {
            float value = _values[i];
            bool stands = !float.IsNaN(value);
            standing += stands ? 1 : 0;
            float share = !stands || top <= 0 || value <= 0 ? 0
                : logScale ? (MathF.Log10(value) - MathF.Log10(lowest)) / (MathF.Log10(top) - MathF.Log10(lowest))
                : value / top;
            // Anything above nothing shows at least one pixel; the highest fills the chart.
            float tall = !stands || value <= 0 ? 0 : MathF.Max(Pixel, MathF.Round(share * height / Pixel) * Pixel);
            Place(bars[i], tall, 0, color);
            Place(caps[i], MathF.Min(tall, Pixel), tall - MathF.Min(tall, Pixel), capColor);
        }
        Standing = standing;
        IsLogScale = logScale;
        empty.SceneObject.SetActive(standing == 0);
        NumberText form = _series == HistorySeries.GoldPerSecond ? NumberText.AmountPerSecond : NumberText.Amount;
        highest.Text = logScale ? $"log scale: {form.Format(lowest)} to {form.Format(top)}" : form.Format(top);
        from.Text = _range switch
        {
            HistoryRange.Hour => "1 h ago",
            HistoryRange.Day => "1 d ago",
            HistoryRange.Week => "7 d ago",
            _ => SaveFigures.Span(now - start) is { } span ? span + " ago" : "now",
        };
    }

    private static float Lowest(ReadOnlySpan<float> values)
    {
        float lowest = float.PositiveInfinity;
        foreach (float value in values)
        {
            if (value > 0 && value < lowest)
            {
                lowest = value;
            }
        }
        return float.IsPositiveInfinity(lowest) ? 0 : lowest;
    }

    // A column of the given height standing on the floor, its foot <paramref name="above"/> pixels over it.
    private void Place(Image image, float tall, float above, Color color)
    {
        SceneObject column = image.SceneObject;
        bool shown = tall > 0;
        if (column.ActiveSelf != shown)
        {
            column.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        column.Size = new Vector2(column.Size.X, tall);
        column.LocalPosition = new Vector2(column.LocalPosition.X, height / 2 - above - tall / 2);
        image.Color = color;
    }
}
