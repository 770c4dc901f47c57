using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Records;

/// <summary>
/// What the milestones and the next goal read: the game's model, the records, the locations'
/// prices and the tutorial's step (5 once it is done). Only read, never changed.
/// </summary>
public readonly struct PlayState(GameModel model, RecordBook book, LocationPrices prices, int tutorialStep)
{
    /// <summary>The tutorial's last step: from here on it is done.</summary>
    public const int TutorialDone = 5;

    public GameModel Model { get; } = model;

    public RecordBook Book { get; } = book;

    public LocationPrices Prices { get; } = prices;

    public int TutorialStep { get; } = model.TutorialComplete ? TutorialDone : tutorialStep;

    public float Gold => Model.Stocks[Resource.Gold];

    public float RunGold => Model.Stocks.RunTotal(Resource.Gold);

    /// <summary>The highest level of the four sites.</summary>
    public int HighestSiteLevel
    {
        get
        {
            int level = 0;
            foreach (GolemKind site in GameModel.Kinds)
            {
                level = Math.Max(level, Model.SiteOf(site).Level);
            }
            return level;
        }
    }

    /// <summary>The highest level of the four golem kinds.</summary>
    public int HighestGolemLevel
    {
        get
        {
            int level = 0;
            foreach (GolemKind kind in GameModel.Kinds)
            {
                level = Math.Max(level, Model.GolemOf(kind).Level);
            }
            return level;
        }
    }

    /// <summary>Every golem owned, of all kinds.</summary>
    public long GolemsOwned
    {
        get
        {
            long owned = 0;
            foreach (GolemKind kind in GameModel.Kinds)
            {
                owned += Model.NumGolems(kind);
            }
            return owned;
        }
    }

    /// <summary>Whether the game shows a prestige taken: animus, or earnings of runs before this one.</summary>
    public bool HasPrestiged => Model.Animus > 0 || Model.LastRunEarnings > 0;

    /// <summary>The best gold a second so far, this moment's included.</summary>
    public float BestGoldPerSecond => MathF.Max(Book.BestGoldPerSecond, Model.GoldPerSecond);
}
