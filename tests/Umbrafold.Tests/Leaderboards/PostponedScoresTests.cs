/*
 * Shows which scores PostponedScores keeps when far more arrive than it has places for.
 */
using Umbrafold.Leaderboards;
using static Umbrafold.Leaderboards.LeaderboardType;

namespace Umbrafold.Tests.Leaderboards;

public sealed class PostponedScoresTests
{
    [Fact]
    public void A_day_of_scores_leaves_each_best_and_the_newest_in_order()
    {
        const int Seconds = 86_400;
        var queue = new PostponedScores();
        queue.Enqueue(TotalSouls, 5);
        // Higher than any SPS score of the loop, which ends at 86,400, so it must survive although
        // it is among the oldest.
        queue.Enqueue(SPS, 1e9);
        for (var second = 1; second <= Seconds; second++)
        {
            queue.Enqueue(Efficiency, 1);
            queue.Enqueue(SPS, second);
        }

        var kept = queue.TakeAll();

        Assert.Equal(PostponedScores.Capacity, kept.Length);
        // The two early bests keep their place at the front, while ordinary scores between them
        // and the newest make room.
        Assert.Equal([(TotalSouls, 5), (SPS, 1e9)], kept[..2]);
        Assert.Equal([(Efficiency, 1), (SPS, Seconds)], kept[^2..]);
        Assert.Empty(queue.TakeAll());
    }
}
