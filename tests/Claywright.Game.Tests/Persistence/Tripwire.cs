namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// A type that hostile saves name. Its static constructor and its constructors count themselves in
/// <see cref="TripwireLog"/>, which lives apart so that reading the counts cannot set them off.
/// </summary>
public sealed class Tripwire
{
    static Tripwire() => Interlocked.Increment(ref TripwireLog.TypeInitializations);

    public Tripwire() => Interlocked.Increment(ref TripwireLog.Constructions);

    // The shape a serializer would fill, if one ever created this type.
    public string? command;
    public int count;
}
