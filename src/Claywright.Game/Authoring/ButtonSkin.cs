using System.Numerics;

namespace Claywright.Game.Authoring;

/// <summary>
/// Shows a button's face sunk while it is held down, or while <see cref="selected"/> says it stands
/// for what is on screen, and moves what is written on it down with the face.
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
        bool down = (_button?.IsPressed ?? false) || (selected?.Invoke() ?? false);
        if (_image is not null)
        {
            _image.Sprite = down ? pressed : normal;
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
