using System.Runtime.CompilerServices;
using Claywright.Engine;

namespace Claywright.Desktop.Rendering;

/// <summary>
/// Each label's encoded text, redone only when <see cref="Label.Version"/> moves, so a frame in which
/// no text changed encodes and allocates nothing. Entries go with their labels.
/// </summary>
public sealed class LabelTextCache(ITextMeasurer measurer)
{
    private readonly ConditionalWeakTable<Label, EncodedText> _entries = new();

    /// <summary>How many times any label was encoded; a quiet frame leaves it unchanged.</summary>
    public long EncodeCount { get; private set; }

    public ITextMeasurer Measurer => measurer;

    public EncodedText Get(Label label)
    {
        if (!_entries.TryGetValue(label, out var entry))
        {
            entry = new EncodedText();
            _entries.Add(label, entry);
        }
        if (entry.Version != label.Version)
        {
            entry.Encode(label.Text, label.Version, measurer);
            EncodeCount++;
        }
        return entry;
    }
}
