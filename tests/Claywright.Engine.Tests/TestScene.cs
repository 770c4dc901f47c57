
namespace Claywright.Engine.Tests;

/// <summary>A scene on test services with a host to drive it.</summary>
public sealed class TestScene
{
    public TestScene()
    {
        Clock = new ManualClock();
        Platform = Platform.ForTests(Path.GetTempPath(), Clock);
        Scene = new Scene(Platform);
        Host = new TestHost(Scene);
    }

    public ManualClock Clock { get; }
    public Platform Platform { get; }
    public Scene Scene { get; }
    public TestHost Host { get; }
    public MemoryLog Log => (MemoryLog)Platform.Log;
    public List<string> Calls { get; } = [];

    /// <summary>Adds a recorder to <paramref name="obj"/>; build objects detached first when the scene is live, or its first calls are missed.</summary>
    public Recorder Record(SceneObject obj, string tag, bool steps = false)
    {
        var r = obj.AddComponent<Recorder>();
        r.Log = Calls;
        r.Tag = tag;
        r.RecordSteps = steps;
        return r;
    }
}
