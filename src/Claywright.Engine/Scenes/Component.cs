using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Claywright.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The scene calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in the hierarchy of a started
/// scene: at scene start, at the first activation of an object built hidden, or when an active copy
/// of a template is made. It runs even if the component itself is disabled.</item>
/// <item><see cref="OnEnable"/> right after, and again every time the component becomes active and
/// enabled.</item>
/// <item><see cref="OnStart"/> once, at the beginning of the first frame in which it is active and
/// enabled, after every creation of the scene's build.</item>
/// <item><see cref="OnFixedStep"/> at the scene's fixed rate, then <see cref="OnFrame"/> once a frame,
/// only while active and enabled and after <see cref="OnStart"/>.</item>
/// <item><see cref="OnDisable"/> each time it stops being active and enabled, and before it is destroyed.</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed, at the end of the frame.</item>
/// </list>
/// <see cref="OnFocusChanged"/> reaches every active and enabled component when the application gains
/// or loses focus.
/// </summary>
// The scene asks each class which update callbacks it overrides; keep those methods for the trimmer.
[DynamicallyAccessedMembers(UpdateProbe.Methods)]
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _live;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The scene this component's object belongs to.</summary>
    public Scene Scene => _sceneObject?.Scene ?? throw new InvalidOperationException($"{GetType().Name} on \"{_sceneObject?.Name}\" is not in a scene.");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _sceneObject?.Scene?.Refresh(this);
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled, on an object active in the hierarchy of a started scene.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool IsCreated { get; set; }
    internal bool IsLive
    {
        get => _live;
        // Renderers draw only live components.
        set => SetVisual(ref _live, value);
    }
    internal bool IsStarted { get; set; }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, UpdateKinds> _updateKinds = new();

    /// <summary>Which per-step callbacks this component's class overrides, so the scene skips the rest.</summary>
    internal UpdateKinds Updates { get; private set; }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        var type = GetType();
        if (!_updateKinds.TryGetValue(type, out var kinds))
        {
            kinds = _updateKinds.GetOrAdd(type, UpdateProbe.Find(type));
        }
        Updates = kinds;
    }

    /// <summary>For the looks a renderer reads: tells the scene the canvas needs drawing again.</summary>
    private protected void MarkVisualChanged() => _sceneObject?.Scene?.MarkVisualChanged();

    /// <summary>Stores a drawn property and moves the scene's visual version only when the value really changed.</summary>
    private protected void SetVisual<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkVisualChanged();
        }
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public override string ToString() => $"{GetType().Name} on {_sceneObject}";
}

/// <summary>Finds which update callbacks a component class overrides (kept apart so the reflection stays out of <see cref="Component"/>'s own members).</summary>
internal static class UpdateProbe
{
    public const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static UpdateKinds Find([DynamicallyAccessedMembers(Methods)] Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var kinds = UpdateKinds.None;
        if (type.GetMethod(nameof(Component.OnFixedStep), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component))
        {
            kinds |= UpdateKinds.FixedStep;
        }
        if (type.GetMethod(nameof(Component.OnFrame), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component))
        {
            kinds |= UpdateKinds.Frame;
        }
        return kinds;
    }
}
