using System.Numerics;

namespace Claywright.Engine.Testing;

/// <summary>
/// The test driver: the real <see cref="GameHost"/> loop on a <see cref="ManualClock"/>, and a
/// player's steps on top of it: run frames or until something holds, click, press and release
/// controls by path or at a point, hold keys, lose and regain focus. Tests own time and never sleep.
/// </summary>
public sealed class TestHost
{
    public const double DefaultFrameSeconds = 1.0 / 60;

    public TestHost(Scene scene) => Loop = new GameHost(scene);

    /// <summary>The loop the desktop runs, driven here one frame at a time.</summary>
    public GameHost Loop { get; }

    public Scene Scene => Loop.Scene;
    public IClock Clock => Loop.Clock;

    public ManualClock ManualClock => Clock as ManualClock
        ?? throw new InvalidOperationException("This host runs on a real clock; only a manual clock can be advanced.");

    /// <inheritdoc cref="GameHost.Frame"/>
    public void Frame() => Loop.Frame();

    /// <inheritdoc cref="GameHost.Begin"/>
    public void Begin() => Loop.Begin();

    public void RunFrames(int count, double frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            Begin();
            ManualClock.Advance(frameSeconds);
            Frame();
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Advance(double seconds, double frameSeconds = DefaultFrameSeconds)
    {
        Begin();
        var remaining = seconds;
        while (remaining > 1e-9)
        {
            var step = Math.Min(frameSeconds, remaining);
            ManualClock.Advance(step);
            Frame();
            remaining -= step;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="limitSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double limitSeconds, string description, double frameSeconds = DefaultFrameSeconds)
    {
        Begin();
        var elapsed = 0.0;
        while (!condition())
        {
            if (elapsed >= limitSeconds)
            {
                throw new TimeoutException($"Waited {limitSeconds} s of game time for {description}.");
            }
            ManualClock.Advance(frameSeconds);
            Frame();
            elapsed += frameSeconds;
        }
    }

    /// <summary>The active object at <paramref name="path"/>; fails with a clear message when it is missing or hidden.</summary>
    public SceneObject FindActive(string path)
    {
        var obj = Scene.Find(path) ?? throw new InvalidOperationException($"No object at \"{path}\".");
        if (!obj.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"\"{path}\" is hidden, so it cannot be pressed.");
        }
        return obj;
    }

    /// <summary>Presses and releases the control at <paramref name="path"/>, then runs a frame.</summary>
    public void Click(string path)
    {
        Begin();
        var obj = FindActive(path);
        Scene.PointerDown(obj);
        Scene.PointerUp(obj);
        RunFrames(1);
    }

    public void Press(string path)
    {
        Begin();
        Scene.PointerDown(FindActive(path));
        RunFrames(1);
    }

    /// <summary>Releases the pointer over the control it pressed, then runs a frame.</summary>
    public void Release()
    {
        Scene.PointerUp(Scene.Pressed);
        RunFrames(1);
    }

    /// <summary>Releases the pointer over the control at <paramref name="path"/> (a click if it is the one pressed), then runs a frame.</summary>
    public void Release(string path)
    {
        Scene.PointerUp(Scene.Find(path));
        RunFrames(1);
    }

    /// <summary>Presses and releases at a canvas point, as a mouse would, then runs a frame.</summary>
    public bool ClickAt(Vector2 canvasPoint)
    {
        Begin();
        var hit = Scene.HitTest(canvasPoint);
        if (hit is not null)
        {
            Scene.PointerDown(hit);
            Scene.PointerUp(Scene.HitTest(canvasPoint));
        }
        RunFrames(1);
        return hit is not null;
    }

    public void HoldKey(Key key) => Scene.Input.SetKeyHeld(key, true);

    public void ReleaseKey(Key key) => Scene.Input.SetKeyHeld(key, false);

    /// <summary>Holds the key for one frame, then lets it go.</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        RunFrames(1);
        ReleaseKey(key);
        RunFrames(1);
    }

    public void Focus(bool focused) => Scene.SetFocus(focused);

    public void Shutdown() => Scene.Shutdown();
}
