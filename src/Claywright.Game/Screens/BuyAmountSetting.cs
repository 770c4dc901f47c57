namespace Claywright.Game.Screens;

/// <summary>
/// The player's x1 / x10 / Max choice, kept in the settings store so that it holds across restarts.
/// A missing or unknown value reads as x1.
/// </summary>
public static class BuyAmountSetting
{
    public const string Key = "BuyAmount";

    public static BuyAmount Read(ISettingsStore settings) => settings.GetInt(Key, (int)BuyAmount.One) switch
    {
        (int)BuyAmount.Ten => BuyAmount.Ten,
        (int)BuyAmount.Max => BuyAmount.Max,
        _ => BuyAmount.One,
    };

    public static void Write(ISettingsStore settings, BuyAmount amount) => settings.SetInt(Key, (int)amount);
}
