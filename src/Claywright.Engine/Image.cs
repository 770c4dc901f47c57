namespace Claywright.Engine;

/// <summary>A picture or a flat colour over its object's rectangle, optionally filled only in part.</summary>
public sealed class Image : Component, IPointerTarget
{
    private float _fillAmount = 1;

    public Sprite? Sprite { get; set; }

    /// <summary>The flat colour, or the tint of the picture.</summary>
    public Color Color { get; set; } = Color.White;

    public ImageScaling Scaling { get; set; } = ImageScaling.Stretch;

    /// <summary>How much of the rectangle is drawn, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public FillDirection FillDirection { get; set; } = FillDirection.LeftToRight;

    /// <summary>Whether the image catches the pointer, so that what lies beneath is not pressed.</summary>
    public bool RaycastTarget { get; set; } = true;

    bool IPointerTarget.BlocksPointer => RaycastTarget;
}
