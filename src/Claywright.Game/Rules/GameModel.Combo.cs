using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// Taps and the combo: a tap yields the touch power plus one step of its site (or of the idle
/// golems' gold) under the combo, and raises the combo; the combo decays once the player stops; the
/// rank of the run's gold sets its cap and its decay step; animus buys combo power.
/// </summary>
public sealed partial class GameModel
{
    private readonly float _touchPower;
    private readonly float _animusBonus;
    private int _tapCombo;
    private int _maxCombo;

    /// <summary>Combo points one tap adds; bought with animus, kept through a prestige.</summary>
    public int ComboPower = 1;

    /// <summary>Combo points lost per decay step; the rank sets it.</summary>
    public int DropAmount = BalanceFigures.Defaults.ComboDrop;

    /// <summary>Clock time of the last tap, from which the decay waits.</summary>
    public double LastComboUpdate;

    /// <summary>The highest combo multiplier; the rank sets it.</summary>
    public int MaxComboLevel
    {
        get => _maxCombo;
        set => _maxCombo = value;
    }

    /// <summary>The combo multiplier, from 1 up to the rank's cap.</summary>
    public float Combo => _tapCombo / 100f + 1f;

    public int MaxCombo => _maxCombo * 100;

    /// <summary>How full the combo bar is, 0 to 1.</summary>
    public float ComboFill => (float)_tapCombo / ((float)_maxCombo * 100f - 100f);

    /// <summary>Seconds without a tap before the combo starts to fall.</summary>
    public float ComboTimeout => ComboPower + Figures.ComboTimeout;

    /// <summary>The combo points, kept between 0 and the rank's cap on every write.</summary>
    public int TapCombo
    {
        get => _tapCombo;
        set => _tapCombo = value < 0 ? 0 : Math.Min(value, _maxCombo * 100 - 100);
    }

    public float TouchPower => _touchPower * PrestigeBonus;

    /// <summary>The animus price of the next point of combo power.</summary>
    public int ComboPowerPurchaseCost => (int)MathF.Floor(Figures.ComboPowerPrice * MathF.Pow(Figures.ComboPowerPriceGrowth, ComboPower));

    /// <summary>
    /// A tap on the resource of <paramref name="site"/>: a tenth of the site's one-second yield
    /// plus the touch power, under the combo before this tap raises it, added to the stock.
    /// </summary>
    public float TapSite(GolemKind site)
    {
        float a = MissedTime(_sites[(int)site], site, 1);
        float gain = (_tapCombo / 100f + 1f) * (a / 10f + _touchPower * (Animus * _animusBonus + 1f));
        Income.Add(IncomeSource.Taps, Stocks.Gain(site.Resource(), gain));
        return gain;
    }

    /// <summary>A tap on gold: one step of the idle golems' gold plus the touch power, under the combo.</summary>
    public float TapGold()
    {
        float gain = (GenerateGold() + TouchPower) * Combo;
        Income.Add(IncomeSource.Taps, Stocks.Gain(Resource.Gold, gain));
        return gain;
    }

    /// <summary>
    /// A whole tap on <paramref name="resource"/> at clock time <paramref name="now"/>: its gain is
    /// added, then the combo rises and its decay waits again. A tap always happens; the result is
    /// the gain, for the floating text.
    /// </summary>
    public float Tap(Resource resource, double now)
    {
        float gain = resource == Resource.Gold ? TapGold() : TapSite((GolemKind)resource);
        UpdateCombo(now);
        Tapped?.Invoke(resource);
        return gain;
    }

    /// <summary>One tap's worth of combo points, and the decay waits again from <paramref name="now"/>.</summary>
    public void UpdateCombo(double now)
    {
        // Added in 64 bits: a combo power near its limit would wrap round to an empty combo.
        TapCombo = Limits.Sum(_tapCombo, ComboPower);
        LastComboUpdate = now;
    }

    /// <summary>One step of decay once the timeout has passed since the last tap.</summary>
    public void DecayCombo(double now)
    {
        if (now - LastComboUpdate >= ComboTimeout && _tapCombo >= 1)
        {
            TapCombo = _tapCombo - DropAmount;
        }
    }

    /// <summary>The rank of the run's gold, which sets the combo cap and the decay step.</summary>
    public int UpdateRank()
    {
        int rank = Rank.Of(Stocks.RunTotal(Resource.Gold));
        _maxCombo = Figures.ComboCap + rank * Figures.ComboCapPerRank;
        DropAmount = Figures.ComboDrop + rank * Figures.ComboDropPerRank;
        return rank;
    }

    /// <summary>Whether a point of combo power can be bought: the animus reaches its price and combo power is below its limit.</summary>
    public bool CanBuyComboPower => Animus >= ComboPowerPurchaseCost && !ComboPowerAtLimit;

    /// <summary>Whether combo power is as high as it goes: no point more can be bought, whatever the animus.</summary>
    public bool ComboPowerAtLimit => ComboPower >= Limits.MaxComboPower;

    /// <summary>One more point of combo power for its animus price; false when the animus does not reach or combo power is at its limit.</summary>
    public bool BuyComboPower()
    {
        int price = ComboPowerPurchaseCost;
        if (Animus < price || ComboPowerAtLimit)
        {
            return false;
        }
        Animus -= price;
        ComboPower += 1;
        return true;
    }
}
