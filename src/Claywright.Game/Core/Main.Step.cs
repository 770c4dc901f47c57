using System.Globalization;

namespace Claywright.Game.Core;

// The 0.1-second game step on the real-time clock, the autosave, and the frame's combo bar and music.
public partial class Main
{
    // Doubles, not floats: after about twelve days of uptime a float cannot hold a tenth of a second.
    public double lastUpdate;

    public double lastSave;

    /// <summary>Seconds of the real-time clock between autosaves; a developer's run may save more often.</summary>
    public double autosaveSeconds = DefaultAutosaveSeconds;

    public bool resumeGame = true;
    public const double DefaultAutosaveSeconds = 60;

    /// <summary>The line each autosave logs.</summary>
    public const string AutosavingLine = "Autosaving...";
    private DateTime _currentTime;

    /// <summary>The time of the last completed step in the round-trip format, for the save stamp.</summary>
    public string CurrentTime => _currentTime.ToString(FMT, CultureInfo.InvariantCulture);

    protected override void OnFixedStep()
    {
        double now = Scene.Clock.RealTime;
        if (resumeGame)
        {
            resumeGame = false;
            lastUpdate = now;
            CheckUnlocks();
            statsTabController.GetTitle();
        }
        else
        {
            CreditStall(now);
        }
        if (now - lastUpdate >= StepSeconds)
        {
            lastUpdate += StepSeconds;
            clayGenerator.Tick();
            woodGenerator.Tick();
            stoneGenerator.Tick();
            ironGenerator.Tick();
            float g = Model.EarnIdleGold();
            NumberText.Amount.Show(goldDisplayNumber, Gold);
            NumberText.AmountPerSecond.Show(goldPerSecond, g * Combo * 10f);
            Model.DecayCombo(now);
            Scene.MarkStep(StepSeconds);
        }
        if (now - lastSave >= autosaveSeconds)
        {
            lastSave = now;
            Scene.Log.Info(AutosavingLine);
            SavePlayer();
            statsTabController.GetTitle();
        }
        // The save stamp is the time the steps have reached. After a stall (the machine asleep with
        // the game in front) the steps catch up for a while; a save meanwhile must leave the time
        // still owed to the next load, which would otherwise never pay for it.
        double owed = now - lastUpdate;
        _currentTime = owed >= StepSeconds ? Scene.Clock.UtcNow.AddSeconds(-owed) : Scene.Clock.UtcNow;
    }

    protected override void OnFrame()
    {
        comboController.comboBar.FillAmount = Model.ComboFill;
        NumberText.Multiplier.Show(comboController.comboText, Model.Combo);
        if (musicOn && toggleChange)
        {
            AudioSourceMusic.Play();
            toggleChange = false;
        }
        else if (!musicOn && toggleChange)
        {
            AudioSourceMusic.Stop();
            toggleChange = false;
        }
    }

    private const double StepSeconds = 0.1;
}
