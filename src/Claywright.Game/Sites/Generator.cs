using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Game.Sites;

/// <summary>
/// A gathering site in the scene: its state (the golems placed here and the level) is the
/// <see cref="Rules.Site"/> of the game's model for the resource it produces, whose rules place and
/// remove golems and buy levels; this component calls them, plays their sounds and shows the panel.
/// The model and the sounds are handed over when the scene is authored.
/// </summary>
public abstract partial class Generator : Component
{
    /// <summary>The accumulator of a site of no resource's own step; nothing adds to it.</summary>
    public float resourceGenerated;

    /// <summary>The game's state and rules.</summary>
    public GameModel model = null!;

    /// <summary>The sounds of a golem placed or taken off and of a level bought.</summary>
    public SoundEffects effects = null!;

    /// <summary>The Golems tab, whose x1 / x10 / Max choice the site's + and - follow; one at a time without it.</summary>
    public PurchaseTabController? purchases;

    /// <summary>The resource this site produces: the model keeps its site by it.</summary>
    public abstract GolemKind Produces { get; }

    // The model's site, looked up once per model: a step reads it a dozen times for each site.
    private GameModel? _siteModel;
    private Site? _site;

    /// <summary>This site's golems and level, the model's site of <see cref="Produces"/>.</summary>
    public Site Site
    {
        get
        {
            if (!ReferenceEquals(_siteModel, model))
            {
                _site = model.SiteOf(Produces);
                _siteModel = model;
            }
            return _site!;
        }
    }

    public int numClayGolems
    {
        get => Site.Golems(GolemKind.Clay);
        set => Site.Golems(GolemKind.Clay) = value;
    }

    public int numWoodGolems
    {
        get => Site.Golems(GolemKind.Wood);
        set => Site.Golems(GolemKind.Wood) = value;
    }

    public int numStoneGolems
    {
        get => Site.Golems(GolemKind.Stone);
        set => Site.Golems(GolemKind.Stone) = value;
    }

    public int numIronGolems
    {
        get => Site.Golems(GolemKind.Iron);
        set => Site.Golems(GolemKind.Iron) = value;
    }

    public int generatorLevel
    {
        get => Site.Level;
        set => Site.Level = value;
    }

    public int Golems => Site.Placed;

    public int MaxGolems => Site.MaxGolems;

    /// <summary>The figures of the latest step, for the site panel.</summary>
    public SiteStep LastStep { get; protected set; }

    /// <summary>The gold price of the next level, the same at every site.</summary>
    public float GeneratorLevelCost => Site.LevelCost;

    /// <summary>One 0.1-second step of this site's production, then the panel shows it.</summary>
    public virtual void Tick()
    {
        LastStep = model.Produce(Site, Produces);
        RefreshPanel(model.Stocks[Produces.Resource()]);
    }

    /// <summary>What this site's golems produce in <paramref name="seconds"/>, without the combo; changes no stock.</summary>
    public virtual float AddMissedTime(long seconds) => model.MissedTime(Site, Produces, seconds);

    public void AddClayGolem() => AddGolem(GolemKind.Clay);

    public void AddWoodGolem() => AddGolem(GolemKind.Wood);

    public void AddStoneGolem() => AddGolem(GolemKind.Stone);

    public void AddIronGolem() => AddGolem(GolemKind.Iron);

    public void SubtractClayGolem() => SubtractGolem(GolemKind.Clay);

    public void SubtractWoodGolem() => SubtractGolem(GolemKind.Wood);

    public void SubtractStoneGolem() => SubtractGolem(GolemKind.Stone);

    public void SubtractIronGolem() => SubtractGolem(GolemKind.Iron);

    /// <summary>
    /// Places idle golems of <paramref name="kind"/> here: one, or as many as the player's x1 / x10 /
    /// Max choice says, as far as golems are idle and the site has room.
    /// </summary>
    public void AddGolem(GolemKind kind)
    {
        int wanted = PlacementCount();
        bool placed = wanted == 1 ? model.AddGolem(Site, kind) : model.AddGolems(Site, kind, wanted) > 0;
        if (placed)
        {
            effects.PlayHigh();
        }
    }

    /// <summary>Takes golems of <paramref name="kind"/> off this site, back to idle: one, or as many as the choice says and are here.</summary>
    public void SubtractGolem(GolemKind kind)
    {
        int wanted = PlacementCount();
        bool removed = wanted == 1 ? model.RemoveGolem(Site, kind) : model.RemoveGolems(Site, kind, wanted) > 0;
        if (removed)
        {
            effects.PlayLow();
        }
    }

    // The same choice as the purchases': 1, 10, or every golem that can move.
    private int PlacementCount() => purchases?.buyAmount switch
    {
        BuyAmount.Ten => 10,
        BuyAmount.Max => int.MaxValue,
        _ => 1,
    };

    /// <summary>Buys the next level with gold: two more golems fit.</summary>
    public void IncreaseGeneratorLevel()
    {
        if (model.UpgradeSite(Site))
        {
            effects.PlayHigh();
            ShowLevel();
        }
    }
}
