using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Screens;

/// <summary>
/// The purchase tab: the four resources, one purchase row per golem kind (each golem is paid in its
/// own resource, also while the buy button is held), and the golem upgrade screen opened from a row.
/// The upgrade screen always acts on the golem that <see cref="Main"/> holds for its kind at that
/// moment, since a load or a reset replaces the golem objects.
/// </summary>
public partial class PurchaseTabController : Component
{
    /// <summary>One simulation step: the golems record their per-second totals during a step.</summary>
    public const float RatesDelay = 0.1f;

    public ResourcePanel resourcePanel = null!;
    public GolemOverview clayGolem = null!;
    public GolemOverview woodGolem = null!;
    public GolemOverview stoneGolem = null!;
    public GolemOverview ironGolem = null!;
    public Template upgradeScreenPrefab = null!;
    public SceneObject? upgradeScreen;
    public UpgradeScreen? upgradeController;
    public Golem? currentGolem;

    // Reads Main's golem of the open screen's kind afresh each time.
    private Func<Golem>? _screenGolem;

    public void BuyClayGolem() => BuyGolem(GolemKind.Clay);
    public void BuyWoodGolem() => BuyGolem(GolemKind.Wood);
    public void BuyStoneGolem() => BuyGolem(GolemKind.Stone);
    public void BuyIronGolem() => BuyGolem(GolemKind.Iron);

    /// <summary>
    /// Buys one golem of <paramref name="kind"/> in its own resource: the price is paid first, so the
    /// new idle golem raises the next price, which the row then shows. Too little of the resource buys nothing.
    /// </summary>
    public void BuyGolem(GolemKind kind)
    {
        if (TryBuyGolem(kind))
        {
            Main.S.PlayHighPitchDing();
            NumberText.Price.Show(Row(kind).purchaseCost, KindStocks.PurchaseCost(Main.S, kind));
        }
    }

    /// <summary>The purchase itself, without its sound and label: false, changing nothing, when the resource is short.</summary>
    private static bool TryBuyGolem(GolemKind kind)
    {
        Main main = Main.S;
        float price = KindStocks.PurchaseCost(main, kind);
        if (KindStocks.Stock(main, kind) < price)
        {
            return false;
        }
        KindStocks.SetStock(main, kind, KindStocks.Stock(main, kind) - price);
        KindStocks.Idle(main, kind)++;
        return true;
    }

    /// <summary>Each buy button can be pressed exactly when its kind's resource reaches the price.</summary>
    public void SetActiveButtons()
    {
        GameModel model = Main.S.Model;
        SetActiveButtons(model, model.NumGolems(GolemKind.Clay), model.NumGolems(GolemKind.Wood),
            model.NumGolems(GolemKind.Stone), model.NumGolems(GolemKind.Iron));
    }

    // The counts are the frame's own, counted once for the rows' "idle/owned" and the prices.
    private void SetActiveButtons(GameModel model, int clay, int wood, int stone, int iron)
    {
        Stocks stocks = model.Stocks;
        clayGolem.purchaseBtn.Interactable = stocks[Resource.Clay] >= model.GolemPurchaseCost(GolemKind.Clay, clay);
        woodGolem.purchaseBtn.Interactable = stocks[Resource.Wood] >= model.GolemPurchaseCost(GolemKind.Wood, wood);
        stoneGolem.purchaseBtn.Interactable = stocks[Resource.Stone] >= model.GolemPurchaseCost(GolemKind.Stone, stone);
        ironGolem.purchaseBtn.Interactable = stocks[Resource.Iron] >= model.GolemPurchaseCost(GolemKind.Iron, iron);
    }

    public void UpdateCosts()
    {
        Main main = Main.S;
        NumberText.Price.Show(clayGolem.purchaseCost, main.ClayGolemPurchaseCost);
        NumberText.Price.Show(woodGolem.purchaseCost, main.WoodGolemPurchaseCost);
        NumberText.Price.Show(stoneGolem.purchaseCost, main.StoneGolemPurchaseCost);
        NumberText.Price.Show(ironGolem.purchaseCost, main.IronGolemPurchaseCost);
    }

    /// <summary>Shows the tab with no upgrade screen left open, and the back button asks to quit.</summary>
    public void OpenTab()
    {
        if (upgradeScreen.IsAlive())
        {
            Scene.Destroy(upgradeScreen);
        }
        SceneObject.SetActive(true);
        Header header = Main.S.header;
        header.backBtnDelegate = header.QuitGame;
    }

    /// <summary>Hides the tab, and an open upgrade screen with it; the next <see cref="OpenTab"/> destroys that screen.</summary>
    public void CloseTab() => SceneObject.SetActive(false);

    /// <summary>Opens a new upgrade screen for <paramref name="golem"/>'s kind; the back button then leads back to the tab.</summary>
    public void Upgrade(Golem golem)
    {
        currentGolem = golem;
        Func<Golem> screenGolem = KindOf(golem) is { } kind ? () => kind(Main.S) : () => golem;
        _screenGolem = screenGolem;
        SceneObject screenObject = Scene.Instantiate(upgradeScreenPrefab, SceneObject, resetPlacement: true);
        upgradeScreen = screenObject;
        UpgradeScreen screen = screenObject.GetComponent<UpgradeScreen>()!;
        upgradeController = screen;
        screen.backBtn.Click.AddListener(() =>
        {
            if (upgradeScreen.IsAlive())
            {
                Scene.Destroy(upgradeScreen);
            }
        });
        Main.S.header.backBtnDelegate = OpenTab;

        // The upgrade runs first and the refresh second, also when the upgrade could not be paid.
        Wire(screen.levelUp, screenGolem, GolemUpgrade.Level, static g => g.IncreaseGolemLevel());
        Wire(screen.firstGolemBonusLevelUp, screenGolem, GolemUpgrade.SynergyOne, static g => g.IncreaseGolemOneSynergyLevel());
        Wire(screen.secondGolemBonusLevelUp, screenGolem, GolemUpgrade.SynergyTwo, static g => g.IncreaseGolemTwoSynergyLevel());
        Wire(screen.thirdGolemBonusLevelUp, screenGolem, GolemUpgrade.SynergyThree, static g => g.IncreaseGolemThreeSynergyLevel());

        Sprite?[] golems = golem.GolemSprites;
        Sprite?[] resources = golem.ResourceSprites;
        screen.golemSprite.Sprite = golems[0];
        screen.golemOneSprite.Sprite = golems[1];
        screen.golemTwoSprite.Sprite = golems[2];
        screen.golemThreeSprite.Sprite = golems[3];
        screen.resource.Sprite = resources[0];
        screen.resourceOne.Sprite = resources[1];
        screen.resourceTwo.Sprite = resources[2];
        screen.resourceThree.Sprite = resources[3];

        UpdateRates(golem);
        UpdateNumbers(golem);
    }

    /// <summary>Writes the golem's bonuses, level and prices at once, and its rates one step later.</summary>
    public void UpdateNumbers(Golem golem)
    {
        if (!upgradeController.IsAlive())
        {
            return;
        }
        UpgradeScreen screen = upgradeController;
        screen.clayBonus.Text = Main.FloatText(golem.ClayRate);
        screen.woodBonus.Text = Main.FloatText(golem.WoodRate);
        screen.stoneBonus.Text = Main.FloatText(golem.StoneRate);
        screen.ironBonus.Text = Main.FloatText(golem.IronRate);
        screen.expBonus.Text = Main.FloatText(golem.ExpRate);
        screen.goldBonus.Text = Main.FloatText(golem.GoldRate);
        screen.level.Text = NumberText.Count.Format(golem.Level);
        screen.levelUpCost.Text = NumberText.Price.Format(golem.LevelCost);
        WaitForRates(golem);
        screen.firstGolemBonusLevel.Text = NumberText.DecimalGain.Format(golem.GolemOneSynergyBonus);
        screen.secondGolemBonusLevel.Text = NumberText.DecimalGain.Format(golem.GolemTwoSynergyBonus);
        screen.thirdGolemBonusLevel.Text = NumberText.DecimalGain.Format(golem.GolemThreeSynergyBonus);
        screen.firstGolemBonusLevelUpCost.Text = NumberText.Price.Format(golem.GolemOneSynergyLevelCost);
        screen.secondGolemBonusLevelUpCost.Text = NumberText.Price.Format(golem.GolemTwoSynergyLevelCost);
        screen.thirdGolemBonusLevelUpCost.Text = NumberText.Price.Format(golem.GolemThreeSynergyLevelCost);
        ShowUpgradeAmounts(golem);
    }

    protected override void OnStart()
    {
        UpdateCosts();
        // The golem is read from Main at the click, so one replaced by a reset or a load is the one shown.
        // With one purchase a press (the default) each button runs its kind's Buy...Golem.
        WireRow(clayGolem, static m => m.clayGolem, () => BuyChosen(GolemKind.Clay));
        WireRow(woodGolem, static m => m.woodGolem, () => BuyChosen(GolemKind.Wood));
        WireRow(stoneGolem, static m => m.stoneGolem, () => BuyChosen(GolemKind.Stone));
        WireRow(ironGolem, static m => m.ironGolem, () => BuyChosen(GolemKind.Iron));
    }

    protected override void OnFrame()
    {
        GameModel model = Main.S.Model;
        Stocks stocks = model.Stocks;
        NumberText.Amount.Show(resourcePanel.clay, stocks[Resource.Clay]);
        NumberText.Amount.Show(resourcePanel.wood, stocks[Resource.Wood]);
        NumberText.Amount.Show(resourcePanel.stone, stocks[Resource.Stone]);
        NumberText.Amount.Show(resourcePanel.iron, stocks[Resource.Iron]);
        int clay = model.NumGolems(GolemKind.Clay);
        int wood = model.NumGolems(GolemKind.Wood);
        int stone = model.NumGolems(GolemKind.Stone);
        int iron = model.NumGolems(GolemKind.Iron);
        CountText.Whole.Show(clayGolem.golemCount, model.IdleOf(GolemKind.Clay), clay);
        CountText.Whole.Show(woodGolem.golemCount, model.IdleOf(GolemKind.Wood), wood);
        CountText.Whole.Show(stoneGolem.golemCount, model.IdleOf(GolemKind.Stone), stone);
        CountText.Whole.Show(ironGolem.golemCount, model.IdleOf(GolemKind.Iron), iron);
        SetActiveButtons(model, clay, wood, stone, iron);
        if (buyAmount != BuyAmount.One)
        {
            ShowPurchaseAmounts();
        }
        if (upgradeScreen.IsAlive() && upgradeController.IsAlive())
        {
            Golem golem = CurrentGolem();
            upgradeController.levelUp.Interactable = golem.CanIncreaseGolemLevel();
            upgradeController.firstGolemBonusLevelUp.Interactable = golem.CanIncreaseGolemOneSynergyLevel();
            upgradeController.secondGolemBonusLevelUp.Interactable = golem.CanIncreaseGolemTwoSynergyLevel();
            upgradeController.thirdGolemBonusLevelUp.Interactable = golem.CanIncreaseGolemThreeSynergyLevel();
            if (buyAmount != BuyAmount.One)
            {
                ShowUpgradeAmounts(golem);
            }
        }
    }

    private void UpdateRates(Golem golem)
    {
        if (!upgradeController.IsAlive())
        {
            return;
        }
        UpgradeScreen screen = upgradeController;
        // What the player gets: the site panels' figures for the same golems, not ten times them.
        KindRates rates = KindRates.Of(golem, Main.S.prestigeBonus);
        screen.clayRate.Text = Main.formatNumber(rates.Clay);
        screen.woodRate.Text = Main.formatNumber(rates.Wood);
        screen.stoneRate.Text = Main.formatNumber(rates.Stone);
        screen.ironRate.Text = Main.formatNumber(rates.Iron);
        float all = rates.All;
        screen.goldRate.Text = Main.formatNumber(all);
    }

    /// <summary>
    /// Refreshes the rates once the next step has recorded them. The wait runs on this tab, so hiding
    /// the tab stops it; a screen closed meanwhile is not refreshed.
    /// </summary>
    private Routine WaitForRates(Golem golem)
    {
        Func<Golem>? screenGolem = _screenGolem;
        return Scene.After(RatesDelay, this, () =>
        {
            if (upgradeScreen.IsAlive())
            {
                UpdateRates(screenGolem?.Invoke() ?? golem);
            }
        });
    }

    private Golem CurrentGolem()
    {
        if (_screenGolem is not null)
        {
            currentGolem = _screenGolem();
        }
        return currentGolem!;
    }

    private void Wire(Button button, Func<Golem> screenGolem, GolemUpgrade which, Action<Golem> upgrade)
    {
        void Press()
        {
            UpgradeChosen(screenGolem(), which, upgrade);
            UpdateNumbers(screenGolem());
        }
        button.Click.AddListener(Press);
        button.SceneObject.GetComponent<HoldButton>()?.onHold.AddListener(Press);
    }

    private void WireRow(GolemOverview row, Func<Main, Golem> golemOfRow, Action buy)
    {
        row.upgradeBtn.Click.AddListener(() => Upgrade(golemOfRow(Main.S)));
        row.purchaseBtn.Click.AddListener(buy);
        row.purchaseBtn.SceneObject.GetComponent<HoldButton>()?.onHold.AddListener(buy);
    }

    private GolemOverview Row(GolemKind kind) => kind switch
    {
        GolemKind.Clay => clayGolem,
        GolemKind.Wood => woodGolem,
        GolemKind.Stone => stoneGolem,
        _ => ironGolem,
    };

    private static Func<Main, Golem>? KindOf(Golem golem) => golem switch
    {
        ClayGolem => static m => m.clayGolem,
        WoodGolem => static m => m.woodGolem,
        StoneGolem => static m => m.stoneGolem,
        IronGolem => static m => m.ironGolem,
        _ => null,
    };
}
