using System.Globalization;
using System.Numerics;
using Claywright.Game.Golems;
using Claywright.Game.Persistence;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Core;

/// <summary>
/// The one game-state object of the scene: the five stocks and their run totals, animus, the four
/// golem kinds, the idle golems, the combo and the step clocks, with the scene references the rules
/// need. Every other class reaches it through <see cref="S"/>. Public fields without a value here
/// are scene references, set when the scene is authored.
/// </summary>
public partial class Main : Component
{
    public static Main S = null!;

    private float _clay;
    private float _wood;
    private float _stone;
    private float _iron;
    private float _gold;
    public float totalClay;
    public float totalWood;
    public float totalStone;
    public float totalIron;
    public float totalGold;
    public int animus;
    public float lastRunEarnings;
    public Golem clayGolem = null!;
    public Golem woodGolem = null!;
    public Golem stoneGolem = null!;
    public Golem ironGolem = null!;
    public Sprite? clayGolemSprite;
    public Sprite? woodGolemSprite;
    public Sprite? stoneGolemSprite;
    public Sprite? ironGolemSprite;
    public Sprite? claySprite;
    public Sprite? woodSprite;
    public Sprite? stoneSprite;
    public Sprite? ironSprite;
    public Sprite? goldSprite;
    public int idleClayGolems;
    public int idleWoodGolems;
    public int idleStoneGolems;
    public int idleIronGolems;
    public Template? confirmationBoxPrefab;
    public Template resourceTextPrefab = null!;
    public Template welcomeScreenPrefab = null!;
    private float _touchPower = 20f;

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
    public double lastComboUpdate;
    private int _tapCombo;

    // The rank title rewrites the cap and the decay step, so the stats tab writes these two.
    internal int _maxCombo = 2;
    public int comboPower = 1;
    public int dropAmt = 1;
    public SceneObject canvas = null!;
    public Animator tutorialAnimator = null!;
    public bool tutorialComplete;
    public SceneObject gatherTab = null!;
    public SceneObject purchaseTab = null!;
    public SceneObject statsTab = null!;
    public Header header = null!;
    public GatherTabController gatherTabController = null!;
    public PurchaseTabController purchaseTabController = null!;
    public StatsTabController statsTabController = null!;
    public Generator clayGenerator = null!;
    public Generator woodGenerator = null!;
    public Generator stoneGenerator = null!;
    public Generator ironGenerator = null!;
    public bool debugMode;
    public SceneObject? welcomeScreen;
    public bool musicOn = true;
    public bool sfxOn = true;
    public AudioSource AudioSourceMusic = null!;
    public AudioClip bgm = null!;
    public bool toggleChange;
    public AudioSource AudioSourceSFX = null!;
    public AudioClip highPitchDing = null!;
    public AudioClip lowPitchDing = null!;
    public bool forestUnlocked;
    public bool quarryUnlocked;
    public bool mineUnlocked;
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private SaveFile? _saveFile;

    public float Clay
    {
        get => _clay;
        set => SetStock(ref _clay, ref totalClay, value);
    }

    public float Wood
    {
        get => _wood;
        set => SetStock(ref _wood, ref totalWood, value);
    }

    public float Stone
    {
        get => _stone;
        set => SetStock(ref _stone, ref totalStone, value);
    }

    public float Iron
    {
        get => _iron;
        set => SetStock(ref _iron, ref totalIron, value);
    }

    public float Gold
    {
        get => _gold;
        set => SetStock(ref _gold, ref totalGold, value);
    }

    /// <summary>
    /// A run's totals count every gain of a stock and none of its losses. A gain past the largest
    /// float (a long time away with huge yields) stops there, and a NaN changes nothing, so no stock
    /// or total turns infinite or NaN for good.
    /// </summary>
    private static void SetStock(ref float stock, ref float runTotal, float value)
    {
        if (float.IsNaN(value))
        {
            return;
        }
        value = MathF.Min(value, float.MaxValue);
        if (value > stock)
        {
            runTotal = MathF.Min(runTotal + (value - stock), float.MaxValue);
        }
        stock = value;
    }

    /// <summary>Everything gathered in this run, gold and the four other resources alike.</summary>
    public float TotalResourceCount => totalClay + totalWood + totalStone + totalIron + totalGold;

    public float LifetimeEarnings => lastRunEarnings + TotalResourceCount;

    public int numClayGolems =>
        GolemCount.Sum(clayGenerator.numClayGolems, woodGenerator.numClayGolems, stoneGenerator.numClayGolems, ironGenerator.numClayGolems, idleClayGolems);

    public int numWoodGolems =>
        GolemCount.Sum(clayGenerator.numWoodGolems, woodGenerator.numWoodGolems, stoneGenerator.numWoodGolems, ironGenerator.numWoodGolems, idleWoodGolems);

    public int numStoneGolems =>
        GolemCount.Sum(clayGenerator.numStoneGolems, woodGenerator.numStoneGolems, stoneGenerator.numStoneGolems, ironGenerator.numStoneGolems, idleStoneGolems);

    public int numIronGolems =>
        GolemCount.Sum(clayGenerator.numIronGolems, woodGenerator.numIronGolems, stoneGenerator.numIronGolems, ironGenerator.numIronGolems, idleIronGolems);

    public int idleGolems => GolemCount.Sum(idleClayGolems, idleWoodGolems, idleStoneGolems, idleIronGolems);

    public float ClayGolemPurchaseCost => GolemPurchaseCost(numClayGolems);
    public float WoodGolemPurchaseCost => GolemPurchaseCost(numWoodGolems);
    public float StoneGolemPurchaseCost => GolemPurchaseCost(numStoneGolems);
    public float IronGolemPurchaseCost => GolemPurchaseCost(numIronGolems);

    /// <summary>The factor that animus puts on every yield: 2 % a point.</summary>
    public float prestigeBonus => animus * 0.02f + 1f;

    /// <summary>The combo multiplier, from 1 up to the rank's cap.</summary>
    public float Combo => _tapCombo / 100f + 1f;

    public int MaxCombo => _maxCombo * 100;

    /// <summary>Seconds without a tap before the combo starts to fall.</summary>
    public float ComboTimeout => comboPower + 10f;

    /// <summary>The combo points, kept between 0 and the rank's cap on every write.</summary>
    public int TapCombo
    {
        get => _tapCombo;
        set => _tapCombo = value < 0 ? 0 : Math.Min(value, _maxCombo * 100 - 100);
    }

    public float TouchPower => _touchPower * prestigeBonus;

    /// <summary>The animus price of the next point of combo power.</summary>
    public int ComboPowerPurchaseCost => (int)MathF.Floor(10f * MathF.Pow(1.08f, comboPower));

    /// <summary>The animus the player would hold after a prestige now.</summary>
    /// <remarks>
    /// Past a run total of about 4.6e24 the points no longer fit an int; the sum stops at the
    /// largest int instead of wrapping round to a negative animus that a prestige would then keep.
    /// </remarks>
    public int AnimusAfterReset => (int)Math.Min(int.MaxValue, (long)animus + (int)MathF.Floor(MathF.Pow(TotalResourceCount / 1000000f, 0.5f)));

    public int PotentialAnimus => AnimusAfterReset - animus;

    /// <summary>How much more this run must gather for one more point of animus.</summary>
    public float NextAnimus
    {
        get
        {
            // At the largest animus no run earns another point.
            if (AnimusAfterReset == int.MaxValue)
            {
                return float.PositiveInfinity;
            }
            float n = AnimusAfterReset - animus + 1;
            return n * n * 1000000f - TotalResourceCount;
        }
    }

    /// <summary>The time of the last completed step in the round-trip format, for the save stamp.</summary>
    public string CurrentTime => _currentTime.ToString(FMT, CultureInfo.InvariantCulture);

    /// <summary>The save file in the scene's data folder.</summary>
    internal SaveFile SaveFile => _saveFile ??= new SaveFile(Scene.DataFolder, () => Scene.Clock.UtcNow);

    /// <summary>The gold the idle golems yield in one 0.1-second step, before the combo.</summary>
    public float GenerateGold()
    {
        float sum = clayGolem.GatherGold(idleClayGolems, idleWoodGolems, idleStoneGolems, idleIronGolems)
            + woodGolem.GatherGold(idleClayGolems, idleWoodGolems, idleStoneGolems, idleIronGolems)
            + stoneGolem.GatherGold(idleClayGolems, idleWoodGolems, idleStoneGolems, idleIronGolems)
            + ironGolem.GatherGold(idleClayGolems, idleWoodGolems, idleStoneGolems, idleIronGolems);
        return sum / 10f * prestigeBonus;
    }

    protected override void OnCreate()
    {
        S = this;
        musicOn = ReadSwitch(MusicOnKey);
        sfxOn = ReadSwitch(SfxOnKey);
        NotationSetting.Apply(Scene.Settings);
        AudioSourceMusic.Loop = true;
        AudioSourceMusic.Volume = 0.5f;
        AudioSourceMusic.Clip = bgm;
        toggleChange = true;
        if (!sfxOn)
        {
            AudioSourceSFX.Enabled = false;
        }
        NewGolems();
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

    // On a desktop the game runs on behind other windows: losing focus saves, in case the player
    // never comes back, and regaining it changes nothing. Time the game did not run is paid by the
    // start-up load or by the stall check of the step.
    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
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
            float g = GenerateGold();
            Gold = Gold + g * (_tapCombo / 100f + 1f);
            NumberText.Amount.Show(goldDisplayNumber, Gold);
            NumberText.AmountPerSecond.Show(goldPerSecond, g * Combo * 10f);
            if (now - lastComboUpdate >= ComboTimeout && _tapCombo >= 1)
            {
                TapCombo = _tapCombo - dropAmt;
            }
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
        comboController.comboBar.FillAmount = (float)_tapCombo / ((float)_maxCombo * 100f - 100f);
        NumberText.Multiplier.Show(comboController.comboText, _tapCombo / 100f + 1f);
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

    public void TapClay() => TapSite(clayGenerator, claySprite, gain => Clay = Clay + gain);

    public void TapWood() => TapSite(woodGenerator, woodSprite, gain => Wood = Wood + gain);

    public void TapStone() => TapSite(stoneGenerator, stoneSprite, gain => Stone = Stone + gain);

    public void TapIron() => TapSite(ironGenerator, ironSprite, gain => Iron = Iron + gain);

    public void TapGold()
    {
        float gain = (GenerateGold() + TouchPower) * Combo;
        Gold = Gold + gain;
        FinishTap(gain, goldSprite);
    }

    /// <summary>One tap's worth of combo points, and the decay waits again from now.</summary>
    public void UpdateCombo()
    {
        TapCombo = _tapCombo + comboPower;
        lastComboUpdate = Scene.Clock.RealTime;
    }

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
        tutorialComplete = data.tutorialComplete;
        tutorialAnimator.SetBool("tutorialComplete", tutorialComplete);
        forestUnlocked = data.forestUnlocked;
        quarryUnlocked = data.quarryUnlocked;
        mineUnlocked = data.mineUnlocked;
        Clay = data.clay;
        Wood = data.wood;
        Stone = data.stone;
        Iron = data.iron;
        Gold = data.gold;
        totalClay = data.totalClay;
        totalWood = data.totalWood;
        totalStone = data.totalStone;
        totalIron = data.totalIron;
        totalGold = data.totalGold;
        animus = data.animus;
        lastRunEarnings = data.lastRunEarnings;
        comboPower = data.comboPower == 0 ? 1 : data.comboPower;
        clayGolem = new ClayGolem(data.clayGolem[0], data.clayGolem[1], data.clayGolem[2], data.clayGolem[3]);
        woodGolem = new WoodGolem(data.woodGolem[0], data.woodGolem[1], data.woodGolem[2], data.woodGolem[3]);
        stoneGolem = new StoneGolem(data.stoneGolem[0], data.stoneGolem[1], data.stoneGolem[2], data.stoneGolem[3]);
        ironGolem = new IronGolem(data.ironGolem[0], data.ironGolem[1], data.ironGolem[2], data.ironGolem[3]);
        idleClayGolems = data.idleClayGolems;
        idleWoodGolems = data.idleWoodGolems;
        idleStoneGolems = data.idleStoneGolems;
        idleIronGolems = data.idleIronGolems;
        RestoreSite(clayGenerator, data.clayGeneratorLevel, data.CG_numClayGolems, data.CG_numWoodGolems, data.CG_numStoneGolems, data.CG_numIronGolems);
        RestoreSite(woodGenerator, data.woodGeneratorLevel, data.WG_numClayGolems, data.WG_numWoodGolems, data.WG_numStoneGolems, data.WG_numIronGolems);
        RestoreSite(stoneGenerator, data.stoneGeneratorLevel, data.SG_numClayGolems, data.SG_numWoodGolems, data.SG_numStoneGolems, data.SG_numIronGolems);
        RestoreSite(ironGenerator, data.ironGeneratorLevel, data.IG_numClayGolems, data.IG_numWoodGolems, data.IG_numStoneGolems, data.IG_numIronGolems);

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

        CreditTimeAway(secondsAway, now);
    }

    /// <summary>
    /// Starts a new run: for a prestige (keeping animus gains and combo power as given) or, with
    /// <paramref name="hardReset"/>, a full wipe that also restarts the tutorial. Ends by saving.
    /// </summary>
    public void ClearData(int newAnimus, int newComboPower, float newLifetime, bool hardReset)
    {
        if (hardReset)
        {
            tutorialComplete = false;
            tutorialAnimator.SetBool("tutorialComplete", false);
            tutorialAnimator.SetInteger("currentStep", 0);
        }
        Clay = 0f;
        Wood = 0f;
        Stone = 0f;
        Iron = 0f;
        Gold = 0f;
        totalClay = 0f;
        totalWood = 0f;
        totalStone = 0f;
        totalIron = 0f;
        totalGold = 0f;
        animus = newAnimus;
        lastRunEarnings = newLifetime;
        comboPower = newComboPower;
        NewGolems();
        idleClayGolems = 0;
        idleWoodGolems = 0;
        idleStoneGolems = 0;
        idleIronGolems = 0;
        RestoreSite(clayGenerator, 0, 0, 0, 0, 0);
        RestoreSite(woodGenerator, 0, 0, 0, 0, 0);
        RestoreSite(stoneGenerator, 0, 0, 0, 0, 0);
        RestoreSite(ironGenerator, 0, 0, 0, 0, 0);
        forestUnlocked = false;
        quarryUnlocked = false;
        mineUnlocked = false;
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

    /// <summary>
    /// Amount text: whole numbers below a thousand, then a quotient cut (not rounded) to three
    /// decimals with K, M, B or T. The text itself is <see cref="NumberText"/>'s.
    /// </summary>
    public static string formatNumber(float num) => NumberText.Amount.Format(num);

    /// <summary>Like <see cref="formatNumber"/>, but keeps one decimal (rounded half to even) below a thousand.</summary>
    public static string FormatDecimal(float num) => NumberText.Decimal.Format(num);

    /// <summary><paramref name="num"/> cut toward zero to <paramref name="digit"/> decimals.</summary>
    public static float Round(float num, float digit) => NumberText.Round(num, digit);

    /// <summary><paramref name="num"/> rounded to one decimal, ties to even.</summary>
    public static float RoundToNearestDecimal(float num) => NumberText.RoundToNearestDecimal(num);

    /// <summary>The general format with at most 7 significant digits, in the player's locale.</summary>
    public static string FloatText(float value) => NumberText.FloatText(value);

    private const string MusicOnKey = "MusicOn";
    private const string SfxOnKey = "SFXOn";
    private const double StepSeconds = 0.1;

    /// <summary>
    /// A switch missing from the store (a first start, or a settings file that was lost or damaged)
    /// starts on and is written back; one that the store could not keep still reads as on.
    /// </summary>
    private bool ReadSwitch(string key)
    {
        ISettingsStore settings = Scene.Settings;
        if (!settings.HasKey(key))
        {
            Scene.Log.Info($"Setting {key} not found; it starts on.");
            settings.SetInt(key, 1);
        }
        return settings.GetInt(key, 1) != 0;
    }

    /// <summary>The price of a golem of a kind of which <paramref name="owned"/> are owned.</summary>
    internal static float GolemPurchaseCost(int owned) => 100f * MathF.Pow(1.05f, owned);

    private void NewGolems()
    {
        clayGolem = new ClayGolem(1, 0, 0, 0);
        woodGolem = new WoodGolem(1, 0, 0, 0);
        stoneGolem = new StoneGolem(1, 0, 0, 0);
        ironGolem = new IronGolem(1, 0, 0, 0);
    }

    /// <summary>Whole seconds from <see cref="Epoch"/> to <paramref name="value"/>, whatever its kind.</summary>
    private static long ConvertToTimestamp(DateTime value) => (long)(value - Epoch).TotalSeconds;

    private static void RestoreSite(Generator site, int level, int clay, int wood, int stone, int iron)
    {
        site.generatorLevel = level;
        site.numClayGolems = clay;
        site.numWoodGolems = wood;
        site.numStoneGolems = stone;
        site.numIronGolems = iron;
    }

    private void TapSite(Generator site, Sprite? resource, Action<float> addToStock)
    {
        float a = site.AddMissedTime(1);
        float gain = (_tapCombo / 100f + 1f) * (a / 10f + _touchPower * (animus * 0.02f + 1f));
        addToStock(gain);
        FinishTap(gain, resource);
    }

    // The combo of a tap's own gain is the one before the tap raises it.
    private void FinishTap(float gain, Sprite? resource)
    {
        FloatingTexts.Show(Scene, resourceTextPrefab, gatherTabController.textContainer, gain, resource);
        UpdateCombo();
        PlayHighPitchDing();
    }
}
