
namespace Claywright.Game.Screens;

/// <summary>
/// The fade of a floating "+" text. It sits on a child of the text's root, beside an animator with
/// the state "Text_Fade", and removes the whole text half a second after its last tap, however long
/// the fade is authored to be. Taps that come while it shows add to its total and start its fade
/// again, so quick taps read as one rising amount instead of a heap of numbers.
/// </summary>
public class ResourceText : Component
{
    public const float Lifetime = 0.5f;

    private double _age;

    /// <summary>What the taps it shows have gathered together.</summary>
    public float Total { get; private set; }

    /// <summary>The picture of the resource the taps gathered; a tap of another resource starts a new text.</summary>
    public Sprite? Resource { get; private set; }

    /// <summary>False once its time is up and it is on its way out.</summary>
    public bool Showing => !SceneObject.IsDestroyed && _age < Lifetime;

    /// <summary>Adds one tap's gain to the total and shows it afresh.</summary>
    public void Add(float gain, Sprite? resource)
    {
        Total += gain;
        Resource = resource;
        _age = 0;
        SceneObject.GetComponent<Animator>()?.Play("Text_Fade");
    }

    protected override void OnStart() => SceneObject.GetComponent<Animator>()?.Play("Text_Fade");

    protected override void OnFrame()
    {
        _age += Scene.DeltaTime;
        if (_age >= Lifetime)
        {
            Scene.Destroy(SceneObject.Parent ?? SceneObject);
        }
    }
}
