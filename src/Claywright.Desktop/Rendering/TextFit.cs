namespace Claywright.Desktop.Rendering;

/// <summary>Picks the whole-number font factor a label is drawn at.</summary>
public static class TextFit
{
    /// <summary>The factor nearest to <paramref name="fontSize"/> over the font's base size, at least 1.</summary>
    public static int WantedFactor(int fontSize, float objectScale, int baseSize)
    {
        if (baseSize <= 0)
        {
            return 1;
        }
        var factor = (int)MathF.Round(fontSize * objectScale / baseSize, MidpointRounding.AwayFromZero);
        return Math.Max(1, factor);
    }

    /// <summary>
    /// With <paramref name="shrink"/>, the largest factor up to <paramref name="wanted"/> at which the
    /// text fits the box, but never below 1: text too long even then overflows rather than vanishing.
    /// </summary>
    public static int Factor(int wanted, bool shrink, float baseWidth, float baseHeight, float boxWidth, float boxHeight)
    {
        if (!shrink)
        {
            return wanted;
        }
        var factor = wanted;
        if (baseWidth > 0)
        {
            factor = Math.Min(factor, (int)MathF.Floor(boxWidth / baseWidth));
        }
        if (baseHeight > 0)
        {
            factor = Math.Min(factor, (int)MathF.Floor(boxHeight / baseHeight));
        }
        return Math.Max(1, factor);
    }
}
