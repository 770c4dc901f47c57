
namespace Claywright.Game.Screens;

/// <summary>The welcome-back panel: what the golems earned while the game was away; its button closes it.</summary>
public class WelcomePanelController : Component
{
    public Label goldAmt = null!;
    public Label clayAmt = null!;
    public Label woodAmt = null!;
    public Label stoneAmt = null!;
    public Label ironAmt = null!;
    public Button acceptBtn = null!;

    /// <summary>How long the game was away, "Away 7 min"; optional.</summary>
    public Label? awayFor;

    /// <summary>"Away 7 min", "Away 3 h", "Away 2 d", or the seconds under a minute.</summary>
    public static string AwayText(long seconds) =>
        "Away " + (SaveFigures.Span(TimeSpan.FromSeconds(seconds)) ?? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");

    protected override void OnStart()
    {
        acceptBtn.Click.AddListener(() => Scene.Destroy(SceneObject));
    }
}
