/*
 * Checks the tutorial by playing it: a test sets gold, clay or golems on a running game, lets the
 * host run frames, then reads the animator's step number and the texts of the open info windows.
 * Steps advance only while frames run, so a frame must pass between a change and its assertion.
 * xUnit builds a new instance, and so a new game, for each case.
 */
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class TutorialTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    private int Step => _game.Main.tutorialAnimator.GetInteger("currentStep");

    private IEnumerable<string> Lines => _game.Windows("InfoWindow").Select(w => w.GetComponent<InfoWindow>()!.infoText.Text);

    [Fact]
    public void A_fresh_start_shows_the_first_line_in_the_first_frame()
    {
        Assert.Equal(1, Step);
        Assert.Equal(["If I want to survive, I'll have to earn some gold."], Lines);
    }

    [Fact]
    public void Conditions_already_met_advance_several_steps_in_one_frame_each_with_its_window()
    {
        // The opening window is closed first, so that the two lines below can only come from the
        // steps passed in this one frame.
        _game.Click("Tutorial/InfoWindow/AcceptBtn");
        Assert.Empty(Lines);
        _game.Main.Gold = 500;
        _game.Main.Clay = 150;

        _game.Host.RunFrames(1);

        Assert.Equal(3, Step);
        Assert.Equal(["This is going to take forever. I have a better idea.", "This should be enough."], Lines);
    }

    /// <summary>
    /// The boundary itself counts: 200 moves on to step 2, while 199.99 stays at step 1.
    /// </summary>
    [Theory]
    [InlineData(199.99f, 1)]
    [InlineData(200f, 2)]
    public void Gold_of_at_least_two_hundred_advances_the_first_step(float gold, int expectedStep)
    {
        _game.Main.Gold = gold;
        _game.Host.RunFrames(1);
        Assert.Equal(expectedStep, Step);
    }

    [Fact]
    public void A_bought_golem_advances_but_only_a_clay_golem_at_the_river_finishes()
    {
        _game.Main.Gold = 200;
        _game.Main.Clay = 100;
        _game.Host.RunFrames(1);
        _game.Click("TabBar/PurchaseBtn");
        _game.Click("PurchaseTab/ClayGolem/PurchaseBtn");
        Assert.Equal(4, Step);
        Assert.Contains("Yes! Now I'll gather gold automatically!", Lines);

        // A clay golem at the wood site must not finish the tutorial; two frames give it time to
        // do so wrongly.
        _game.Main.woodGenerator.AddClayGolem();
        _game.Host.RunFrames(2);
        Assert.Equal(4, Step);

        // The golem has to return to the idle pool before the river can take it.
        _game.Main.woodGenerator.SubtractClayGolem();
        _game.River.AddClayGolem();
        _game.Host.RunFrames(1);

        Assert.Equal(5, Step);
        Assert.True(_game.Main.tutorialAnimator.GetBool("tutorialComplete"));
        Assert.True(_game.Main.tutorialComplete);
        Assert.Contains("Tutorial Step 5", _game.Log.Infos);
        Assert.Equal("Nice! Now this golem will spend time gathering clay instead!", Lines.Last());
    }

    [Fact]
    public void A_finished_tutorial_shows_nothing_more_until_a_full_wipe_starts_it_over()
    {
        _game.Main.tutorialAnimator.SetBool("tutorialComplete", true);
        // The open windows are destroyed so that a line found later must be new, and 1000 gold
        // would otherwise satisfy the first step.
        foreach (var window in _game.Windows("InfoWindow"))
        {
            _game.Scene.Destroy(window);
        }
        _game.Main.Gold = 1000;
        _game.Host.RunFrames(3);
        Assert.Empty(Lines);

        _game.Main.ClearData(0, 1, 0, true);
        _game.Host.RunFrames(1);

        Assert.Equal(1, Step);
        Assert.Equal(["If I want to survive, I'll have to earn some gold."], Lines);
    }

    [Fact]
    public void Each_window_closes_itself_and_keeps_its_place_on_screen()
    {
        _game.Main.Gold = 200;
        _game.Host.RunFrames(1);
        var windows = _game.Windows("InfoWindow");
        Assert.Equal(2, windows.Count);
        // A separate build of the prefab gives the authored offset, which is expected from the
        // centre of the canvas.
        var authored = _game.Component<TutorialController>("Tutorial").infoWindowPrefab.Build().LocalPosition;
        Assert.All(windows, w => Assert.Equal(_game.Scene.CanvasSize / 2 + authored, w.WorldCenter));

        // Both windows have the same name, so the button is reached through the first window
        // itself.
        windows[0].GetComponent<InfoWindow>()!.acceptBtn.Click.Invoke();
        _game.Host.RunFrames(1);

        Assert.Equal(["This is going to take forever. I have a better idea."], Lines);
    }
}
