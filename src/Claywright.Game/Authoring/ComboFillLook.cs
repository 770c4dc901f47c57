using Claywright.Game.Screens;

namespace Claywright.Game.Authoring;

/// <summary>
/// The combo bar's visible fill, which glides toward the fill the game sets instead of jumping, so
/// a tap swells the bar and the decay drains it smoothly (unless motion is reduced). The game's own
/// fill is left as it sets it.
/// </summary>
public sealed class ComboFillLook : Component
{
    /// <summary>How quickly the shown fill closes on the game's, per second.</summary>
    public const float Rate = 12f;

    public Image target = null!;
    public Image shown = null!;

    protected override void OnEnable() => shown.FillAmount = target.FillAmount;

    protected override void OnFrame()
    {
        float goal = target.FillAmount;
        float gap = goal - shown.FillAmount;
        // Within a pixel of the bar, settle; else close a share of the gap that does not depend on the
        // frame rate. With reduced motion the bar shows the fill at once.
        shown.FillAmount = MathF.Abs(gap) < 0.002f || MotionSetting.Reduced ? goal : shown.FillAmount + gap * (1f - MathF.Exp(-Rate * Scene.DeltaTime));
    }
}
