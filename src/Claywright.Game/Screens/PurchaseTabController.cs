using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Screens;

/// <summary>
/// The purchase tab: the four resources, one purchase row per golem kind (each golem is paid in its
/// own resource, also while the buy button is held), and the golem upgrade screen opened from a row.
/// Every purchase and upgrade is the model's; the tab calls it and shows the result. The upgrade
/// screen always acts on the golem that the model holds for its kind at that moment, since a load or
/// a reset replaces the golem objects.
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

    /// <summary>The game's state and rules, the top bar, the sounds and the kinds' pictures, handed over when the scene is authored.</summary>
    public GameModel model = null!;
    public Header header = null!;
    public SoundEffects effects = null!;
    public KindPictures pictures = null!;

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
        if (model.BuyGolem(kind))
        {
            effects.PlayHigh();
            // The last golem the count takes changes every row's price to "at the limit".
            UpdateCosts();
        }
    }

    /// <summary>Each buy button can be pressed exactly when the model would sell its kind's next golem.</summary>
    public void SetActiveButtons()
    {
        int clay = model.NumGolems(GolemKind.Clay);
        int wood = model.NumGolems(GolemKind.Wood);
        int stone = model.NumGolems(GolemKind.Stone);
        int iron = model.NumGolems(GolemKind.Iron);
        SetActiveButtons(clay, wood, stone, iron, (long)clay + wood + stone + iron);
    }

    // The counts are the frame's own, counted once for the rows' "idle/owned" and the prices.
    private void SetActiveButtons(int clay, int wood, int stone, int iron, long all)
    {
        clayGolem.purchaseBtn.Interactable = model.CanBuyGolem(GolemKind.Clay, clay, all);
        woodGolem.purchaseBtn.Interactable = model.CanBuyGolem(GolemKind.Wood, wood, all);
        stoneGolem.purchaseBtn.Interactable = model.CanBuyGolem(GolemKind.Stone, stone, all);
        ironGolem.purchaseBtn.Interactable = model.CanBuyGolem(GolemKind.Iron, iron, all);
    }

    /// <summary>Each row's price of its next golem, or "at the limit" for all of them once the count of all golems is full.</summary>
    public void UpdateCosts()
    {
        bool atLimit = model.GolemRoom == 0;
        ShowPrice(clayGolem, model.GolemPurchaseCost(GolemKind.Clay), atLimit);
        ShowPrice(woodGolem, model.GolemPurchaseCost(GolemKind.Wood), atLimit);
        ShowPrice(stoneGolem, model.GolemPurchaseCost(GolemKind.Stone), atLimit);
        ShowPrice(ironGolem, model.GolemPurchaseCost(GolemKind.Iron), atLimit);
    }

    /// <summary>Shows the tab with no upgrade screen left open, and the back button asks to quit.</summary>
    public void OpenTab()
    {
        if (upgradeScreen.IsAlive())
        {
            Scene.Destroy(upgradeScreen);
        }
        SceneObject.SetActive(true);
        header.backBtnDelegate = header.QuitGame;
    }

    /// <summary>Hides the tab, and an open upgrade screen with it; the next <see cref="OpenTab"/> destroys that screen.</summary>
    public void CloseTab() => SceneObject.SetActive(false);

    /// <summary>Opens a new upgrade screen for <paramref name="golem"/>'s kind; the back button then leads back to the tab.</summary>
    public void Upgrade(Golem golem)
    {
        currentGolem = golem;
        GolemKind kind = golem.Kind;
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
        header.backBtnDelegate = OpenTab;

        // The upgrade runs first and the refresh second, also when the upgrade could not be paid.
        Wire(screen.levelUp, kind, GolemUpgrade.Level);
        Wire(screen.firstGolemBonusLevelUp, kind, GolemUpgrade.SynergyOne);
        Wire(screen.secondGolemBonusLevelUp, kind, GolemUpgrade.SynergyTwo);
        Wire(screen.thirdGolemBonusLevelUp, kind, GolemUpgrade.SynergyThree);

        // The kind itself, then its three partners: the golem and the resource that pays each upgrade.
        ShowPictures(screen.golemSprite, screen.resource, golem.PayingKind(GolemUpgrade.Level));
        ShowPictures(screen.golemOneSprite, screen.resourceOne, golem.PayingKind(GolemUpgrade.SynergyOne));
        ShowPictures(screen.golemTwoSprite, screen.resourceTwo, golem.PayingKind(GolemUpgrade.SynergyTwo));
        ShowPictures(screen.golemThreeSprite, screen.resourceThree, golem.PayingKind(GolemUpgrade.SynergyThree));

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
        screen.clayBonus.Text = NumberText.Rate.Format(golem.ClayRate);
        screen.woodBonus.Text = NumberText.Rate.Format(golem.WoodRate);
        screen.stoneBonus.Text = NumberText.Rate.Format(golem.StoneRate);
        screen.ironBonus.Text = NumberText.Rate.Format(golem.IronRate);
        screen.expBonus.Text = NumberText.Rate.Format(golem.ExpRate);
        screen.goldBonus.Text = NumberText.Rate.Format(golem.GoldRate);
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
        // The golem is read from the model at the click, so one replaced by a reset or a load is the one shown.
        // With one purchase a press (the default) each button runs its kind's Buy...Golem.
        WireRow(clayGolem, GolemKind.Clay);
        WireRow(woodGolem, GolemKind.Wood);
        WireRow(stoneGolem, GolemKind.Stone);
        WireRow(ironGolem, GolemKind.Iron);
    }

    protected override void OnFrame()
    {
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
        long all = (long)clay + wood + stone + iron;
        SetActiveButtons(clay, wood, stone, iron, all);
        if (buyAmount != BuyAmount.One)
        {
            ShowPurchaseAmounts();
        }
        if (upgradeScreen.IsAlive() && upgradeController.IsAlive())
        {
            Golem golem = CurrentGolem();
            GolemKind kind = golem.Kind;
            upgradeController.levelUp.Interactable = model.CanUpgradeGolem(kind, GolemUpgrade.Level);
            upgradeController.firstGolemBonusLevelUp.Interactable = model.CanUpgradeGolem(kind, GolemUpgrade.SynergyOne);
            upgradeController.secondGolemBonusLevelUp.Interactable = model.CanUpgradeGolem(kind, GolemUpgrade.SynergyTwo);
            upgradeController.thirdGolemBonusLevelUp.Interactable = model.CanUpgradeGolem(kind, GolemUpgrade.SynergyThree);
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
        KindRates rates = KindRates.Of(golem, model.PrestigeBonus);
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
        GolemKind kind = golem.Kind;
        return Scene.After(RatesDelay, this, () =>
        {
            if (upgradeScreen.IsAlive())
            {
                UpdateRates(model.GolemOf(kind));
            }
        });
    }

    // The model's golem of the open screen's kind, which a load or a reset may have replaced.
    private Golem CurrentGolem()
    {
        if (currentGolem is not null)
        {
            currentGolem = model.GolemOf(currentGolem.Kind);
        }
        return currentGolem!;
    }

    private void Wire(Button button, GolemKind kind, GolemUpgrade upgrade)
    {
        void Press()
        {
            UpgradeChosen(kind, upgrade);
            UpdateNumbers(model.GolemOf(kind));
        }
        button.Click.AddListener(Press);
        button.SceneObject.GetComponent<HoldButton>()?.onHold.AddListener(Press);
    }

    private void WireRow(GolemOverview row, GolemKind kind)
    {
        void Buy() => BuyChosen(kind);
        row.upgradeBtn.Click.AddListener(() => Upgrade(model.GolemOf(kind)));
        row.purchaseBtn.Click.AddListener(Buy);
        row.purchaseBtn.SceneObject.GetComponent<HoldButton>()?.onHold.AddListener(Buy);
    }

    private void ShowPictures(Image golemImage, Image resourceImage, GolemKind kind)
    {
        golemImage.Sprite = pictures.Golem(kind);
        resourceImage.Sprite = pictures.Resource(kind);
    }

    private GolemOverview Row(GolemKind kind) => kind switch
    {
        GolemKind.Clay => clayGolem,
        GolemKind.Wood => woodGolem,
        GolemKind.Stone => stoneGolem,
        _ => ironGolem,
    };

}
