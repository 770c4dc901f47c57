namespace Claywright.Engine.Widgets;

/// <summary>
/// A named state of an animator. While the state plays, <see cref="Apply"/> is called every frame
/// with the animator and the seconds spent in the state, to pose the object. A state that does not
/// loop moves on to <see cref="Next"/>, if any, once its <see cref="Duration"/> has passed.
/// A state <see cref="OnSteps"/> keeps to the game's steps instead of the frames.
/// </summary>
public sealed class AnimationState(string name, float duration = 0, bool loop = false, string? next = null, Action<Animator, float>? apply = null)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public bool Loop { get; } = loop;
    public string? Next { get; } = next;
    public Action<Animator, float>? Apply { get; } = apply;

    /// <summary>
    /// Its time moves only with the game's steps (<see cref="Scene.StepTime"/>), so a pose that
    /// changes on beats of whole steps changes in the frames where the step changes the screen anyway.
    /// </summary>
    public bool OnSteps { get; init; }
}
