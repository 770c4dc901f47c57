namespace Claywright.Balance;

/// <summary>The habits a simulation's person played with.</summary>
/// <param name="ScreenSeconds">Seconds at the screen a day, on average over the days played.</param>
/// <param name="ReactionSeconds">The typical wait between seeing and acting.</param>
/// <param name="TapsPerSecond">The rate of taps while tapping.</param>
public sealed record Habits(double ScreenSeconds, double ReactionSeconds, double TapsPerSecond);
