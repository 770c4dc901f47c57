namespace Claywright.Engine.Scenes;

// The life cycle's passes: bringing components in line with their objects, the starts, the fixed
// steps and the frame updates, over lists rebuilt only between passes.
public sealed partial class Scene
{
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
}
