/*
 * Checks which goal NextGoal.Of picks for a state of the game and the exact line it shows. Each
 * case changes a fresh GameModel, wraps it in a PlayState with records, prices and a tutorial
 * step, and compares the text or the kind of the goal. No window or running game is needed. The
 * class shares the "Main" collection, so xUnit does not run it at the same time as other tests of
 * that collection.
 */
using Claywright.Game.Golems;
using Claywright.Game.Records;
using Claywright.Game.Rules;

namespace Claywright.Game.Tests.Records;

/// <summary>The gather overview's next goal, as the game moves along: the rule as a table of states and the line it gives.</summary>
[Collection("Main")]
public class NextGoalTests
{
    /// <summary>A state of the game, written as the steps a player took to reach it.</summary>
    public sealed record Setup(string Name, Action<GameModel> Play, int TutorialStep = PlayState.TutorialDone)
    {
        /// <summary>
        /// The test runner shows a case by this text, so a failing row is named by its state.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Setup, string> Table => new()
    {
        { new("a new game", _ => { }, TutorialStep: 1), "Next: tap for gold, 0 / 200 gold" },
        { new("tapping for the first gold", m => m.Stocks[Resource.Gold] = 35, TutorialStep: 1), "Next: tap for gold, 35 / 200 gold" },
        { new("the tutorial's clay", m => m.Stocks[Resource.Clay] = 40.5f, TutorialStep: 2), "Next: clay from the river, 40 / 100 clay" },
        { new("clay enough for a golem", m => m.Stocks[Resource.Clay] = 120, TutorialStep: 3), "Next: a clay golem, on the Golems tab" },
        { new("the first golem idle", m => m.IdleOf(GolemKind.Clay) = 1, TutorialStep: 4), "Next: the clay golem to work at the river" },
        { new("the tutorial just done, its golem at the river", m => Place(m, GolemKind.Clay, GolemKind.Clay, 1)), "Next: a second clay golem, 0 / 104 clay" },
        { new("the river's clay coming in", m => { Place(m, GolemKind.Clay, GolemKind.Clay, 1); m.Stocks[Resource.Clay] = 40; }), "Next: a second clay golem, 40 / 104 clay" },
        { new("a new run after a prestige", m => m.Stocks[Resource.Clay] = 20), "Next: a clay golem, 20 / 100 clay" },
        { new("two clay golems, saving for the forest", m => { m.IdleOf(GolemKind.Clay) = 2; m.Stocks[Resource.Gold] = 6200; }), "Next: unlock the forest, 6.2K / 10K gold" },
        { new("gold enough for the forest", m => { m.IdleOf(GolemKind.Clay) = 2; m.Stocks[Resource.Gold] = 12000; }), "Next: unlock the forest, 10K / 10K gold" },
        { new("the forest open, no wood golem", m => { m.IdleOf(GolemKind.Clay) = 2; m.Unlocked(GolemKind.Wood) = true; m.Stocks[Resource.Wood] = 30; }), "Next: a wood golem, 30 / 100 wood" },
        { new("a wood golem, saving for the quarry", m => { Owns(m, GolemKind.Clay, GolemKind.Wood); m.Stocks[Resource.Gold] = 500000; }), "Next: unlock the quarry, 500K / 1M gold" },
        { new("the quarry open, no stone golem", m => { Owns(m, GolemKind.Clay, GolemKind.Wood); m.Unlocked(GolemKind.Stone) = true; }), "Next: a stone golem, 0 / 100 stone" },
        { new("the mine first, the quarry still locked", m => { Owns(m, GolemKind.Clay, GolemKind.Wood); m.Unlocked(GolemKind.Iron) = true; m.Stocks[Resource.Gold] = 2e6f; }), "Next: unlock the quarry, 1M / 1M gold" },
        { new("saving for the mine", m => { Owns(m, GolemKind.Clay, GolemKind.Wood, GolemKind.Stone); m.Stocks[Resource.Gold] = 1.5e7f; }), "Next: unlock the mine, 15M / 100M gold" },
        { new("every place open and worked, early in the run", m => { Owns(m, GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron); m.Stocks[Resource.Gold] = 4e6f; }), "Next: Rising Star, 40\u00A0% of the way" },
        { new("one gold short of a title", m => { Owns(m, GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron); m.Stocks[Resource.Gold] = 9998; }), "Next: Beginner Builder, 99\u00A0% of the way" },
        { new("the top rank", m => { Owns(m, GolemKind.Clay, GolemKind.Wood, GolemKind.Stone, GolemKind.Iron); m.Stocks[Resource.Gold] = 1e15f; }), "Next: a prestige, +31.622K animus now" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_next_goal_follows_the_game(Setup setup, string line)
    {
        var model = new GameModel();
        // The steps are played before the state is built, so the state is made from a model that
        // is already set up.
        setup.Play(model);
        var state = new PlayState(model, new RecordBook(ManualClock.DefaultStart), LocationPrices.Default, setup.TutorialStep);

        Assert.Equal(line, NextGoal.Of(state).Text);
    }

    [Fact]
    public void A_finished_tutorial_is_done_whatever_the_animator_still_says()
    {
        // The model says the tutorial is over while the step passed below is 0; the model's word
        // has to win.
        var model = new GameModel { TutorialComplete = true };
        var state = new PlayState(model, new RecordBook(ManualClock.DefaultStart), LocationPrices.Default, tutorialStep: 0);

        // With no golem owned, the goal after the tutorial is the first clay golem.
        Assert.Equal(GoalKind.Golem, NextGoal.Of(state).Kind);
    }

    [Fact]
    public void The_prices_the_scene_sets_are_the_ones_named()
    {
        var model = new GameModel();
        // Two clay golems satisfy the golem goals, which would otherwise come before the forest's
        // price.
        model.IdleOf(GolemKind.Clay) = 2;
        var state = new PlayState(model, new RecordBook(ManualClock.DefaultStart), new LocationPrices(500, 1000, 2000), PlayState.TutorialDone);

        // The 500 comes from the prices passed in; LocationPrices.Default would give 10K.
        Assert.Equal("Next: unlock the forest, 0 / 500 gold", NextGoal.Of(state).Text);
    }

    /// <summary>
    /// Golems returns a reference, which is why a call can stand on the left of the assignment;
    /// IdleOf and Unlocked are used the same way.
    /// </summary>
    private static void Place(GameModel model, GolemKind site, GolemKind kind, int count) => model.SiteOf(site).Golems(kind) = count;

    // Two clay golems and one of each kind named; their places open.
    private static void Owns(GameModel model, params GolemKind[] kinds)
    {
        foreach (GolemKind kind in kinds)
        {
            // Clay gets two because the rule asks for a second clay golem before any place. It has
            // to be among the kinds passed: a kind left out is not touched.
            model.IdleOf(kind) = kind == GolemKind.Clay ? 2 : 1;
            // The river has no lock to open here; the other kinds need their place open, or
            // unlocking it would be the next goal.
            if (kind != GolemKind.Clay)
            {
                model.Unlocked(kind) = true;
            }
        }
    }
}
