using Claywright.Game.Screens;

namespace Claywright.Game.Core;

// Start-up, focus and the tab switches.
public partial class Main
{
    protected override void OnCreate()
    {
        S = this;
        Switches.Read(Scene.Settings, Scene.Log);
        NotationSetting.Apply(Scene.Settings);
        DisplaySettings.Apply(Scene.Settings, Scene.Viewport);
        MotionSetting.Apply(Scene.Settings);
        AudioSourceMusic.Loop = true;
        AudioSourceMusic.Volume = 0.5f;
        AudioSourceMusic.Clip = bgm;
        if (!sfxOn)
        {
            AudioSourceSFX.Enabled = false;
        }
        // A start builds the four kinds new, with none idle, whatever came before.
        Model.NewGolems();
        idleClayGolems = 0;
        idleWoodGolems = 0;
        idleStoneGolems = 0;
        idleIronGolems = 0;
        gatherTabController = gatherTab.GetComponent<GatherTabController>()!;
        purchaseTabController = purchaseTab.GetComponent<PurchaseTabController>()!;
        // The x1 / x10 / Max choice of the last session, for the sites as for the purchases.
        purchaseTabController.buyAmount = BuyAmountSetting.Read(Scene.Settings);
        statsTabController = statsTab.GetComponent<StatsTabController>()!;
    }

    protected override void OnEnable()
    {
        Scene.Log.Info("Game state enabled");
        LoadPlayer();
    }

    protected override void OnDisable()
    {
        Scene.Log.Info("Game state disabled");
        SavePlayer();
    }

    // On a desktop the game runs on behind other windows: losing focus saves, in case the player
    // never comes back, and regaining it changes nothing. Time the game did not run is paid by the
    // start-up load or by the stall check of the step.
    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            SavePlayer();
        }
    }

    protected override void OnStart()
    {
        debugMode = Scene.Application.IsEditor && OperatingSystem.IsWindows();
    }

    // Side by side, the three tabs stay open: opening one gives its column the keyboard and shows its first screen.
    public void OpenGatherTab()
    {
        if (layout is { IsWide: true })
        {
            layout.Select(0);
            return;
        }
        purchaseTabController.CloseTab();
        statsTabController.CloseTab();
        gatherTabController.OpenTab();
    }

    public void OpenPurchaseTab()
    {
        if (layout is { IsWide: true })
        {
            layout.Select(1);
            return;
        }
        gatherTabController.CloseTab();
        statsTabController.CloseTab();
        purchaseTabController.OpenTab();
    }

    public void OpenStatsTab()
    {
        if (layout is { IsWide: true })
        {
            layout.Select(2);
            return;
        }
        gatherTabController.CloseTab();
        purchaseTabController.CloseTab();
        statsTabController.OpenTab();
    }

    /// <summary>Shows the unlock control of every location that is still locked, and only those.</summary>
    public void CheckUnlocks()
    {
        gatherTabController.forestUnlock.SceneObject.SetActive(!forestUnlocked);
        gatherTabController.quarryUnlock.SceneObject.SetActive(!quarryUnlocked);
        gatherTabController.mineUnlock.SceneObject.SetActive(!mineUnlocked);
    }
}
