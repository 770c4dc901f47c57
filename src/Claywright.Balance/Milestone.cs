namespace Claywright.Balance;

/// <summary>The first moment of game time at which something happened in a simulation.</summary>
/// <param name="Name">What happened, as the report names it ("forest", "rank: Adept Mage", "10 gold/s").</param>
/// <param name="Seconds">Game seconds from the start of the simulation.</param>
public sealed record Milestone(string Name, double Seconds);
