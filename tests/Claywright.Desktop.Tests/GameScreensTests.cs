/*
 * Clicks the headless game to each named screen, draws it with the real renderer and measures its
 * texts. For each name in Screens the theory builds a game scene over an empty data folder, GoTo
 * brings it to that screen, and the drawing is handed to HiddenWindow.Run, which does it on the
 * thread that owns OpenGL. Each screen is drawn and measured twice, first as the game wrote it and
 * then with its amounts swapped for the widest text, and Spills gathers what both passes find.
 * GoTo and its helpers reach the game through the static Main.S, so the host they are given must
 * be running that same game.
 */
using System.Text.RegularExpressions;
using Claywright.Desktop.Rendering;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;
using Raylib_cs;

namespace Claywright.Desktop.Tests;

/// <summary>
/// Every main screen of the real game, drawn by the real renderer with the largest amounts the game
/// shows, written to screens/NAME.png in the test output folder for a person to look over; and no
/// text may spill out of its label or off the canvas.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameScreensTests : IDisposable
{
    /// <summary>The widest amount text: a little over two thousand trillion.</summary>
    private const float Huge = 2.147484e18f;

    /// <summary>
    /// Huge counted in trillions: 2.147484e18 / 1e12 = 2147484. The second pass writes this text
    /// straight into the labels, so the game's own formatter is not involved there.
    /// </summary>
    private const string HugeText = "2147484T";

    // An amount as the screens write one: a sign or "x", the number with its letters, and "/s" or "s".
    private static readonly Regex _amount = new(@"^(?<sign>[+x]?)\d[\d.]*([KMBT]| Qa| Qi| Sx| Sp| Oc| No| Dc| Ud)?(?<unit>/s|s)?$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Shared by the tests of the collection and handed in by xUnit, so Dispose here leaves it
    /// open.
    /// </summary>
    private readonly HiddenWindow _window;
    /// <summary>
    /// Stays behind after the run, unlike the data folder, so that the pictures can be looked at.
    /// </summary>
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, "screens");
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each screen starts from an empty
    /// folder and a first start of the game.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("claywright-screens-").FullName;

    public GameScreensTests(HiddenWindow window)
    {
        _window = window;
        // Does nothing when the folder is there already, as it is for every case but the first.
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Each name is both the argument GoTo acts on and the stem of the two pictures, NAME.png and
    /// NAME-huge.png.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "tutorial", "tapping", "overview", "river", "river-full", "forest", "quarry", "mine", "purchase", "upgrade", "stats",
        "prestige-question", "options", "welcome-back", "purchase-max", "upgrade-max", "hint", "quit-question", "wipe-question", "help", "saves", "restore-question", "import-question",
        "milestones", "records", "records-all",
    };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void A_screen_keeps_every_text_inside_its_label_and_the_canvas(string screen)
    {
        // Must come before any call to Run: with no usable display there is no window thread to
        // take the work, and Run would wait out its 60 s and throw.
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var host = new TestHost(GameScene.Build(Platform.ForTests(_data)));
        host.RunFrames(2);
        GoTo(host, screen);

        // Run blocks until the window thread is done. An assertion that fails inside comes out as
        // the inner exception of an InvalidOperationException.
        var spills = _window.Run(() =>
        {
            // Made and disposed inside the work, so that what they hold in OpenGL is created and
            // freed on the window's own thread.
            using var renderer = new SceneRenderer();
            using var canvas = new CachedCanvas(host.Scene.CanvasSize);
            Assert.True(canvas.Update(host.Scene, renderer));
            Assert.Null(CanvasScreenshot.Save(canvas.Target, Path.Combine(_folder, screen + ".png")));
            var spills = Spills(renderer, host.Scene);

            // Then every amount on show as large as the game writes one, as the next refresh would leave it.
            foreach (var label in host.Scene.Root.GetComponentsInChildren<Label>())
            {
                // The buy choices' captions read like a multiplier but never change.
                if (label.Text is not ("x1" or "x10"))
                {
                    // The pattern is anchored at both ends, so only a label that is nothing but an
                    // amount changes: "+12.5K/s" becomes "+2147484T/s" and "x3" becomes
                    // "x2147484T", while a caption with other words in it stays. A group that
                    // matched nothing puts in nothing.
                    label.Text = _amount.Replace(label.Text, "${sign}" + HugeText + "${unit}");
                }
            }
            // Nothing but label texts has changed since the first Update, and that alone must make
            // the canvas draw again; otherwise the second picture would repeat the first.
            Assert.True(canvas.Update(host.Scene, renderer));
            Assert.Null(CanvasScreenshot.Save(canvas.Target, Path.Combine(_folder, screen + "-huge.png")));
            // A label that spills in both passes is listed twice, told apart by the text in its
            // entry.
            spills.AddRange(Spills(renderer, host.Scene));
            return spills;
        });

        Assert.True(spills.Count == 0, $"On the {screen} screen text spills out of its label:\n{string.Join("\n", spills)}");
    }

    /// <summary>
    /// Expects a game just built, with its tutorial still open. The tutorial, tapping and
    /// welcome-back screens return early; the others share the unlocked, rich game set up before
    /// the switch.
    /// </summary>
    internal static void GoTo(TestHost host, string screen)
    {
        Main main = Main.S;
        if (screen == "tutorial")
        {
            host.RunFrames(60);
            return;
        }
        if (screen == "tapping")
        {
            // Mid-tap: the combo filling, "+" texts rising and fading, the button held down.
            host.Click("Tutorial/InfoWindow/AcceptBtn");
            // Twelve taps 0.05 s apart take 0.6 s of game time, so the "+" texts on show are of
            // different ages.
            for (int i = 0; i < 12; i++)
            {
                host.Click("GatherTab/Overview/TapGold");
                host.Advance(0.05);
            }
            host.Press("GatherTab/Overview/TapGold");
            host.RunFrames(3);
            return;
        }
        EndTutorial(host);
        if (screen == "welcome-back")
        {
            main.idleClayGolems = 40;
            main.idleIronGolems = 12;
            // The golems are counted in before the hour passes, so that there is somebody to have
            // worked through it.
            host.Stall(3600);
            host.RunFrames(2);
            foreach (var amount in new[] { "GoldAmt", "ClayAmt", "WoodAmt", "StoneAmt", "IronAmt" })
            {
                // Goes through the game's own formatter, so the first picture already shows the
                // widest amounts. A label missing from the box fails the test here.
                host.Scene.Find("WelcomeScreen/Box/" + amount)!.GetComponent<Label>()!.Text = Main.formatNumber(Huge);
            }
            host.RunFrames(1);
            return;
        }
        // Gold is given and a frame run before the click, because the forest is unlocked by its
        // button, as a player would. The quarry and the mine are opened below by their flags
        // alone.
        main.Gold = 20000;
        host.RunFrames(1);
        host.Click("GatherTab/Overview/ForestUnlock/UnlockBtn");
        main.idleClayGolems = 6;
        main.idleWoodGolems = 5;
        main.idleStoneGolems = 4;
        main.idleIronGolems = 3;
        (main.Clay, main.Wood, main.Stone, main.Iron, main.Gold) = (Huge, Huge, Huge, Huge, Huge);
        main.quarryUnlocked = true;
        main.mineUnlocked = true;
        host.RunFrames(2);

        // There is no default case: "overview" matches nothing and is drawn as the shared setup
        // leaves it. A misspelt name would pass through the same way.
        switch (screen)
        {
            case "river" or "forest" or "quarry" or "mine":
                // "river" gives the button OpenRiver here and the location GatherTab/River below,
                // so a screen's name must match its objects in all but the first letter's case.
                string open = "Open" + char.ToUpperInvariant(screen[0]) + screen[1..];
                host.Click("GatherTab/Overview/" + open);
                string location = "GatherTab/" + char.ToUpperInvariant(screen[0]) + screen[1..];
                foreach (var kind in new[] { "Clay", "Wood", "Stone", "Iron" })
                {
                    host.Click($"{location}/Panel/{kind}Row/AddBtn");
                }
                host.Advance(0.75);
                break;
            case "river-full":
                // Every place taken, which the panel says in words as well as in red.
                host.Click("GatherTab/Overview/OpenRiver");
                // As many idle golems as the river can hold, with the buy choice at Max, let one
                // press of AddBtn fill it. The assertion below makes sure that the picture really
                // shows the full state.
                main.idleClayGolems = main.clayGenerator.MaxGolems;
                host.Click("GatherTab/River/Panel/Captions/BuySelector/Max");
                host.Click("GatherTab/River/Panel/ClayRow/AddBtn");
                host.Advance(0.75);
                Assert.True(host.Scene.Find("GatherTab/River/Panel/Combo/Full")!.ActiveInHierarchy, "the river is not full");
                break;
            case "purchase":
                host.Click("TabBar/PurchaseBtn");
                break;
            case "upgrade":
                host.Click("TabBar/PurchaseBtn");
                host.Click("PurchaseTab/StoneGolem/UpgradeBtn");
                host.Advance(0.5);
                break;
            case "stats":
                host.Click("TabBar/StatsBtn");
                break;
            case "prestige-question":
                host.Click("TabBar/StatsBtn");
                host.Click("StatsTab/PrestigeBtn");
                break;
            case "options":
                host.Click("Header/OptionsBtn");
                break;
            case "saves" or "restore-question" or "import-question":
                // A list with a snapshot of every kind, the newest of a late game.
                main.animus = 1234567;
                main.idleClayGolems = 123456;
                main.SavePlayer();
                foreach (SnapshotKind kind in Enum.GetValues<SnapshotKind>())
                {
                    // Ten minutes before each snapshot give them different times. The kinds come
                    // in the order of their enum values, so the last of them is the newest in the
                    // list.
                    host.ManualClock.Advance(600);
                    Assert.True(main.Saves.TrySnapshotNow(kind, out string? error), error);
                }
                host.Click("Header/OptionsBtn");
                host.Click("OptionsPanel/Box/SavesBtn");
                // Comes before the two questions, since the import case reads the text that this
                // export leaves on the clipboard.
                host.Click("SavesScreen/Box/ExportBtn");
                if (screen == "restore-question")
                {
                    host.Click("SavesScreen/Box/Row0/RestoreBtn");
                }
                else if (screen == "import-question")
                {
                    var clipboard = (MemoryClipboard)host.Scene.Clipboard;
                    Assert.True(SavedGame.TryReadText(clipboard.Text!, out SavedGame? exported, out string? error), error);
                    // The exported save is decoded, stamped three days back and encoded again, so
                    // that the import has time away to ask about.
                    PlayerData old = exported.RecordStamped(host.ManualClock.UtcNow.AddDays(-3));
                    clipboard.Text = SaveText.Encode(new PlayerDataWriter().Encode(old));
                    host.Click("SavesScreen/Box/ImportBtn");
                    host.Click("SavesScreen/SaveConfirmation/Box/TimeAwayBtn");
                }
                break;
            case "purchase-max":
                host.Click("TabBar/PurchaseBtn");
                host.Click("PurchaseTab/BuySelector/Max");
                break;
            case "upgrade-max":
                host.Click("TabBar/PurchaseBtn");
                host.Click("PurchaseTab/StoneGolem/UpgradeBtn");
                host.Click("PurchaseTab/UpgradeScreen/BuySelector/Max");
                host.Advance(0.5);
                break;
            case "help":
                host.TapKey(Key.F1);
                break;
            case "quit-question":
                host.Click("Header/QuitBtn");
                break;
            case "wipe-question":
                host.Click("Header/OptionsBtn");
                host.Click("OptionsPanel/Box/ClearDataBtn");
                break;
            case "hint":
                host.Click("TabBar/StatsBtn");
                host.Click("StatsTab/AnimusHint");
                break;
            case "milestones" or "records" or "records-all":
                // The book is filled before the screens are opened, so that they open on the late
                // game's figures.
                FillRecords(host);
                if (screen == "milestones")
                {
                    host.Click("GatherTab/Overview/NextGoal");
                }
                else
                {
                    host.Click("TabBar/StatsBtn");
                    host.Click("StatsTab/RecordsBtn");
                    host.Click("RecordsScreen/Box/Records/Chart/" + (screen == "records" ? "DayBtn" : "AllBtn"));
                }
                break;
        }
        // Lets the last click or key reach the labels before the caller draws.
        host.RunFrames(2);
    }

    /// <summary>A late game's records: two weeks of history rising, prestiges, milestones reached over the days.</summary>
    private static void FillRecords(TestHost host)
    {
        var records = Main.S.records!;
        var book = records.Book;
        DateTime start = host.ManualClock.UtcNow.AddDays(-14);
        // The new samples begin fourteen days back, so any sample the game has already taken would
        // stand before them out of time order.
        book.History.Clear();
        // One sample every 7 minutes over 20160 minutes makes 2880 of them, the last 7 minutes
        // short of the present.
        for (int minute = 0; minute < 14 * 1440; minute += 7)
        {
            float t = minute / 1440f;
            // With t in days, the first value climbs from about 10^2 towards 10^9 on a wave of 0.2
            // to 2.2 times its trend, so it stays above zero. The second climbs smoothly from 10^4
            // towards 10^11, and the third from 0 towards 40 * 14 * 14 = 7840.
            book.History.Add(new Claywright.Game.Records.HistorySample(start.AddMinutes(minute), MathF.Pow(10, 2 + t / 2) * (1.2f + MathF.Sin(t * 6)), MathF.Pow(10, 4 + t / 2), 40 * t * t));
        }
        for (int i = 0; i < 5; i++)
        {
            // Falls on days 2, 4, 6, 8 and 10 of the fourteen, with the largest int for both
            // amounts.
            book.AddPrestige(new Claywright.Game.Records.PrestigeRecord(start.AddDays(2 + 2 * i), 2147483647, 2147483647));
        }
        (book.Taps, book.GolemsBought, book.SecondsInFront, book.SecondsAway) = (123456, 45678, 3.5 * 86400 + 3720, 10 * 86400 + 7200);
        book.OfferGoldPerSecond(Huge, start.AddDays(13));
        records.Look();
    }

    /// <summary>
    /// Sets the animator's parameter and Main's own flag together, so that the two agree that the
    /// tutorial is over, then removes its windows. The windows are copied to a list first, because
    /// destroying one while Children is being walked could upset the walk.
    /// </summary>
    private static void EndTutorial(TestHost host)
    {
        Main.S.tutorialAnimator.SetBool(TutorialController.CompleteParameter, true);
        Main.S.tutorialComplete = true;
        foreach (var window in host.Scene.Find("Tutorial")!.Children.Where(c => c.Name == "InfoWindow").ToList())
        {
            host.Scene.Destroy(window);
        }
        host.RunFrames(1);
    }

    /// <summary>Every shown label whose text, as the renderer lays it out, leaves its rectangle or the canvas.</summary>
    private static List<string> Spills(SceneRenderer renderer, Scene scene)
    {
        var spills = new List<string>();
        foreach (var label in scene.Root.GetComponentsInChildren<Label>())
        {
            // An empty text or a fully transparent one puts nothing on the screen, so it cannot
            // spill.
            if (label.Text.Length == 0 || label.Color.A == 0)
            {
                continue;
            }
            var (topLeft, size) = label.SceneObject.WorldRect;
            var (text, factor) = renderer.TextBounds(label, topLeft, size, label.SceneObject.WorldScale.Y);
            // Rounded outwards to whole pixels with one to spare, so that rounding in the layout
            // is no spill. A label at x 10.4 and 50.2 wide gets a box from 10 to 62, where its
            // exact right edge is 60.6.
            var box = new Rectangle(MathF.Floor(topLeft.X), MathF.Floor(topLeft.Y), MathF.Ceiling(size.X) + 1, MathF.Ceiling(size.Y) + 1);
            bool inside = text.X >= box.X && text.Y >= box.Y && text.X + text.Width <= box.X + box.Width && text.Y + text.Height <= box.Y + box.Height;
            // Checked apart from the box, and without its spare pixel, because a label may itself
            // hang over the edge of the canvas with its text well inside it.
            bool onCanvas = text.X >= 0 && text.Y >= 0 && text.X + text.Width <= scene.CanvasSize.X && text.Y + text.Height <= scene.CanvasSize.Y;
            if (!inside || !onCanvas)
            {
                spills.Add($"{label.SceneObject.Path} \"{label.Text}\" at x{factor}: text {text.Width}x{text.Height} in a {size.X}x{size.Y} label");
            }
        }
        return spills;
    }
}
