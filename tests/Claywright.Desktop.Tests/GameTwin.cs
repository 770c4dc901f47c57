using System.Numerics;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The game scene built headless beside a run of the real program and clicked at the same canvas
/// points, so that a test knows where each control is at that moment, that nothing covers it, and
/// what the click should do. Nothing is measured in pixels by hand.
/// </summary>
public sealed class GameTwin : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("claywright-twin-").FullName;

    /// <param name="save">A save to start from, as the real program does from its data folder; null: a first start.</param>
    /// <param name="window">The window the real program runs in, which chooses the layout; null: one of the canvas's own size.</param>
    public GameTwin(string? save = null, Vector2? window = null)
    {
        if (save is not null)
        {
            File.Copy(save, Path.Combine(_dataFolder, SaveFile.FileName));
        }
        Platform = Platform.ForTests(_dataFolder, new ManualClock(startUtc: DateTime.UtcNow));
        Scene = GameScene.Build(Platform);
        Host = new TestHost(Scene);
        if (window is { } size)
        {
            Scene.Viewport.SetWindow(size);
        }
        // One fixed step's frame, as the real program's first frame runs its first step.
        Host.RunFrames(1, Scene.FixedDelta);
    }

    public Platform Platform { get; }
    public Scene Scene { get; }
    public TestHost Host { get; }
    public Main Main => Main.S;

    public int TutorialStep => Main.tutorialAnimator.GetInteger(TutorialController.CurrentStepParameter);

    /// <summary>The texts of the tutorial's info windows on show, oldest first.</summary>
    public IReadOnlyList<string> InfoLines => Scene.Find("Tutorial")!.Children
        .Where(w => w.Name == "InfoWindow" && !w.IsDestroyed)
        .Select(w => w.GetComponent<InfoWindow>()!.infoText.Text)
        .ToList();

    /// <summary>
    /// Clicks the control at <paramref name="path"/> where the pointer would, at its centre, and
    /// returns that canvas point; fails when something else would take the press there. The game
    /// then runs for <paramref name="takes"/>, the time the real click takes, so that what follows
    /// from the time passing (the panels' refresh every step, say) has happened here too.
    /// </summary>
    public Vector2 Click(string path, TimeSpan takes)
    {
        var target = Host.FindActive(path);
        var point = target.WorldCenter;
        var hit = Scene.HitTest(point);
        if (hit is not null)
        {
            Scene.PointerDown(hit);
        }
        if (Scene.Pressed != target)
        {
            throw new InvalidOperationException($"A press at the centre of \"{path}\" would land on \"{hit?.Path ?? "nothing"}\" instead.");
        }
        Scene.PointerUp(Scene.HitTest(point));
        Host.RunFrames(1);
        Host.Advance(takes.TotalSeconds);
        return point;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
