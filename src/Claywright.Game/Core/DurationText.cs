namespace Claywright.Game.Core;

/// <summary>A span of play in the two largest units that matter: "3 d 4 h", "4 h 12 min", "12 min".</summary>
public static class DurationText
{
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
