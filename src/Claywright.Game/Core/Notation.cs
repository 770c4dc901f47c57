namespace Claywright.Game.Core;

/// <summary>How amounts from a thousand up are written: with letters (12.345K, 1.23Qa) or as a power of ten (1.234e15).</summary>
public enum Notation
{
    Letters,
    Scientific,
}
