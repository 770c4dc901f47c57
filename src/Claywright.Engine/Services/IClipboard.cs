namespace Claywright.Engine.Services;

/// <summary>The system clipboard's text, for copying a line out of the game and pasting one in.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; null when it holds none or there is no clipboard.</summary>
    string? GetText();

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard to put it on.</summary>
    bool SetText(string text);
}
