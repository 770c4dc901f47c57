
namespace Claywright.Game.Screens;

/// <summary>
/// Copies a label's text and fade onto the labels written around and over it, so a floating amount
/// keeps a dark outline and a light face on any background while it fades.
/// </summary>
public class TextOutline : Component
{
    public Label[] copies = [];

    /// <summary>The light copy written over the others; the rest are the outline.</summary>
    public Label? face;

    private Label? _source;

    protected override void OnCreate() => _source = SceneObject.GetComponent<Label>();

    /// <summary>
    /// The outline is eight copies laid over each other: at the face's own alpha they would add up to
    /// a dark slab while the face fades. So the outline goes in the first half of the fade, and the
    /// face fades alone after it.
    /// </summary>
    public static byte OutlineAlpha(byte faceAlpha) => (byte)Math.Max(0, 2 * faceAlpha - 255);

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
            byte alpha = copy == face ? _source.Color.A : OutlineAlpha(_source.Color.A);
            if (copy.Color.A != alpha)
            {
                copy.Color = copy.Color.WithAlpha(alpha);
            }
        }
    }
}
