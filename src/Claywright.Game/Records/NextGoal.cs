using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Records;

/// <summary>
/// The one goal the gather overview names, by a fixed rule that moves along as a game does: the
/// tutorial's step while it runs; then a second clay golem, whose gold is the first that comes
/// untapped; then, location by location, its unlock and a first golem of its kind; then the next
/// rank; at the top rank, a prestige.
/// </summary>
public static class NextGoal
{
    private static readonly GolemKind[] _locations = [GolemKind.Wood, GolemKind.Stone, GolemKind.Iron];

    public static Goal Of(in PlayState state)
    {
        GameModel model = state.Model;
        switch (state.TutorialStep)
        {
            case 0 or 1:
                return new Goal(GoalKind.TapGold, state.Gold, 200f);
            case 2:
                return new Goal(GoalKind.TapClay, model.Stocks[Resource.Clay], 100f);
            case 3:
                return new Goal(GoalKind.BuyFirstGolem, 0f, 1f);
            case 4:
                return new Goal(GoalKind.PlaceGolem, 0f, 1f);
        }

        int clayGolems = model.NumGolems(GolemKind.Clay);
        if (clayGolems < 2)
        {
            return GolemGoal(model, GolemKind.Clay, clayGolems);
        }
        foreach (GolemKind site in _locations)
        {
            if (!model.IsUnlocked(site))
            {
                return new Goal(GoalKind.Unlock, state.Gold, state.Prices.Of(site), (int)site);
            }
            int owned = model.NumGolems(site);
            if (owned == 0)
            {
                return GolemGoal(model, site, owned);
            }
        }
        int rank = Rank.Of(state.RunGold);
        if (Rank.TryNextThreshold(rank, out float threshold))
        {
            return new Goal(GoalKind.Rank, state.RunGold, threshold, rank + 1);
        }
        return new Goal(GoalKind.Prestige, model.PotentialAnimus, model.PotentialAnimus);
    }

    private static Goal GolemGoal(GameModel model, GolemKind kind, int owned) =>
        new(GoalKind.Golem, model.Stocks[kind.Resource()], model.GolemPurchaseCost(kind, owned), (int)kind, owned + 1);
}
