using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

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
    /// <summary>The unlock prices; the scene is authored with its game's figures.</summary>
    public float forestCost = BalanceFigures.Defaults.ForestPrice;
    public float quarryCost = BalanceFigures.Defaults.QuarryPrice;
    public float mineCost = BalanceFigures.Defaults.MinePrice;

    /// <summary>The game's state and rules, the top bar and the sounds, handed over when the scene is authored.</summary>
    public GameModel model = null!;
    public Header header = null!;
    public SoundEffects effects = null!;

    /// <summary>The overview: every location tab closed, and the back button asks to quit.</summary>
    public void OpenTab()
    {
        riverTab.CloseTab();
        forestTab.CloseTab();
        quarryTab.CloseTab();
        mineTab.CloseTab();
        SceneObject.SetActive(true);
        header.backBtnDelegate = header.QuitGame;
    }

    /// <summary>Whether a location is open over the overview.</summary>
    public bool IsLocationOpen =>
        riverTab.SceneObject.ActiveSelf || forestTab.SceneObject.ActiveSelf || quarryTab.SceneObject.ActiveSelf || mineTab.SceneObject.ActiveSelf;

    /// <summary>Hides the whole tab; the location tabs keep their state.</summary>
    public void CloseTab() => SceneObject.SetActive(false);

    public void OpenRiver()
    {
        OpenTab();
        riverTab.leftArrow.SceneObject.SetActive(model.IsUnlocked(GolemKind.Iron));
        riverTab.rightArrow.SceneObject.SetActive(model.IsUnlocked(GolemKind.Wood));
        OpenLocation(riverTab);
    }

    public void OpenForest()
    {
        if (!model.IsUnlocked(GolemKind.Wood))
        {
            return;
        }
        OpenTab();
        forestTab.rightArrow.SceneObject.SetActive(model.IsUnlocked(GolemKind.Stone));
        OpenLocation(forestTab);
    }

    public void OpenQuarry()
    {
        if (!model.IsUnlocked(GolemKind.Stone))
        {
            return;
        }
        OpenTab();
        quarryTab.rightArrow.SceneObject.SetActive(model.IsUnlocked(GolemKind.Iron));
        OpenLocation(quarryTab);
    }

    public void OpenMine()
    {
        if (!model.IsUnlocked(GolemKind.Iron))
        {
            return;
        }
        OpenTab();
        OpenLocation(mineTab);
    }

    public void SetForestUnlock() => SetUnlock(forestUnlock, forestCost, UnlockForest);

    public void SetQuarryUnlock() => SetUnlock(quarryUnlock, quarryCost, UnlockQuarry);

    public void SetMineUnlock() => SetUnlock(mineUnlock, mineCost, UnlockMine);

    public void UnlockForest() => Unlock(GolemKind.Wood, forestCost, forestUnlock);

    public void UnlockQuarry() => Unlock(GolemKind.Stone, quarryCost, quarryUnlock);

    public void UnlockMine() => Unlock(GolemKind.Iron, mineCost, mineUnlock);

    /// <summary>Each unlock button can be pressed exactly when its price is at most the gold.</summary>
    public void SetActiveButtons()
    {
        float gold = model.Stocks[Resource.Gold];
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
        CountText.Whole.Show(idleClayGolems, model.IdleOf(GolemKind.Clay));
        CountText.Whole.Show(idleWoodGolems, model.IdleOf(GolemKind.Wood));
        CountText.Whole.Show(idleStoneGolems, model.IdleOf(GolemKind.Stone));
        CountText.Whole.Show(idleIronGolems, model.IdleOf(GolemKind.Iron));
        SetActiveButtons();
    }

    private void OpenLocation(TabController location)
    {
        location.OpenTab();
        // A shown arrow to a place still locked would do nothing, so it looks disabled.
        location.leftArrow.Interactable = IsOpen(LeftOf(location));
        location.rightArrow.Interactable = IsOpen(RightOf(location));
        // The back button now leads to the overview instead of asking to quit.
        header.backBtnDelegate = OpenTab;
    }

    // The ring of places: river, forest, quarry, mine, back to the river.
    private TabController LeftOf(TabController location) =>
        location == riverTab ? mineTab : location == forestTab ? riverTab : location == quarryTab ? forestTab : quarryTab;

    private TabController RightOf(TabController location) =>
        location == riverTab ? forestTab : location == forestTab ? quarryTab : location == quarryTab ? mineTab : riverTab;

    private bool IsOpen(TabController location) =>
        model.IsUnlocked(location == riverTab ? GolemKind.Clay : location == forestTab ? GolemKind.Wood : location == quarryTab ? GolemKind.Stone : GolemKind.Iron);

    private static void SetUnlock(UnlockController control, float cost, Action unlock)
    {
        control.unlockBtn.Click.AddListener(unlock);
        control.unlockCostText.Text = Main.formatNumber(cost);
    }

    /// <summary>Pays for the location of <paramref name="site"/> and hides its unlock control, when the gold reaches.</summary>
    private void Unlock(GolemKind site, float cost, UnlockController control)
    {
        if (!model.Unlock(site, cost))
        {
            return;
        }
        control.SceneObject.SetActive(false);
        effects.PlayHigh();
    }
}
