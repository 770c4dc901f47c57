using System.Numerics;

namespace Claywright.Game.Screens;

/// <summary>
/// The frame drawn round the button the keys would press. It sits on the canvas above everything
/// else, takes no press itself, and follows its button each frame while shown.
/// </summary>
public class FocusRing : Component
{
    public const float Thickness = 4;
    public const float Gap = 3;

    public Image top = null!;
    public Image bottom = null!;
    public Image left = null!;
    public Image right = null!;

    /// <summary>The button the ring is round, or null while hidden.</summary>
    public Button? Target { get; private set; }

    public void Show(Button target)
    {
        Target = target;
        SceneObject.SetActive(true);
        Follow();
    }

    public void Hide()
    {
        Target = null;
        SceneObject.SetActive(false);
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (Target is null)
        {
            return;
        }
        // Windows opened since are later children of the canvas: the ring stays above them.
        SceneObject ring = SceneObject;
        SceneObject? parent = ring.Parent;
        if (parent is not null && parent.Children[^1] != ring)
        {
            ring.SetAsLastSibling();
        }
        SceneObject target = Target.SceneObject;
        if (parent is not null)
        {
            ring.LocalPosition = PressableButtons.CentreIn(parent, target);
        }
        Vector2 size = target.Size * target.WorldScale;
        float outer = Gap + Thickness;
        Place(top, new Vector2(0, -size.Y / 2 - Gap - Thickness / 2), new Vector2(size.X + 2 * outer, Thickness));
        Place(bottom, new Vector2(0, size.Y / 2 + Gap + Thickness / 2), new Vector2(size.X + 2 * outer, Thickness));
        Place(left, new Vector2(-size.X / 2 - Gap - Thickness / 2, 0), new Vector2(Thickness, size.Y + 2 * outer));
        Place(right, new Vector2(size.X / 2 + Gap + Thickness / 2, 0), new Vector2(Thickness, size.Y + 2 * outer));
    }

    private static void Place(Image edge, Vector2 position, Vector2 size)
    {
        edge.SceneObject.LocalPosition = position;
        edge.SceneObject.Size = size;
    }
}
