/*
 * Collects named states and transitions through chainable calls and serves them for lookup. Names
 * compare ordinally, so case matters. A transition may name a state before it is added, and
 * GetState gives null for an unknown name.
 */
namespace Claywright.Engine.Widgets;

/// <summary>The states of an animator and the parameter conditions that move between them.</summary>
public sealed class AnimatorController(string defaultState)
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];

    public string DefaultState { get; } = defaultState;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController Add(AnimationState state)
    {
        // A second state with the same name replaces the first.
        _states[state.Name] = state;
        return this;
    }

    public AnimatorController Transition(string? from, string to, Func<Animator, bool> when)
    {
        _transitions.Add(new AnimatorTransition(from, to, when));
        return this;
    }

    public AnimationState? GetState(string name) => _states.GetValueOrDefault(name);

    public bool HasState(string name) => _states.ContainsKey(name);
}
