
namespace Claywright.Desktop.Tests.Demo;

/// <summary>Fills its image from empty to full over and over.</summary>
public sealed class FillSweep : Component
{
    public Image Image { get; set; } = null!;
    public float PeriodSeconds { get; set; } = 3;

    protected override void OnFrame() => Image.FillAmount = (float)(Scene.Time % PeriodSeconds / PeriodSeconds);
}
