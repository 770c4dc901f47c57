using System.Numerics;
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
        var box = Sheet(root, "Box", 0, 0, 440, 360, Look.Panel(440, 360));
        window.confirmationDialogue = Text(box, "Dialogue", 0, -120, 380, 60, fontSize: 20);
        window.confirmationDialogue.WordWrap = true;
        window.detail = Text(box, "Detail", 0, -10, 380, 150, fontSize: 20, color: Look.SoftInk);
        window.detail.WordWrap = true;
        window.choiceBtn = Btn(box, "ChoiceBtn", 0, 10, 400, 60, "");
        window.choiceText = Text(window.choiceBtn.SceneObject, "Label", 0, -Look.FrameScale, 384, 48, "", 20);
        window.choiceText.WordWrap = true;
        window.choiceBtn.SceneObject.SetActive(false);
        window.confirmButton = Btn(box, "ConfirmButton", -90, 120, 150, 60, "Yes");
        window.cancelButton = Btn(box, "CancelButton", 90, 120, 150, 60, "No");
        return root;
    });

    /// <summary>
    /// The question a start asks when no save could be read: as the yes-or-no question, wider, so the
    /// name a damaged save is kept under fits a line at the text's own size.
    /// </summary>
    public static Template UnreadableSave() => new("ConfirmationWindow", static () =>
    {
        var root = Shade("ConfirmationWindow");
        var window = root.AddComponent<ConfirmationWindow>();
        var box = Sheet(root, "Box", 0, 0, 520, 440, Look.Panel(520, 440));
        window.confirmationDialogue = Text(box, "Dialogue", 0, -125, 480, 110, fontSize: 20);
        window.confirmationDialogue.WordWrap = true;
        window.detail = Text(box, "Detail", 0, 20, 480, 140, fontSize: 20, color: Look.SoftInk);
        window.detail.WordWrap = true;
        window.confirmButton = Btn(box, "ConfirmButton", -100, 160, 170, 60, "Yes");
        window.cancelButton = Btn(box, "CancelButton", 100, 160, 170, 60, "No");
        return root;
    });

    /// <summary>One of the mage's lines in his speech bubble, the mage beside it talking; several may stack, each closing itself.</summary>
    public static Template Info() => new("InfoWindow", static () =>
    {
        var root = new SceneObject("InfoWindow") { LocalPosition = new Vector2(0, 262), Size = new Vector2(540, 200) };
        var window = root.AddComponent<InfoWindow>();
        Sheet(root, "Bubble", 54, 0, 420, 180, Look.Panel(420, 180));
        window.infoText = Text(root, "InfoText", 54, -30, 380, 100, fontSize: 20);
        window.infoText.WordWrap = true;
        var mage = Picture(root, "Mage", -208, -4, 120, Look.Art.Mage);
        mage.SceneObject.AddComponent<Animator>().Controller = SceneAnimations.MageSpeech(Look.Art.Mage, Look.Art.MageSpeaking);
        // The window takes presses over its whole width, so nothing beneath the mage is pressed by mistake.
        root.AddComponent<Image>().Color = Color.Clear;
        window.acceptBtn = Btn(root, "AcceptBtn", 54, 52, 140, 52, "OK");
        return root;
    });

    /// <summary>
    /// The options: a row per setting, each caption in one column and each control in the next, so the
    /// switches, the choices and the UI scale's steps line up; then the wipe, the saves and close.
    /// </summary>
    public static Template Options(Sprite musicOn, Sprite musicOff, Sprite sfxOn, Sprite sfxOff) => new("OptionsPanel", () =>
    {
        const int width = 480;
        const int height = 790;
        const float rowHeight = 66;
        const float captionX = -115;
        const float controlX = 110;
        var root = Shade("OptionsPanel");
        var panel = root.AddComponent<OptionsPanel>();
        var box = Sheet(root, "Box", 0, 0, width, height, Look.Panel(width, height));
        Text(box, "Title", 0, -height / 2 + 50, 400, 50, "Options", 30);
        float y = -height / 2 + 120;
        // Each row: its caption, its control, then the next row below.
        (Button, Image) SwitchRow(string name, string caption, Sprite picture)
        {
            Text(box, name + "Caption", captionX, y, 190, 50, caption, 20, TextAlign.Left);
            var button = IconBtn(box, name + "Btn", controlX, y, 96, picture);
            // A switch's picture is the icon on it; the button itself only catches the press.
            button.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
            y += rowHeight;
            return (button, Picture(button.SceneObject, "Icon", 0, 0, 96, picture));
        }

        (Button, Label) ChoiceRow(string name, string caption, string choice)
        {
            Text(box, name + "Caption", captionX, y, 190, 50, caption, 20, TextAlign.Left);
            var button = Btn(box, name + "Btn", controlX, y, 220, 56, choice);
            y += rowHeight;
            return (button, button.SceneObject.Find("Label")!.GetComponent<Label>()!);
        }

        (panel.musicToggleBtn, panel.musicToggleImg) = SwitchRow("MusicToggle", "Music", musicOn);
        (panel.sfxToggleBtn, panel.sfxToggleImg) = SwitchRow("SfxToggle", "Effects", sfxOn);
        (panel.notationBtn, panel.notationText) = ChoiceRow("Notation", "Numbers", NotationSetting.LettersCaption);
        (panel.layoutBtn, panel.layoutText) = ChoiceRow("Layout", "Screens", DisplayOptions.LayoutCaption(LayoutChoice.Auto));
        Text(box, "UiScaleCaption", captionX, y, 190, 50, "UI scale", 20, TextAlign.Left);
        panel.uiScaleDownBtn = Btn(box, "UiScaleDownBtn", controlX - 84, y, 52, 52, "-", fontSize: 30);
        panel.uiScaleText = Text(box, "UiScale", controlX, y, 100, 40, DisplayOptions.UiScaleCaption(0), 20);
        panel.uiScaleUpBtn = Btn(box, "UiScaleUpBtn", controlX + 84, y, 52, 52, "+", fontSize: 30);
        y += rowHeight;
        (panel.pixelPerfectBtn, panel.pixelPerfectImg) = SwitchRow("PixelPerfect", "Pixel perfect", sfxOff);
        (panel.reducedMotionBtn, panel.reducedMotionImg) = SwitchRow("ReducedMotion", "Reduce motion", sfxOff);
        y += 14;
        panel.clearDataBtn = Btn(box, "ClearDataBtn", 0, y, 300, 60, "Delete all data");
        y += 76;
        panel.savesBtn = Btn(box, "SavesBtn", -105, y, 190, 60, "Saves");
        panel.closeBtn = Btn(box, "CloseBtn", 105, y, 190, 60, "Close");
        Text(box, "KeysHint", 0, height / 2 - 40, 400, 24, "F1 or ? lists the keys", 20, color: Look.SoftInk);
        panel.musicOn = musicOn;
        panel.musicOff = musicOff;
        panel.sfxOn = sfxOn;
        panel.sfxOff = sfxOff;
        return root;
    });

    /// <summary>What the time away earned, one row per resource.</summary>
    public static Template WelcomeBack(IReadOnlyList<Sprite> resourcesThenGold) => new("WelcomeScreen", () =>
    {
        var root = Shade("WelcomeScreen");
        var panel = root.AddComponent<WelcomePanelController>();
        var box = Sheet(root, "Box", 0, 0, 440, 540, Look.Panel(440, 540));
        Text(box, "Title", 0, -228, 400, 44, "Welcome back!", 30);
        panel.awayFor = Text(box, "AwayFor", 0, -193, 380, 24, "", 20, color: Look.SoftInk);
        Text(box, "Subtitle", 0, -162, 380, 26, "While you were away you gathered:", 20);
        string[] names = ["Gold", "Clay", "Wood", "Stone", "Iron"];
        var amounts = new Label[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = -110 + i * 62;
            Sheet(box, names[i] + "Row", 0, y, 360, 56, Look.Card(360, 56));
            Picture(box, names[i] + "Icon", -140, y - 2, 48, resourcesThenGold[i]);
            amounts[i] = Text(box, names[i] + "Amt", 30, y - 2, 250, 40, "0", 30, TextAlign.Left);
        }
        panel.goldAmt = amounts[0];
        panel.clayAmt = amounts[1];
        panel.woodAmt = amounts[2];
        panel.stoneAmt = amounts[3];
        panel.ironAmt = amounts[4];
        panel.acceptBtn = Btn(box, "AcceptBtn", 0, 215, 180, 60, "Collect");
        return root;
    });

    /// <summary>
    /// The floating "+" of a tap: the resource's picture and the amount, a light face over a dark
    /// outline so it reads on parchment and on wood alike. The amount is on the first child, which
    /// also fades itself and its root away; the lane that shows it fills the picture.
    /// </summary>
    public static Template FloatingText() => new("ResourceText", static () =>
    {
        var root = new SceneObject("ResourceText") { Size = new Vector2(300, 32) };
        var text = Box(root, "Text", 0, 0, 160, 32);
        var label = text.AddComponent<Label>();
        label.FontSize = 20;
        label.Alignment = TextAlign.Left;
        label.Color = Look.FloatingOutline;
        text.AddComponent<Animator>().Controller = SceneAnimations.TextFade();
        text.AddComponent<ResourceText>();
        var outline = text.AddComponent<TextOutline>();
        var copies = new List<Label>();
        foreach (var (name, dx, dy) in new[]
        {
            ("Left", -2, 0), ("Right", 2, 0), ("Up", 0, -2), ("Down", 0, 2),
            ("UpLeft", -2, -2), ("UpRight", 2, -2), ("DownLeft", -2, 2), ("DownRight", 2, 2), ("Face", 0, 0),
        })
        {
            var copy = Text(text, name, dx, dy, 160, 32, "", 20, TextAlign.Left, name == "Face" ? Look.FloatingInk : Look.FloatingOutline);
            copies.Add(copy);
        }
        outline.copies = [.. copies];
        outline.face = copies[^1];
        Picture(text, "Icon", -100, 0, 32, null);
        return root;
    });

    /// <summary>One golem kind in detail: its rates and bonuses, and its level and three synergies for sale.</summary>
    public static Template Upgrade() => new("UpgradeScreen", static () =>
    {
        var root = new SceneObject("UpgradeScreen") { Size = new Vector2(540, 770) };
        var page = root.AddComponent<Image>();
        page.Sprite = Look.Paper(540, 770);
        page.Scaling = ImageScaling.WholeFit;
        var s = root.AddComponent<UpgradeScreen>();
        s.backBtn = Btn(root, "BackBtn", -205, -340, 110, 56, "Back");
        s.golemSprite = Picture(root, "GolemSprite", 0, -300, 128, null);
        Text(root, "LevelCaption", 160, -322, 120, 30, "Level", 20, color: Look.SoftInk);
        s.level = Text(root, "Level", 160, -290, 140, 36, "", 30);

        // The golem's own rates per level, three rows of two.
        Sheet(root, "BonusCard", 0, -170, 520, 112, Look.Card(520, 112));
        string[] bonusNames = ["Clay", "Wood", "Stone", "Iron", "Exp", "Gold"];
        var bonuses = new Label[bonusNames.Length];
        for (int i = 0; i < bonusNames.Length; i++)
        {
            var (x, y) = (-130 + i % 2 * 260, -202 + i / 2 * 32);
            Text(root, bonusNames[i] + "BonusCaption", x - 60, y, 120, 30, bonusNames[i], 20, TextAlign.Left, Look.SoftInk);
            bonuses[i] = Text(root, bonusNames[i] + "Bonus", x + 60, y, 120, 30, "", 20, TextAlign.Right);
        }
        (s.clayBonus, s.woodBonus, s.stoneBonus, s.ironBonus, s.expBonus, s.goldBonus) =
            (bonuses[0], bonuses[1], bonuses[2], bonuses[3], bonuses[4], bonuses[5]);
        Hints.Question(root, "ExpHint", -180, -138, Hints.Exp);

        Sheet(root, "LevelUpCard", 0, -72, 520, 72, Look.Card(520, 72));
        s.resource = Picture(root, "Resource", -220, -74, 48, null);
        s.levelUpCost = Text(root, "LevelUpCost", -84, -74, 208, 44, "", 30, TextAlign.Left);
        s.levelUp = Btn(root, "LevelUp", 150, -74, 190, 56, "Level up", hold: true);

        // What all golems of the kind bring in per second, by resource, and everything together.
        Sheet(root, "RatesCard", 0, 30, 520, 112, Look.Card(520, 112));
        string[] rateNames = ["Clay", "Wood", "Stone", "Iron", "Gold"];
        var rates = new Label[rateNames.Length];
        for (int i = 0; i < rateNames.Length; i++)
        {
            var (x, y) = (-130 + i % 2 * 260, -2 + i / 2 * 32);
            string caption = i == 4 ? "All" : rateNames[i];
            Text(root, rateNames[i] + "RateCaption", x - 60, y, 120, 30, caption + "/s", 20, TextAlign.Left, Look.SoftInk);
            rates[i] = Text(root, rateNames[i] + "Rate", x + 60, y, 120, 30, "", 20, TextAlign.Right);
        }
        (s.clayRate, s.woodRate, s.stoneRate, s.ironRate, s.goldRate) = (rates[0], rates[1], rates[2], rates[3], rates[4]);

        Text(root, "SynergyCaption", 0, 104, 200, 24, "Working beside", 20, color: Look.SoftInk);
        Hints.Question(root, "SynergyHint", 118, 102, Hints.Synergy);
        string[] synergyNames = ["First", "Second", "Third"];
        var partnerImages = new Image[3];
        var resourceImages = new Image[3];
        var levels = new Label[3];
        var costs = new Label[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var row = Sheet(root, synergyNames[i] + "Synergy", 0, 152 + i * 72, 520, 68, Look.Card(520, 68));
            partnerImages[i] = Picture(row, "GolemSprite", -218, -2, 64, null);
            levels[i] = Text(row, "BonusLevel", -120, -2, 110, 44, "", 20, TextAlign.Left);
            resourceImages[i] = Picture(row, "Resource", -38, -2, 32, null);
            costs[i] = Text(row, "BonusLevelUpCost", 50, -2, 134, 44, "", 20, TextAlign.Left);
            buttons[i] = Btn(row, "BonusLevelUp", 190, -2, 116, 56, "Boost", hold: true);
        }
        (s.golemOneSprite, s.golemTwoSprite, s.golemThreeSprite) = (partnerImages[0], partnerImages[1], partnerImages[2]);
        (s.resourceOne, s.resourceTwo, s.resourceThree) = (resourceImages[0], resourceImages[1], resourceImages[2]);
        (s.firstGolemBonusLevel, s.secondGolemBonusLevel, s.thirdGolemBonusLevel) = (levels[0], levels[1], levels[2]);
        (s.firstGolemBonusLevelUpCost, s.secondGolemBonusLevelUpCost, s.thirdGolemBonusLevelUpCost) = (costs[0], costs[1], costs[2]);
        (s.firstGolemBonusLevelUp, s.secondGolemBonusLevelUp, s.thirdGolemBonusLevelUp) = (buttons[0], buttons[1], buttons[2]);
        BuyChoice.Build(root, 352);
        return root;
    });
}
