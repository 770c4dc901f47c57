
namespace Claywright.Game.Screens;

/// <summary>The panel that lists the keys; its button closes it.</summary>
public class HelpPanel : Component
{
    /// <summary>Each key, or keys, and what it does, in the order the panel lists them.</summary>
    public static readonly (string Keys, string Action)[] Lines =
    [
        ("Esc", "Back, or close a window"),
        ("1  2  3", "Gather, Golems, Stats"),
        ("Left  Right", "The next place"),
        ("Space", "Tap, once a press"),
        ("Tab  Shift+Tab", "Move between buttons"),
        ("Enter", "Press (hold to repeat)"),
        ("F11", "Full screen"),
        ("F1  or  ?", "This list"),
    ];

    public Button closeBtn = null!;

    protected override void OnStart() => closeBtn.Click.AddListener(() => Scene.Destroy(SceneObject));
}
