using System.Numerics;
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Authoring;

// The wide layout: the three screens side by side, each a full column, under bars three screens long.
public static partial class GameScene
{
    private const float Column = ScreenLayout.ColumnWidth;

    private static ScreenLayout BuildLayout(SceneObject canvas, Main main, FocusRing ring)
    {
        var layout = Widgets.Box(canvas, "Layout", 0, 0, 0, 0).AddComponent<ScreenLayout>();
        layout.screens = [main.gatherTab, main.purchaseTab, main.statsTab];
        (layout.gather, layout.purchase, layout.stats) = (main.gatherTab.GetComponent<GatherTabController>()!,
            main.purchaseTab.GetComponent<PurchaseTabController>()!, main.statsTab.GetComponent<StatsTabController>()!);
        layout.header = main.header;
        layout.ring = ring;
        layout.tutorial = main.tutorialAnimator.SceneObject.GetComponent<TutorialController>();
        var wide = ScreenLayout.WideCanvas;
        SceneObject Find(string path) => canvas.Find(path) ?? throw new InvalidOperationException($"The wide layout places \"{path}\", which is not in the scene.");
        layout.placements =
        [
            new(Find("Background"), Vector2.Zero, wide, () => Look.Paper((int)wide.X, (int)wide.Y)),
            // The top bar: the back button at its left end, the options at its right, the gold in the middle.
            new(Find("Header"), new Vector2(0, -440), new Vector2(wide.X, 80), () => Look.Plank((int)wide.X, 80)),
            new(Find("Header/QuitBtn"), new Vector2(-222 - Column, 0)),
            new(Find("Header/OptionsBtn"), new Vector2(212 + Column, 0)),
            // The combo belongs to the taps, over the gather column.
            new(Find("ComboBar"), new Vector2(-50 - Column, -385)),
            new(main.gatherTab, new Vector2(-Column, TabY)),
            new(main.purchaseTab, new Vector2(0, TabY)),
            new(main.statsTab, new Vector2(Column, TabY)),
            // Each tab button under its own column.
            new(Find("TabBar"), new Vector2(0, 440), new Vector2(wide.X, 80), () => Look.Plank((int)wide.X, 80)),
            new(Find("TabBar/GatherBtn"), new Vector2(-Column, 0)),
            new(Find("TabBar/StatsBtn"), new Vector2(Column, 0)),
            new(Find("SaveNotice/Banner"), Vector2.Zero, new Vector2(wide.X, 56)),
            // The mage speaks over the gather column, where the tutorial starts.
            new(main.tutorialAnimator.SceneObject, new Vector2(-Column, 0)),
        ];
        main.layout = layout;
        return layout;
    }
}
