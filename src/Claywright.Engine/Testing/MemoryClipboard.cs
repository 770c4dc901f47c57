namespace Claywright.Engine.Testing;

/// <summary>A clipboard that lives in the test: what is copied can be read back, and a test can paste anything.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
