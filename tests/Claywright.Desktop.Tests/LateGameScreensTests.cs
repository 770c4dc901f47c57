/*
 * Each case writes the extreme save to a temporary folder, builds the game scene over that folder,
 * and checks that the save and the notation were taken up. GoTo then clicks through to the named
 * screen, and the scene is drawn, saved as a picture and measured by Faults inside the hidden
 * window's Run. The order matters: the save and the notation setting must be in place before the
 * scene is built. The notation lives in static state on NumberText, so Dispose puts it back after
 * each case.
 */
using System.Globalization;
using Claywright.Desktop.Rendering;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;
using Raylib_cs;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The hundredth hour: a save with the largest values a save can hold (stocks and run totals at the
/// largest float, counts that fill 32 bits, golem levels of 2^30, a site at its highest level, animus
/// near 2^31), loaded into the real game and played to every screen, in each notation. Every text on
/// show keeps its authored size and stays inside its box, and none reads as a float the game did not
/// format ("Infinity", "NaN", "E+"). The screens are written to late-game/NAME-NOTATION.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LateGameScreensTests : IDisposable
{
    /// <summary>
    /// Matched by ordinal, case-sensitive comparison, which is what tells the game's own scientific
    /// form from a raw float: "9.999e12" passes, while .NET's default "3.4028235E+38" is caught by
    /// "E+". Infinity has two entries because .NET writes it as a word or as the sign, depending on
    /// the culture.
    /// </summary>
    private static readonly string[] _unformatted = ["Infinity", "NaN", "E+", "\u221E"];

    private readonly HiddenWindow _window;
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, "late-game");
    /// <summary>
    /// xUnit creates a new instance for each case, so no case loads a save left by another. Dispose
    /// deletes this folder but leaves the pictures in the other.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("claywright-late-").FullName;

    public LateGameScreensTests(HiddenWindow window)
    {
        _window = window;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // Loading the scene sets this static value from the case's settings, so without the reset
        // a Scientific case would leak into whatever test runs next.
        NumberText.CurrentNotation = Notation.Letters;
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>The longest values a save can hold, spread so that every count still adds up within 32 bits.</summary>
    internal static PlayerData LongestSave(DateTime savedAt)
    {
        const float most = float.MaxValue;
        // 2^30 is 1,073,741,824, so one level fits an int but the sum of two does not. Golem
        // counts are kept lower for that reason: the iron ones come to 1,000,000,000 + 2 + 123,456
        // = 1,000,123,458, under the limit of 2,147,483,647.
        const int level = 1 << 30;
        return new PlayerData
        {
            tutorialComplete = true,
            forestUnlocked = true,
            quarryUnlocked = true,
            mineUnlocked = true,
            clay = most,
            wood = most,
            stone = most,
            iron = most,
            gold = most,
            totalClay = most,
            totalWood = most,
            totalStone = most,
            totalIron = most,
            totalGold = most,
            lastRunEarnings = most,
            animus = int.MaxValue - 1,
            comboPower = 1000,
            clayGolem = [level, level, level, level],
            woodGolem = [level, 3, 3, 3],
            stoneGolem = [50000, 3, 3, 3],
            ironGolem = [level, 1, 1, 1],
            idleClayGolems = 123456,
            idleWoodGolems = 2_000_000,
            idleStoneGolems = 100005,
            idleIronGolems = 1_000_000_000,
            clayGeneratorLevel = Claywright.Game.Rules.Limits.MaxSiteLevel,
            CG_numClayGolems = 900_000_000,
            CG_numWoodGolems = 5,
            CG_numStoneGolems = 3,
            CG_numIronGolems = 2,
            woodGeneratorLevel = 50000,
            WG_numWoodGolems = 100005,
            stoneGeneratorLevel = 900,
            SG_numStoneGolems = 1810,
            ironGeneratorLevel = 2_000_000,
            IG_numIronGolems = 123456,
            lastTimestamp = savedAt.ToString("O", CultureInfo.InvariantCulture),
        };
    }

    public static TheoryData<string, Notation> Screens()
    {
        var data = new TheoryData<string, Notation>();
        // Fourteen screens in two notations give 28 cases. A name added here also needs a case in
        // GoTo, whose switch has no default and would otherwise stay on the overview.
        foreach (string screen in new[] { "welcome-back", "overview", "river", "forest", "quarry", "mine", "purchase", "purchase-max", "upgrade", "upgrade-max", "stats", "prestige-question", "milestones", "records" })
        {
            data.Add(screen, Notation.Letters);
            data.Add(screen, Notation.Scientific);
        }
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Every_figure_of_the_longest_save_reads_at_its_authored_size_inside_its_box(string screen, Notation notation)
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var clock = new ManualClock();
        // The save is dated seven minutes before the manual clock's present, so the game finds
        // time spent away and has a welcome window to show, which GoTo relies on.
        PlayerData save = LongestSave(clock.UtcNow.AddMinutes(-7));
        // Keeps the figures within what the game's own check accepts; a field raised too far stops
        // the case here, before any screen is judged.
        Assert.Null(SaveValueCheck.FindFault(save));
        // The braces close the file before the scene is built, so that the save is flushed and
        // free to be read.
        using (var file = File.Create(Path.Combine(_data, SaveFile.FileName)))
        {
            new PlayerDataWriter().Write(file, save);
        }
        var settings = new MemorySettingsStore();
        settings.SetInt(NotationSetting.Key, (int)notation);
        var host = new TestHost(GameScene.Build(Platform.ForTests(_data, clock, settings: settings)));
        host.RunFrames(2);
        // Proves that the save was really loaded and the setting applied. With a fresh game
        // instead, the small figures would fit everywhere and the test would pass without testing
        // anything.
        Assert.Equal((int.MaxValue - 1, notation), (Main.S.animus, NumberText.CurrentNotation));
        GoTo(host, screen);

        // The faults are returned and asserted afterwards, so one failure lists every bad label.
        // The picture is saved before they are gathered, and is there to look at when the case
        // fails.
        var faults = _window.Run(() =>
        {
            using var renderer = new SceneRenderer();
            using var canvas = new CachedCanvas(host.Scene.CanvasSize);
            Assert.True(canvas.Update(host.Scene, renderer));
            Assert.Null(CanvasScreenshot.Save(canvas.Target, Path.Combine(_folder, $"{screen}-{notation}.png")));
            return Faults(renderer, host.Scene);
        });

        Assert.True(faults.Count == 0, $"On the late-game {screen} screen in {notation}:\n{string.Join("\n", faults)}");
    }

    private static void GoTo(TestHost host, string screen)
    {
        // The welcome window is accepted first for every screen but its own. "overview" needs
        // nothing more, as it is what lies behind that window.
        if (screen != "welcome-back")
        {
            host.Click("WelcomeScreen/Box/AcceptBtn");
            host.RunFrames(1);
        }
        switch (screen)
        {
            case "river" or "forest" or "quarry" or "mine":
                // Capitalises the first letter to form the button's name: "river" becomes "River",
                // and the path ends in "OpenRiver".
                string name = char.ToUpperInvariant(screen[0]) + screen[1..];
                host.Click("GatherTab/Overview/Open" + name);
                break;
            case "purchase":
                host.Click("TabBar/PurchaseBtn");
                break;
            case "purchase-max":
                host.Click("TabBar/PurchaseBtn");
                host.Click("PurchaseTab/BuySelector/Max");
                break;
            case "upgrade" or "upgrade-max":
                host.Click("TabBar/PurchaseBtn");
                host.Click("PurchaseTab/ClayGolem/UpgradeBtn");
                if (screen == "upgrade-max")
                {
                    host.Click("PurchaseTab/UpgradeScreen/BuySelector/Max");
                }
                host.Advance(0.5);
                break;
            case "stats":
                host.Click("TabBar/StatsBtn");
                break;
            case "prestige-question":
                host.Click("TabBar/StatsBtn");
                host.Click("StatsTab/PrestigeBtn");
                break;
            case "milestones":
                host.Advance(1.2);
                host.Click("GatherTab/Overview/NextGoal");
                break;
            case "records":
                host.Advance(61);
                host.Click("TabBar/StatsBtn");
                host.Click("StatsTab/RecordsBtn");
                break;
        }
        // Runs for every screen, including those without a case above, and adds to any time a case
        // has already advanced: "upgrade" gets 0.5 + 0.3.
        host.Advance(0.3);
    }

    /// <summary>Texts on show that shrink, leave their box or read as an unformatted float.</summary>
    private static List<string> Faults(SceneRenderer renderer, Scene scene)
    {
        var faults = new List<string>();
        foreach (var label in scene.Root.GetComponentsInChildren<Label>())
        {
            // Labels that draw nothing are passed over: inactive, empty or fully transparent.
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || label.Color.A == 0)
            {
                continue;
            }
            string path = label.SceneObject.Path;
            // Stops at the first fragment found, so a label is reported once for this even if it
            // contains several. The checks below still run on it.
            if (_unformatted.FirstOrDefault(t => label.Text.Contains(t, StringComparison.Ordinal)) is { } raw)
            {
                faults.Add($"{path} \"{label.Text}\" shows \"{raw}\"");
            }
            var (topLeft, size) = label.SceneObject.WorldRect;
            // The scale the authored font size calls for. TextBounds gives the scale really used,
            // and a smaller one means the text was shrunk to fit: wanted x3 but drawn at x2 is a
            // fault.
            int wanted = TextFit.WantedFactor(label.FontSize, label.SceneObject.WorldScale.Y, renderer.Text.Measurer.BaseLineHeight);
            var (text, factor) = renderer.TextBounds(label, topLeft, size, label.SceneObject.WorldScale.Y);
            if (factor < wanted)
            {
                faults.Add($"{path} \"{label.Text}\" shrinks from x{wanted} to x{factor}");
            }
            // Rounds outwards and adds a pixel, so that text placed on whole pixels is not faulted
            // for a fractional box. A box at 10.4 that is 50.2 wide ends at 60.6; here it runs
            // from 9 to 62.
            var box = new Rectangle(MathF.Floor(topLeft.X) - 1, MathF.Floor(topLeft.Y) - 1, MathF.Ceiling(size.X) + 2, MathF.Ceiling(size.Y) + 2);
            if (text.X < box.X || text.Y < box.Y || text.X + text.Width > box.X + box.Width || text.Y + text.Height > box.Y + box.Height)
            {
                faults.Add($"{path} \"{label.Text}\" is {text.Width}x{text.Height}, outside its {size.X}x{size.Y} box");
            }
        }
        return faults;
    }
}
