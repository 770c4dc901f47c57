/*
 * Carries out what After and Destroy queued, measured in the scene's frame time. Tick calls
 * RunDueRoutines and then RunDestroys, so an object that a routine destroys without delay goes in
 * that same frame. DestroyNow does the teardown, which Shutdown also uses directly, without the
 * queue.
 */
namespace Claywright.Engine.Scenes;

// Routines that wait, and destruction carried out at the end of a frame.
public sealed partial class Scene
{
    private void RunDueRoutines()
    {
        if (_routines.Count == 0)
        {
            return;
        }
        // Due routines are copied out because an action may call After, which adds to _routines;
        // that new routine waits for the next frame at the earliest.
        _dueRoutines.Clear();
        foreach (var r in _routines)
        {
            if (r.IsRunning && r.DueTime <= Time)
            {
                _dueRoutines.Add(r);
            }
        }
        // List.Sort is not stable, so Order breaks ties: two routines due at 2.0 run in the order
        // After made them.
        _dueRoutines.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Order.CompareTo(b.Order));
        foreach (var r in _dueRoutines)
        {
            // An earlier routine may have hidden this one's owner.
            if (r.IsRunning && r.Owner.IsAlive() && r.Owner.SceneObject.ActiveInHierarchy)
            {
                // Stopped before the call, so an action that throws is not run again next frame.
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
        // Backwards, so RemoveAt shifts only entries already visited.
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
        // Callbacks run before detaching, while Parent and Scene can still be reached; detaching
        // then clears Scene, by which StopRoutinesOfHidden recognises the subtree's routines.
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
                // Cleared first, so hiding the object from OnDisable does not call it twice.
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
            // A component whose object was never active had no OnCreate, so it gets no OnDestroy.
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
