using Claywright.Engine;
using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>The stats tab, and the rank rule: the run's gold sets the title, the combo cap and its decay step.</summary>
public class StatsTabController : Component
{
    public Label tillNextTitle = null!;

    private static readonly string[] _titles =
    [
        "Pathetic Dropout",
        "Amateur Tinkerer",
        "Beginner Builder",
        "Adept Mage",
        "Clever Designer",
        "Rising Star",
        "Awesome Animator",
        "Eccentric Constructor",
        "Remarkable Spellcaster",
        "Spectacular Engineer",
        "Renown Wizard",
        "Incredible Businessmage",
        "Famous Entrepreneur",
        "Golem God",
    ];

    // The gold at which the next title's count down ends, for every rank but the last.
    private static readonly float[] _nextThresholds =
    [
        1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f, 1e11f, 1e12f, 1e13f, 1e14f, 1e15f,
    ];

    public void OpenTab() => SceneObject.SetActive(true);

    public void CloseTab() => SceneObject.SetActive(false);

    /// <summary>
    /// The rank from the number of digits of the run's gold + 1: sets the combo cap and decay step
    /// in <see cref="Main"/>, writes the gold still missing for the next title, returns the title.
    /// </summary>
    public string GetTitle()
    {
        Main main = Main.S;
        float gold = main.totalGold;
        int digits = (int)MathF.Floor(MathF.Log10(gold + 1f) + 1f);
        int rank = digits switch
        {
            >= 1 and <= 3 => 0,
            >= 4 and <= 15 => digits - 3,
            _ => _titles.Length - 1,
        };
        tillNextTitle.Text = rank < _nextThresholds.Length
            ? Main.formatNumber(_nextThresholds[rank] - gold)
            : "Max Rank";
        main._maxCombo = rank + 2;
        main.dropAmt = rank + 1;
        return _titles[rank];
    }
}
