/*
 * Plays the tutorial from a player's side, over longer stretches than a single step. One test lets
 * a HintFollower obey the hints up to the first rain and then restarts on the same machine, where
 * none of them may return. The other brings in a rival through shared online services and follows
 * the leaderboard hint to the selector.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Testing;
using Umbrafold.Tutorial;

namespace Umbrafold.Tests.Tutorial;

public class NewPlayerTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Following_the_hints_leads_to_the_first_rain_and_none_returns_after_a_restart(double tapsPerSecond)
    {
        var machine = new TestMachine();
        List<string> read;
        using (var game = TestGame.Start(machine, tutorial: true))
        {
            var player = new HintFollower(game, tapsPerSecond);
            // PlayUntil checks its condition before noticing a hint, so this last one is not yet
            // in HintsRead and is added by hand below.
            player.PlayUntil(() => game.Hint?.StartsWith("Fallen Souls are gathered") == true, withinSeconds: 300);
            read = [.. player.HintsRead, game.Hint!];

            string[] expected =
            [
                "Tap to harvest", "Soul Portal!", "Dark Altar!", "Your mana", "Learn your first", "Skill icon",
                "are gathering", "Pending Fallen Souls", "The red line", "Tap and hold", "has begun",
            ];
            // Single fails on none as well as on two, so each phrase must occur in exactly one
            // hint read. Their order is not checked.
            Assert.All(expected, words => Assert.Single(read, hint => hint.Contains(words)));
            Assert.True(game.Model.FallenSouls > 0);
            game.Quit();
        }

        using var again = TestGame.Start(machine, tutorial: true);
        var returning = new HintFollower(again, tapsPerSecond);
        // Playing on to a blocker gives the earlier hints time to reappear. Hints not seen before
        // are allowed, as only the overlap is tested.
        returning.PlayUntil(() => again.ShowsBlocker, withinSeconds: 200);
        Assert.Empty(returning.HintsRead.Intersect(read));
    }

    [Fact]
    public void Overtaking_a_rival_brings_a_hint_that_leads_to_the_selector_and_its_own_hint()
    {
        var machine = new TestMachine().WithHintsLeft("LeaderboardUnlocked", "FirstLeaderboardSelectorOpened");
        // The rival has a separate machine but the same services, so the score of 1000 lands on
        // the shared leaderboard. That game ends before the player's starts, which keeps later
        // scores out of it.
        using (var rival = TestGame.Start(new TestMachine { Services = machine.Services }))
            ScoreEvents.RaiseScore(LeaderboardType.TotalSouls, 1000);
        using var game = TestGame.Start(machine, tutorial: true);
        // A score of 10 stays below the rival's 1000 and brings no hint; 2000 passes it.
        ScoreEvents.RaiseScore(LeaderboardType.TotalSouls, 10);
        game.Press("Portal");
        Assert.Null(game.Hint);

        ScoreEvents.RaiseScore(LeaderboardType.TotalSouls, 2000);
        game.Advance(2);
        Assert.False(game.Find<HintVeil>().IsLifted);
        game.Tap();
        // Hint can hold a text before the veil lifts, so the lifted veil marks the moment the
        // player can see it.
        game.AdvanceUntil(() => game.Find<HintVeil>().IsLifted, withinSeconds: 20);
        Assert.StartsWith("The Leaderboard has awakened", game.Hint);

        game.Click(game.HintedPoint);
        game.Advance(1);
        Assert.StartsWith("Select a leaderboard", game.Hint);
    }
}
