namespace Claywright.Bench;

/// <summary>What goes on in the game while frames are measured.</summary>
public enum Activity
{
    /// <summary>No golems and no combo: nothing the player sees changes from frame to frame.</summary>
    Quiet,

    /// <summary>Golems at the four sites and idle ones, and the stocks and run totals differ every frame.</summary>
    Working,
}
