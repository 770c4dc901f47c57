using BenchmarkDotNet.Attributes;

namespace Claywright.Bench;

/// <summary>One Engine frame of a scene of 500 objects, each with a label, an image and a behaviour that steps.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFixedStep() => _angle += 0.1f;

        protected override void OnFrame() => SceneObject.LocalPosition = new(_angle % 10, 0);
    }

    private Scene _scene = null!;
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _scene = new Scene(Platform.ForTests(Path.GetTempPath(), _clock));
        for (var group = 0; group < 50; group++)
        {
            var parent = _scene.Root.AddChild($"Group{group}");
            for (var i = 0; i < 9; i++)
            {
                var o = parent.AddChild($"Item{i}");
                o.AddComponent<Image>();
                o.AddComponent<Label>().Text = "100";
                o.AddComponent<Spinner>();
            }
        }
        _scene.Start();
        _scene.Tick(0);
    }

    /// <summary>A 60 Hz frame: one fixed step on most frames, then every frame update.</summary>
    [Benchmark]
    public void Frame() => _scene.Tick(1.0 / 60);
}
