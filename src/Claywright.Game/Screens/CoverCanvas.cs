using System.Numerics;

namespace Claywright.Game.Screens;

/// <summary>
/// A window's shade, kept over the whole canvas however wide it is: the screens side by side are
/// three screens wide, and a question over one of them must keep all of them from being pressed.
/// It grows only in width, and only past the size it was authored with.
/// </summary>
public sealed class CoverCanvas : Component
{
    private Vector2 _authored;

    protected override void OnCreate() => _authored = SceneObject.Size;

    protected override void OnEnable()
    {
        Scene.CanvasResized += Cover;
        Cover();
    }

    protected override void OnDisable() => Scene.CanvasResized -= Cover;

    /// <summary>Covers the canvas from where the shade stands now; whoever moves a shade calls it.</summary>
    public void Cover()
    {
        SceneObject shade = SceneObject;
        float centre = shade.WorldCenter.X;
        float reach = MathF.Max(centre, Scene.CanvasSize.X - centre);
        shade.Size = new Vector2(MathF.Max(_authored.X, 2 * reach / shade.WorldScale.X), _authored.Y);
    }
}
