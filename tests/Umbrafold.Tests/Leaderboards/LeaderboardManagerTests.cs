/*
 * Follows a score from ScoreEvents through LeaderboardManager to the service and back into the
 * entry, the preview and the saved positions. The tests disturb that path with failing or held
 * calls and with a change of player in the middle. Held calls make the order of events exact: a
 * test takes a gate from Hold, lets the game go on, and completes the gate when the late reply
 * should come. Times passed to Advance leave the game frames in which to handle the replies.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Online;
using Umbrafold.Services.Auth;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;
using static Umbrafold.Leaderboards.LeaderboardType;

namespace Umbrafold.Tests.Leaderboards;

public sealed class LeaderboardManagerTests
{
    private const string AddScore = nameof(IPlayerService.AddScoreAsync);
    private const string GetEntry = nameof(IPlayerService.GetEntryAsync);
    private const string Load = nameof(IPlayerService.LoadAsync);

    [Fact]
    public void A_player_alone_is_first_and_a_novice_with_all_three_scores()
    {
        using var game = TestGame.Start(mana: 100, skills: [("SoulPortal", 3)]);
        game.Advance(3);
        // The upload is started and not awaited, since it needs the frames of the next Advance to
        // complete.
        game.Find<ServerSyncManager>().UploadData().Detach();
        game.Advance(1);

        // Novice, the tier saved below, shows no badge in the preview.
        Assert.Equal(("#1", null), (game.PreviewRank, game.PreviewBadge));
        Assert.All(Enum.GetValues<LeaderboardType>(), type => Assert.True(game.Entry(type)!.Score > 0));
        Assert.Equal(
            [new(Efficiency, TierType.Novice, 1), new(SPS, TierType.Novice, 1), new(TotalSouls, TierType.Novice, 1)],
            game.Model.ToPlayerSavedData("").LeaderboardPositions!);
    }

    [Fact]
    public void Only_a_finite_score_above_the_best_is_sent_and_the_others_cost_nothing()
    {
        using var game = TestGame.Start();
        game.Score(SPS, 10);
        var sent = 0;
        // Set after the first score, so that the count starts at zero; it counts calls of any
        // name.
        game.Machine.Line.BeforeCall = _ => Task.FromResult(sent++);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ScoreEvents.RaiseScore(SPS, 10);
        ScoreEvents.RaiseScore(SPS, 9);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        game.Score(SPS, double.PositiveInfinity);
        game.Log.ExpectError("Invalid score submitted");
        game.Score(SPS, 10.000001);
        // One call in all: the equal, the lower and the infinite score were not sent, while the
        // tiniest gain over 10 was.
        Assert.Equal((1, 10.000001), (sent, game.Entry(SPS)!.Score));
    }

    [Fact]
    public void A_submission_that_fails_is_logged_and_leaves_the_entry()
    {
        using var game = TestGame.Start();
        // The line goes down only after the start, so the entry with score 0 has already been
        // fetched.
        game.Machine.Line.IsDown = true;

        game.Score(SPS, 10);

        game.Log.ExpectError("The server is down.");
        Assert.Equal(0, game.Entry(SPS)!.Score);
    }

    [Fact]
    public void Scores_wait_for_slow_leaderboards_and_the_best_arrives()
    {
        var machine = new TestMachine();
        // Held before the start, so the manager can't finish initializing and the score of 777 has
        // to be queued.
        var fetch = machine.Hold(GetEntry);
        using var game = TestGame.Start(machine);
        game.Score(SPS, 777);
        game.FrameSeconds = 0.25;
        // As many seconds as the queue has places, in frames of a quarter second to keep their
        // number low.
        game.Advance(PostponedScores.Capacity);
        Assert.Equal("Updating...", game.PreviewRank);
        Assert.Contains(
            "LeaderboardManager is not initialized. Queueing score submission for SPS: 777", game.Log.Warnings);

        fetch.SetResult();
        game.Advance(1);

        Assert.Equal(777, game.Entry(SPS)!.Score);
    }

    [Fact]
    public void Offline_the_preview_says_so_and_scores_are_dropped()
    {
        var machine = new TestMachine();
        machine.Line.BeforeCall = call =>
            call is GetEntry or Load ? throw new IOException("No route.") : Task.CompletedTask;
        using var game = TestGame.Start(machine);

        game.Score(SPS, 10);

        // Without a fetched entry there is null and not a zero score, yet the save still lists the
        // leaderboard, with rank 0.
        Assert.Equal(("Offline", null), (game.PreviewRank, game.Entry(SPS)));
        Assert.Contains("Failed to fetch leaderboard entry for SPS: No route.", game.Log.Warnings);
        Assert.Contains("Cannot submit score. Game is not started, offline, or unverified.", game.Log.Warnings);
        Assert.Contains(new(SPS, TierType.Novice, 0), game.Model.ToPlayerSavedData("").LeaderboardPositions!);
    }

    [Fact]
    public void A_late_reply_and_the_old_games_scores_do_not_reach_the_next_player()
    {
        var machine = MachineWhereAnotherPlayerHas("ada").WithRivals(TotalSouls);
        using var game = TestGame.Start(machine);
        game.Score(TotalSouls, 18_500);
        // Gives the celebration of the climb to #2 time to end before the change of player.
        game.Advance(12);
        var reply = machine.Hold(AddScore);
        game.Score(SPS, 500);

        // This takes over the hook, but the SPS submission already sent still waits for its own
        // gate.
        var download = machine.Hold(Load);
        SwitchTo(game, "ada");
        // Raised while the new player's save is still loading, so it belongs to the old game and
        // must not count for the new account.
        game.Score(Efficiency, 900);
        reply.SetResult();
        download.SetResult();
        game.Advance(3);

        Assert.Equal((0, 0), (game.Entry(SPS)!.Score, machine.ScoreOf("ada", Efficiency)));
        // Nineteen rivals and the first player's 18,500 stand above the new player's 0, which
        // makes #21.
        Assert.Equal(("#21", null), (game.PreviewRank, game.PreviewBadge));
    }

    [Fact]
    public void Scores_postponed_by_one_player_are_not_sent_for_the_next()
    {
        var machine = MachineWhereAnotherPlayerHas("ada");
        var fetch = machine.Hold(GetEntry);
        using var game = TestGame.Start(machine);
        game.Score(SPS, 500);

        SwitchTo(game, "ada");
        // Initialization ends only now, under the second account, when the queued 500 must be
        // gone.
        fetch.SetResult();
        game.Advance(3);

        Assert.Equal(0, machine.ScoreOf("ada", SPS));
    }

    /// <summary>
    /// Enum parsing by itself would accept a number such as "4", so the id has to be matched by
    /// name, with its case.
    /// </summary>
    [Theory]
    [InlineData("BestOf10", TierType.BestOf10)]
    [InlineData("bestof10", TierIds.NoTier)]
    [InlineData("4", TierIds.NoTier)]
    [InlineData(null, TierIds.NoTier)]
    public void A_tier_id_must_be_the_exact_name(string? id, TierType tier) => Assert.Equal(tier, TierIds.Parse(id));

    private static TestMachine MachineWhereAnotherPlayerHas(string account)
    {
        var machine = new TestMachine();
        // Signing in beforehand creates the account, so the later switch meets an existing player.
        machine.Services.SignInWithIdentityAsync(account, null).Wait();
        return machine;
    }

    private static void SwitchTo(TestGame game, string account)
    {
        // The provider is a static instance, so a game has to be running. While a test holds Load,
        // the switch is left half done after this second.
        GoogleAuthProvider.Instance!.OnGoogleSignInSuccess(account).Detach();
        game.Advance(1);
    }
}
