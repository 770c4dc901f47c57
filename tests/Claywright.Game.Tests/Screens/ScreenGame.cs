using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Screens;

/// <summary>
/// The authored game scene, headless: a manual clock, a memory log and settings store, a seeded
/// random, a recording audio device and a temporary data folder. Tests act on it by path as a
/// player would and read the widgets the player sees.
/// </summary>
public sealed class ScreenGame : IDisposable
{
    public ScreenGame(Action<ISettingsStore>? settings = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("claywright-screens-").FullName;
        Platform = new Platform(Clock, Log, Settings, new SeededRandom(3), Audio, Application, DataFolder) { Clipboard = Clipboard };
        settings?.Invoke(Settings);
        Scene = GameScene.Build(Platform);
        Host = new GameHost(Scene);
        // One fixed step's frame: the first step restarts the step clock, as after every start.
        Host.RunFrames(1, Scene.FixedDelta);
        Main = Main.S;
    }

    public string DataFolder { get; }
    public ManualClock Clock { get; } = new();
    public MemoryLog Log { get; } = new();
    public MemorySettingsStore Settings { get; } = new();
    public RecordingAudioDevice Audio { get; } = new();
    public HostApplication Application { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public Platform Platform { get; }
    public Scene Scene { get; }
    public GameHost Host { get; }
    public Main Main { get; }

    public Header Header => Main.header;
    public GatherTabController Gather => Main.gatherTabController;
    public PurchaseTabController Purchase => Main.purchaseTabController;
    public StatsTabController Stats => Main.statsTabController;

    public Label LabelAt(string path) => Component<Label>(path);

    public Button ButtonAt(string path) => Component<Button>(path);

    public T Component<T>(string path) where T : class =>
        (Scene.Find(path) ?? throw new InvalidOperationException($"No object at \"{path}\".")).GetComponent<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} at \"{path}\".");

    public bool IsShown(string path) => Scene.Find(path) is { } obj && obj.ActiveInHierarchy;

    /// <summary>The live copies of a template by its root's name, anywhere in the scene.</summary>
    public List<SceneObject> Windows(string name)
    {
        var found = new List<SceneObject>();
        Collect(Scene.Root);
        return found;

        void Collect(SceneObject o)
        {
            foreach (var child in o.Children)
            {
                if (child.Name == name && !child.IsDestroyed)
                {
                    found.Add(child);
                }
                Collect(child);
            }
        }
    }

    /// <summary>Runs frames of one fixed step each until <paramref name="steps"/> more 0.1-second simulation steps have run.</summary>
    public void Step(int steps = 1)
    {
        double target = Main.lastUpdate + 0.1 * steps - 1e-9;
        Host.RunUntil(() => Main.lastUpdate >= target, 0.1 * steps + 1, $"{steps} simulation steps", Scene.FixedDelta);
    }

    public void Click(string path) => Host.Click(path);

    /// <summary>Presses and releases the control at <paramref name="path"/> without running a frame, to see what a click does at once.</summary>
    public void ClickNow(string path)
    {
        var obj = Host.FindActive(path);
        Scene.PointerDown(obj);
        Scene.PointerUp(obj);
    }

    /// <summary>Holds the control at <paramref name="path"/> down for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(string path, double seconds)
    {
        Scene.PointerDown(Host.FindActive(path));
        Host.Advance(seconds, 1.0 / 64);
        Host.Release();
    }

    /// <summary>Closes every info window the tutorial has opened, so the screen underneath is free.</summary>
    public void DismissTutorial()
    {
        Main.tutorialAnimator.SetBool(TutorialController.CompleteParameter, true);
        foreach (var window in Windows("InfoWindow"))
        {
            Scene.Destroy(window);
        }
        Host.RunFrames(1);
    }

    public Generator River => Main.clayGenerator;

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
