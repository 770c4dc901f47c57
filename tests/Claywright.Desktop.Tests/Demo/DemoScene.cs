/*
 * Builds the demo scene in one pass: Build places objects on the root, gives them images, labels
 * and buttons, and wires in the small components that animate them or answer input. Place turns
 * top-left canvas coordinates into centred ones, and AddLabel and AddButton build on it or on its
 * result. The components hold direct references to the labels, images and audio sources they
 * drive, so Build must set these before the scene runs. DesktopProgramTests clicks the same scene
 * and finds its objects by name.
 */
using System.Numerics;

namespace Claywright.Desktop.Tests.Demo;

/// <summary>
/// A small scene that shows every kind of thing the desktop draws and hears: labels in each
/// alignment, on several lines and shrunk to fit; pictures fitted and cut to whole-number scales;
/// fills in both directions; a button that counts its clicks, one that cannot be pressed, one that
/// starts a looping tune; and what the window tells the game about focus and Escape.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The tests look objects up by these paths, while Build names the objects with its own
    /// literals, so a rename must change both.
    /// </summary>
    public const string ClickButtonPath = "ClickButton";
    public const string ClickCountPath = "ClickCount";

    private static readonly Color _cream = Color.FromHex("#f2e3c9");
    private static readonly Color _clay = Color.FromHex("#c8763d");

    public static Scene Build(Platform platform)
    {
        var scene = new Scene(platform);
        var root = scene.Root;

        var background = Place(root, "Background", 0, 0, 540, 960);
        background.AddComponent<Image>().Color = Color.FromHex("#4a3b33");

        AddLabel(Place(root, "Title", 0, 30, 540, 70), "Claywright", 50, _cream);
        AddLabel(Place(root, "Subtitle", 20, 105, 500, 80), "Desktop shell demo\nclick the button, hold Esc,\nresize the window", 20, _cream);

        // The art is 16 pixels square, so neither 220 (13.75 times) nor 180 by 110 (11.25 by
        // 6.875) is a whole multiple; the two scaling modes therefore have something to resolve.
        var golem = Place(root, "Golem", 50, 200, 220, 220).AddComponent<Image>();
        golem.Sprite = DemoArt.Golem;
        golem.Scaling = ImageScaling.WholeFit;

        var cover = Place(root, "GolemCover", 310, 230, 180, 110).AddComponent<Image>();
        cover.Sprite = DemoArt.Golem;
        cover.Scaling = ImageScaling.WholeCover;
        AddLabel(Place(root, "CoverCaption", 310, 345, 180, 30), "cut to cover", 20, _cream);

        var effects = root.AddChild("Effects").AddComponent<AudioSource>();
        var music = root.AddChild("Music").AddComponent<AudioSource>();
        // Setting the clip starts nothing; the tune waits for MusicToggle to call Play.
        music.Clip = DemoSounds.Tune();
        music.Loop = true;
        music.Volume = 0.5f;

        var clickButton = AddButton(root, "ClickButton", 120, 440, 300, 80, "Click me", 30, out _);
        // The starting text repeats the format ClickCounter writes, since the counter first
        // touches the label on the first click.
        var count = AddLabel(Place(root, "ClickCount", 120, 525, 300, 50), "Clicks: 0", 30, _cream);
        // ClickCounter subscribes to Button in OnCreate, so its properties have to be filled in
        // before that runs. MusicToggle below has the same need.
        var counter = clickButton.SceneObject.AddComponent<ClickCounter>();
        counter.Button = clickButton;
        counter.Count = count;
        counter.Effects = effects;
        counter.Ding = DemoSounds.Ding();

        AddButton(root, "LockedButton", 120, 590, 300, 60, "Locked", 20, out _).Interactable = false;

        var musicButton = AddButton(root, "MusicButton", 120, 670, 300, 60, "Music: off", 20, out var musicCaption);
        var toggle = musicButton.SceneObject.AddComponent<MusicToggle>();
        toggle.Button = musicButton;
        toggle.Caption = musicCaption;
        toggle.Music = music;

        var bar = Place(root, "FillBar", 60, 760, 380, 30);
        bar.AddComponent<Image>().Color = Color.FromHex("#2a211c");
        var barFill = bar.AddChild("Fill");
        // With the bar's own size and no position set, the fill lies over the whole bar, and
        // FillSweep then changes how much of it shows.
        barFill.Size = bar.Size;
        var fill = barFill.AddComponent<Image>();
        fill.Color = Color.FromHex("#7fb069");
        barFill.AddComponent<FillSweep>().Image = fill;

        var tank = Place(root, "Tank", 470, 590, 40, 200);
        tank.AddComponent<Image>().Color = Color.FromHex("#2a211c");
        var tankFill = tank.AddChild("Fill");
        tankFill.Size = tank.Size;
        var level = tankFill.AddComponent<Image>();
        level.Sprite = DemoArt.Stripes;
        level.FillDirection = FillDirection.BottomToTop;
        var sweep = tankFill.AddComponent<FillSweep>();
        sweep.Image = level;
        // A period different from the bar's default of 3 puts the two out of step: at 4 seconds
        // the bar is a third full and the tank 0.8 full.
        sweep.PeriodSeconds = 5;

        // FocusIndicator writes only when focus changes, so this text stands until the first
        // change.
        var focus = AddLabel(Place(root, "Focus", 20, 820, 250, 30), "Focused", 20, _cream);
        focus.Alignment = TextAlign.Left;
        focus.SceneObject.AddComponent<FocusIndicator>().Label = focus;

        var escape = AddLabel(Place(root, "Escape", 270, 820, 250, 30), "Esc: up", 20, _cream);
        escape.Alignment = TextAlign.Right;
        escape.SceneObject.AddComponent<EscapeIndicator>().Label = escape;

        AddLabel(Place(root, "Footer", 20, 880, 500, 50), "drawn by the desktop renderer", 30, _cream);
        return scene;
    }

    /// <summary>A child of the canvas covering the rectangle from (x, y), in canvas pixels from the top left.</summary>
    private static SceneObject Place(SceneObject root, string name, float x, float y, float width, float height)
    {
        var obj = root.AddChild(name);
        obj.Size = new Vector2(width, height);
        // Positions are measured from the root's centre to the child's centre. On a 540 by 960
        // root, the click button at (120, 440) sized 300 by 80 has its centre at (270, 480), which
        // gives (0, 0).
        obj.LocalPosition = new Vector2(x + width / 2, y + height / 2) - root.Size / 2;
        return obj;
    }

    private static Label AddLabel(SceneObject obj, string text, int size, Color color)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// The caption goes on a child named "Label", which the tests reach as "MusicButton/Label". It
    /// is handed back through the out parameter so that a caller can change it later.
    /// </summary>
    private static Button AddButton(SceneObject root, string name, float x, float y, float width, float height, string caption, int size, out Label label)
    {
        var obj = Place(root, name, x, y, width, height);
        obj.AddComponent<Image>().Color = _clay;
        var button = obj.AddComponent<Button>();
        var text = obj.AddChild("Label");
        text.Size = obj.Size;
        label = AddLabel(text, caption, size, Color.White);
        return button;
    }
}
