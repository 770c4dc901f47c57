
/*
 * Turns the callbacks of a component into strings of the form Tag.Callback, so that a test can
 * compare a whole run of calls with one list. Recorders given the same Log list write into it in
 * the order they are called.
 */
namespace Claywright.Engine.Tests;

/// <summary>A component that writes each callback it gets, tagged with its name, to a shared list.</summary>
public sealed class Recorder : Component
{
    public List<string> Log { get; set; } = [];
    public string Tag { get; set; } = "";
    public bool RecordSteps { get; set; }
    public Action<Recorder>? OnCreated { get; set; }
    public Action<Recorder>? OnStarted { get; set; }
    public Action<Recorder>? EveryFrame { get; set; }

    protected override void OnCreate()
    {
        Log.Add($"{Tag}.Create");
        // Runs after the entry is logged, so whatever the hook sets off is logged behind it.
        OnCreated?.Invoke(this);
    }

    protected override void OnEnable() => Log.Add($"{Tag}.Enable");

    protected override void OnStart()
    {
        Log.Add($"{Tag}.Start");
        OnStarted?.Invoke(this);
    }

    protected override void OnFixedStep()
    {
        if (RecordSteps)
        {
            Log.Add($"{Tag}.Fixed");
        }
    }

    protected override void OnFrame()
    {
        // Runs whether or not steps are recorded, and before the frame's own entry.
        EveryFrame?.Invoke(this);
        if (RecordSteps)
        {
            Log.Add($"{Tag}.Frame");
        }
    }

    protected override void OnDisable() => Log.Add($"{Tag}.Disable");

    protected override void OnFocusChanged(bool focused) => Log.Add($"{Tag}.Focus({focused})");

    protected override void OnDestroy() => Log.Add($"{Tag}.Destroy");
}
