namespace Claywright.Game.Screens;

/// <summary>
/// The player's choice of reduced motion, kept in the settings store: the golems stand still at
/// their spots, a tap's "+" text appears where it stays instead of rising, the tutorial's pointer
/// and the mage keep still, and the combo bar shows its fill at once instead of gliding to it.
/// Every figure still changes, in place. A missing value reads as full motion.
/// </summary>
public static class MotionSetting
{
    public const string Key = "ReducedMotion";

    /// <summary>Whether things on screen keep still; read by the animations every frame.</summary>
    public static bool Reduced { get; private set; }

    /// <summary>Applies the stored choice, from the next frame of every animation.</summary>
    public static void Apply(ISettingsStore settings) => Reduced = settings.GetInt(Key) != 0;

    public static void Set(ISettingsStore settings, bool reduced)
    {
        settings.SetInt(Key, reduced ? 1 : 0);
        Reduced = reduced;
    }
}
