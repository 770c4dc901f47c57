namespace Claywright.Game.Persistence;

public enum LoadStatus
{
    /// <summary>A save was read, from <c>player.dat</c> or from its backup.</summary>
    Loaded,

    /// <summary>There is no save yet: neither <c>player.dat</c> nor its backup exists.</summary>
    NotFound,

    /// <summary>Every save there was could not be read; each was moved aside and kept.</summary>
    Damaged,
}
