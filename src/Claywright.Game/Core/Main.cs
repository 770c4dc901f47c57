using System.Globalization;
using System.Numerics;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Rules;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Core;

/// <summary>
/// The game-state object of the scene. The state and the rules on it are its <see cref="Model"/>;
/// this component runs them on the scene's clock (the step, the taps, loading and the reset), holds
/// the scene references they show on, and keeps every name the rest of the game knows the state by
/// as a property of the model. Every other class reaches it through <see cref="S"/>. Public fields
/// without a value here are scene references, set when the scene is authored.
/// </summary>
public partial class Main : Component
{
    public static Main S = null!;

    /// <summary>The stocks, counts, levels and the rules on them.</summary>
    public GameModel Model { get; } = new();

    /// <summary>The music and effects switches and their settings.</summary>
    public AudioSwitches Switches { get; } = new();

    public float totalClay
    {
        get => Model.Stocks.RunTotal(Resource.Clay);
        set => Model.Stocks.RunTotal(Resource.Clay) = value;
    }

    public float totalWood
    {
        get => Model.Stocks.RunTotal(Resource.Wood);
        set => Model.Stocks.RunTotal(Resource.Wood) = value;
    }

    public float totalStone
    {
        get => Model.Stocks.RunTotal(Resource.Stone);
        set => Model.Stocks.RunTotal(Resource.Stone) = value;
    }

    public float totalIron
    {
        get => Model.Stocks.RunTotal(Resource.Iron);
        set => Model.Stocks.RunTotal(Resource.Iron) = value;
    }

    public float totalGold
    {
        get => Model.Stocks.RunTotal(Resource.Gold);
        set => Model.Stocks.RunTotal(Resource.Gold) = value;
    }

    public int animus
    {
        get => Model.Animus;
        set => Model.Animus = value;
    }

    public float lastRunEarnings
    {
        get => Model.LastRunEarnings;
        set => Model.LastRunEarnings = value;
    }

    public Golem clayGolem
    {
        get => Model.GolemOf(GolemKind.Clay);
        set => Model.GolemOf(GolemKind.Clay) = value;
    }

    public Golem woodGolem
    {
        get => Model.GolemOf(GolemKind.Wood);
        set => Model.GolemOf(GolemKind.Wood) = value;
    }

    public Golem stoneGolem
    {
        get => Model.GolemOf(GolemKind.Stone);
        set => Model.GolemOf(GolemKind.Stone) = value;
    }

    public Golem ironGolem
    {
        get => Model.GolemOf(GolemKind.Iron);
        set => Model.GolemOf(GolemKind.Iron) = value;
    }

    public Sprite? clayGolemSprite
    {
        get => Model.Pictures.Golem(GolemKind.Clay);
        set => Model.Pictures.Golem(GolemKind.Clay) = value;
    }

    public Sprite? woodGolemSprite
    {
        get => Model.Pictures.Golem(GolemKind.Wood);
        set => Model.Pictures.Golem(GolemKind.Wood) = value;
    }

    public Sprite? stoneGolemSprite
    {
        get => Model.Pictures.Golem(GolemKind.Stone);
        set => Model.Pictures.Golem(GolemKind.Stone) = value;
    }

    public Sprite? ironGolemSprite
    {
        get => Model.Pictures.Golem(GolemKind.Iron);
        set => Model.Pictures.Golem(GolemKind.Iron) = value;
    }

    public Sprite? claySprite
    {
        get => Model.Pictures.Resource(GolemKind.Clay);
        set => Model.Pictures.Resource(GolemKind.Clay) = value;
    }

    public Sprite? woodSprite
    {
        get => Model.Pictures.Resource(GolemKind.Wood);
        set => Model.Pictures.Resource(GolemKind.Wood) = value;
    }

    public Sprite? stoneSprite
    {
        get => Model.Pictures.Resource(GolemKind.Stone);
        set => Model.Pictures.Resource(GolemKind.Stone) = value;
    }

    public Sprite? ironSprite
    {
        get => Model.Pictures.Resource(GolemKind.Iron);
        set => Model.Pictures.Resource(GolemKind.Iron) = value;
    }

    public int idleClayGolems
    {
        get => Model.IdleOf(GolemKind.Clay);
        set => Model.IdleOf(GolemKind.Clay) = value;
    }

    public int idleWoodGolems
    {
        get => Model.IdleOf(GolemKind.Wood);
        set => Model.IdleOf(GolemKind.Wood) = value;
    }

    public int idleStoneGolems
    {
        get => Model.IdleOf(GolemKind.Stone);
        set => Model.IdleOf(GolemKind.Stone) = value;
    }

    public int idleIronGolems
    {
        get => Model.IdleOf(GolemKind.Iron);
        set => Model.IdleOf(GolemKind.Iron) = value;
    }

    public Template? confirmationBoxPrefab;
    public Template resourceTextPrefab = null!;
    public Template welcomeScreenPrefab = null!;

    // Doubles, not floats: after about twelve days of uptime a float cannot hold a tenth of a second.
    public double lastUpdate;
    public double lastSave;

    /// <summary>Seconds of the real-time clock between autosaves; a developer's run may save more often.</summary>
    public double autosaveSeconds = DefaultAutosaveSeconds;
    public bool resumeGame = true;
    public const string FMT = "O";
    public const double DefaultAutosaveSeconds = 60;
    private DateTime _currentTime;
    public Label goldDisplayNumber = null!;
    public Label goldPerSecond = null!;
    public ComboController comboController = null!;

    public double lastComboUpdate
    {
        get => Model.LastComboUpdate;
        set => Model.LastComboUpdate = value;
    }

    /// <summary>The combo cap, which the rank sets.</summary>
    internal int _maxCombo
    {
        get => Model.MaxComboLevel;
        set => Model.MaxComboLevel = value;
    }

    public int comboPower
    {
        get => Model.ComboPower;
        set => Model.ComboPower = value;
    }

    public int dropAmt
    {
        get => Model.DropAmount;
        set => Model.DropAmount = value;
    }

    public SceneObject canvas = null!;
    public Animator tutorialAnimator = null!;

    public bool tutorialComplete
    {
        get => Model.TutorialComplete;
        set => Model.TutorialComplete = value;
    }

    public SceneObject gatherTab = null!;
    public SceneObject purchaseTab = null!;
    public SceneObject statsTab = null!;
    public Header header = null!;
    public GatherTabController gatherTabController = null!;
    public PurchaseTabController purchaseTabController = null!;
    public StatsTabController statsTabController = null!;
    private Generator _clayGenerator = null!;
    private Generator _woodGenerator = null!;
    private Generator _stoneGenerator = null!;
    private Generator _ironGenerator = null!;

    /// <summary>The river; its golems and level are the model's site of clay.</summary>
    public Generator clayGenerator
    {
        get => _clayGenerator;
        set => _clayGenerator = PlaceSite(GolemKind.Clay, value);
    }

    public Generator woodGenerator
    {
        get => _woodGenerator;
        set => _woodGenerator = PlaceSite(GolemKind.Wood, value);
    }

    public Generator stoneGenerator
    {
        get => _stoneGenerator;
        set => _stoneGenerator = PlaceSite(GolemKind.Stone, value);
    }

    public Generator ironGenerator
    {
        get => _ironGenerator;
        set => _ironGenerator = PlaceSite(GolemKind.Iron, value);
    }

    public bool debugMode;
    public SceneObject? welcomeScreen;

    public bool musicOn
    {
        get => Switches.MusicOn;
        set => Switches.MusicOn = value;
    }

    public bool sfxOn
    {
        get => Switches.SfxOn;
        set => Switches.SfxOn = value;
    }

    public AudioSource AudioSourceMusic = null!;
    public AudioClip bgm = null!;

    public bool toggleChange
    {
        get => Switches.MusicChanged;
        set => Switches.MusicChanged = value;
    }

    public AudioSource AudioSourceSFX = null!;
    public AudioClip highPitchDing = null!;
    public AudioClip lowPitchDing = null!;

    public bool forestUnlocked
    {
        get => Model.Unlocked(GolemKind.Wood);
        set => Model.Unlocked(GolemKind.Wood) = value;
    }

    public bool quarryUnlocked
    {
        get => Model.Unlocked(GolemKind.Stone);
        set => Model.Unlocked(GolemKind.Stone) = value;
    }

    public bool mineUnlocked
    {
        get => Model.Unlocked(GolemKind.Iron);
        set => Model.Unlocked(GolemKind.Iron) = value;
    }

    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private SaveFile? _saveFile;

    public float Clay
    {
        get => Model.Stocks[Resource.Clay];
        set => Model.Stocks[Resource.Clay] = value;
    }

    public float Wood
    {
        get => Model.Stocks[Resource.Wood];
        set => Model.Stocks[Resource.Wood] = value;
    }

    public float Stone
    {
        get => Model.Stocks[Resource.Stone];
        set => Model.Stocks[Resource.Stone] = value;
    }

    public float Iron
    {
        get => Model.Stocks[Resource.Iron];
        set => Model.Stocks[Resource.Iron] = value;
    }

    public float Gold
    {
        get => Model.Stocks[Resource.Gold];
        set => Model.Stocks[Resource.Gold] = value;
    }

    /// <summary>Everything gathered in this run, gold and the four other resources alike.</summary>
    public float TotalResourceCount => Model.TotalResourceCount;

    public float LifetimeEarnings => Model.LifetimeEarnings;

    public int numClayGolems => Model.NumGolems(GolemKind.Clay);

    public int numWoodGolems => Model.NumGolems(GolemKind.Wood);

    public int numStoneGolems => Model.NumGolems(GolemKind.Stone);

    public int numIronGolems => Model.NumGolems(GolemKind.Iron);

    public int idleGolems => Model.IdleGolems;

    public float ClayGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Clay);
    public float WoodGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Wood);
    public float StoneGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Stone);
    public float IronGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Iron);

    /// <summary>The factor that animus puts on every yield: 2 % a point.</summary>
    public float prestigeBonus => Model.PrestigeBonus;

    /// <summary>The combo multiplier, from 1 up to the rank's cap.</summary>
    public float Combo => Model.Combo;

    public int MaxCombo => Model.MaxCombo;

    /// <summary>Seconds without a tap before the combo starts to fall.</summary>
    public float ComboTimeout => Model.ComboTimeout;

    /// <summary>The combo points, kept between 0 and the rank's cap on every write.</summary>
    public int TapCombo
    {
        get => Model.TapCombo;
        set => Model.TapCombo = value;
    }

    public float TouchPower => Model.TouchPower;

    /// <summary>The animus price of the next point of combo power.</summary>
    public int ComboPowerPurchaseCost => Model.ComboPowerPurchaseCost;

    /// <summary>The animus the player would hold after a prestige now.</summary>
    public int AnimusAfterReset => Model.AnimusAfterReset;

    public int PotentialAnimus => Model.PotentialAnimus;

    /// <summary>How much more this run must gather for one more point of animus.</summary>
    public float NextAnimus => Model.NextAnimus;

    /// <summary>The time of the last completed step in the round-trip format, for the save stamp.</summary>
    public string CurrentTime => _currentTime.ToString(FMT, CultureInfo.InvariantCulture);

    /// <summary>The save file in the scene's data folder.</summary>
    internal SaveFile SaveFile => _saveFile ??= new SaveFile(Scene.DataFolder, () => Scene.Clock.UtcNow);

    /// <summary>The gold the idle golems yield in one 0.1-second step, before the combo.</summary>
    public float GenerateGold() => Model.GenerateGold();

    protected override void OnCreate()
    {
        S = this;
        Switches.Read(Scene.Settings, Scene.Log);
        AudioSourceMusic.Loop = true;
        AudioSourceMusic.Volume = 0.5f;
        AudioSourceMusic.Clip = bgm;
        if (!sfxOn)
        {
            AudioSourceSFX.Enabled = false;
        }
        // Built again now that the scene has given the pictures.
        Model.NewGolems();
        idleClayGolems = 0;
        idleWoodGolems = 0;
        idleStoneGolems = 0;
        idleIronGolems = 0;
        gatherTabController = gatherTab.GetComponent<GatherTabController>()!;
        purchaseTabController = purchaseTab.GetComponent<PurchaseTabController>()!;
        statsTabController = statsTab.GetComponent<StatsTabController>()!;
    }

    protected override void OnEnable()
    {
        Scene.Log.Info("Game state enabled");
        LoadPlayer();
    }

    protected override void OnDisable()
    {
        Scene.Log.Info("Game state disabled");
        SavePlayer();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            LoadPlayer();
        }
        else
        {
            SavePlayer();
        }
    }

    protected override void OnStart()
    {
        debugMode = Scene.Application.IsEditor && OperatingSystem.IsWindows();
    }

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
        }
        if (now - lastSave >= autosaveSeconds)
        {
            lastSave = now;
            Scene.Log.Info("Autosaving...");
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

    public void TapClay() => FinishTap(Model.TapSite(GolemKind.Clay));

    public void TapWood() => FinishTap(Model.TapSite(GolemKind.Wood));

    public void TapStone() => FinishTap(Model.TapSite(GolemKind.Stone));

    public void TapIron() => FinishTap(Model.TapSite(GolemKind.Iron));

    public void TapGold() => FinishTap(Model.TapGold());

    /// <summary>One tap's worth of combo points, and the decay waits again from now.</summary>
    public void UpdateCombo() => Model.UpdateCombo(Scene.Clock.RealTime);

    public void OpenGatherTab()
    {
        purchaseTabController.CloseTab();
        statsTabController.CloseTab();
        gatherTabController.OpenTab();
    }

    public void OpenPurchaseTab()
    {
        gatherTabController.CloseTab();
        statsTabController.CloseTab();
        purchaseTabController.OpenTab();
    }

    public void OpenStatsTab()
    {
        gatherTabController.CloseTab();
        purchaseTabController.CloseTab();
        statsTabController.OpenTab();
    }

    /// <summary>Shows the unlock control of every location that is still locked, and only those.</summary>
    public void CheckUnlocks()
    {
        gatherTabController.forestUnlock.SceneObject.SetActive(!forestUnlocked);
        gatherTabController.quarryUnlock.SceneObject.SetActive(!quarryUnlocked);
        gatherTabController.mineUnlock.SceneObject.SetActive(!mineUnlocked);
    }

    /// <summary>Ends the run: the run's total becomes animus, combo power stays.</summary>
    public void prestige()
    {
        int newAnimus = AnimusAfterReset;
        float newLifetime = lastRunEarnings + TotalResourceCount;
        ClearData(newAnimus, comboPower, newLifetime, false);
    }

    public void SavePlayer() => SaveSystem.SavePlayer(this);

    /// <summary>
    /// Replaces the game state with the save, then credits the time since it was written: every site
    /// catches up its own resource, the idle golems earn their gold, and a welcome-back panel shows
    /// the amounts. Without a readable save nothing changes.
    /// </summary>
    public void LoadPlayer()
    {
        PlayerData? data = SaveSystem.LoadPlayer(this);
        if (data is null)
        {
            return;
        }
        PlayerDataLayout.Apply(data, this);
        tutorialAnimator.SetBool("tutorialComplete", tutorialComplete);

        if (!DateTime.TryParseExact(data.lastTimestamp, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime saved))
        {
            return;
        }
        DateTime now = Scene.Clock.UtcNow;
        long savedSeconds = ConvertToTimestamp(saved);
        long nowSeconds = ConvertToTimestamp(now);
        Scene.Log.Info("Time of last save: " + saved);
        Scene.Log.Info("Current time: " + now);
        resumeGame = true;
        long secondsAway = nowSeconds - savedSeconds;
        Scene.Log.Info("Seconds since last played: " + secondsAway.ToString(CultureInfo.InvariantCulture));
        if (secondsAway < 0 || saved < Epoch)
        {
            // A clock set back must not take resources away. No save of ours is stamped before 1970
            // but the zero date-time of one made before the game ever stepped, which has no time of
            // its own to count from; any other such stamp was written by hand.
            Scene.Log.Info("No time away is credited for this save.");
            secondsAway = 0;
        }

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
        }
    }

    /// <summary>
    /// Starts a new run: for a prestige (keeping animus gains and combo power as given) or, with
    /// <paramref name="hardReset"/>, a full wipe that also restarts the tutorial. Ends by saving.
    /// </summary>
    public void ClearData(int newAnimus, int newComboPower, float newLifetime, bool hardReset)
    {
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

    /// <summary>The effect for taps, purchases, upgrades, unlocks and a golem placed at a site.</summary>
    public void PlayHighPitchDing() => AudioSourceSFX.PlayOneShot(highPitchDing, 0.5f);

    /// <summary>The effect for a golem taken off a site.</summary>
    public void PlayLowPitchDing() => AudioSourceSFX.PlayOneShot(lowPitchDing, 0.5f);

    private const double StepSeconds = 0.1;

    /// <summary>Whole seconds from <see cref="Epoch"/> to <paramref name="value"/>, whatever its kind.</summary>
    private static long ConvertToTimestamp(DateTime value) => (long)(value - Epoch).TotalSeconds;

    /// <summary>The scene's site of <paramref name="resource"/> takes the model's place for it.</summary>
    private Generator PlaceSite(GolemKind resource, Generator site)
    {
        Model.PlaceSite(resource, site.Site);
        return site;
    }

    // The combo of a tap's own gain is the one before the tap raises it.
    private void FinishTap(float gain)
    {
        ShowFloatingText(gain);
        UpdateCombo();
        PlayHighPitchDing();
    }

    private void ShowFloatingText(float gain)
    {
        SceneObject text = Scene.Instantiate(resourceTextPrefab, gatherTabController.textContainer);
        float x = Scene.Random.Range(-64f, 64f);
        float y = Scene.Random.Range(-32f, 32f);
        text.LocalPosition += new Vector2(x, y);
        text.Children[0].GetComponent<Label>()!.Text = NumberText.Gain.Format(gain);
    }
}
