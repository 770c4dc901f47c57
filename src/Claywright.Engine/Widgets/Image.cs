namespace Claywright.Engine.Widgets;

/// <summary>A picture or a flat colour over its object's rectangle, optionally filled only in part.</summary>
public sealed class Image : Component, IPointerTarget
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    private ImageScaling _scaling = ImageScaling.Stretch;
    private float _fillAmount = 1;
    private FillDirection _fillDirection = FillDirection.LeftToRight;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetVisual(ref _sprite, value);
    }

    /// <summary>The flat colour, or the tint of the picture.</summary>
    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    public ImageScaling Scaling
    {
        get => _scaling;
        set => SetVisual(ref _scaling, value);
    }

    /// <summary>How much of the rectangle is drawn, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var amount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            SetVisual(ref _fillAmount, amount);
        }
    }

    public FillDirection FillDirection
    {
        get => _fillDirection;
        set => SetVisual(ref _fillDirection, value);
    }

    /// <summary>Whether the image catches the pointer, so that what lies beneath is not pressed.</summary>
    public bool RaycastTarget { get; set; } = true;

    bool IPointerTarget.BlocksPointer => RaycastTarget;
}
