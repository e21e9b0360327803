/*
 * Shared helpers for the leaderboard tests, written as extensions of TestMachine and TestGame.
 * Those on the machine fill the service with rivals, read scores back and hold calls; those on the
 * game raise scores, work the selector and read what the preview shows. The helpers that act on
 * the game also advance it, so a test can check the result straight after.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Views;
using Umbrafold.Online;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Leaderboards;

/// <summary>Other players on the real service, and what the game shows of its own.</summary>
internal static class Competing
{
    extension(TestMachine machine)
    {
        /// <summary>Nineteen players who hold 1,000 to 19,000 on one leaderboard.</summary>
        public TestMachine WithRivals(LeaderboardType type)
        {
            // Against these nineteen, a score of 0 stands at #20, 1,500 at #19 and 18,500 at #2.
            for (var rival = 1; rival < 20; rival++)
            {
                var token = machine.Services.CreatePlayerAsync().Result.Token;
                machine.Services.AddScoreAsync(token, LeaderboardManager.GetLeaderboardId(type), 1000 * rival).Wait();
            }

            return machine;
        }

        /// <summary>What the service holds for the player with that account.</summary>
        public double? ScoreOf(string account, LeaderboardType type)
        {
            var token = machine.Services.SignInWithIdentityAsync(account, null).Result.Token;
            return machine.Services.GetEntryAsync(token, LeaderboardManager.GetLeaderboardId(type)).Result?.Score;
        }

        /// <summary>Keeps calls of that name waiting until the returned source is completed.</summary>
        public TaskCompletionSource Hold(string call)
        {
            var gate = new TaskCompletionSource();
            // There is one hook, so a second Hold replaces the first for later calls; a call that
            // already waits keeps its own gate.
            machine.Line.BeforeCall = name => name == call ? gate.Task : Task.CompletedTask;
            return gate;
        }
    }

    extension(TestGame game)
    {
        public LeaderboardPreviewUI Preview => game.Find<LeaderboardPreviewUI>();

        public string PreviewRank => game.Preview.RankText.Text;

        public TierType? PreviewBadge => BadgeIn(game.Preview.Object);

        public RemoteLeaderboardEntry? Entry(LeaderboardType type) => game.Find<LeaderboardManager>().GetEntry(type);

        // In scene order: TotalSouls, SPS, Efficiency, so index 1 is SPS.
        public LeaderboardItem[] Shelves => [.. game.Root.FindAll<LeaderboardItem>()];

        public void Score(LeaderboardType type, double score)
        {
            // RaiseScore is static and takes no game, so this game's runtime has to be the current
            // one first.
            game.Runtime.MakeCurrent();
            ScoreEvents.RaiseScore(type, score);
            game.Step();
        }

        public void OpenSelector()
        {
            game.Click(game.Preview.Object);
            // Long enough for the selector to finish dropping in; after 0.1 seconds it is still on
            // its way.
            game.Advance(0.5);
        }

        public void CloseSelector()
        {
            game.Click(game.Find<LeaderboardSelectorUI>().Object.FindChild("Content/Cabinet/CloseButton")!);
            game.Advance(0.3);
        }
    }

    /// <summary>
    /// Null when no badge is active in the scene; two active ones would make SingleOrDefault throw.
    /// </summary>
    public static TierType? BadgeIn(SceneObject item) =>
        item.FindAll<TierBadgeController>().SingleOrDefault(badge => badge.Object.IsActiveInScene)?.TierType;
}
