namespace Claywright.Game.Tests.Reliability;

/// <summary>Counts near the top of 32 bits, added up where the game totals its golems.</summary>
[Collection("Main")]
public sealed class CountOverflowTests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Golems_at_the_top_of_the_count_never_add_up_to_a_negative_total_or_a_free_golem()
    {
        var main = _game.Main;
        main.idleClayGolems = int.MaxValue;
        main.idleWoodGolems = int.MaxValue;
        _game.River.numClayGolems = 1;
        _game.River.numWoodGolems = int.MaxValue;

        Assert.Equal(int.MaxValue, main.numClayGolems);
        Assert.Equal(int.MaxValue, main.idleGolems);
        Assert.Equal(int.MaxValue, _game.River.Golems);
        Assert.True(main.ClayGolemPurchaseCost > 100f, $"the next clay golem costs {main.ClayGolemPurchaseCost}");

        // A site that reads as full takes no more, however its counts got there.
        main.idleStoneGolems = 1;
        _game.River.AddStoneGolem();
        Assert.Equal((1, 0), (main.idleStoneGolems, _game.River.numStoneGolems));
    }
}
