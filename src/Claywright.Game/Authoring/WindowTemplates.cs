using System.Numerics;
using Claywright.Engine;
using Claywright.Game.Screens;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>
/// The templates of the windows and panels made on demand. Each build makes a fresh subtree with
/// fresh components, so every copy gets its own click handlers.
/// </summary>
public static class WindowTemplates
{
    /// <summary>A yes-or-no question over a shade that keeps the screen beneath from being pressed.</summary>
    public static Template Confirmation() => new("ConfirmationWindow", static () =>
    {
        var root = Shade("ConfirmationWindow");
        var window = root.AddComponent<ConfirmationWindow>();
        var box = Box(root, "Box", 0, 0, 440, 260, FlatLook.Sheet);
        window.confirmationDialogue = Text(box, "Dialogue", 0, -50, 400, 110, fontSize: 24);
        window.confirmButton = Btn(box, "ConfirmButton", -95, 70, 150, 60, "Yes");
        window.cancelButton = Btn(box, "CancelButton", 95, 70, 150, 60, "No");
        return root;
    });

    /// <summary>One of the mage's lines; several may stack, each closing itself.</summary>
    public static Template Info() => new("InfoWindow", static () =>
    {
        var root = new SceneObject("InfoWindow") { LocalPosition = new Vector2(0, 170), Size = new Vector2(520, 200) };
        root.AddComponent<Image>().Color = FlatLook.Sheet;
        var window = root.AddComponent<InfoWindow>();
        window.infoText = Text(root, "InfoText", 0, -30, 500, 110, fontSize: 22);
        window.acceptBtn = Btn(root, "AcceptBtn", 0, 60, 140, 50, "OK");
        return root;
    });

    public static Template Options(Sprite musicOn, Sprite musicOff, Sprite sfxOn, Sprite sfxOff) => new("OptionsPanel", () =>
    {
        var root = Shade("OptionsPanel");
        var panel = root.AddComponent<OptionsPanel>();
        var box = Box(root, "Box", 0, 0, 440, 440, FlatLook.Sheet);
        Text(box, "Title", 0, -180, 400, 50, "Options", 30);
        Text(box, "MusicCaption", -80, -100, 200, 50, "Music", align: TextAlign.Left);
        panel.musicToggleBtn = Btn(box, "MusicToggleBtn", 120, -100, 100, 60, "");
        panel.musicToggleImg = Picture(panel.musicToggleBtn.SceneObject, "Icon", 0, 0, 48, null);
        Text(box, "SfxCaption", -80, -20, 200, 50, "Effects", align: TextAlign.Left);
        panel.sfxToggleBtn = Btn(box, "SfxToggleBtn", 120, -20, 100, 60, "");
        panel.sfxToggleImg = Picture(panel.sfxToggleBtn.SceneObject, "Icon", 0, 0, 48, null);
        panel.clearDataBtn = Btn(box, "ClearDataBtn", 0, 80, 300, 60, "Delete all data");
        panel.closeBtn = Btn(box, "CloseBtn", 0, 170, 200, 60, "Close");
        panel.musicOn = musicOn;
        panel.musicOff = musicOff;
        panel.sfxOn = sfxOn;
        panel.sfxOff = sfxOff;
        return root;
    });

    /// <summary>What the time away earned, one row per resource.</summary>
    public static Template WelcomeBack(Sprite?[] resourcesThenGold) => new("WelcomeScreen", () =>
    {
        var root = Shade("WelcomeScreen");
        var panel = root.AddComponent<WelcomePanelController>();
        var box = Box(root, "Box", 0, 0, 440, 520, FlatLook.Sheet);
        Text(box, "Title", 0, -210, 400, 50, "Welcome back!", 30);
        Text(box, "Subtitle", 0, -165, 400, 30, "While you were away you gathered:", 18);
        string[] names = ["Gold", "Clay", "Wood", "Stone", "Iron"];
        var amounts = new Label[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = -105 + i * 60;
            Picture(box, names[i] + "Icon", -150, y, 44, resourcesThenGold[i]);
            amounts[i] = Text(box, names[i] + "Amt", 40, y, 260, 44, "0", 24, TextAlign.Left);
        }
        panel.goldAmt = amounts[0];
        panel.clayAmt = amounts[1];
        panel.woodAmt = amounts[2];
        panel.stoneAmt = amounts[3];
        panel.ironAmt = amounts[4];
        panel.acceptBtn = Btn(box, "AcceptBtn", 0, 205, 180, 60, "Collect");
        return root;
    });

    /// <summary>The floating "+" of a tap: the text on the first child, which also fades itself and its root away.</summary>
    public static Template FloatingText() => new("ResourceText", static () =>
    {
        var root = new SceneObject("ResourceText") { Size = new Vector2(160, 40) };
        var text = Box(root, "Text", 0, 0, 160, 40);
        var label = text.AddComponent<Label>();
        label.FontSize = 26;
        label.Color = FlatLook.Ink;
        text.AddComponent<Animator>().Controller = SceneAnimations.TextFade();
        text.AddComponent<ResourceText>();
        return root;
    });

    /// <summary>One golem kind in detail: its rates and bonuses, and its level and three synergies for sale.</summary>
    public static Template Upgrade() => new("UpgradeScreen", static () =>
    {
        var root = new SceneObject("UpgradeScreen") { Size = new Vector2(540, 770) };
        root.AddComponent<Image>().Color = FlatLook.Sheet;
        var s = root.AddComponent<UpgradeScreen>();
        s.backBtn = Btn(root, "BackBtn", -215, -345, 90, 50, "Back");
        s.golemSprite = Picture(root, "GolemSprite", 0, -300, 110, null);
        Text(root, "LevelCaption", -60, -220, 120, 36, "Level", 22, TextAlign.Right);
        s.level = Text(root, "Level", 50, -220, 80, 36, "", 26, TextAlign.Left);

        // The golem's own rates per level, two rows of three.
        string[] bonusNames = ["Clay", "Wood", "Stone", "Iron", "Exp", "Gold"];
        var bonuses = new Label[bonusNames.Length];
        for (int i = 0; i < bonusNames.Length; i++)
        {
            float x = -170 + i % 3 * 170;
            float y = -170 + i / 3 * 50;
            Text(root, bonusNames[i] + "BonusCaption", x - 50, y, 90, 40, bonusNames[i], 18, TextAlign.Right);
            bonuses[i] = Text(root, bonusNames[i] + "Bonus", x + 45, y, 80, 40, "", 20, TextAlign.Left);
        }
        (s.clayBonus, s.woodBonus, s.stoneBonus, s.ironBonus, s.expBonus, s.goldBonus) =
            (bonuses[0], bonuses[1], bonuses[2], bonuses[3], bonuses[4], bonuses[5]);

        s.resource = Picture(root, "Resource", -200, -60, 44, null);
        s.levelUpCost = Text(root, "LevelUpCost", -90, -60, 140, 44, "", 22, TextAlign.Left);
        s.levelUp = Btn(root, "LevelUp", 140, -60, 180, 56, "Level up", hold: true);

        // What all golems of the kind bring in per second, by resource, and everything together.
        string[] rateNames = ["Clay", "Wood", "Stone", "Iron", "Gold"];
        var rates = new Label[rateNames.Length];
        for (int i = 0; i < rateNames.Length; i++)
        {
            float x = -170 + i % 3 * 170;
            float y = 10 + i / 3 * 46;
            string caption = i == 4 ? "All" : rateNames[i];
            Text(root, rateNames[i] + "RateCaption", x - 50, y, 90, 40, caption + "/s", 18, TextAlign.Right);
            rates[i] = Text(root, rateNames[i] + "Rate", x + 45, y, 80, 40, "", 20, TextAlign.Left);
        }
        (s.clayRate, s.woodRate, s.stoneRate, s.ironRate, s.goldRate) = (rates[0], rates[1], rates[2], rates[3], rates[4]);

        string[] synergyNames = ["First", "Second", "Third"];
        var partnerImages = new Image[3];
        var resourceImages = new Image[3];
        var levels = new Label[3];
        var costs = new Label[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var row = Box(root, synergyNames[i] + "Synergy", 0, 140 + i * 90, 520, 80, FlatLook.Card);
            partnerImages[i] = Picture(row, "GolemSprite", -220, 0, 64, null);
            levels[i] = Text(row, "BonusLevel", -120, 0, 110, 44, "", 22, TextAlign.Left);
            resourceImages[i] = Picture(row, "Resource", -30, 0, 40, null);
            costs[i] = Text(row, "BonusLevelUpCost", 60, 0, 120, 44, "", 20, TextAlign.Left);
            buttons[i] = Btn(row, "BonusLevelUp", 195, 0, 110, 56, "Boost", hold: true);
        }
        (s.golemOneSprite, s.golemTwoSprite, s.golemThreeSprite) = (partnerImages[0], partnerImages[1], partnerImages[2]);
        (s.resourceOne, s.resourceTwo, s.resourceThree) = (resourceImages[0], resourceImages[1], resourceImages[2]);
        (s.firstGolemBonusLevel, s.secondGolemBonusLevel, s.thirdGolemBonusLevel) = (levels[0], levels[1], levels[2]);
        (s.firstGolemBonusLevelUpCost, s.secondGolemBonusLevelUpCost, s.thirdGolemBonusLevelUpCost) = (costs[0], costs[1], costs[2]);
        (s.firstGolemBonusLevelUp, s.secondGolemBonusLevelUp, s.thirdGolemBonusLevelUp) = (buttons[0], buttons[1], buttons[2]);
        return root;
    });

    // A full-canvas shade: a window on it takes every press meant for the screen beneath.
    private static SceneObject Shade(string name)
    {
        var root = new SceneObject(name) { Size = new Vector2(540, 960) };
        root.AddComponent<Image>().Color = FlatLook.Shade;
        return root;
    }
}
