using System.Globalization;
using System.Text;
using Claywright.Game.Rules;

namespace Claywright.Balance;

/// <summary>
/// The designer's changes to the balance figures, as NAME=VALUE: read into a copy of the figures the
/// simulation builds its games on (the game players play never sees them), and the table of every
/// figure with its value and what it is.
/// </summary>
public static class BalanceOverrides
{
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Applies <paramref name="assignments"/> (each NAME=VALUE) to <paramref name="start"/>. False with
    /// the first problem in one line, naming <paramref name="option"/>: no '=', an unknown name, a
    /// value the figure cannot take, or a name given twice.
    /// </summary>
    public static bool TryApply(BalanceFigures start, IEnumerable<string> assignments, string option, out BalanceFigures figures, out string? error)
    {
        figures = start;
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (string assignment in assignments)
        {
            int equals = assignment.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0)
            {
                error = $"{option} \"{assignment}\" is not NAME=VALUE, such as golem.price=120.";
                return false;
            }
            string name = assignment[..equals].Trim();
            string text = assignment[(equals + 1)..].Trim();
            if (BalanceTable.Find(name) is not { } figure)
            {
                error = $"{option} \"{assignment}\": there is no balance figure {(name.Length == 0 ? "without a name" : name)}; simulate --list-constants lists them.";
                return false;
            }
            if (!named.Add(name))
            {
                error = $"{option} gives {name} twice.";
                return false;
            }
            if (!TryRead(figure, text, out double value))
            {
                error = $"{option} \"{assignment}\": {name} takes {Expected(figure)}, not \"{text}\".";
                return false;
            }
            figures = figure.With(figures, value);
        }
        error = null;
        return true;
    }

    /// <summary>Every figure: its name, its value in <paramref name="figures"/> (and the game's own where it differs) and what it is.</summary>
    public static string List(BalanceFigures figures)
    {
        var rows = BalanceTable.Figures.Select(f =>
        {
            double value = f.Read(figures);
            double own = f.Read(BalanceFigures.Defaults);
            string shown = BalanceReport.FigureText(f, value) + (value.Equals(own) ? "" : $" (the game's: {BalanceReport.FigureText(f, own)})");
            return (f.Name, Value: shown, f.About);
        }).ToList();
        int nameWidth = Math.Max("name".Length, rows.Max(r => r.Name.Length));
        int valueWidth = Math.Max("value".Length, rows.Max(r => r.Value.Length));
        var text = new StringBuilder();
        text.AppendLine($"{"name".PadRight(nameWidth)}  {"value".PadRight(valueWidth)}  what it is");
        foreach (var (name, value, about) in rows)
        {
            text.AppendLine($"{name.PadRight(nameWidth)}  {value.PadRight(valueWidth)}  {about}");
        }
        text.AppendLine("Change any with --set NAME=VALUE (the simulation's games only), or try one against the others with --vs NAME=VALUE[,NAME=VALUE...].");
        return text.ToString();
    }

    private static bool TryRead(BalanceFigure figure, string text, out double value)
    {
        value = 0;
        bool read;
        switch (figure.Kind)
        {
            case BalanceFigureKind.Count:
                read = int.TryParse(text, NumberStyles.AllowLeadingSign, _invariant, out int whole);
                value = whole;
                break;
            case BalanceFigureKind.Hours when text == "none":
                value = double.PositiveInfinity;
                return true;
            case BalanceFigureKind.Hours:
                read = double.TryParse(text, NumberStyles.Float, _invariant, out value);
                break;
            default:
                // Read as the 32-bit float the rules hold, not rounded twice through a double.
                read = float.TryParse(text, NumberStyles.Float, _invariant, out float amount);
                value = amount;
                break;
        }
        return read && figure.Allows(value);
    }

    private static string Expected(BalanceFigure figure)
    {
        string from = figure.Least.Open ? "above" : "from";
        string least = figure.Least.Least.ToString(_invariant);
        return figure.Kind switch
        {
            BalanceFigureKind.Count => $"a whole number from {least} to {figure.Most.ToString("N0", _invariant)}",
            BalanceFigureKind.Hours => $"hours {from} {least}, or none",
            _ => $"a number {from} {least}",
        };
    }
}
