namespace Claywright.Game.Core;

/// <summary>How a <see cref="NumberText"/> turns its float into the number it writes.</summary>
internal enum NumberStyle
{
    /// <summary>The amount text of <see cref="Main.formatNumber"/>: whole below a thousand, then cut to three decimals with K, M, B or T.</summary>
    Amount,

    /// <summary>The text of <see cref="Main.FormatDecimal"/>: one rounded decimal below a thousand, then as <see cref="Amount"/>.</summary>
    Decimal,

    /// <summary>A whole count: digits below ten thousand, then four digits with the amounts' letters.</summary>
    Count,

    /// <summary>The float text below a thousand, as <see cref="Amount"/> from there, where the float text would turn to "1.342177E+09".</summary>
    FloatThenAmount,

    /// <summary>The float text itself.</summary>
    Float,
}
