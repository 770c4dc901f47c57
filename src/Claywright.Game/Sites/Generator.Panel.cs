using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Game.Sites;

/// <summary>
/// The site's panel: its resource, the info bar with the level upgrade, and one row per golem kind.
/// The panel is written at the end of every step whether or not it is on screen; only the upgrade
/// writes its price and capacity at once. A site authored without a panel only produces.
/// </summary>
public abstract partial class Generator
{
    public static readonly Color FullColor = new(255, 0, 0);
    public static readonly Color NotFullColor = new(0, 0, 0);

    public Label? totalResource;
    public ResourceInfo? infoBar;
    public GolemContainer? clayGolemContainer;
    public GolemContainer? woodGolemContainer;
    public GolemContainer? stoneGolemContainer;
    public GolemContainer? ironGolemContainer;

    /// <summary>The combo's multiplier and its part of the site's rate, which the rows leave out; optional.</summary>
    public Label? comboMultiplier;
    public Label? comboRate;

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
        GameModel model = this.model;
        Site site = Site;
        bool full = site.Placed == site.MaxGolems;
        infoBar.upgradeBtn.Interactable = model.CanUpgradeSite(site);
        // Row by row rather than a loop over the kinds through Row(kind): this runs at every step
        // for each of the four sites, and the loop kept the rows' lookups out of line.
        SetRowButtons(clayGolemContainer, model, site, GolemKind.Clay, full);
        SetRowButtons(woodGolemContainer, model, site, GolemKind.Wood, full);
        SetRowButtons(stoneGolemContainer, model, site, GolemKind.Stone, full);
        SetRowButtons(ironGolemContainer, model, site, GolemKind.Iron, full);
    }

    private static void SetRowButtons(GolemContainer row, GameModel model, Site site, GolemKind kind, bool full)
    {
        row.addBtn.Interactable = model.IdleOf(kind) != 0 && !full;
        row.subtractBtn.Interactable = site.Golems(kind) != 0;
    }

    protected override void OnStart()
    {
        if (!HasPanel)
        {
            return;
        }
        NumberText.Price.Show(infoBar.upgradeCost, GeneratorLevelCost);
        // Each button repeats its click's operation while held.
        Wire(infoBar.upgradeBtn, IncreaseGeneratorLevel);
        Wire(clayGolemContainer.addBtn, AddClayGolem);
        Wire(woodGolemContainer.addBtn, AddWoodGolem);
        Wire(stoneGolemContainer.addBtn, AddStoneGolem);
        Wire(ironGolemContainer.addBtn, AddIronGolem);
        Wire(clayGolemContainer.subtractBtn, SubtractClayGolem);
        Wire(woodGolemContainer.subtractBtn, SubtractWoodGolem);
        Wire(stoneGolemContainer.subtractBtn, SubtractStoneGolem);
        Wire(ironGolemContainer.subtractBtn, SubtractIronGolem);
    }

    /// <summary>The end of a step: the new amount of this site's resource, the step's rates and counts, the buttons.</summary>
    protected void RefreshPanel(float resourceAmount)
    {
        if (!HasPanel)
        {
            return;
        }
        GameModel model = this.model;
        NumberText.Amount.Show(totalResource, resourceAmount);
        // The rest changes only with the golems, the level, the bonuses or the locale: most steps
        // leave it as it is, and then it is not gone through label by label.
        var figures = new PanelFigures(LastStep, numClayGolems, numWoodGolems, numStoneGolems, numIronGolems,
            model.IdleOf(GolemKind.Clay), model.IdleOf(GolemKind.Wood), model.IdleOf(GolemKind.Stone), model.IdleOf(GolemKind.Iron),
            generatorLevel, model.Combo);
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
        NumberText.AmountPerSecond.Show(infoBar.gatherRate, step.Yield * 10f);
        // The rows leave the combo out, so under a combo they add up to less than the bar's rate.
        NumberText.AmountPerSecond.Show(clayGolemContainer.gatherRate, step.ClayShare * 10f);
        NumberText.AmountPerSecond.Show(woodGolemContainer.gatherRate, step.WoodShare * 10f);
        NumberText.AmountPerSecond.Show(stoneGolemContainer.gatherRate, step.StoneShare * 10f);
        NumberText.AmountPerSecond.Show(ironGolemContainer.gatherRate, step.IronShare * 10f);
        ShowComboPart(step, figures.Combo);
        infoBar.golemCap.Color = Golems == MaxGolems ? FullColor : NotFullColor;
        infoBar.fullText?.SceneObject.SetActive(Golems == MaxGolems);
        CountText.Capacity.Show(infoBar.golemCap, Golems, MaxGolems);
        foreach (GolemKind kind in GameModel.Kinds)
        {
            NumberText.Count.Show(Row(kind)!.numIdle, model.IdleOf(kind));
        }
        foreach (GolemKind kind in GameModel.Kinds)
        {
            CountText.Whole.Show(Row(kind)!.numGolems, Site.Golems(kind));
        }
        NumberText.Price.Show(infoBar.upgradeCost, GeneratorLevelCost);
        SetActiveButtons();
    }

    /// <summary>
    /// "Combo x1.14" and "+14/s": the bar's rate less the rows' rates, so the panel's figures add up.
    /// A rate past the largest amount leaves the combo's part past it too.
    /// </summary>
    private void ShowComboPart(SiteStep step, float combo)
    {
        if (comboMultiplier is not null)
        {
            _comboCaption.Show(comboMultiplier, combo);
        }
        if (comboRate is not null)
        {
            float rows = (step.ClayShare + step.WoodShare + step.StoneShare + step.IronShare) * 10f;
            float part = step.Yield * 10f - rows;
            _comboPart.Show(comboRate, float.IsNaN(part) ? float.PositiveInfinity : MathF.Max(part, 0f));
        }
    }

    private static readonly NumberText _comboCaption = NumberText.Multiplier.After("Combo ");
    private static readonly NumberText _comboPart = NumberText.GainPerSecond;

    /// <summary>The panel's row of <paramref name="kind"/>.</summary>
    public GolemContainer? Row(GolemKind kind) => kind switch
    {
        GolemKind.Clay => clayGolemContainer,
        GolemKind.Wood => woodGolemContainer,
        GolemKind.Stone => stoneGolemContainer,
        _ => ironGolemContainer,
    };

    /// <summary>A bought level shows its new price and capacity at once; the capacity's colour follows at the next step.</summary>
    private void ShowLevel()
    {
        if (infoBar is null)
        {
            return;
        }
        NumberText.Price.Show(infoBar.upgradeCost, GeneratorLevelCost);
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
