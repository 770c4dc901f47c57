namespace Claywright.Engine.Services;

/// <summary>A run with no clipboard (headless): nothing can be copied or pasted, and callers are told so.</summary>
public sealed class NoClipboard : IClipboard
{
    public static NoClipboard Instance { get; } = new();

    public string? GetText() => null;

    public bool SetText(string text) => false;
}
