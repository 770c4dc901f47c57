namespace Claywright.Engine.Services;

/// <summary>Which keys are held this frame; the host sets them, the game reads them.</summary>
public sealed class Input
{
    private readonly HashSet<Key> _held = [];

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public void SetKeyHeld(Key key, bool held)
    {
        if (held)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }
}
