
namespace Claywright.Game.Screens;

/// <summary>
/// The golem upgrade screen's widgets: the golem and its three partners with the resources that pay
/// for each upgrade, its rates and bonuses, and the four upgrade buttons (each with a <see cref="HoldButton"/>).
/// </summary>
public class UpgradeScreen : Component
{
    public Image golemSprite = null!;
    public Image golemOneSprite = null!;
    public Image golemTwoSprite = null!;
    public Image golemThreeSprite = null!;
    public Image resource = null!;
    public Image resourceOne = null!;
    public Image resourceTwo = null!;
    public Image resourceThree = null!;
    public Button backBtn = null!;
    public Label clayBonus = null!;
    public Label woodBonus = null!;
    public Label stoneBonus = null!;
    public Label ironBonus = null!;
    public Label expBonus = null!;
    public Label goldBonus = null!;
    public Label level = null!;
    public Button levelUp = null!;
    public Label levelUpCost = null!;
    public Label clayRate = null!;
    public Label woodRate = null!;
    public Label stoneRate = null!;
    public Label ironRate = null!;
    public Label goldRate = null!;
    public Label firstGolemBonusLevel = null!;
    public Button firstGolemBonusLevelUp = null!;
    public Label firstGolemBonusLevelUpCost = null!;
    public Label secondGolemBonusLevel = null!;
    public Button secondGolemBonusLevelUp = null!;
    public Label secondGolemBonusLevelUpCost = null!;
    public Label thirdGolemBonusLevel = null!;
    public Button thirdGolemBonusLevelUp = null!;
    public Label thirdGolemBonusLevelUpCost = null!;
}
