namespace Claywright.Balance;

/// <summary>A stretch of game time the player was away, the game closed: from leaving to starting it again.</summary>
public readonly record struct Absence(double From, double To);
