/*
 * Shoots the leaderboard preview, the selector and the celebrations by answering scores with
 * made-up standings. Award replaces the service's answer while it raises one score, and Selector
 * opens the selector from the preview, shoots it and closes it. One game carries all but the last
 * shot, so each standing follows on from those awarded before it, and the waits between them pick
 * the moment of a celebration.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Views;
using Umbrafold.Online;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>The leaderboard preview, the selector with every badge, and both celebrations.</summary>
internal static class RanksScreens
{
    public static void Shoot(Studio studio)
    {
        using var game = TestGame.Start(souls: 48_200, fallenSouls: 37, skills: [("SoulPortal", 12)]);
        game.Model.SetMana(game.Model.MaxManaValue);
        Selector(studio, game, "ranks-selector-novice");

        Award(game, LeaderboardType.TotalSouls, 100_000, 1e6, TierType.BestOf50);
        game.Advance(0.55);
        studio.Shoot(game, "ranks-tier-up-burst");
        game.Advance(7);
        // Repeats the rank and tier of the award above with a higher score, so the preview is shot
        // without a rise in either.
        Award(game, LeaderboardType.TotalSouls, 100_000, 2e6, TierType.BestOf50);
        game.Advance(1);
        studio.Shoot(game, "ranks-preview");

        // One rank better in the same tier, from 100,000 to 99,999, which makes it a rise in rank
        // alone.
        Award(game, LeaderboardType.TotalSouls, 99_999, 999_999_999, TierType.BestOf50);
        game.Advance(1.5);
        studio.Shoot(game, "ranks-rank-up");
        game.Advance(1.4);
        studio.Shoot(game, "ranks-rank-up-flight");
        Award(game, LeaderboardType.SPS, 48_210, 987_650_000, TierType.BestOf25);
        Award(game, LeaderboardType.Efficiency, 100_000, 12, TierType.BestOf10);
        Selector(studio, game, "ranks-selector-low");

        Award(game, LeaderboardType.TotalSouls, 1_204, 4.2e15, TierType.BestOf5);
        Award(game, LeaderboardType.SPS, 312, 7.77e12, TierType.BestOf1);
        Award(game, LeaderboardType.Efficiency, 64, 1_480, TierType.Master);
        Selector(studio, game, "ranks-selector-middle");

        game.Advance(4);
        Award(game, LeaderboardType.TotalSouls, 7, 9.8765e29, TierType.GrandMaster);
        Award(game, LeaderboardType.SPS, 1, 9.9999e23, TierType.Legendary);
        game.Advance(5.6);
        studio.Shoot(game, "ranks-tier-up");
        game.Advance(1.3);
        studio.Shoot(game, "ranks-tier-up-flight");
        game.Advance(12);
        studio.Shoot(game, "ranks-preview-news");
        Selector(studio, game, "ranks-selector-high");

        // The task given for AddScoreAsync never completes, so this second game gets no answer to
        // a score and stays without a standing. Other calls go ahead at once.
        var slow = new TestMachine();
        slow.Line.BeforeCall = call =>
            call == nameof(IPlayerService.AddScoreAsync) ? new TaskCompletionSource().Task : Task.CompletedTask;
        using var unranked = TestGame.Start(slow);
        Selector(studio, unranked, "ranks-selector-empty");
    }

    /// <summary>Has the service answer a score with this standing, which spares making all the rivals.</summary>
    public static void Award(TestGame game, LeaderboardType type, int rank, double score, TierType tier)
    {
        // The made-up answer stands only while RaiseScore runs, so it has to be taken up before
        // that call returns. Afterwards answers pass through unchanged.
        game.Machine.Line.Tamper = (_, _) => new RemoteLeaderboardEntry(rank, score, tier.ToString());
        ScoreEvents.RaiseScore(type, score);
        game.Machine.Line.Tamper = (_, answer) => answer;
    }

    /// <summary>
    /// Takes two seconds of game time and leaves the selector closed, so that the preview can be
    /// clicked again.
    /// </summary>
    private static void Selector(Studio studio, TestGame game, string name)
    {
        game.Click(game.Find<LeaderboardPreviewUI>().Object);
        game.Advance(1);
        studio.Shoot(game, name);
        LeaderboardSelectorEvents.RaiseClose();
        game.Advance(1);
    }
}
