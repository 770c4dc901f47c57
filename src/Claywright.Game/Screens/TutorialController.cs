using System.Numerics;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Screens;

/// <summary>
/// Walks a new player through the first loop: earn gold, gather clay, buy a clay golem, put it at
/// the river. The step lives in the tutorial animator ("currentStep", "tutorialComplete"); each
/// step whose condition already holds advances in the same frame and shows its own info window.
/// </summary>
public class TutorialController : Component
{
    public const string CurrentStepParameter = "currentStep";
    public const string CompleteParameter = "tutorialComplete";
    public const string EarnGoldLine = "If I want to survive, I'll have to earn some gold.";
    public const string BetterIdeaLine = "This is going to take forever. I have a better idea.";
    public const string EnoughLine = "This should be enough.";
    public const string GoldAutomaticallyLine = "Yes! Now I'll gather gold automatically!";
    public const string GatheringClayLine = "Nice! Now this golem will spend time gathering clay instead!";

    public Animator tutorialAnimator = null!;
    public Template infoWindowPrefab = null!;

    /// <summary>Where the screen the mage speaks over lies from the canvas's centre: nothing in portrait, the gather column side by side.</summary>
    public Vector2 screenOffset;

    /// <summary>The game's state, whose figures the steps wait for; handed over when the scene is authored.</summary>
    public GameModel model = null!;

    /// <summary>Shows one info window with <paramref name="infoString"/>; each window closes itself, several may be open.</summary>
    public void ShowInfo(string infoString)
    {
        SceneObject window = Scene.Instantiate(infoWindowPrefab, SceneObject);
        KeepWorldPlacement(window);
        window.Scale = Vector2.One;
        InfoWindow info = window.GetComponent<InfoWindow>()!;
        info.acceptBtn.Click.AddListener(() => Scene.Destroy(window));
        info.infoText.Text = infoString;
    }

    /// <summary>
    /// The tutorial as a start of the game leaves it, for a game put in place of the one playing (a
    /// restore or an import): the lines the old game left open close, and an unfinished tutorial
    /// begins again from its first line.
    /// </summary>
    public void Restart()
    {
        for (int i = SceneObject.Children.Count - 1; i >= 0; i--)
        {
            SceneObject child = SceneObject.Children[i];
            if (child.GetComponent<InfoWindow>() is not null)
            {
                Scene.Destroy(child);
            }
        }
        if (!tutorialAnimator.GetBool(CompleteParameter))
        {
            tutorialAnimator.SetInteger(CurrentStepParameter, 0);
        }
    }

    /// <summary>For the scene to bind: the line that greets the first clay golem.</summary>
    public void ClayGolemCreated() => ShowInfo(GoldAutomaticallyLine);

    protected override void OnFrame()
    {
        if (tutorialAnimator.GetBool(CompleteParameter))
        {
            return;
        }
        if (Step == 0)
        {
            Advance(1, EarnGoldLine);
        }
        if (Step == 1 && model.Stocks[Resource.Gold] >= 200f)
        {
            Advance(2, BetterIdeaLine);
        }
        if (Step == 2 && model.Stocks[Resource.Clay] >= 100f)
        {
            Advance(3, EnoughLine);
        }
        if (Step == 3 && model.NumGolems(GolemKind.Clay) >= 1)
        {
            Advance(4, GoldAutomaticallyLine);
        }
        if (Step == 4 && model.SiteOf(GolemKind.Clay).Golems(GolemKind.Clay) >= 1)
        {
            Scene.Log.Info("Tutorial Step 5");
            tutorialAnimator.SetInteger(CurrentStepParameter, 5);
            tutorialAnimator.SetBool(CompleteParameter, true);
            model.TutorialComplete = true;
            ShowInfo(GatheringClayLine);
        }
    }

    private int Step => tutorialAnimator.GetInteger(CurrentStepParameter);

    private void Advance(int step, string line)
    {
        tutorialAnimator.SetInteger(CurrentStepParameter, step);
        ShowInfo(line);
    }

    // The template places the window on the canvas of one screen; under this object it keeps that
    // spot over the screen the tutorial speaks over.
    private void KeepWorldPlacement(SceneObject window)
    {
        SceneObject canvas = Scene.Root;
        Vector2 onCanvas = window.LocalPosition;
        Vector2 parentScale = SceneObject.WorldScale;
        Vector2 offset = SceneObject.WorldCenter - (canvas.WorldCenter + screenOffset);
        window.LocalPosition = new((onCanvas.X - offset.X) / parentScale.X, (onCanvas.Y - offset.Y) / parentScale.Y);
    }
}
