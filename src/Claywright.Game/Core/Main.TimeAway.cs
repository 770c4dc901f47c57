using System.Globalization;
using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Game.Core;

public partial class Main
{
    /// <summary>
    /// Seconds without a step beyond which the game counts as away rather than slow: the machine
    /// slept, the process was stopped, the window was held by a drag. A shorter gap is made up by
    /// the steps; a longer one is paid once, as a load pays the time since the save.
    /// </summary>
    public const double StallSeconds = 60;

    private const double WholeSecondSlack = 1e-6;

    /// <summary>
    /// Pays a stall of the loop as time away: the time the step clock ran with no step made. The
    /// step clock is monotonic and runs on while the machine sleeps, so a sleep is a stall like any
    /// other; the wall clock is the player's to change and a jump of it alone pays nothing while the
    /// game runs (it is only the stamp a save carries). The credit is for whole seconds, and the
    /// steps keep the part of a second left over, so nothing is paid twice or lost.
    /// </summary>
    private void CreditStall(double now)
    {
        double owed = now - lastUpdate;
        if (!(owed > StallSeconds))
        {
            return;
        }
        // The clocks are doubles: a span a hair short of a whole second, from their rounding, is that second.
        long seconds = (long)(owed + WholeSecondSlack);
        lastUpdate += seconds;
        Scene.Log.Info("The game did not run for " + seconds.ToString(CultureInfo.InvariantCulture) + " s; that time is paid as time away.");
        CreditTimeAway(seconds, Scene.Clock.UtcNow);
    }

    /// <summary>
    /// What the golems made in <paramref name="secondsAway"/>: every site its own resource, and gold
    /// for the idle golems plus everything the sites made; the welcome-back panel shows the amounts
    /// unless one is already open.
    /// </summary>
    private void CreditTimeAway(long secondsAway, DateTime now)
    {
        TimeAwayCredit credit = Model.CreditTimeAway(secondsAway);

        // The state now holds the time up to now: a save before the next step must not count it again.
        _currentTime = now;

        if (!welcomeScreen.IsAlive())
        {
            welcomeScreen = Scene.Instantiate(welcomeScreenPrefab, canvas);
            WelcomePanelController panel = welcomeScreen.GetComponent<WelcomePanelController>()!;
            panel.goldAmt.Text = formatNumber(credit.Gold);
            panel.clayAmt.Text = formatNumber(credit.Clay);
            panel.woodAmt.Text = formatNumber(credit.Wood);
            panel.stoneAmt.Text = formatNumber(credit.Stone);
            panel.ironAmt.Text = formatNumber(credit.Iron);
            if (panel.awayFor is not null)
            {
                panel.awayFor.Text = WelcomePanelController.AwayText(secondsAway);
            }
        }
    }
}
