using System.Numerics;

namespace Claywright.Engine.Scenes;

/// <summary>
/// The pointer's way into a scene: the topmost control under a canvas point, and the press, release
/// and click delivered to the components of the control pressed (or its nearest ancestor that takes
/// them). The tutorial asks for a hit test every frame, so the walk allocates nothing: index loops,
/// since a <c>foreach</c> over an <see cref="IReadOnlyList{T}"/> boxes its enumerator.
/// </summary>
public sealed class PointerDispatch
{
    private readonly SceneObject _root;

    public PointerDispatch(SceneObject root) => _root = root;

    /// <summary>The control the pointer went down on and has not come up from yet.</summary>
    public SceneObject? Pressed { get; private set; }

    /// <summary>The control the pointer last went down on, though it may be up again by now.</summary>
    public SceneObject? LastDown { get; private set; }

    /// <summary>How many times the pointer went down on a control: a watcher that missed a quick press sees this move.</summary>
    public long Downs { get; private set; }

    /// <summary>The topmost active object under a canvas point that takes pointer input, or null.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint) => HitTest(_root, canvasPoint);

    /// <summary>The pointer went down on <paramref name="target"/> (or the nearest ancestor that handles it).</summary>
    public void Down(SceneObject target)
    {
        Pressed = FindHandler(target);
        if (Pressed is null)
        {
            return;
        }
        LastDown = Pressed;
        Downs++;
        // A copy: a handler may add or remove components as it runs.
        foreach (var c in Pressed.Components.ToArray())
        {
            if (c is IPointerHandler h && c.IsLive)
            {
                h.OnPointerDown();
            }
        }
    }

    /// <summary>The pointer came up over <paramref name="over"/> (null: outside every control). A release over the pressed control clicks it.</summary>
    public void Up(SceneObject? over)
    {
        var pressed = Pressed;
        Pressed = null;
        if (pressed is null || pressed.IsDestroyed)
        {
            return;
        }
        var components = pressed.Components.ToArray();
        foreach (var c in components)
        {
            if (c is IPointerHandler h && c.IsLive)
            {
                h.OnPointerUp();
            }
        }
        if (over is not null && FindHandler(over) == pressed)
        {
            foreach (var c in components)
            {
                if (c is IClickHandler h && c.IsLive)
                {
                    h.OnPointerClick();
                }
            }
        }
    }

    private static SceneObject? HitTest(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveSelf)
        {
            return null;
        }
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitTest(children[i], point) is { } hit)
            {
                return hit;
            }
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerTarget { BlocksPointer: true } && c.IsLive && obj.Contains(point))
            {
                return obj;
            }
        }
        return null;
    }

    private static SceneObject? FindHandler(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is (IPointerHandler or IClickHandler) && c.IsLive)
                {
                    return o;
                }
            }
        }
        return null;
    }
}
