using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Records;

namespace Claywright.Game.Screens;

/// <summary>
/// The gather overview's line that names the next goal and how far along it is ("Next: unlock the
/// forest, 6.2K / 10K gold"); a press opens the milestones. The text is made again only when the
/// goal or its figures changed, and a string only when the text did.
/// </summary>
public class NextGoalLine : Component
{
    public RecordKeeper records = null!;
    public Label text = null!;
    public Button button = null!;
    public RecordsScreenOpener screens = null!;

    private Goal _shown;
    private Notation _notation;
    private CultureInfo? _culture;

    /// <summary>The goal on the line now.</summary>
    public Goal Goal => _shown;

    protected override void OnCreate() => button.Click.AddListener(() => screens.Open(RecordsPage.Milestones));

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        Goal goal = NextGoal.Of(records.State);
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (goal == _shown && text.Text.Length > 0 && _notation == NumberText.CurrentNotation && ReferenceEquals(culture, _culture))
        {
            return;
        }
        (_shown, _notation, _culture) = (goal, NumberText.CurrentNotation, culture);
        var line = new SpanText(stackalloc char[128]);
        goal.Write(ref line);
        text.Text = line.Fits ? line.ToString(text.Text) : goal.Text;
    }
}
