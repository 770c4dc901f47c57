
namespace Claywright.Game.Sites;

/// <summary>
/// A site panel's info bar: the level upgrade (with a hold-to-repeat), its price, the capacity and the
/// site's rate; and the words that say the site is full, shown with the capacity's red, which alone
/// would not tell every player.
/// </summary>
public class ResourceInfo : Component
{
    public Button upgradeBtn = null!;
    public Label upgradeCost = null!;
    public Label golemCap = null!;
    public Label gatherRate = null!;
    public Label? fullText;
}
