/*
 * Opens each explanation from its question button and closes it in three ways: by its close
 * button, by a click on the window itself and by Escape. One theory body serves all the rows,
 * reopening the window before each way of closing. The tutorial is dismissed first because its
 * lines also answer to Escape.
 */
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

/// <summary>The explanations a newcomer opens with one press beside what they explain.</summary>
[Collection("Main")]
public sealed class HintTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public HintTests() => _game.DismissTutorial();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row holds the button that brings up the screen, the question to press, and a piece of
    /// text the explanation must contain.
    /// </summary>
    public static TheoryData<string, string, string> Hints => new()
    {
        { "TabBar/StatsBtn", "StatsTab/TitleHint", "title" },
        { "TabBar/StatsBtn", "StatsTab/AnimusHint", "2\u00A0%" },
        { "TabBar/StatsBtn", "StatsTab/ComboHint", "combo" },
        { "TabBar/GatherBtn", "ComboBar", "combo bar" },
        { "PurchaseTab/ClayGolem/UpgradeBtn", "PurchaseTab/UpgradeScreen/ExpHint", "nothing in the game uses it" },
        { "PurchaseTab/ClayGolem/UpgradeBtn", "PurchaseTab/UpgradeScreen/SynergyHint", "Boost" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void One_press_opens_the_explanation_and_one_more_closes_it(string openScreen, string question, string saying)
    {
        // The upgrade button lies inside the purchase tab, so that tab has to be opened before it
        // can be clicked.
        if (openScreen.StartsWith("PurchaseTab", StringComparison.Ordinal))
        {
            _game.Click("TabBar/PurchaseBtn");
        }
        _game.Click(openScreen);

        _game.Click(question);
        // The repeated press must not open a second window.
        _game.Click(question);

        var window = Assert.Single(_game.Windows("HintWindow"));
        Assert.Contains(saying, _game.Component<HintWindow>(window.Path).text.Text, StringComparison.Ordinal);
        _game.Click(window.Path + "/Box/CloseBtn");
        Assert.Empty(_game.Windows("HintWindow"));

        _game.Click(question);
        _game.Click(Assert.Single(_game.Windows("HintWindow")).Path);
        Assert.Empty(_game.Windows("HintWindow"));

        _game.Click(question);
        _game.Host.TapKey(Key.Escape);
        Assert.Empty(_game.Windows("HintWindow"));
    }
}
