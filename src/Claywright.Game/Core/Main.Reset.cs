namespace Claywright.Game.Core;

// Prestige and the reset of a run: the model's, then what the scene shows of the new run.
public partial class Main
{
    /// <summary>Ends the run: the run's total becomes animus, combo power stays.</summary>
    public void prestige()
    {
        Saves.BeforeReset(hardReset: false);
        Model.Prestige();
        AfterReset(hardReset: false);
    }

    /// <summary>
    /// Starts a new run: for a prestige (keeping animus gains and combo power as given) or, with
    /// <paramref name="hardReset"/>, a full wipe that also restarts the tutorial. Ends by saving.
    /// </summary>
    public void ClearData(int newAnimus, int newComboPower, float newLifetime, bool hardReset)
    {
        Saves.BeforeReset(hardReset);
        Model.Reset(newAnimus, newComboPower, newLifetime, hardReset);
        AfterReset(hardReset);
    }

    // The unlock controls, the prices, the save, the gather tab and the title of the new run.
    private void AfterReset(bool hardReset)
    {
        if (hardReset)
        {
            tutorialAnimator.SetBool("tutorialComplete", false);
            tutorialAnimator.SetInteger("currentStep", 0);
        }
        CheckUnlocks();
        purchaseTabController.UpdateCosts();
        SavePlayer();
        OpenGatherTab();
        statsTabController.GetTitle();
    }
}
