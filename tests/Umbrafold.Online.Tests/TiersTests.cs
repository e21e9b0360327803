/*
 * Pins Tiers.For at the edges of its bands, by rank, player count and expected tier name.
 */
namespace Umbrafold.Online.Tests;

public sealed class TiersTests
{
    /// <summary>
    /// 1 of 99 is 1.01 %, just outside the top 1 %, hence BestOf5. In the last row, rank times 100
    /// would overflow an int.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Novice")]
    [InlineData(51, 100, "Novice")]
    [InlineData(50, 100, "BestOf50")]
    [InlineData(25, 100, "BestOf25")]
    [InlineData(10, 100, "BestOf10")]
    [InlineData(1, 99, "BestOf5")]
    [InlineData(1, 199, "BestOf1")]
    [InlineData(1, 200, "Legendary")]
    [InlineData(2, 1_999, "BestOf1")]
    [InlineData(10, 2_000, "GrandMaster")]
    [InlineData(11, 19_999, "BestOf1")]
    [InlineData(100, 20_000, "Master")]
    [InlineData(101, 20_000, "BestOf1")]
    [InlineData(90_000_000, 100_000_000, "Novice")]
    public void The_tier_follows_the_rank_as_a_share_of_the_players(int rank, int players, string tier) =>
        Assert.Equal(tier, Tiers.For(rank, players));
}
