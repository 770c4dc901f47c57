using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Game.Sites;

/// <summary>
/// A gathering site in the scene: its state (the golems placed here and the level) is a
/// <see cref="Rules.Site"/> of the game's model, whose rules place and remove golems and buy levels;
/// this component plays their sounds and shows the panel. The four sites override
/// <see cref="Tick"/> and <see cref="AddMissedTime"/> with their resource.
/// </summary>
public partial class Generator : Component
{
    public float resourceGenerated;

    /// <summary>This site's golems and level, which the game's model holds among its four sites.</summary>
    public Site Site { get; } = new();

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

    /// <summary>One 0.1-second step of production; a site of no kind produces nothing.</summary>
    public virtual void Tick()
    {
        resourceGenerated += 0f;
    }

    /// <summary>What this site's golems produce in <paramref name="seconds"/>, without the combo; changes no stock.</summary>
    public virtual float AddMissedTime(long seconds) => 0f;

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
        Main main = Main.S;
        int wanted = PlacementCount(main);
        bool placed = wanted == 1 ? main.Model.AddGolem(Site, kind) : main.Model.AddGolems(Site, kind, wanted) > 0;
        if (placed)
        {
            main.PlayHighPitchDing();
        }
    }

    /// <summary>Takes golems of <paramref name="kind"/> off this site, back to idle: one, or as many as the choice says and are here.</summary>
    public void SubtractGolem(GolemKind kind)
    {
        Main main = Main.S;
        int wanted = PlacementCount(main);
        bool removed = wanted == 1 ? main.Model.RemoveGolem(Site, kind) : main.Model.RemoveGolems(Site, kind, wanted) > 0;
        if (removed)
        {
            main.PlayLowPitchDing();
        }
    }

    // The same choice as the purchases': 1, 10, or every golem that can move.
    private static int PlacementCount(Main main) => main.purchaseTabController?.buyAmount switch
    {
        BuyAmount.Ten => 10,
        BuyAmount.Max => int.MaxValue,
        _ => 1,
    };

    /// <summary>Buys the next level with gold: two more golems fit.</summary>
    public void IncreaseGeneratorLevel()
    {
        Main main = Main.S;
        if (main.Model.UpgradeSite(Site))
        {
            main.PlayHighPitchDing();
            ShowLevel();
        }
    }

    /// <summary>One step of this site producing <paramref name="resource"/>, then the panel shows it.</summary>
    protected void TickAs(GolemKind resource)
    {
        GameModel model = Main.S.Model;
        LastStep = model.Produce(Site, resource);
        RefreshPanel(model.Stocks[resource.Resource()]);
    }

    /// <summary>What this site's golems produce of <paramref name="resource"/> in <paramref name="seconds"/>.</summary>
    protected float MissedTimeAs(GolemKind resource, long seconds) => Main.S.Model.MissedTime(Site, resource, seconds);
}
