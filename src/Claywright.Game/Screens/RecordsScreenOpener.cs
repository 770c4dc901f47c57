namespace Claywright.Game.Screens;

/// <summary>Opens the records screen on a page; one at a time, over everything, like the saves screen.</summary>
public class RecordsScreenOpener : Component
{
    public Template screenPrefab = null!;
    public SceneObject? screen;

    /// <summary>Shows <paramref name="page"/>: on the open screen, or on a new one.</summary>
    public void Open(RecordsPage page)
    {
        if (!screen.IsAlive())
        {
            screen = Scene.Instantiate(screenPrefab, Scene.Root);
        }
        screen.GetComponent<RecordsScreen>()!.Show(page);
    }
}
