namespace Claywright.Game.Core;

/// <summary>A span of play, or a wait, in the two largest units that matter: "3 d 4 h", "4 h 12 min", "12 min".</summary>
public static class DurationText
{
    /// <summary>Waits below this many seconds read as seconds ("9999s"); from here on in units, as counts go short from ten thousand.</summary>
    public const float SecondsUpTo = 10000f;

    // What the labels written by ShowWait remember their text was made from.
    private static readonly object _wait = new();

    /// <summary>
    /// A wait of whole seconds on <paramref name="label"/>: "11s" below <see cref="SecondsUpTo"/>,
    /// then in its two largest units ("2 h 46 min", "24855 d 3 h"), since the seconds' float text of
    /// a long one ("2.147484E+09s") is no figure a player reads and no box holds. Does nothing when
    /// the label already shows it.
    /// </summary>
    public static void ShowWait(Label label, float seconds)
    {
        if (seconds < SecondsUpTo)
        {
            NumberText.Seconds.Show(label, seconds);
            return;
        }
        long key = BitConverter.SingleToInt32Bits(seconds);
        if (label.IsFrom(_wait, key))
        {
            return;
        }
        var text = new SpanText(stackalloc char[32]);
        Write(ref text, seconds);
        label.SetText(text.Text, _wait, key);
    }

    public static string Format(double seconds)
    {
        var text = new SpanText(stackalloc char[32]);
        Write(ref text, seconds);
        return text.ToString();
    }

    internal static void Write(ref SpanText text, double seconds)
    {
        long minutes = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(seconds / 60, int.MaxValue * 1440.0) : 0;
        long hours = minutes / 60;
        long days = hours / 24;
        if (days > 0)
        {
            Append(ref text, days, " d");
            if (hours % 24 > 0)
            {
                text.Append(" ");
                Append(ref text, hours % 24, " h");
            }
        }
        else if (hours > 0)
        {
            Append(ref text, hours, " h");
            if (minutes % 60 > 0)
            {
                text.Append(" ");
                Append(ref text, minutes % 60, " min");
            }
        }
        else
        {
            Append(ref text, minutes, " min");
        }
    }

    private static void Append(ref SpanText text, long value, string unit)
    {
        text.Append((int)Math.Min(value, int.MaxValue));
        text.Append(unit);
    }
}
