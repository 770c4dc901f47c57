namespace Claywright.Game.Screens;

/// <summary>
/// The player's wish for less motion, kept in the settings store: notices then show in place at
/// once, with no fading. Every moving picture that honours it reads it here.
/// </summary>
public static class ReducedMotion
{
    public const string Key = "ReducedMotion";

    public static bool IsOn(ISettingsStore settings) => settings.GetInt(Key) != 0;
}
