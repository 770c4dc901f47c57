namespace Claywright.Engine.Widgets;

/// <summary>
/// Named integer and boolean parameters and a current state. Each frame the first transition whose
/// condition holds moves it to another state; the state then poses the object.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimationState? _state;

    // Double, and wrapped for looping states: a float sum of frame times stops moving after days.
    private double _stateTime;

    // The scene's step time when this animator last looked, for states that keep to the steps; none
    // while it is hidden, so steps meanwhile pass it by as frames do.
    private double _stepTime = double.NaN;

    private const double StepSlack = 1e-6;

    public AnimatorController? Controller { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state (within the current lap, for a looping state).</summary>
    public float StateTime => (float)_stateTime;

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Enters the named state from its beginning.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        _stateTime = 0;
        _stepTime = IsActiveAndEnabled ? Scene.StepTime : double.NaN;
        _state = Controller?.GetState(state);
        if (IsActiveAndEnabled)
        {
            _state?.Apply?.Invoke(this, 0);
        }
    }

    protected internal override void OnEnable()
    {
        _stepTime = Scene.StepTime;
        if (CurrentState is null && Controller is not null)
        {
            Play(Controller.DefaultState);
        }
    }

    protected internal override void OnDisable() => _stepTime = double.NaN;

    protected internal override void OnFrame()
    {
        if (Controller is null)
        {
            return;
        }
        double stepTime = Scene.StepTime;
        bool onSteps = _state is { OnSteps: true };
        if (!onSteps)
        {
            _stateTime += Scene.DeltaTime;
        }
        else if (!double.IsNaN(_stepTime))
        {
            _stateTime += stepTime - _stepTime;
        }
        _stepTime = stepTime;
        // A sum of steps can land a hair short of a length that is a whole number of them.
        double slack = onSteps ? StepSlack : 0;
        if (_state is { Loop: true, Duration: > 0 } && _stateTime + slack >= _state.Duration)
        {
            _stateTime = Math.Max(0, _stateTime - _state.Duration * Math.Floor((_stateTime + slack) / _state.Duration));
        }
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var transitions = Controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.From is null || t.From == CurrentState) && t.To != CurrentState && t.When(this))
            {
                Play(t.To);
                return;
            }
        }
        if (_state is { Loop: false, Duration: > 0, Next: { } next } && (onSteps ? _stateTime + slack : StateTime) >= _state.Duration)
        {
            Play(next);
            return;
        }
        _state?.Apply?.Invoke(this, StateTime);
    }
}
