using System.Numerics;

namespace Claywright.Game.Screens;

/// <summary>
/// The frame drawn round the button the keys would press: thick, and in two tones, a light band next
/// to the button and a dark one round that, so it stands out on dark wood, on parchment and on
/// grass alike. It sits on the canvas above everything else, takes no press itself, and follows its
/// button each frame while shown.
/// </summary>
public class FocusRing : Component
{
    /// <summary>The width of each of the two bands.</summary>
    public const float Band = 3;

    public const float Thickness = 2 * Band;
    public const float Gap = 2;

    /// <summary>The outer, dark band.</summary>
    public Image top = null!;
    public Image bottom = null!;
    public Image left = null!;
    public Image right = null!;

    /// <summary>The inner, light band.</summary>
    public Image innerTop = null!;
    public Image innerBottom = null!;
    public Image innerLeft = null!;
    public Image innerRight = null!;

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
        Frame(innerTop, innerBottom, innerLeft, innerRight, size, Gap);
        Frame(top, bottom, left, right, size, Gap + Band);
    }

    /// <summary>One band, <see cref="Band"/> wide, <paramref name="from"/> out from every side of a button of <paramref name="size"/>.</summary>
    private static void Frame(Image top, Image bottom, Image left, Image right, Vector2 size, float from)
    {
        float outer = from + Band;
        Place(top, new Vector2(0, -size.Y / 2 - from - Band / 2), new Vector2(size.X + 2 * outer, Band));
        Place(bottom, new Vector2(0, size.Y / 2 + from + Band / 2), new Vector2(size.X + 2 * outer, Band));
        Place(left, new Vector2(-size.X / 2 - from - Band / 2, 0), new Vector2(Band, size.Y + 2 * outer));
        Place(right, new Vector2(size.X / 2 + from + Band / 2, 0), new Vector2(Band, size.Y + 2 * outer));
    }

    private static void Place(Image edge, Vector2 position, Vector2 size)
    {
        edge.SceneObject.LocalPosition = position;
        edge.SceneObject.Size = size;
    }
}
