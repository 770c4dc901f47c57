
namespace Claywright.Game.Screens;

/// <summary>
/// The fade of a floating "+" text. It sits on a child of the text's root, beside an animator with
/// the state "Text_Fade", and removes the whole text half a second after its first frame, however
/// long the fade is authored to be.
/// </summary>
public class ResourceText : Component
{
    public const float Lifetime = 0.5f;

    protected override void OnStart()
    {
        SceneObject.GetComponent<Animator>()?.Play("Text_Fade");
        Scene.Destroy(SceneObject.Parent ?? SceneObject, Lifetime);
    }
}
