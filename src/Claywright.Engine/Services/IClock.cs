namespace Claywright.Engine.Services;

/// <summary>
/// The clocks the game reads. <see cref="RealTime"/> is seconds since start, unaffected by any time
/// scaling; it is a double so that a game left running for weeks still resolves a tenth of a second.
/// </summary>
public interface IClock
{
    double RealTime { get; }
    DateTime UtcNow { get; }
}
