using System.Numerics;

namespace Claywright.Engine.Scenes;

/// <summary>
/// The scene tree and its life cycle. A frame (<see cref="Tick"/>) runs, in order: the pending
/// <see cref="Component.OnStart"/> calls, the fixed steps that are due, every frame update, the
/// routines that are due, then the destructions asked for during the frame. Components are walked
/// in tree order from a snapshot, so adding, hiding or destroying objects mid-frame is safe.
/// </summary>
public sealed partial class Scene
{
    public static readonly Vector2 DefaultCanvasSize = new(540, 960);

    /// <summary>Fixed steps per second.</summary>
    public const int FixedRate = 50;

    public const float FixedDelta = 1f / FixedRate;

    /// <summary>At most this many fixed steps in one frame; a longer stall drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _live = [];
    private readonly List<Component> _fixedRunners = [];
    private readonly List<Component> _frameRunners = [];
    private readonly List<Component> _focusSnapshot = [];
    private readonly List<SceneObject> _pendingDestroys = [];
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroys = [];
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _dueRoutines = [];
    private bool _runningDirty = true;
    private bool _inTick;
    private double _accumulator;
    private double _lastBehindLog = double.NegativeInfinity;
    private long _routineOrder;

    public Scene(Platform platform, Vector2? canvasSize = null)
    {
        Platform = platform;
        CanvasSize = canvasSize ?? DefaultCanvasSize;
        Root = new SceneObject("Canvas") { Size = CanvasSize, LocalPosition = CanvasSize / 2 };
        Root.SetSceneRecursive(this);
        Pointer = new PointerDispatch(Root);
        Viewport = new Viewport(CanvasSize);
    }

    public Platform Platform { get; }

    /// <summary>The canvas's size in canvas pixels: what the host draws, and maps the window's pixels onto.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>The window the canvas is shown in, and how the game asks to be fitted into it.</summary>
    public Viewport Viewport { get; }

    /// <summary>Raised after <see cref="ResizeCanvas"/> changed the canvas's size.</summary>
    public event Action? CanvasResized;

    /// <summary>The canvas: every object of the scene is under it.</summary>
    public SceneObject Root { get; }

    public IClock Clock => Platform.Clock;
    public ILog Log => Platform.Log;
    public ISettingsStore Settings => Platform.Settings;
    public IRandom Random => Platform.Random;
    public IAudioDevice Audio => Platform.Audio;
    public IApplication Application => Platform.Application;
    public Input Input => Platform.Input;
    public IClipboard Clipboard => Platform.Clipboard;
    public string DataFolder => Platform.DataFolder;

    public bool IsStarted { get; private set; }
    public bool IsShutDown { get; private set; }

    /// <summary>Seconds of frame time since the scene started.</summary>
    public double Time { get; private set; }

    /// <summary>The length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// Seconds of the game's own steps, as the game marks them (<see cref="MarkStep"/>). Animations
    /// that keep to the steps (<see cref="AnimationState.OnSteps"/>) move on this time, so they
    /// change the picture only in the frames where the game's step changes it anyway.
    /// </summary>
    public double StepTime { get; private set; }

    /// <summary>The frame in which the game last marked a step; 0 before the first.</summary>
    public long StepFrame { get; private set; }

    /// <summary>The game's own step of <paramref name="seconds"/> ran in this frame.</summary>
    public void MarkStep(double seconds)
    {
        StepTime += seconds;
        StepFrame = FrameCount;
    }

    /// <summary>
    /// Moves whenever something a renderer reads changes: placement, activity, tree order, components
    /// coming, going or being enabled, and the looks of images, labels and buttons. A renderer that
    /// kept a picture of the canvas can keep showing it while this stands still.
    /// </summary>
    public long VisualVersion { get; private set; }

    /// <summary>Fixed steps dropped because frames came too far apart.</summary>
    public long DroppedFixedSteps { get; private set; }

    public SceneObject? Find(string path) => Root.Find(path);

    /// <summary>The creation pass: every component of an active object is created and enabled, in tree order.</summary>
    public void Start()
    {
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        RefreshSubtree(Root);
    }

    /// <summary>
    /// Gives the canvas a new size. The root stays the canvas, so its children keep their offsets
    /// from its centre; whoever lays the scene out places them for the new size when
    /// <see cref="CanvasResized"/> tells it.
    /// </summary>
    public void ResizeCanvas(Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A canvas needs a finite size above zero.");
        }
        if (size == CanvasSize)
        {
            return;
        }
        CanvasSize = size;
        Root.Size = size;
        Root.LocalPosition = size / 2;
        CanvasResized?.Invoke();
    }

    /// <summary>Makes a copy of <paramref name="template"/> under <paramref name="parent"/>.</summary>
    /// <param name="resetPlacement">Put the copy at its parent's centre at scale 1 instead of the template's placement.</param>
    public SceneObject Instantiate(Template template, SceneObject parent, bool resetPlacement = false)
    {
        var copy = template.Build();
        if (resetPlacement)
        {
            copy.LocalPosition = Vector2.Zero;
            copy.Scale = Vector2.One;
        }
        copy.SetParent(parent);
        return copy;
    }

    /// <summary>Destroys the object and its subtree at the end of this frame, or of the frame in which the delay ends.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0)
    {
        if (obj.IsDestroyed || obj == Root)
        {
            return;
        }
        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((obj, Time + delaySeconds));
        }
        else if (!_pendingDestroys.Contains(obj))
        {
            _pendingDestroys.Add(obj);
        }
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of frame time have passed, unless the owner's object is hidden or destroyed first.</summary>
    public Routine After(float seconds, Component owner, Action action)
    {
        var routine = new Routine(owner, Time + Math.Max(0, seconds), action, _routineOrder++);
        _routines.Add(routine);
        return routine;
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/>.</summary>
    public void Tick(double deltaSeconds)
    {
        if (_inTick)
        {
            throw new InvalidOperationException("Scene.Tick was called from inside a frame.");
        }
        if (!IsStarted)
        {
            Start();
        }
        _inTick = true;
        try
        {
            deltaSeconds = Math.Max(0, deltaSeconds);
            DeltaTime = (float)deltaSeconds;
            Time += deltaSeconds;
            FrameCount++;

            RunPendingStarts();
            RunFixedSteps(deltaSeconds);
            RunPass(UpdateKinds.Frame);
            RunDueRoutines();
            RunDestroys();
        }
        finally
        {
            _inTick = false;
        }
    }

    /// <summary>The application gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (!IsStarted)
        {
            return;
        }
        RebuildIfDirty();
        _focusSnapshot.Clear();
        _focusSnapshot.AddRange(_live);
        foreach (var c in _focusSnapshot)
        {
            if (c.IsLive)
            {
                c.OnFocusChanged(focused);
            }
        }
    }

    /// <summary>Disables every component, then destroys the whole tree, as when the program closes.</summary>
    public void Shutdown()
    {
        if (!IsStarted || IsShutDown)
        {
            return;
        }
        IsShutDown = true;
        DisableSubtree(Root);
        foreach (var child in Root.Children.ToArray())
        {
            DestroyNow(child);
        }
    }

    /// <summary>Where pointer input enters the scene.</summary>
    public PointerDispatch Pointer { get; }

    /// <inheritdoc cref="PointerDispatch.HitTest"/>
    public SceneObject? HitTest(Vector2 canvasPoint) => Pointer.HitTest(canvasPoint);

    /// <inheritdoc cref="PointerDispatch.Pressed"/>
    public SceneObject? Pressed => Pointer.Pressed;

    /// <inheritdoc cref="PointerDispatch.Down"/>
    public void PointerDown(SceneObject target) => Pointer.Down(target);

    /// <inheritdoc cref="PointerDispatch.Up"/>
    public void PointerUp(SceneObject? over) => Pointer.Up(over);

    internal void OnTreeChanged()
    {
        _runningDirty = true;
        VisualVersion++;
    }

    internal void MarkVisualChanged() => VisualVersion++;

    internal void OnComponentAdded(Component component)
    {
        _runningDirty = true;
        VisualVersion++;
        Refresh(component);
    }

    internal void OnActivityChanged(SceneObject obj)
    {
        _runningDirty = true;
        VisualVersion++;
        RefreshSubtree(obj);
        if (!obj.ActiveInHierarchy)
        {
            StopRoutinesOfHidden();
        }
    }
}
