namespace Claywright.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
/// <param name="DataDir">Saves, settings and log go here; null: the platform's user folders.</param>
/// <param name="Frames">Quit after this many frames; null: run until closed.</param>
/// <param name="Screenshot">Write the last frame's canvas here as PNG.</param>
/// <param name="Headless">Run the game loop with no window and no sound.</param>
/// <param name="AutosaveSeconds">Autosave this often instead of the game's own interval (a developer's option).</param>
/// <param name="FastSeconds">Run headless on a manual clock as fast as it goes for this much game time, then stop.</param>
public sealed record LaunchOptions(string? DataDir, int? Frames, string? Screenshot, bool Headless, double? AutosaveSeconds = null, double? FastSeconds = null);
