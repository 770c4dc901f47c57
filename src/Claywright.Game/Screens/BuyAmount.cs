namespace Claywright.Game.Screens;

/// <summary>How many purchases one press of a buy or upgrade button makes: one, ten, or as many as can be paid.</summary>
public enum BuyAmount
{
    One,
    Ten,
    Max,
}
