using Raylib_cs;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// A frame's drawing calls in the order they are drawn, with a copy of each text line's bytes as it
/// was drawn (a label's own encoding changes in place, so the last frame's text would be lost by the
/// next frame's collection). Kept and reused, so a frame allocates nothing once it has grown.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private byte[] _text = new byte[4096];
    private int _textLength;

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

    /// <summary>Keeps a copy of <paramref name="line"/>, zero-terminated, for the text line <paramref name="command"/>.</summary>
    public void SetText(ref DrawCommand command, ReadOnlySpan<byte> line)
    {
        var needed = _textLength + line.Length + 1;
        if (needed > _text.Length)
        {
            Array.Resize(ref _text, Math.Max(needed, _text.Length * 2));
        }
        line.CopyTo(_text.AsSpan(_textLength));
        _text[_textLength + line.Length] = 0;
        command.TextStart = _textLength;
        command.TextLength = line.Length;
        _textLength = needed;
    }

    /// <summary>The text line's bytes, without the terminating zero.</summary>
    public ReadOnlySpan<byte> Text(in DrawCommand command) => _text.AsSpan(command.TextStart, command.TextLength);

    /// <summary>The text line's first byte, followed by the rest and a zero; pinned by the caller for drawing.</summary>
    public ref byte TextStart(in DrawCommand command) => ref _text[command.TextStart];

    /// <summary>
    /// The last call whose opaque part holds all of <paramref name="region"/>: drawing the region from
    /// it on gives the pixels drawing every call gives there. -1 when none does.
    /// </summary>
    public int LastCovering(Rectangle region)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (OpaqueArea.Covers(_commands[i].Opaque, region))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Empties the list, letting go of what the calls referred to.</summary>
    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
        _textLength = 0;
    }
}
