/*
 * Follows a player through linking, switching, signing out and updating, and checks that no step
 * loses a game or stores it under the wrong player. The tests run a whole game on a TestMachine
 * and compare the game's souls, the local copy with its owner, the cloud copy and the copy set
 * aside as PlayerSaveReplaced1. Server calls are held or made to fail by name, which stops a
 * switch at a chosen point. Alice prepares a second player with 900 souls to switch to.
 */
using Umbrafold.Game.Core;
using Umbrafold.Online;
using Umbrafold.Online.Identity;
using Umbrafold.Services;
using Umbrafold.Services.Auth;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;
using Umbrafold.Testing.Online;

namespace Umbrafold.Tests.Services.Auth;

public sealed class AccountTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no saves or held calls carry over.
    /// </summary>
    private readonly TestMachine machine = new();

    [Fact]
    public void Linking_keeps_the_game_and_signing_out_keeps_what_was_played_since_the_last_upload()
    {
        using var game = TestGame.Start(machine);
        // Taken before the link, to show later that the player stayed the same and that this
        // session was ended.
        var (player, token) = (machine.PlayerId, machine.Token);
        game.Tap(times: 5);

        game.SignIn("alice");
        Assert.Equal(1.0, machine.Stored["GoogleLinked"]);
        game.Press("Sign out");
        game.Advance(1);

        Assert.Equal((5, 0.0), (game.Model.Souls, machine.Stored["GoogleLinked"]));
        Assert.True(game.Shows("Sign in") && GameStatus.IsCheckedOnServer);
        Assert.Equal(player, machine.PlayerId);
        // Signing out ends the session on the server too, so the old token no longer resumes it.
        var ended = Assert.ThrowsAny<ServiceException>(() => machine.Services.ResumeAsync(token).GetAwaiter().GetResult());
        Assert.Equal(ServiceError.NotSignedIn, ended.Error);
    }

    /// <summary>
    /// Whichever of the two calls fails, the player is signed out on this machine and the failure
    /// is only a warning.
    /// </summary>
    [Theory]
    [InlineData(nameof(IPlayerService.RenewSessionAsync))]
    [InlineData(nameof(IPlayerService.EndSessionAsync))]
    public void A_session_that_the_server_cannot_end_does_not_stop_the_sign_out(string failingCall)
    {
        using var game = TestGame.Start(machine);
        var player = machine.PlayerId;
        game.SignIn("alice");
        machine.Line.BeforeCall = name => name == failingCall
            ? throw ServiceException.For(ServiceError.Unavailable, "No answer.")
            : Task.CompletedTask;

        game.Press("Sign out");
        game.Advance(1);

        Assert.Contains("Signed out, but the server could not end the session.", game.Log.Warnings);
        Assert.True(game.Shows("Sign in") && GameStatus.IsCheckedOnServer);
        Assert.Equal((player, player), (GoogleAuthProvider.Instance!.UserId, machine.PlayerId));
    }

    /// <summary>
    /// Each case holds the switch at a different server call, so the rule is tested at three points
    /// along the way.
    /// </summary>
    [Theory]
    [InlineData(nameof(IPlayerService.SignInWithIdentityAsync))]
    [InlineData(nameof(IPlayerService.GetConfigurationAsync))]
    [InlineData(nameof(IPlayerService.LoadAsync))]
    public void During_an_account_switch_the_old_game_is_never_stored_as_the_new_players(string slowCall)
    {
        var alice = Alice();
        using var game = TestGame.Start(machine);
        var oldPlayer = machine.PlayerId;
        game.Tap(times: 5);
        var answer = machine.Hold(slowCall);

        game.SignIn("alice");
        // Tries to force an upload and then waits until a regular save is due, the two ways in
        // which the old 5 souls could end up with the new player.
        SyncSignals.RaiseForceUpload();
        game.Advance(11);
        Assert.False(GameStatus.IsCheckedOnServer);
        Assert.Equal((5, oldPlayer), (machine.LocalCopy.Souls, machine.LocalCopy.Owner));

        answer.SetResult();
        game.Advance(1);
        // The cloud copy is checked as well, since an upload of the old game would have replaced
        // alice's 900 there.
        Assert.Equal((900, 900), (game.Model.Souls, alice.CloudCopy.Souls));
        Assert.Equal((900, alice.PlayerId), (machine.LocalCopy.Souls, machine.LocalCopy.Owner));
        Assert.Equal(5, machine.Copy("PlayerSaveReplaced1").Souls);
        Assert.True(GameStatus.IsCheckedOnServer);
    }

    [Fact]
    public void A_switch_waits_for_a_running_upload_and_the_queued_one_cannot_hit_the_new_player()
    {
        var alice = Alice();
        using var game = TestGame.Start(machine);
        game.Tap(times: 5);
        var arrival = machine.Hold(nameof(IPlayerService.SaveAsync));
        SyncSignals.RaiseForceUpload();
        // The first upload is held at the server, so this second one has to queue behind it.
        SyncSignals.RaiseForceUpload();

        game.SignIn("alice");
        // The switch has not begun to replace the game, as the old player's upload is still
        // running.
        Assert.Equal(5, game.Model.Souls);
        arrival.SetResult();
        game.Advance(1);

        Assert.Equal((900, 900), (game.Model.Souls, alice.CloudCopy.Souls));
    }

    [Fact]
    public void A_switch_cut_short_by_quitting_is_finished_at_the_next_launch()
    {
        Alice();
        using (var game = TestGame.Start(machine))
        {
            game.Tap(times: 5);
            machine.Hold(nameof(IPlayerService.LoadAsync));
            game.SignIn("alice");
            game.Quit();
        }

        // Lifts the hold on LoadAsync, so that the new launch can finish what the quit
        // interrupted.
        machine.Line.BeforeCall = _ => Task.CompletedTask;
        using var next = TestGame.Start(machine);
        Assert.Equal((900, 5), (next.Model.Souls, machine.Copy("PlayerSaveReplaced1").Souls));
    }

    [Fact]
    public void The_old_games_income_does_not_count_for_the_new_player()
    {
        Alice();
        using var game = TestGame.Start(machine, mana: 100, skills: [("SoulPortal", 10)]);
        var answer = machine.Hold(nameof(IPlayerService.LoadAsync));
        game.SignIn("alice");

        // Earned while alice's game is still loading, so it belongs to the old game and must show
        // up neither in her souls nor in her income.
        game.Model.AddSouls(1000);
        answer.SetResult();
        // Lets the switch finish without any time passing.
        game.Step(seconds: 0);
        // The measured income has to fall to zero in about a second, rather than carry on from the
        // 1000 souls.
        game.AdvanceUntil(() => game.Model.ActualSoulsPerSecond == 0, withinSeconds: 1.02);

        Assert.Equal(900, game.Model.Souls);
    }

    [Fact]
    public void An_offline_game_that_gives_way_to_a_new_players_fresh_profile_is_kept_aside()
    {
        // No player can be created at launch, so the five souls are earned in an offline game.
        machine.Line.BeforeCall = name => name == nameof(IPlayerService.CreatePlayerAsync)
            ? throw ServiceException.For(ServiceError.Unavailable, "No answer.")
            : Task.CompletedTask;
        using var game = TestGame.Start(machine);
        game.ExpectFailedSignIn();
        game.Tap(times: 5);

        game.SignIn("newcomer");

        // The fresh profile starts at 0, and the offline game is set aside instead of dropped.
        Assert.Equal((0, 5), (game.Model.Souls, machine.Copy("PlayerSaveReplaced1").Souls));
    }

    [Fact]
    public void A_linked_launch_waits_thirty_seconds_for_the_browser_and_a_late_answer_loses_nothing()
    {
        machine.Own("alice", machine.Record(souls: 10));
        machine.PutLocal(machine.Record(souls: 10));
        machine.Stored["GoogleLinked"] = 1.0;
        var picker = new TaskCompletionSource<SignInAnswer>();
        machine.Browser.Answer = picker.Task;
        using var game = TestGame.Start(machine);

        game.Tap(times: 3);
        // The wait already began during the start, so the limit falls between 26 and 28 seconds of
        // advancing.
        game.Advance(26);
        Assert.False(ServicesInitializer.IsServicesReady);
        game.Advance(2);
        Assert.Contains("Google sign-in timed out.", game.Log.Warnings);
        Assert.True(GameStatus.IsOfflineMode);

        picker.SetResult(SignInAnswer.Success("alice"));
        game.Advance(1);
        Assert.True(GoogleAuthProvider.Instance!.IsSignedIn);
        // The 10 stored souls and the 3 taps: the late sign-in must not put the cloud's 10 back
        // over them.
        Assert.Equal(13, game.Model.Souls);
    }

    [Fact]
    public void A_player_who_takes_their_time_in_the_browser_is_still_shown_as_signed_in()
    {
        var picker = new TaskCompletionSource<SignInAnswer>();
        machine.Browser.Answer = picker.Task;
        using var game = TestGame.Start(machine);
        game.PressInSettings("Sign in");
        // Longer than a launch would wait, yet the answer still counts when the player asked to
        // sign in.
        game.Advance(31);

        picker.SetResult(SignInAnswer.Success("alice"));
        game.Advance(1);

        Assert.True(game.Shows("Sign out"));
    }

    [Theory]
    [InlineData("", false, "idToken is null or empty")]
    [InlineData("secret-token", true, "Service request failed: ")]
    public void A_failed_sign_in_links_nothing_and_logs_no_token(string token, bool isDown, string error)
    {
        using var game = TestGame.Start(machine);
        machine.Line.IsDown = isDown;

        game.SignIn(token);

        Assert.DoesNotContain(game.Log.Errors, line => line.Contains("secret-token"));
        game.Log.ExpectError(error);
        Assert.False(GoogleAuthProvider.Instance!.IsLinked);
        Assert.Contains("Google Sign-In failed. Please try again.", game.Log.Warnings);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10.0 is newer than 1.9.0, though text order would say
    /// otherwise. A missing part counts as older than a zero, so 1.2 falls short of 1.2.0.
    /// </summary>
    [Theory]
    [InlineData("0.0.1", "", false)]
    [InlineData("1.10.0", "1.9.0", false)]
    [InlineData("1.2", "1.2.0", true)]
    public void An_old_version_runs_on_behind_the_update_dialog(string version, string minimum, bool mustUpdate)
    {
        using var game = TestGame.Start(
            new TestMachine { Services = TestServices.Create(minimum), Device = { AppVersion = version } });

        Assert.Equal(mustUpdate, game.Shows("Update required"));
        Assert.True(GameStatus.IsGameStarted);
    }

    [Fact]
    public void A_game_that_is_stopped_for_an_update_is_saved_first()
    {
        using var game = TestGame.Start(machine);
        game.Tap(times: 5);
        game.SignIn("alice");

        // Lowered only after the start, so it is during the sign-out that the game finds itself
        // too old and stops.
        machine.Device.AppVersion = "0.0.0";
        game.Press("Sign out");
        game.Advance(1);

        Assert.False(GameStatus.IsGameStarted);
        Assert.Equal(5, machine.LocalCopy.Souls);
    }

    /// <summary>
    /// Gives the identity "alice" to a neighbouring machine's player, with an hour-old game of 900
    /// souls. The machine is returned so that a test can read her cloud copy and player ID.
    /// </summary>
    private TestMachine Alice()
    {
        var alice = machine.Neighbour();
        alice.Own("alice", alice.Record(souls: 900, minutesAgo: 60));
        return alice;
    }
}
