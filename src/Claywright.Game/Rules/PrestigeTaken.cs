namespace Claywright.Game.Rules;

/// <summary>A prestige as it happened: the animus held before and after, and the run total that was turned into it.</summary>
public readonly record struct PrestigeTaken(int AnimusBefore, int AnimusAfter, float RunTotal)
{
    public int Gained => AnimusAfter - AnimusBefore;
}
