using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Records;

namespace Claywright.Game.Screens;

/// <summary>
/// The gather overview's line that names the next goal and how far along it is ("Next: unlock the
/// forest, 6.2K / 10K gold"); a press opens the milestones. It is looked at in the frames where
/// the game steps; the text is made again only when the goal or its figures changed, and a string
/// only when the text did.
/// </summary>
public class NextGoalLine : Component
{
    public RecordKeeper records = null!;
    public Label text = null!;
    public Button button = null!;
    public RecordsScreenOpener screens = null!;

    /// <summary>The screen the line is on, which the milestones open over.</summary>
    public SceneObject over = null!;

    private Goal _shown;
    private bool _refreshed;
    private Notation _notation;
    private CultureInfo? _culture;

    /// <summary>The goal on the line now.</summary>
    public Goal Goal => _shown;

    protected override void OnCreate() => button.Click.AddListener(() => screens.Open(RecordsPage.Milestones, over));

    // The goal moves with the game's steps (and a press shows in the next one): between steps there is nothing to look at.
    protected override void OnFrame()
    {
        if (Scene.StepFrame == Scene.FrameCount || !_refreshed)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        Goal goal = NextGoal.Of(records.State);
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (_refreshed && goal == _shown && _notation == NumberText.CurrentNotation && ReferenceEquals(culture, _culture))
        {
            return;
        }
        (_shown, _notation, _culture, _refreshed) = (goal, NumberText.CurrentNotation, culture, true);
        var line = new SpanText(stackalloc char[128]);
        goal.Write(ref line);
        if (line.Fits)
        {
            text.SetText(line.Text);
        }
        else
        {
            text.Text = goal.Text;
        }
    }
}
