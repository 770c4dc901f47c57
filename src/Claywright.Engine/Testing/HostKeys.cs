namespace Claywright.Engine.Testing;

/// <summary>The keyboard and the mouse as a player uses them, for tests: a key pressed with others held, the mouse moved.</summary>
public static class HostKeys
{
    /// <summary>Holds <paramref name="modifiers"/>, taps <paramref name="key"/> (one frame down, one frame up), then lets them go.</summary>
    public static void TapKey(this TestHost host, Key key, params Key[] modifiers)
    {
        foreach (var modifier in modifiers)
        {
            host.HoldKey(modifier);
        }
        host.TapKey(key);
        foreach (var modifier in modifiers)
        {
            host.ReleaseKey(modifier);
        }
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/> of frames, then lets go and runs a frame.</summary>
    public static void HoldKeyFor(this TestHost host, Key key, double seconds, double frameSeconds = TestHost.DefaultFrameSeconds)
    {
        host.HoldKey(key);
        host.Advance(seconds, frameSeconds);
        host.ReleaseKey(key);
        host.RunFrames(1, frameSeconds);
    }

    /// <summary>The mouse moves over the window, then a frame runs.</summary>
    public static void MoveMouse(this TestHost host)
    {
        host.Scene.Input.NotePointerUsed();
        host.RunFrames(1);
    }
}
