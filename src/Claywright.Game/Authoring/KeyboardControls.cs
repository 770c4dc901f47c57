using System.Numerics;
using Claywright.Game.Authoring.Art;
using Claywright.Game.Core;
using Claywright.Game.Screens;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>What the keys need in the scene: their controller, the focus ring and the panel that lists them.</summary>
public static class KeyboardControls
{
    public static KeyboardController Build(SceneObject canvas, Main main)
    {
        var obj = Box(canvas, "Keyboard", 0, 0, 0, 0);
        var keys = obj.AddComponent<KeyboardController>();
        keys.gather = main.gatherTab.GetComponent<GatherTabController>()!;
        keys.tabButtons = [Find(canvas, "TabBar/GatherBtn"), Find(canvas, "TabBar/PurchaseBtn"), Find(canvas, "TabBar/StatsBtn")];
        // The locations lie over the workshop: whichever is open is the one the pointer reaches.
        keys.tapButtons =
        [
            Find(canvas, "GatherTab/River/TapClay"), Find(canvas, "GatherTab/Forest/TapWood"), Find(canvas, "GatherTab/Quarry/TapStone"),
            Find(canvas, "GatherTab/Mine/TapIron"), Find(canvas, "GatherTab/Overview/TapGold"),
        ];
        keys.ring = BuildRing(canvas);
        keys.tutorial = canvas.Find("Tutorial");
        keys.helpPanelPrefab = Help();
        return keys;
    }

    /// <summary>The list of keys over a shade, with a button that closes it.</summary>
    public static Template Help() => new("HelpPanel", static () =>
    {
        var root = Shade("HelpPanel");
        var panel = root.AddComponent<HelpPanel>();
        const float rowHeight = 44;
        float height = 200 + HelpPanel.Lines.Length * rowHeight;
        // Wide enough that the gap between the key and action columns is clearly more than the
        // double spaces inside "Tab  Shift+Tab", or a row reads as one sentence.
        var box = Sheet(root, "Box", 0, 0, 520, height, Look.Panel(520, (int)height));
        float y = -height / 2 + 45;
        Text(box, "Title", 0, y, 480, 50, "Keys", 30);
        y += 60;
        for (int i = 0; i < HelpPanel.Lines.Length; i++)
        {
            var (keyText, action) = HelpPanel.Lines[i];
            Text(box, "Keys" + i, -125, y, 190, rowHeight, keyText, 20, TextAlign.Left, Palette.MagicDark);
            Text(box, "Action" + i, 100, y, 240, rowHeight, action, 20, TextAlign.Left);
            y += rowHeight;
        }
        panel.closeBtn = Btn(box, "CloseBtn", 0, height / 2 - 50, 200, 60, "Close");
        return root;
    });

    private static FocusRing BuildRing(SceneObject canvas)
    {
        var obj = Box(canvas, "FocusRing", 0, 0, 0, 0);
        var ring = obj.AddComponent<FocusRing>();
        // Dark round light: one of the two stands out on anything the game draws.
        ring.top = Edge(obj, "Top", Palette.Ink);
        ring.bottom = Edge(obj, "Bottom", Palette.Ink);
        ring.left = Edge(obj, "Left", Palette.Ink);
        ring.right = Edge(obj, "Right", Palette.Ink);
        ring.innerTop = Edge(obj, "InnerTop", Palette.GoldLight);
        ring.innerBottom = Edge(obj, "InnerBottom", Palette.GoldLight);
        ring.innerLeft = Edge(obj, "InnerLeft", Palette.GoldLight);
        ring.innerRight = Edge(obj, "InnerRight", Palette.GoldLight);
        return ring;
    }

    private static Image Edge(SceneObject ring, string name, Color color)
    {
        var image = Box(ring, name, 0, 0, 0, 0, color).GetComponent<Image>()!;
        // The ring shows where a press would go; it never takes one itself.
        image.RaycastTarget = false;
        return image;
    }

    private static Button Find(SceneObject canvas, string path) =>
        canvas.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"The keys need a button at \"{path}\".");
}
