using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Records;

/// <summary>
/// The next goal and how far along it is: <see cref="Current"/> of <see cref="Target"/> in the
/// goal's own unit, or for a rank the share of the way. Its text is written into a buffer, so the
/// line that shows it makes a string only when the text changed.
/// </summary>
public readonly record struct Goal(GoalKind Kind, float Current, float Target, int Subject = 0, int Ordinal = 1)
{
    public const string Lead = "Next: ";

    /// <summary>The line's text, as a new string.</summary>
    public string Text
    {
        get
        {
            var text = new SpanText(stackalloc char[128]);
            Write(ref text);
            return text.ToString();
        }
    }

    /// <summary>Whole percent of the way, 99 at most until the goal is reached.</summary>
    public int Percent => Current >= Target ? 100 : Math.Clamp((int)(Current / Target * 100f), 0, 99);

    internal void Write(ref SpanText text)
    {
        text.Append(Lead);
        switch (Kind)
        {
            case GoalKind.TapGold:
                text.Append("tap for gold, ");
                Amounts(ref text, "gold");
                break;
            case GoalKind.TapClay:
                text.Append("clay from the river, ");
                Amounts(ref text, "clay");
                break;
            case GoalKind.BuyFirstGolem:
                text.Append("a clay golem, on the Golems tab");
                break;
            case GoalKind.PlaceGolem:
                text.Append("the clay golem to work at the river");
                break;
            case GoalKind.Golem:
                text.Append(Ordinal switch { 1 => "a ", 2 => "a second ", _ => "another " });
                text.Append(KindName);
                text.Append(" golem, ");
                Amounts(ref text, KindName);
                break;
            case GoalKind.Unlock:
                text.Append("unlock the ");
                text.Append(PlaceName);
                text.Append(", ");
                Amounts(ref text, "gold");
                break;
            case GoalKind.Rank:
                text.Append(Rules.Rank.Title(Subject));
                text.Append(", ");
                text.Append(Percent);
                text.Append("\u00A0% of the way");
                break;
            default:
                text.Append("a prestige, ");
                NumberText.Gain.WriteInto(ref text, Current);
                text.Append(" animus now");
                break;
        }
    }

    // "6.2K / 10K gold": what there is, up to the target, and the target.
    private void Amounts(ref SpanText text, string unit)
    {
        NumberText.Amount.WriteInto(ref text, MathF.Min(Current, Target));
        text.Append(" / ");
        NumberText.Amount.WriteInto(ref text, Target);
        text.Append(" ");
        text.Append(unit);
    }

    private string KindName => (GolemKind)Subject switch
    {
        GolemKind.Clay => "clay",
        GolemKind.Wood => "wood",
        GolemKind.Stone => "stone",
        _ => "iron",
    };

    private string PlaceName => (GolemKind)Subject switch
    {
        GolemKind.Wood => "forest",
        GolemKind.Stone => "quarry",
        _ => "mine",
    };
}
