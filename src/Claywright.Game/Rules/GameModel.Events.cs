using Claywright.Game.Golems;

namespace Claywright.Game.Rules;

/// <summary>
/// What the player did, told after it happened, for whoever keeps a record of play. No rule listens
/// to these; a listener reads the model and must not change it.
/// </summary>
public sealed partial class GameModel
{
    /// <summary>A tap on a resource (gold in the workshop) went through.</summary>
    public event Action<Resource>? Tapped;

    /// <summary>A golem of the kind was bought.</summary>
    public event Action<GolemKind>? GolemBought;

    /// <summary>A run ended in a prestige; the new run has begun.</summary>
    public event Action<PrestigeTaken>? Prestiged;

    /// <summary>Seconds the game did not run were paid as time away.</summary>
    public event Action<long>? TimeAwayCredited;
}
