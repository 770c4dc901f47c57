using Claywright.Game.Core;
using Claywright.Game.Screens;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>The row of three buttons that picks how many a press buys; the chosen one stays sunk.</summary>
internal static class BuyChoice
{
    public static BuySelector Build(SceneObject parent, float y)
    {
        var obj = Box(parent, "BuySelector", 0, y, 400, 44);
        Text(obj, "Caption", -150, 0, 100, 30, "Buy", 20, TextAlign.Right, Look.SoftInk);
        var selector = obj.AddComponent<BuySelector>();
        selector.one = Btn(obj, "One", -40, 0, 96, 44, "x1", selected: () => Chosen(BuyAmount.One));
        selector.ten = Btn(obj, "Ten", 62, 0, 96, 44, "x10", selected: () => Chosen(BuyAmount.Ten));
        selector.max = Btn(obj, "Max", 164, 0, 96, 44, "Max", selected: () => Chosen(BuyAmount.Max));
        return selector;
    }

    /// <summary>The same three choices in a narrow row without its caption, as over a site's - and + buttons.</summary>
    public static BuySelector BuildCompact(SceneObject parent, float x, float y)
    {
        var obj = Box(parent, "BuySelector", x, y, 164, 40);
        var selector = obj.AddComponent<BuySelector>();
        selector.one = Btn(obj, "One", -56, 0, 50, 40, "x1", selected: () => Chosen(BuyAmount.One));
        selector.ten = Btn(obj, "Ten", 0, 0, 50, 40, "x10", selected: () => Chosen(BuyAmount.Ten));
        selector.max = Btn(obj, "Max", 56, 0, 50, 40, "Max", selected: () => Chosen(BuyAmount.Max));
        return selector;
    }

    private static bool Chosen(BuyAmount amount) => Main.S?.purchaseTabController?.buyAmount == amount;
}
