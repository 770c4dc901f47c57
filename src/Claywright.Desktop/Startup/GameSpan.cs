using System.Globalization;

namespace Claywright.Desktop.Startup;

/// <summary>A span of game time written on the command line: seconds, or a number with s, m, h or d.</summary>
public static class GameSpan
{
    public const string Examples = "such as 3600, 90m, 8h or 2.5d";

    /// <summary>
    /// The longest span of game time a run can stand for: the time from the calendar's first day
    /// to <paramref name="utcNow"/>. A fast run is play that ends now, and none began before that.
    /// </summary>
    public static double MaxSeconds(DateTime utcNow) => (utcNow - DateTime.MinValue).TotalSeconds;

    /// <summary>The seconds of <paramref name="text"/>, when it is a positive finite span.</summary>
    public static bool TryParse(string text, out double seconds)
    {
        seconds = 0;
        var unit = 1.0;
        var number = text.Trim();
        if (number.Length > 0 && char.IsAsciiLetter(number[^1]))
        {
            unit = char.ToLowerInvariant(number[^1]) switch
            {
                's' => 1,
                'm' => 60,
                'h' => 3600,
                'd' => 86400,
                _ => 0,
            };
            number = number[..^1];
        }
        if (unit == 0 || !double.TryParse(number, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        seconds = value * unit;
        return double.IsFinite(seconds) && seconds > 0;
    }
}
