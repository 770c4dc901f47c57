using System.Runtime.InteropServices;
using Raylib_cs;

namespace Claywright.Desktop.Windowing;

/// <summary>The system clipboard through the window; used on the main thread only, while the window is open.</summary>
public sealed unsafe class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        // Null when the clipboard holds no text (or nothing at all).
        sbyte* text = Raylib.GetClipboardText();
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public bool SetText(string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }
}
