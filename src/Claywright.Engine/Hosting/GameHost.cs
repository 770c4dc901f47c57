namespace Claywright.Engine.Hosting;

/// <summary>
/// Drives a scene one frame at a time from its clock: the loop the desktop's window and headless
/// runners call once per frame. Tests run this same loop through <c>Testing.TestHost</c>, on a
/// manual clock.
/// </summary>
public sealed class GameHost
{
    private double _lastTime;
    private bool _begun;

    public GameHost(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public IClock Clock => Scene.Clock;

    /// <summary>Runs one frame covering the clock time since the previous one.</summary>
    public void Frame()
    {
        Begin();
        var now = Clock.RealTime;
        var delta = now - _lastTime;
        _lastTime = now;
        Scene.Tick(delta);
        Scene.Audio.Update();
    }

    /// <summary>Starts the scene (the creation pass) without running a frame; the first frame counts from here.</summary>
    public void Begin()
    {
        if (!_begun)
        {
            _begun = true;
            _lastTime = Clock.RealTime;
            Scene.Start();
        }
    }
}
