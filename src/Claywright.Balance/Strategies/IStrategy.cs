namespace Claywright.Balance.Strategies;

/// <summary>
/// A scripted player. <see cref="Play"/> is called after every frame the player is at the screen
/// (frames of a fifth of a second) and acts only through <see cref="Player"/>, which reaches what the
/// player's taps and buttons reach.
/// </summary>
public interface IStrategy
{
    void Play(Player player);
}
