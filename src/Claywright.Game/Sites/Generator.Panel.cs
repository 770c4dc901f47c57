using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Sites;

/// <summary>
/// The site's panel: its resource, the info bar with the level upgrade, and one row per golem kind.
/// The panel is written at the end of every step whether or not it is on screen; only the upgrade
/// writes its price and capacity at once. A site authored without a panel only produces.
/// </summary>
public partial class Generator
{
    public static readonly Color FullColor = new(255, 0, 0);
    public static readonly Color NotFullColor = new(0, 0, 0);

    public Label? totalResource;
    public ResourceInfo? infoBar;
    public GolemContainer? clayGolemContainer;
    public GolemContainer? woodGolemContainer;
    public GolemContainer? stoneGolemContainer;
    public GolemContainer? ironGolemContainer;

    // What the panel last showed besides the stock, and in which locale and notation.
    private PanelFigures? _shownFigures;
    private CultureInfo? _shownCulture;
    private Notation _shownNotation;

    /// <summary>"3/12MAX": golems here, the capacity, and the word MAX.</summary>
    public string CapacityText => CountText.Capacity.Format(Golems, MaxGolems);

    /// <summary>Makes exactly the panel's buttons whose operation would do something interactable.</summary>
    public void SetActiveButtons()
    {
        if (!HasPanel)
        {
            return;
        }
        var (info, clay, wood, stone, iron) = (infoBar, clayGolemContainer, woodGolemContainer, stoneGolemContainer, ironGolemContainer);
        Main main = Main.S;
        bool full = Golems == MaxGolems;
        info.upgradeBtn.Interactable = main.Gold >= GeneratorLevelCost;
        clay.addBtn.Interactable = main.idleClayGolems != 0 && !full;
        clay.subtractBtn.Interactable = numClayGolems != 0;
        wood.addBtn.Interactable = main.idleWoodGolems != 0 && !full;
        wood.subtractBtn.Interactable = numWoodGolems != 0;
        stone.addBtn.Interactable = main.idleStoneGolems != 0 && !full;
        stone.subtractBtn.Interactable = numStoneGolems != 0;
        iron.addBtn.Interactable = main.idleIronGolems != 0 && !full;
        iron.subtractBtn.Interactable = numIronGolems != 0;
    }

    protected override void OnStart()
    {
        if (!HasPanel)
        {
            return;
        }
        var (info, clay, wood, stone, iron) = (infoBar, clayGolemContainer, woodGolemContainer, stoneGolemContainer, ironGolemContainer);
        NumberText.Amount.Show(info.upgradeCost, GeneratorLevelCost);
        // Each button repeats its click's operation while held.
        Wire(info.upgradeBtn, IncreaseGeneratorLevel);
        Wire(clay.addBtn, AddClayGolem);
        Wire(wood.addBtn, AddWoodGolem);
        Wire(stone.addBtn, AddStoneGolem);
        Wire(iron.addBtn, AddIronGolem);
        Wire(clay.subtractBtn, SubtractClayGolem);
        Wire(wood.subtractBtn, SubtractWoodGolem);
        Wire(stone.subtractBtn, SubtractStoneGolem);
        Wire(iron.subtractBtn, SubtractIronGolem);
    }

    /// <summary>The end of a step: the new amount of this site's resource, the step's rates and counts, the buttons.</summary>
    protected void RefreshPanel(float resourceAmount)
    {
        if (!HasPanel)
        {
            return;
        }
        var (info, clay, wood, stone, iron) = (infoBar, clayGolemContainer, woodGolemContainer, stoneGolemContainer, ironGolemContainer);
        Main main = Main.S;
        NumberText.Amount.Show(totalResource, resourceAmount);
        // The rest changes only with the golems, the level, the bonuses or the locale: most steps
        // leave it as it is, and then it is not gone through label by label.
        var figures = new PanelFigures(LastStep, numClayGolems, numWoodGolems, numStoneGolems, numIronGolems,
            main.idleClayGolems, main.idleWoodGolems, main.idleStoneGolems, main.idleIronGolems, generatorLevel);
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (figures == _shownFigures && ReferenceEquals(culture, _shownCulture) && _shownNotation == NumberText.CurrentNotation)
        {
            SetActiveButtons();
            return;
        }
        _shownFigures = figures;
        _shownCulture = culture;
        _shownNotation = NumberText.CurrentNotation;
        SiteStep step = figures.Step;
        NumberText.AmountPerSecond.Show(info.gatherRate, step.Yield * 10f);
        // The rows leave the combo out, so under a combo they add up to less than the bar's rate.
        NumberText.AmountPerSecond.Show(clay.gatherRate, step.ClayShare * 10f);
        NumberText.AmountPerSecond.Show(wood.gatherRate, step.WoodShare * 10f);
        NumberText.AmountPerSecond.Show(stone.gatherRate, step.StoneShare * 10f);
        NumberText.AmountPerSecond.Show(iron.gatherRate, step.IronShare * 10f);
        info.golemCap.Color = Golems == MaxGolems ? FullColor : NotFullColor;
        CountText.Capacity.Show(info.golemCap, Golems, MaxGolems);
        NumberText.Amount.Show(clay.numIdle, main.idleClayGolems);
        NumberText.Amount.Show(wood.numIdle, main.idleWoodGolems);
        NumberText.Amount.Show(stone.numIdle, main.idleStoneGolems);
        NumberText.Amount.Show(iron.numIdle, main.idleIronGolems);
        CountText.Whole.Show(clay.numGolems, numClayGolems);
        CountText.Whole.Show(wood.numGolems, numWoodGolems);
        CountText.Whole.Show(stone.numGolems, numStoneGolems);
        CountText.Whole.Show(iron.numGolems, numIronGolems);
        NumberText.Amount.Show(info.upgradeCost, GeneratorLevelCost);
        SetActiveButtons();
    }

    /// <summary>A bought level shows its new price and capacity at once; the capacity's colour follows at the next step.</summary>
    private void ShowLevel()
    {
        if (infoBar is null)
        {
            return;
        }
        NumberText.Amount.Show(infoBar.upgradeCost, GeneratorLevelCost);
        CountText.Capacity.Show(infoBar.golemCap, Golems, MaxGolems);
    }

    [MemberNotNullWhen(true, nameof(totalResource), nameof(infoBar), nameof(clayGolemContainer), nameof(woodGolemContainer),
        nameof(stoneGolemContainer), nameof(ironGolemContainer))]
    private bool HasPanel =>
        totalResource is not null && infoBar is not null && clayGolemContainer is not null && woodGolemContainer is not null
        && stoneGolemContainer is not null && ironGolemContainer is not null;

    private static void Wire(Button button, Action operation)
    {
        button.Click.AddListener(operation);
        button.SceneObject.GetComponent<HoldButton>()?.onHold.AddListener(operation);
    }
}
