namespace Claywright.Game.Core;

/// <summary>What the last digit of an amount's text counts: whole units below a thousand, thousandths of K, M, B or T (or of a mantissa), hundredths past the trillions.</summary>
internal enum AmountUnit
{
    Whole,
    Thousandth,
    Hundredth,
}
