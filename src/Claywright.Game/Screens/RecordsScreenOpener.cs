namespace Claywright.Game.Screens;

/// <summary>
/// Opens the records screen on a page; one at a time, over everything, like the saves screen. Its
/// box stands over the screen it was opened from, as the prestige question does over the stats:
/// the same place in portrait, that screen's column when the screens are side by side, and it
/// follows the column when the layout changes while it is open. Its shade covers the whole canvas.
/// </summary>
public class RecordsScreenOpener : Component
{
    public Template screenPrefab = null!;
    public SceneObject? screen;

    private SceneObject? _over;

    /// <summary>Shows <paramref name="page"/> over <paramref name="over"/>'s column: on the open screen, or on a new one.</summary>
    public void Open(RecordsPage page, SceneObject over)
    {
        if (!screen.IsAlive())
        {
            screen = Scene.Instantiate(screenPrefab, Scene.Root);
        }
        _over = over;
        Place();
        screen.GetComponent<RecordsScreen>()!.Show(page);
    }

    protected override void OnCreate() => Scene.CanvasResized += Place;

    protected override void OnDestroy() => Scene.CanvasResized -= Place;

    private void Place()
    {
        if (!screen.IsAlive() || _over is null)
        {
            return;
        }
        float shift = _over.WorldCenter.X - screen.WorldCenter.X;
        if (shift != 0)
        {
            screen.LocalPosition += new System.Numerics.Vector2(shift / screen.WorldScale.X, 0);
        }
        // The shade reaches as far as the canvas from where the box now stands.
        screen.GetComponent<CoverCanvas>()?.Cover();
    }
}
