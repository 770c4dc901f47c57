/*
 * Checks how the gold of a run sets the player's rank, and with it the title, the label of gold
 * still needed, the combo cap and the decay step. Tests write Main.totalGold and call GetTitle,
 * which brings the rank's other values up to date as well as returning the title. No frame runs in
 * between, so the values are read just as that call left them.
 */
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Screens;

[Collection("Main")]
public sealed class RankTitleTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().Start();

    public void Dispose() => _game.Dispose();

    private Main Main => _game.Main;

    /// <summary>
    /// The label counts to a round power of ten, but the title changes one gold earlier. At 998.5
    /// it shows 1000 - 998.5 = 1.5 cut to "1"; at 999 the rank is already the second and the label
    /// shows 10000 - 999 = "9.001K".
    /// </summary>
    [Theory]
    [InlineData(0f, "Pathetic Dropout", "1K", 2, 1)]
    [InlineData(998.5f, "Pathetic Dropout", "1", 2, 1)]
    [InlineData(999f, "Amateur Tinkerer", "9.001K", 3, 2)]
    [InlineData(9998f, "Amateur Tinkerer", "2", 3, 2)]
    [InlineData(9999f, "Beginner Builder", "90.001K", 4, 3)]
    [InlineData(123456f, "Adept Mage", "876.544K", 5, 4)]
    [InlineData(5e6f, "Clever Designer", "5M", 6, 5)]
    [InlineData(5e7f, "Rising Star", "50M", 7, 6)]
    [InlineData(5e8f, "Awesome Animator", "500M", 8, 7)]
    [InlineData(5e9f, "Eccentric Constructor", "5B", 9, 8)]
    [InlineData(5e10f, "Remarkable Spellcaster", "50B", 10, 9)]
    [InlineData(5e11f, "Spectacular Engineer", "500B", 11, 10)]
    [InlineData(5e12f, "Renown Wizard", "5T", 12, 11)]
    [InlineData(5e13f, "Incredible Businessmage", "50T", 13, 12)]
    [InlineData(1e14f, "Famous Entrepreneur", "900T", 14, 13)]
    [InlineData(1e15f, "Golem God", "Max Rank", 15, 14)]
    [InlineData(3e30f, "Golem God", "Max Rank", 15, 14)]
    public void TheRunsGoldSetsTheTitleTheComboCapAndTheDecayStep(float gold, string title, string tillNext, int maxCombo, int dropAmt)
    {
        Main.totalGold = gold;
        Assert.Equal(title, Main.statsTabController.GetTitle());
        Assert.Equal(tillNext, _game.TillNextTitle.Text);
        Assert.Equal((maxCombo * 100, dropAmt), (Main.MaxCombo, Main.dropAmt));
    }

    [Fact]
    public void FallingBackToTheFirstRankCapsTheComboAgain()
    {
        Main.totalGold = 5e6f;
        Main.statsTabController.GetTitle();
        // Fits under the higher rank's cap of 600, so it is stored whole.
        Main.TapCombo = 450;
        Main.totalGold = 0f;
        Main.statsTabController.GetTitle();
        // Assigning the value to itself sends it through the setter again, where the first rank's
        // lower cap applies: 450 comes back as 100.
        Main.TapCombo = Main.TapCombo;
        Assert.Equal(100, Main.TapCombo);
    }
}
