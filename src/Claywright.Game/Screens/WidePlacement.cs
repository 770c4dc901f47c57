using System.Numerics;

namespace Claywright.Game.Screens;

/// <summary>
/// Where one object of the authored portrait scene goes in the wide layout: its offset from its
/// parent's centre, and, for a bar or a page that spans the three screens, its size and the picture
/// made for that size (painted the first time the wide layout is shown). The portrait placement is
/// the one the scene was authored with.
/// </summary>
public sealed class WidePlacement(SceneObject obj, Vector2 position, Vector2? size = null, Func<Sprite>? sprite = null)
{
    private Vector2 _portraitPosition;
    private Vector2 _portraitSize;
    private Sprite? _portraitSprite;
    private Sprite? _wideSprite;

    public SceneObject Obj { get; } = obj;

    /// <summary>Notes the authored portrait placement, to return to.</summary>
    public void Remember()
    {
        (_portraitPosition, _portraitSize) = (Obj.LocalPosition, Obj.Size);
        _portraitSprite = Obj.GetComponent<Image>()?.Sprite;
    }

    public void Apply(bool wide)
    {
        Obj.LocalPosition = wide ? position : _portraitPosition;
        Obj.Size = wide ? size ?? _portraitSize : _portraitSize;
        if (sprite is not null && Obj.GetComponent<Image>() is { } image)
        {
            image.Sprite = wide ? _wideSprite ??= sprite() : _portraitSprite;
        }
    }
}
