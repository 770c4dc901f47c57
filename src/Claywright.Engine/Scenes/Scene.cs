using System.Numerics;

namespace Claywright.Engine.Scenes;

/// <summary>
/// The scene tree and its life cycle. A frame (<see cref="Tick"/>) runs, in order: the pending
/// <see cref="Component.OnStart"/> calls, the fixed steps that are due, every frame update, the
/// routines that are due, then the destructions asked for during the frame. Components are walked
/// in tree order from a snapshot, so adding, hiding or destroying objects mid-frame is safe.
/// </summary>
public sealed class Scene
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
    }

    public Platform Platform { get; }
    public Vector2 CanvasSize { get; }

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

    /// <summary>Brings one component's created and enabled state in line with its object.</summary>
    internal void Refresh(Component c)
    {
        if (!IsStarted || IsShutDown || c.IsDestroyed)
        {
            return;
        }
        var obj = c.SceneObject;
        if (obj.Scene != this || obj.IsDestroyed)
        {
            return;
        }
        if (!c.IsCreated && obj.ActiveInHierarchy)
        {
            c.IsCreated = true;
            c.OnCreate();
        }
        var shouldLive = c.IsCreated && c.Enabled && !c.IsDestroyed && obj.Scene == this && obj.ActiveInHierarchy;
        if (shouldLive && !c.IsLive)
        {
            c.IsLive = true;
            _runningDirty = true;
            if (!c.IsStarted)
            {
                _pendingStarts.Add(c);
            }
            c.OnEnable();
        }
        else if (!shouldLive && c.IsLive)
        {
            c.IsLive = false;
            _runningDirty = true;
            c.OnDisable();
        }
    }

    private void RefreshSubtree(SceneObject obj)
    {
        // Indexes, not iterators: callbacks may add components or children as we go.
        for (var i = 0; i < obj.Components.Count; i++)
        {
            Refresh(obj.Components[i]);
        }
        for (var i = 0; i < obj.Children.Count; i++)
        {
            RefreshSubtree(obj.Children[i]);
        }
    }

    private void RunPendingStarts()
    {
        // Starts may enable further components, which queue their own starts for this same frame.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            if (c.IsLive && !c.IsStarted)
            {
                c.IsStarted = true;
                _runningDirty = true;
                c.OnStart();
            }
        }
        _pendingStarts.Clear();
    }

    private void RunFixedSteps(double deltaSeconds)
    {
        _accumulator += deltaSeconds;
        var steps = 0;
        while (_accumulator >= FixedDelta && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= FixedDelta;
            steps++;
            RunPass(UpdateKinds.FixedStep);
        }
        if (_accumulator >= FixedDelta)
        {
            var dropped = (long)(_accumulator / FixedDelta);
            _accumulator -= dropped * (double)FixedDelta;
            DroppedFixedSteps += dropped;
            if (Time - _lastBehindLog >= 10)
            {
                _lastBehindLog = Time;
                Log.Info($"Frames are too far apart: skipped {dropped} fixed steps.");
            }
        }
    }

    /// <summary>
    /// One fixed step on its own, outside a frame: exactly the pass that <see cref="Tick"/> runs for
    /// each step due, so a step can be timed without the frame around it. Components that have not
    /// had their first frame yet are not stepped, as in a frame.
    /// </summary>
    public void RunFixedStep()
    {
        if (_inTick)
        {
            throw new InvalidOperationException("Scene.RunFixedStep was called from inside a frame.");
        }
        RunPass(UpdateKinds.FixedStep);
    }

    private void RunPass(UpdateKinds kind)
    {
        RebuildIfDirty();
        // The lists are only rebuilt here, between passes, so callbacks that change the tree mark
        // them dirty without disturbing this walk; components added now join from the next pass.
        var runners = kind == UpdateKinds.FixedStep ? _fixedRunners : _frameRunners;
        for (var i = 0; i < runners.Count; i++)
        {
            var c = runners[i];
            if (!c.IsLive)
            {
                continue;
            }
            if (kind == UpdateKinds.FixedStep)
            {
                c.OnFixedStep();
            }
            else
            {
                c.OnFrame();
            }
        }
    }

    /// <summary>Collects the live components in tree order, and the started ones that step, after the tree changed.</summary>
    private void RebuildIfDirty()
    {
        if (!_runningDirty)
        {
            return;
        }
        _runningDirty = false;
        _live.Clear();
        _fixedRunners.Clear();
        _frameRunners.Clear();
        Collect(Root);

        void Collect(SceneObject o)
        {
            if (!o.ActiveSelf)
            {
                return;
            }
            // Index loops: a foreach over the read-only lists would box an enumerator per object.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsLive)
                {
                    continue;
                }
                _live.Add(c);
                if (c.IsStarted && (c.Updates & UpdateKinds.FixedStep) != 0)
                {
                    _fixedRunners.Add(c);
                }
                if (c.IsStarted && (c.Updates & UpdateKinds.Frame) != 0)
                {
                    _frameRunners.Add(c);
                }
            }
            var children = o.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(children[i]);
            }
        }
    }

    private void RunDueRoutines()
    {
        if (_routines.Count == 0)
        {
            return;
        }
        _dueRoutines.Clear();
        foreach (var r in _routines)
        {
            if (r.IsRunning && r.DueTime <= Time)
            {
                _dueRoutines.Add(r);
            }
        }
        _dueRoutines.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Order.CompareTo(b.Order));
        foreach (var r in _dueRoutines)
        {
            // An earlier routine may have hidden this one's owner.
            if (r.IsRunning && r.Owner.IsAlive() && r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                r.Action();
            }
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void StopRoutinesOfHidden()
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && (!r.Owner.IsAlive() || r.Owner.SceneObject.Scene != this || !r.Owner.SceneObject.ActiveInHierarchy))
            {
                r.Stop();
            }
        }
    }

    private void RunDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due <= Time)
            {
                if (!_pendingDestroys.Contains(_delayedDestroys[i].Obj))
                {
                    _pendingDestroys.Add(_delayedDestroys[i].Obj);
                }
                _delayedDestroys.RemoveAt(i);
            }
        }
        // OnDestroy may ask for more destructions; they happen in this same pass.
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            DestroyNow(_pendingDestroys[i]);
        }
        _pendingDestroys.Clear();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        DisableSubtree(obj);
        MarkDestroyed(obj);
        obj.DetachForDestroy();
        _runningDirty = true;
        StopRoutinesOfHidden();
    }

    private static void DisableSubtree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsLive)
            {
                c.IsLive = false;
                c.OnDisable();
            }
        }
        foreach (var child in obj.Children.ToArray())
        {
            DisableSubtree(child);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            c.IsDestroyed = true;
            if (c.IsCreated)
            {
                c.OnDestroy();
            }
        }
        obj.IsDestroyed = true;
        foreach (var child in obj.Children.ToArray())
        {
            MarkDestroyed(child);
        }
    }
}
