using Claywright.Game.Persistence;

namespace Claywright.Game.Core;

// Prestige and the reset of a run.
public partial class Main
{
    /// <summary>Ends the run: the run's total becomes animus, combo power stays.</summary>
    public void prestige()
    {
        int newAnimus = AnimusAfterReset;
        float newLifetime = lastRunEarnings + TotalResourceCount;
        ClearData(newAnimus, comboPower, newLifetime, false);
    }

    /// <summary>
    /// Starts a new run: for a prestige (keeping animus gains and combo power as given) or, with
    /// <paramref name="hardReset"/>, a full wipe that also restarts the tutorial. Ends by saving.
    /// </summary>
    public void ClearData(int newAnimus, int newComboPower, float newLifetime, bool hardReset)
    {
        Saves.BeforeReset(hardReset);
        if (hardReset)
        {
            tutorialAnimator.SetBool("tutorialComplete", false);
            tutorialAnimator.SetInteger("currentStep", 0);
        }
        Model.Reset(newAnimus, newComboPower, newLifetime, hardReset);
        CheckUnlocks();
        purchaseTabController.UpdateCosts();
        SaveSystem.SavePlayer(this);
        OpenGatherTab();
        statsTabController.GetTitle();
        TapCombo = 0;
    }
}
