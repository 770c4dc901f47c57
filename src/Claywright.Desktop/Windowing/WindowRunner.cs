using System.Numerics;
using Claywright.Desktop.Audio;
using Claywright.Desktop.Rendering;
using Claywright.Desktop.Startup;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// The game in a resizable window: each frame hands the window's input to the scene, runs one
/// <see cref="GameHost.Frame"/>, draws the canvas into a texture when something on it changed and
/// shows the texture letterboxed. Closing the window, a quit, the frame limit or Ctrl+C end the
/// loop; the scene then shuts down (and saves).
/// </summary>
public static class WindowRunner
{
    public const string Title = "Claywright";
    public const int TargetFps = 60;

    /// <summary>While minimised or hidden the game still runs, at this many frames a second, drawing nothing.</summary>
    public const int HiddenFps = 10;

    /// <summary>
    /// How often a shown window's place is noted: reading it asks the X server twice and waits for
    /// the answers, too dear for every frame of a screen where nothing moves. The close notes it too.
    /// </summary>
    public const int PlaceNotesPerSecond = 4;

    private static readonly HashSet<Key> _noKeys = [];

    public static int Run(LaunchOptions options, Func<Platform, Scene> buildScene, TextWriter error, Func<Sprite>? icon = null, Action? prepareSounds = null)
    {
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        if (DisplayCheck.Unusable(environment) is { } unusable)
        {
            error.WriteLine(unusable);
            return 1;
        }
        // Before the renderer and X allocate anything.
        NativeHeap.Settle();
        using var services = GameServices.Open(options.DataDir, out var problem, out var inUse);
        if (services is null)
        {
            error.WriteLine(problem);
            if (inUse && MessageWindow.Show(problem!, options.Frames, options.Screenshot) is { } failure)
            {
                error.WriteLine($"The screenshot could not be written to {options.Screenshot}: {failure}");
            }
            return 1;
        }
        var log = services.Log;

        // raylib's own chatter stays out of the way; its warnings still show once the window is up.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Without AlwaysRun raylib stops the program in its event wait while minimised; the game must go on.
        // High DPI: the window opens at the canvas's size in the system's points, so a scaled screen
        // (a 4K monitor at 200 %, a Retina display) shows it at a readable size and draws every pixel.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow);
        // Neither the scene nor the sound device needs the window: build the one and open the other
        // while the window opens, which takes most of start-up. Nothing touches the device until
        // both are done. Sounds are made only once there is a device to hear them.
        var pendingAudio = new PendingAudioDevice();
        var building = Background<Scene>.Start("Scene building", () => buildScene(services.CreatePlatform(pendingAudio) with { Clipboard = new RaylibClipboard() }));
        var opening = Background<RaylibAudioDevice?>.Start("Sound device opening", () =>
        {
            var device = RaylibAudioDevice.TryOpen();
            if (device is not null)
            {
                prepareSounds?.Invoke();
            }
            return device;
        });
        var canvasSize = Scene.DefaultCanvasSize;
        Raylib.InitWindow((int)canvasSize.X, (int)canvasSize.Y, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine(DisplayCheck.WindowFailed(environment));
            // The build may still write to the log, which closes on return.
            building.Wait();
            opening.Result()?.Dispose();
            return 1;
        }

        RaylibAudioDevice? audio = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            audio = opening.Result();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (audio is null)
            {
                log.Info("No audio device was found; the game runs without sound.");
            }

            pendingAudio.Device = (IAudioDevice?)audio ?? new SilentAudioDevice();
            var scene = building.Result();
            canvasSize = scene.CanvasSize;
            SizeWindow(canvasSize, 1);
            var (minWidth, minHeight) = (WindowPixels.ToWindowUnits(canvasSize.X / 4), WindowPixels.ToWindowUnits(canvasSize.Y / 4));
            Raylib.SetWindowMinSize(minWidth, minHeight);
            var keeper = new WindowKeeper(services.Settings);
            keeper.Restore(minWidth, minHeight);
            if (icon is not null)
            {
                WindowIcon.Apply(icon());
            }

            var canvas = new CachedCanvas(canvasSize);
            var renderer = new SceneRenderer();
            var presenter = new CanvasPresenter();
            if (!presenter.IsSharp)
            {
                log.Info("The sharp scaling filter could not be used here; the canvas is shown with plain filtering.");
            }

            using var stop = new StopSignals(application: services.Application);
            using var showing = new WindowShowing(TargetFps);
            var frames = RunLoop(scene, services, renderer, canvas, presenter, stop, keeper, showing, options.Frames);
            // The placement is six settings, and the game may change more as it stops: one write.
            using (services.Settings.HoldWrites())
            {
                keeper.Save();
                scene.Shutdown();
            }
            log.Info($"Window closed after {frames} frames; the canvas was drawn {canvas.DrawCount} times, "
                + $"{canvas.PartialDrawCount} of them only where it changed ({canvas.PixelsDrawn / Math.Max(1, canvas.DrawCount) / (canvas.Size.X * canvas.Size.Y):P0} of it a drawing on average); "
                + $"it was shown {showing.Shown} times, {showing.ShownInPart} of them only where it changed and {showing.Asked} unchanged because the window asked; "
                + $"{showing.Recent.Shown} of its last {showing.Recent.Frames} frames were shown.");
            // What a long session left the collector: a working frame should make no garbage at all.
            log.Info($"The session allocated {GC.GetTotalAllocatedBytes()} bytes of objects and had {GC.CollectionCount(0)} collections.");

            if (options.Screenshot is { } path)
            {
                if (Screenshot(scene, canvas, presenter, path) is { } failure)
                {
                    log.Error($"The screenshot could not be written to {path}: {failure}");
                    return 1;
                }
                log.Info($"Screenshot written to {Path.GetFullPath(path)}.");
            }
            if (services.Application.LastSaveFailure is { } saveFailure)
            {
                error.WriteLine($"Claywright's last save failed, so its progress is not kept: {saveFailure}.");
                return 1;
            }
            return 0;
        }
        catch (Exception e)
        {
            // Into the log as well as onto the console, so a player's report can carry it.
            log.Error($"Claywright stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            // The save is written and flushed by now (the scene's shutdown) and the log closes on
            // return. The window, its GL context and every texture in it go with the process, which
            // ends straight after: freeing them one by one and closing the window first took a
            // tenth of a whole start-and-quit with a software renderer. The sound device is stopped
            // properly, so the sound ends cleanly rather than mid-buffer.
            audio?.Dispose();
        }
    }

    private static long RunLoop(Scene scene, GameServices services, SceneRenderer renderer, CachedCanvas canvas, CanvasPresenter presenter,
        StopSignals stop, WindowKeeper keeper, WindowShowing showing, int? frameLimit)
    {
        var application = services.Application;
        var host = new GameHost(scene);
        var input = new WindowInputRouter(scene);
        var keyboard = new KeyboardReader();
        // A first start sets each missing setting to its default: one write for all of them.
        using (services.Settings.HoldWrites())
        {
            host.Begin();
        }
        // The UI scale the player chose sizes a new window, and resizes it when changed; a window
        // that was kept from the last run keeps its size.
        var uiScale = scene.Viewport.UiScale;
        if (!keeper.Restored && uiScale > 0)
        {
            SizeWindow(scene.CanvasSize, uiScale);
        }
        var frames = 0L;
        var (windowWidth, windowHeight) = (0, 0);
        var pacer = new FramePacer(TargetFps);
        GlxRegionCopy? regionCopy = null;
        (Letterbox, int, int) shownWhole = default;
        var parts = new List<(int X, int Y, int Width, int Height)>();
        while (!Raylib.WindowShouldClose() && !application.QuitRequested && !stop.Requested && (frameLimit is not { } limit || frames < limit))
        {
            if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
            {
                // Nothing to show: keep the game's clock going at a low rate and the CPU idle.
                input.Focus(false);
                host.Frame();
                frames++;
                // A plain sleep: raylib's own wait spins for the last part of it.
                Thread.Sleep(1000 / HiddenFps);
                Raylib.PollInputEvents();
                // Drawn afresh when shown again, in case the texture did not keep its pixels meanwhile.
                canvas.Invalidate();
                showing.EndFrame();
                continue;
            }

            keyboard.Read();
            if (keyboard.Pressed.Contains(Key.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            // Not in the first frame: the drawable size raylib reports follows a resize only once the
            // window system has answered it, and the kept size was just put back.
            if (frames % (TargetFps / PlaceNotesPerSecond) == 0 && frames > 0)
            {
                keeper.Observe();
            }
            var (width, height) = WindowPixels.Size();
            if ((width, height) != (windowWidth, windowHeight))
            {
                (windowWidth, windowHeight) = (width, height);
                canvas.Invalidate();
            }
            // The game may choose another layout, and with it another canvas, for the window's new shape.
            scene.Viewport.SetWindow(new Vector2(width, height), WindowPixels.SystemScale());
            canvas.Resize(scene.CanvasSize);
            var letterbox = Fit(scene, width, height);
            input.Focus(Raylib.IsWindowFocused());
            input.Pointer(letterbox, WindowPixels.Pointer(),
                Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
            input.Keys(input.Focused ? keyboard.Held : _noKeys);
            input.Dropped(DroppedFile());

            host.Frame();
            frames++;
            if (scene.Viewport.UiScale != uiScale)
            {
                uiScale = scene.Viewport.UiScale;
                if (uiScale > 0 && !Raylib.IsWindowMaximized() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    SizeWindow(scene.CanvasSize, uiScale);
                }
            }
            // A frame may have changed the layout (a setting, say): show the canvas it left.
            canvas.Resize(scene.CanvasSize);
            letterbox = Fit(scene, width, height);
            var changed = canvas.Update(scene, renderer);
            if (showing.ShouldShow(changed))
            {
                if (changed && !canvas.DrewWhole && !showing.Asks && regionCopy is not null && (letterbox, width, height) == shownWhole)
                {
                    // Only what changed: drawn into the back buffer and copied from there to the window.
                    parts.Clear();
                    presenter.DrawParts(canvas, letterbox, width, height, canvas.DrawnRegions, parts);
                    foreach (var (x, y, w, h) in parts)
                    {
                        regionCopy.Copy(x, y, w, h, height);
                    }
                    Raylib.PollInputEvents();
                    showing.WasShownInPart();
                }
                else
                {
                    Raylib.BeginDrawing();
                    presenter.Draw(canvas, letterbox, width, height);
                    Raylib.EndDrawing();
                    showing.WasShown();
                    shownWhole = (letterbox, width, height);
                    regionCopy ??= showing.Shown == 1 ? GlxRegionCopy.TryOpen() : null;
                }
            }
            else
            {
                Raylib.PollInputEvents();
            }
            showing.EndFrame();
            pacer.Wait();
        }
        return frames;
    }

    /// <summary>The first file dropped on the window since the last frame (the saves screen imports it), or null.</summary>
    private static unsafe string? DroppedFile()
    {
        if (!Raylib.IsFileDropped())
        {
            return null;
        }
        FilePathList files = Raylib.LoadDroppedFiles();
        try
        {
            return files.Count > 0 ? System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[0]) : null;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    /// <summary>Where the scene's canvas goes in a window of <paramref name="width"/> x <paramref name="height"/> pixels, as the game asks to be shown.</summary>
    public static Letterbox Fit(Scene scene, int width, int height)
    {
        var viewport = scene.Viewport;
        return Letterbox.Fit(width, height, scene.CanvasSize, viewport.PixelPerfect, viewport.UiScale * viewport.SystemScale);
    }

    /// <summary>
    /// The window's picture as the player last saw it, at the window's size, bars and all; a
    /// minimised window, which shows nothing, gives the canvas at its own size instead.
    /// </summary>
    private static string? Screenshot(Scene scene, CachedCanvas canvas, CanvasPresenter presenter, string path)
    {
        var (width, height) = WindowPixels.Size();
        if (width <= 0 || height <= 0 || Raylib.IsWindowMinimized())
        {
            return CanvasScreenshot.Save(canvas.Target, path);
        }
        var picture = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(picture);
            presenter.Draw(canvas, Fit(scene, width, height), width, height);
            Raylib.EndTextureMode();
            return CanvasScreenshot.Save(picture, path);
        }
        finally
        {
            Raylib.UnloadRenderTexture(picture);
        }
    }

    /// <summary>
    /// Sizes the window to show <paramref name="canvasSize"/> at <paramref name="scale"/> of the
    /// system's points; a window larger than 90 % of its monitor is shrunk to that, keeping its
    /// shape, and centred there.
    /// </summary>
    private static void SizeWindow(Vector2 canvasSize, float scale)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var pixels = canvasSize * scale * WindowPixels.SystemScale();
        var (width, height) = (WindowPixels.ToWindowUnits(pixels.X), WindowPixels.ToWindowUnits(pixels.Y));
        if (monitorWidth > 0 && monitorHeight > 0 && (width > monitorWidth || height > monitorHeight))
        {
            var fit = MathF.Min(monitorWidth * 0.9f / width, monitorHeight * 0.9f / height);
            (width, height) = ((int)(width * fit), (int)(height * fit));
            Raylib.SetWindowSize(width, height);
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + (monitorWidth - width) / 2, (int)at.Y + (monitorHeight - height) / 2);
        }
        else if ((width, height) != WindowPixels.SizeInWindowUnits())
        {
            Raylib.SetWindowSize(width, height);
        }
    }
}
