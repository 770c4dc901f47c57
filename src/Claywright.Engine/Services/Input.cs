namespace Claywright.Engine.Services;

/// <summary>Which keys are held this frame, and whether the pointer was used; the host sets them, the game reads them.</summary>
public sealed class Input
{
    private readonly HashSet<Key> _held = [];

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    /// <summary>Counts every move or press of the pointer, so the game can tell the mouse took over from the keys.</summary>
    public long PointerUses { get; private set; }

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

    /// <summary>Lets go of every key, as when the window loses focus and will not hear them come up.</summary>
    public void ReleaseAllKeys() => _held.Clear();

    public void NotePointerUsed() => PointerUses++;

    /// <summary>The file dropped on the window this frame, if any; the host sets it every frame.</summary>
    public string? DroppedFile { get; private set; }

    public void SetDroppedFile(string? path) => DroppedFile = path;
}
