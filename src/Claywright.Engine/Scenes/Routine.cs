namespace Claywright.Engine.Scenes;

/// <summary>An action waiting for its time; stopped when its owner's object is hidden or destroyed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, double dueTime, Action action, long order)
    {
        Owner = owner;
        DueTime = dueTime;
        Action = action;
        Order = order;
    }

    public Component Owner { get; }
    public double DueTime { get; }
    internal Action Action { get; }
    internal long Order { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;
}
