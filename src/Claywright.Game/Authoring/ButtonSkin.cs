using System.Numerics;

namespace Claywright.Game.Authoring;

/// <summary>
/// Shows a button's face sunk while it is held down, or sunk and gilded while <see cref="selected"/>
/// says it stands for what is on screen, and moves what is written on it down with the face.
/// </summary>
public sealed class ButtonSkin : Component
{
    public Sprite? normal;
    public Sprite? pressed;
    public Func<bool>? selected;

    private Button? _button;
    private Image? _image;
    private bool _sunk;

    protected override void OnCreate()
    {
        _button = SceneObject.GetComponent<Button>();
        _image = SceneObject.GetComponent<Image>();
    }

    protected override void OnFrame()
    {
        bool chosen = selected?.Invoke() ?? false;
        bool down = (_button?.IsPressed ?? false) || chosen;
        if (_image is not null)
        {
            _image.Sprite = down ? pressed : normal;
            // The tab or choice on show is gilded, not only sunk, so it reads at a glance.
            Color tint = chosen ? Look.SelectedTint : Color.White;
            if (_image.Color != tint)
            {
                _image.Color = tint;
            }
        }
        Sink(down);
    }

    protected override void OnDisable() => Sink(false);

    private void Sink(bool down)
    {
        if (down == _sunk)
        {
            return;
        }
        _sunk = down;
        var by = new Vector2(0, down ? Look.PressedSink : -Look.PressedSink);
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].LocalPosition += by;
        }
    }
}
