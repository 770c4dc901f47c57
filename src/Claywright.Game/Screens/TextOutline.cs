
namespace Claywright.Game.Screens;

/// <summary>
/// Copies a label's text and fade onto the labels written around and over it, so a floating amount
/// keeps a dark outline and a light face on any background while it fades.
/// </summary>
public class TextOutline : Component
{
    public Label[] copies = [];

    private Label? _source;

    protected override void OnCreate() => _source = SceneObject.GetComponent<Label>();

    protected override void OnFrame()
    {
        if (_source is null)
        {
            return;
        }
        for (int i = 0; i < copies.Length; i++)
        {
            Label copy = copies[i];
            if (!ReferenceEquals(copy.Text, _source.Text))
            {
                copy.Text = _source.Text;
            }
            if (copy.Color.A != _source.Color.A)
            {
                copy.Color = copy.Color.WithAlpha(_source.Color.A);
            }
        }
    }
}
