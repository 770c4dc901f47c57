/*
 * Gives the game's state flat names on Main while holding none of it: a read or write goes
 * straight through to the model, to the pictures or to the audio switches. Since no value is
 * copied here, a load through Saves.Apply or a Model.Reset shows in these properties at once, with
 * nothing to synchronise. Start-up, loading and the unlock check use the same names, so they see
 * what the model's rules see. The setters here only forward the value; redrawing what the scene
 * shows of it is left to callers, as AfterReset does with CheckUnlocks and UpdateCosts.
 */
using Claywright.Game.Golems;
using Claywright.Game.Rules;

namespace Claywright.Game.Core;

// The state by the names the game has always given it, each a property of the model: the authored
// scene and the tests read them; the screens, sites and rules below read the model itself.
public partial class Main
{
    /// <summary>
    /// Stocks are keyed by Resource, which has Gold beside the four materials; golems, pictures and
    /// unlocks are keyed by GolemKind instead. As a property this can't be passed by ref, so code
    /// that needs a reference has to go to the model.
    /// </summary>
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

    public float totalClay
    {
        get => Model.Stocks.RunTotal(Resource.Clay);
        // A call can stand left of an assignment only because it returns a reference, so this
        // writes into the total RunTotal refers to, not into a copy. The golem, picture, idle and
        // unlock setters below work the same way.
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

    /// <summary>
    /// Assigning replaces the whole golem the model holds for this kind. OnCreate has the model
    /// build all four anew before OnEnable loads a save over them.
    /// </summary>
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
        get => Pictures.Golem(GolemKind.Clay);
        set => Pictures.Golem(GolemKind.Clay) = value;
    }

    public Sprite? woodGolemSprite
    {
        get => Pictures.Golem(GolemKind.Wood);
        set => Pictures.Golem(GolemKind.Wood) = value;
    }

    public Sprite? stoneGolemSprite
    {
        get => Pictures.Golem(GolemKind.Stone);
        set => Pictures.Golem(GolemKind.Stone) = value;
    }

    public Sprite? ironGolemSprite
    {
        get => Pictures.Golem(GolemKind.Iron);
        set => Pictures.Golem(GolemKind.Iron) = value;
    }

    /// <summary>
    /// The picture of the material, not of the golem that gathers it; both are looked up by the
    /// same GolemKind, through Resource here and Golem above. Null means no sprite is set.
    /// </summary>
    public Sprite? claySprite
    {
        get => Pictures.Resource(GolemKind.Clay);
        set => Pictures.Resource(GolemKind.Clay) = value;
    }

    public Sprite? woodSprite
    {
        get => Pictures.Resource(GolemKind.Wood);
        set => Pictures.Resource(GolemKind.Wood) = value;
    }

    public Sprite? stoneSprite
    {
        get => Pictures.Resource(GolemKind.Stone);
        set => Pictures.Resource(GolemKind.Stone) = value;
    }

    public Sprite? ironSprite
    {
        get => Pictures.Resource(GolemKind.Iron);
        set => Pictures.Resource(GolemKind.Iron) = value;
    }

    /// <summary>
    /// OnCreate sets the four idle counts to 0 after building the golems and before OnEnable loads
    /// the save; zeroing them after the load would wipe the loaded counts.
    /// </summary>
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

    /// <summary>
    /// LoadPlayer copies this to the tutorial animator only after Saves.Apply, so that the animator
    /// gets the loaded value. Setting it here leaves the animator as it was.
    /// </summary>
    public bool tutorialComplete
    {
        get => Model.TutorialComplete;
        set => Model.TutorialComplete = value;
    }

    /// <summary>
    /// Setting this changes the switch in memory only. ToggleMusic also stores the choice and
    /// raises MusicChanged, which a plain write here does not.
    /// </summary>
    public bool musicOn
    {
        get => Switches.MusicOn;
        set => Switches.MusicOn = value;
    }

    /// <summary>
    /// OnCreate reads this after Switches.Read, and disables the effects source when it is false. A
    /// write here is not stored; ToggleSfx does that.
    /// </summary>
    public bool sfxOn
    {
        get => Switches.SfxOn;
        set => Switches.SfxOn = value;
    }

    /// <summary>
    /// Raised by Switches.Read and by ToggleMusic, so the music is also brought in line once after
    /// start-up; ToggleSfx leaves it alone.
    /// </summary>
    public bool toggleChange
    {
        get => Switches.MusicChanged;
        set => Switches.MusicChanged = value;
    }

    /// <summary>
    /// Places map to the kind found there: forest to Wood, quarry to Stone, mine to Iron.
    /// CheckUnlocks shows a place's control when its flag is false, so it has to run after a change
    /// for the scene to follow.
    /// </summary>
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

    /// <summary>Everything gathered in this run, gold and the four other resources alike.</summary>
    public float TotalResourceCount => Model.TotalResourceCount;

    /// <summary>
    /// From here on most values can only be read: the model answers at each call, and a change has
    /// to be made to the state behind them.
    /// </summary>
    public float LifetimeEarnings => Model.LifetimeEarnings;
    public int numClayGolems => Model.NumGolems(GolemKind.Clay);
    public int numWoodGolems => Model.NumGolems(GolemKind.Wood);
    public int numStoneGolems => Model.NumGolems(GolemKind.Stone);
    public int numIronGolems => Model.NumGolems(GolemKind.Iron);
    public int idleGolems => Model.IdleGolems;
    /// <summary>
    /// Asked of the model at each read. StartAgain and AfterReset call UpdateCosts once the model
    /// has changed, so that the purchase tab takes up the new prices.
    /// </summary>
    public float ClayGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Clay);
    public float WoodGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Wood);
    public float StoneGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Stone);
    public float IronGolemPurchaseCost => Model.GolemPurchaseCost(GolemKind.Iron);

    /// <summary>The factor that animus puts on every yield: 2 % a point.</summary>
    public float prestigeBonus => Model.PrestigeBonus;

    /// <summary>The combo multiplier, from 1 up to the rank's cap.</summary>
    public float Combo => Model.Combo;

    /// <summary>
    /// Reads the model's MaxCombo, a different member from the MaxComboLevel that _maxCombo reads
    /// and sets.
    /// </summary>
    public int MaxCombo => Model.MaxCombo;

    /// <summary>Seconds without a tap before the combo starts to fall.</summary>
    public float ComboTimeout => Model.ComboTimeout;

    /// <summary>The combo points, kept between 0 and the rank's cap on every write.</summary>
    public int TapCombo
    {
        get => Model.TapCombo;
        // StartAgain sets this to 0 after LoadPlayer, so that no combo passes from the replaced
        // game into the new one.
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

    /// <summary>The gold the idle golems yield in one 0.1-second step, before the combo.</summary>
    public float GenerateGold() => Model.GenerateGold();
}
