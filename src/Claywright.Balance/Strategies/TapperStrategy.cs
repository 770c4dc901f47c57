using Claywright.Game.Rules;

namespace Claywright.Balance.Strategies;

/// <summary>
/// The idle player who also taps all the time at the screen, at the person's tap rate: half of the
/// taps on the gold coin and the rest on the resource of an open location, chosen by the dice.
/// </summary>
public sealed class TapperStrategy : IdleStrategy
{
    public override void Play(Player player)
    {
        if (player.PlayOpening())
        {
            return;
        }
        for (int taps = player.TapsThisFrame(); taps > 0; taps--)
        {
            player.Tap(PickResource(player));
        }
        base.Play(player);
    }

    /// <summary>The gold coin half the time, else the resource of an open location, by the dice.</summary>
    public static Resource PickResource(Player player)
    {
        if (player.Random.Next(2) == 0)
        {
            return Resource.Gold;
        }
        int open = 1 + (player.IsOpen(1) ? 1 : 0) + (player.IsOpen(2) ? 1 : 0) + (player.IsOpen(3) ? 1 : 0);
        int pick = player.Random.Next(open);
        for (int site = 0; site < Player.Sites; site++)
        {
            if (player.IsOpen(site) && pick-- == 0)
            {
                return (Resource)site;
            }
        }
        return Resource.Clay;
    }
}
