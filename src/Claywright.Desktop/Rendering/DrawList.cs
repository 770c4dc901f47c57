namespace Claywright.Desktop.Rendering;

/// <summary>A frame's drawing calls in the order they are drawn. Kept and reused, so a frame allocates nothing once it has grown.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref _commands[index];

    public ref DrawCommand Add()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, Count * 2);
        }
        ref var command = ref _commands[Count++];
        command = default;
        return ref command;
    }

    /// <summary>Empties the list, letting go of what the calls referred to.</summary>
    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }
}
