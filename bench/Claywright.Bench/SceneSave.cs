using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;

namespace Claywright.Bench;

/// <summary>
/// Writes the save a measured scene is played from, through the game's own save, so the desktop
/// program measured reaches the scene as a player does: by loading it. Prints where to click on the
/// canvas to close the welcome-back panel and to open the river's location tab, which the save
/// does not keep, and the canvas's size, in each layout: one screen at a time, and, for the lines
/// whose names end in "-wide", side by side in a 1920x1080 window.
/// </summary>
public static class SceneSave
{
    public const string Usage = "scene-save working|still FILE";

    public static int Run(string kind, string file, TextWriter output)
    {
        Activity? activity = kind switch
        {
            "working" => Activity.Working,
            "still" => Activity.Quiet,
            _ => null,
        };
        if (activity is null)
        {
            output.WriteLine("usage: " + Usage);
            return 2;
        }
        foreach (bool sideBySide in new[] { false, true })
        {
            using var game = new BenchGame(activity.Value, startUtc: DateTime.UtcNow, sideBySide: sideBySide);
            string suffix = sideBySide ? "-wide" : "";
            if (!sideBySide)
            {
                game.Main.SavePlayer();
                File.Copy(Path.Combine(game.DataFolder, SaveFile.FileName), file, overwrite: true);
            }
            // The welcome-back panel is made from its template when the save loads: find its button in a copy.
            var welcome = game.Scene.Instantiate(game.Main.welcomeScreenPrefab, game.Main.canvas);
            Print(output, "close-welcome" + suffix, welcome.GetComponent<WelcomePanelController>()!.acceptBtn.SceneObject);
            Print(output, "open-river" + suffix, game.Scene.Find("GatherTab/Overview/OpenRiver")
                ?? throw new InvalidOperationException("The gather overview has no OpenRiver button."));
        }
        return 0;
    }

    private static void Print(TextWriter output, string name, SceneObject target)
    {
        var at = target.WorldCenter;
        var canvas = target.Scene!.CanvasSize;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {at.X:0} {at.Y:0} {canvas.X:0} {canvas.Y:0}"));
    }
}
