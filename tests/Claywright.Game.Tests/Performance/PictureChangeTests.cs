using Claywright.Game.Core;
using Claywright.Game.Sites;

namespace Claywright.Game.Tests.Performance;

/// <summary>
/// A screen left alone changes its picture only in the frames where the game steps, ten a second:
/// the golems' dances, the tutorial's pointer and the mage's mouth keep to the steps, as the stocks
/// do. A picture that changes between steps costs a window one more frame drawn and shown.
/// </summary>
[Collection("Main")]
public sealed class PictureChangeTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Screens => ["River", "Gather", "Records", "Tutorial window", "Tutorial pointer"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_left_alone_changes_only_in_frames_where_the_game_steps(string screen)
    {
        Main main = _game.Main;
        if (!screen.StartsWith("Tutorial", StringComparison.Ordinal))
        {
            _game.DismissTutorial();
            foreach (Generator site in new Generator[] { _game.River, _game.Forest, _game.Quarry, _game.Mine })
            {
                (site.generatorLevel, site.numClayGolems, site.numWoodGolems, site.numStoneGolems, site.numIronGolems) = (2, 3, 2, 2, 3);
            }
            (main.idleClayGolems, main.idleWoodGolems) = (4, 3);
            (main.forestUnlocked, main.quarryUnlocked, main.mineUnlocked) = (true, true, true);
            main.CheckUnlocks();
            main.OpenGatherTab();
            if (screen == "River")
            {
                main.gatherTabController.OpenRiver();
            }
            else if (screen == "Records")
            {
                // Its figures, its chart and the notices of milestones over the working workshop.
                _game.Click("TabBar/StatsBtn");
                _game.Click("StatsTab/RecordsBtn");
            }
        }
        else if (screen == "Tutorial pointer")
        {
            _game.Click("Tutorial/InfoWindow/AcceptBtn");
        }
        _game.Host.RunFrames(60);

        int changed = 0, betweenSteps = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            long version = _game.Scene.VisualVersion;
            _game.Host.RunFrames(1);
            if (_game.Scene.VisualVersion != version)
            {
                changed++;
                betweenSteps += _game.Scene.StepFrame == _game.Scene.FrameCount ? 0 : 1;
            }
        }

        Assert.True(changed > 0, $"nothing on \"{screen}\" moved in ten seconds");
        Assert.True(betweenSteps == 0, $"\"{screen}\" changed in {betweenSteps} of its {changed} changing frames between the game's steps");
    }
}
