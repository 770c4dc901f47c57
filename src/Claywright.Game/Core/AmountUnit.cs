namespace Claywright.Game.Core;

/// <summary>What the last digit of an amount's text counts: whole units below a thousand, thousandths of K, M, B or T (or of a mantissa), and past the trillions a thousandth, hundredth or tenth, keeping four digits.</summary>
internal enum AmountUnit
{
    Whole,
    Thousandth,
    Hundredth,
    Tenth,
}
