namespace Claywright.Game.Rules;

/// <summary>
/// One row of the balance table: the figure's name, what it is, what it holds, the values it may
/// take (from <paramref name="Least"/>, left out when open, up to <paramref name="Most"/>), how it is
/// read from the figures and how a copy with another value is made.
/// </summary>
public sealed record BalanceFigure(
    string Name,
    string About,
    BalanceFigureKind Kind,
    (double Least, bool Open) Least,
    double Most,
    Func<BalanceFigures, double> Read,
    Func<BalanceFigures, double, BalanceFigures> With)
{
    /// <summary>Whether <paramref name="value"/> is one this figure may take.</summary>
    public bool Allows(double value)
    {
        if (Kind == BalanceFigureKind.Hours && double.IsPositiveInfinity(value))
        {
            return true;
        }
        if (!double.IsFinite(value) || value > Most || (Least.Open ? value <= Least.Least : value < Least.Least))
        {
            return false;
        }
        return Kind != BalanceFigureKind.Count || value == Math.Floor(value);
    }
}
