using System.Numerics;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;

namespace Claywright.Desktop.Tests;

/// <summary>
/// Where the game's objects show in a window of a given size: the scene built headless and told the
/// window, as the program tells it, and mapped through the same fit. For clicking the real window
/// and finding things in its screenshots.
/// </summary>
public sealed class WindowMap
{
    private readonly Scene _scene;
    private readonly Letterbox _box;

    private WindowMap(Scene scene, int width, int height)
    {
        _scene = scene;
        _box = WindowRunner.Fit(scene, width, height);
    }

    /// <summary>A fresh game, as it first starts, in a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static WindowMap ForNewGame(int width, int height)
    {
        var host = new TestHost(GameScene.Build(Platform.ForTests(Directory.CreateTempSubdirectory("claywright-map-").FullName)));
        host.Scene.Viewport.SetWindow(new Vector2(width, height));
        host.RunFrames(1);
        return new WindowMap(host.Scene, width, height);
    }

    /// <summary>The scene as it stands in a window of that size (a twin that plays along, say).</summary>
    public static WindowMap For(Scene scene, int width, int height)
    {
        scene.Viewport.SetWindow(new Vector2(width, height));
        return new WindowMap(scene, width, height);
    }

    public Letterbox Box => _box;

    /// <summary>Where the centre of the object at <paramref name="path"/> shows in the window.</summary>
    public Vector2 Point(string path) => _box.ToWindow(Find(path).WorldCenter);

    /// <summary>The window pixels the object at <paramref name="path"/> covers.</summary>
    public (int Left, int Top, int Width, int Height) Rect(string path)
    {
        var (topLeft, size) = Find(path).WorldRect;
        var from = _box.ToWindow(topLeft);
        var to = _box.ToWindow(topLeft + size);
        var (left, top) = ((int)MathF.Ceiling(from.X), (int)MathF.Ceiling(from.Y));
        return (left, top, (int)MathF.Floor(to.X) - left, (int)MathF.Floor(to.Y) - top);
    }

    private SceneObject Find(string path) => _scene.Find(path) ?? throw new InvalidOperationException($"No object at \"{path}\".");
}
