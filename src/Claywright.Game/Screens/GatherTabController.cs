using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// The gather tab, the game's main screen: an overview of the four locations and the idle golems,
/// the unlock controls of the locked ones, and one location tab open at a time, the four led round
/// in a ring by their arrows. Taps raise their floating text under <see cref="textContainer"/>.
/// </summary>
public class GatherTabController : Component
{
    public TabController riverTab = null!;
    public TabController forestTab = null!;
    public TabController quarryTab = null!;
    public TabController mineTab = null!;
    public UnlockController forestUnlock = null!;
    public UnlockController quarryUnlock = null!;
    public UnlockController mineUnlock = null!;
    public SceneObject textContainer = null!;
    public Label idleClayGolems = null!;
    public Label idleWoodGolems = null!;
    public Label idleStoneGolems = null!;
    public Label idleIronGolems = null!;
    public float forestCost = 10000f;
    public float quarryCost = 1000000f;
    public float mineCost = 100000000f;

    /// <summary>The overview: every location tab closed, and the back button asks to quit.</summary>
    public void OpenTab()
    {
        riverTab.CloseTab();
        forestTab.CloseTab();
        quarryTab.CloseTab();
        mineTab.CloseTab();
        SceneObject.SetActive(true);
        Header header = Main.S.header;
        header.backBtnDelegate = header.QuitGame;
    }

    /// <summary>Hides the whole tab; the location tabs keep their state.</summary>
    public void CloseTab() => SceneObject.SetActive(false);

    public void OpenRiver()
    {
        Main main = Main.S;
        OpenTab();
        riverTab.leftArrow.SceneObject.SetActive(main.mineUnlocked);
        riverTab.rightArrow.SceneObject.SetActive(main.forestUnlocked);
        OpenLocation(riverTab);
    }

    public void OpenForest()
    {
        Main main = Main.S;
        if (!main.forestUnlocked)
        {
            return;
        }
        OpenTab();
        forestTab.rightArrow.SceneObject.SetActive(main.quarryUnlocked);
        OpenLocation(forestTab);
    }

    public void OpenQuarry()
    {
        Main main = Main.S;
        if (!main.quarryUnlocked)
        {
            return;
        }
        OpenTab();
        quarryTab.rightArrow.SceneObject.SetActive(main.mineUnlocked);
        OpenLocation(quarryTab);
    }

    public void OpenMine()
    {
        if (!Main.S.mineUnlocked)
        {
            return;
        }
        OpenTab();
        OpenLocation(mineTab);
    }

    public void SetForestUnlock() => SetUnlock(forestUnlock, forestCost, UnlockForest);

    public void SetQuarryUnlock() => SetUnlock(quarryUnlock, quarryCost, UnlockQuarry);

    public void SetMineUnlock() => SetUnlock(mineUnlock, mineCost, UnlockMine);

    public void UnlockForest()
    {
        if (Buy(forestCost, forestUnlock))
        {
            Main.S.forestUnlocked = true;
        }
    }

    public void UnlockQuarry()
    {
        if (Buy(quarryCost, quarryUnlock))
        {
            Main.S.quarryUnlocked = true;
        }
    }

    public void UnlockMine()
    {
        if (Buy(mineCost, mineUnlock))
        {
            Main.S.mineUnlocked = true;
        }
    }

    /// <summary>Each unlock button can be pressed exactly when its price is at most the gold.</summary>
    public void SetActiveButtons()
    {
        float gold = Main.S.Gold;
        forestUnlock.unlockBtn.Interactable = forestCost <= gold;
        quarryUnlock.unlockBtn.Interactable = quarryCost <= gold;
        mineUnlock.unlockBtn.Interactable = mineCost <= gold;
    }

    protected override void OnStart()
    {
        riverTab.leftArrow.Click.AddListener(OpenMine);
        riverTab.rightArrow.Click.AddListener(OpenForest);
        forestTab.leftArrow.Click.AddListener(OpenRiver);
        forestTab.rightArrow.Click.AddListener(OpenQuarry);
        quarryTab.leftArrow.Click.AddListener(OpenForest);
        quarryTab.rightArrow.Click.AddListener(OpenMine);
        mineTab.leftArrow.Click.AddListener(OpenQuarry);
        mineTab.rightArrow.Click.AddListener(OpenRiver);
        SetForestUnlock();
        SetQuarryUnlock();
        SetMineUnlock();
    }

    protected override void OnFrame()
    {
        Main main = Main.S;
        CountText.Whole.Show(idleClayGolems, main.idleClayGolems);
        CountText.Whole.Show(idleWoodGolems, main.idleWoodGolems);
        CountText.Whole.Show(idleStoneGolems, main.idleStoneGolems);
        CountText.Whole.Show(idleIronGolems, main.idleIronGolems);
        SetActiveButtons();
    }

    private void OpenLocation(TabController location)
    {
        location.OpenTab();
        // A shown arrow to a place still locked would do nothing, so it looks disabled.
        Main main = Main.S;
        location.leftArrow.Interactable = IsOpen(main, LeftOf(location));
        location.rightArrow.Interactable = IsOpen(main, RightOf(location));
        // The back button now leads to the overview instead of asking to quit.
        Main.S.header.backBtnDelegate = OpenTab;
    }

    // The ring of places: river, forest, quarry, mine, back to the river.
    private TabController LeftOf(TabController location) =>
        location == riverTab ? mineTab : location == forestTab ? riverTab : location == quarryTab ? forestTab : quarryTab;

    private TabController RightOf(TabController location) =>
        location == riverTab ? forestTab : location == forestTab ? quarryTab : location == quarryTab ? mineTab : riverTab;

    private bool IsOpen(Main main, TabController location) =>
        location == riverTab || (location == forestTab ? main.forestUnlocked : location == quarryTab ? main.quarryUnlocked : main.mineUnlocked);

    private static void SetUnlock(UnlockController control, float cost, Action unlock)
    {
        control.unlockBtn.Click.AddListener(unlock);
        control.unlockCostText.Text = Main.formatNumber(cost);
    }

    /// <summary>Pays for a location and hides its unlock control; false when the gold does not reach.</summary>
    private static bool Buy(float cost, UnlockController control)
    {
        Main main = Main.S;
        if (cost > main.Gold)
        {
            return false;
        }
        main.Gold = main.Gold - cost;
        control.SceneObject.SetActive(false);
        main.PlayHighPitchDing();
        return true;
    }
}
