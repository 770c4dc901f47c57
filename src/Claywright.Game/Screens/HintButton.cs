using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// A small "?" (or a control that explains itself when pressed): a press opens a short explanation
/// for a newcomer over the screen, and any press on it closes it. One explanation at a time.
/// </summary>
public class HintButton : Component
{
    public string hint = "";
    public Template hintPrefab = null!;

    protected override void OnCreate() => SceneObject.GetComponent<Button>()?.Click.AddListener(Show);

    /// <summary>Opens this explanation, unless one is already open.</summary>
    public void Show()
    {
        SceneObject parent = Main.S.canvas;
        var open = parent.Children;
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i].Name == hintPrefab.Name && !open[i].IsDestroyed)
            {
                return;
            }
        }
        SceneObject window = Scene.Instantiate(hintPrefab, parent);
        var view = window.GetComponent<HintWindow>()!;
        view.text.Text = hint;
        view.closeBtn.Click.AddListener(() => Scene.Destroy(window));
        view.backdrop.Click.AddListener(() => Scene.Destroy(window));
    }
}
