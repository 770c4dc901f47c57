namespace Claywright.Game.Tests.Persistence;

/// <summary>How often <see cref="Tripwire"/> was initialized or constructed: never, unless a reader created it.</summary>
internal static class TripwireLog
{
    public static int TypeInitializations;
    public static int Constructions;

    public static string TypeName => typeof(Tripwire).FullName!;

    public static string LibraryName => typeof(Tripwire).Assembly.FullName!;
}
