using System.Runtime.CompilerServices;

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
            entry.Encode(label.TextSpan, label.Version, measurer);
            EncodeCount++;
        }
        return entry;
    }

    /// <summary>
    /// The label's text broken between words to fit a box of <paramref name="boxWidth"/> by
    /// <paramref name="boxHeight"/>, and the largest factor up to <paramref name="wanted"/> at which it
    /// does (or 1, when <paramref name="shrink"/> is off or nothing fits). Redone only when the text,
    /// the box or the wanted size changes.
    /// </summary>
    public EncodedText GetWrapped(Label label, float boxWidth, float boxHeight, int wanted, bool shrink, out int factor)
    {
        var entry = Get(label);
        if (entry.FitFor == (boxWidth, boxHeight, wanted))
        {
            factor = entry.FitFactor;
            return entry;
        }
        var fitted = wanted;
        for (var f = wanted; f >= 1; f--)
        {
            Rewrap(label, entry, boxWidth / f);
            fitted = f;
            var height = entry.LineCount * measurer.BaseLineHeight + (entry.LineCount - 1) * measurer.BaseLineGap;
            if (!shrink || (entry.BaseWidth * f <= boxWidth && height * f <= boxHeight))
            {
                break;
            }
        }
        entry.FitFor = (boxWidth, boxHeight, wanted);
        entry.FitFactor = fitted;
        factor = fitted;
        return entry;
    }

    private void Rewrap(Label label, EncodedText entry, float maxBaseWidth)
    {
        if (entry.WrapWidth == maxBaseWidth)
        {
            return;
        }
        if (!float.IsPositiveInfinity(entry.WrapWidth))
        {
            entry.Encode(label.TextSpan, label.Version, measurer);
            EncodeCount++;
        }
        entry.Wrap(maxBaseWidth, measurer);
    }
}
