/*
 * Plays whole sign-ins through the running game, a services server and an account provider on
 * loopback, both started by the base class before each test. Each test gathers a known number of
 * souls, opens the login page from the settings and acts on it while Meanwhile keeps frames
 * running, then checks the soul count. Launching again on the same TestMachine resumes its save,
 * while a new TestMachine stands for another computer.
 */
using Umbrafold.Game.Core;
using Umbrafold.Services.Auth;
using Umbrafold.SignIn.Tests.Browser;
using Umbrafold.Testing;

namespace Umbrafold.SignIn.Tests;

/// <summary>Signing in as a player does it: in Chromium, at a real account provider's login page.</summary>
public sealed class BrowserSignInTests : SignInDesk
{
    private readonly TestMachine desk = new();

    [ChromiumFact]
    public void A_player_signs_in_at_the_login_page_and_a_second_computer_plays_the_same_save()
    {
        using (var first = StartOnline(desk))
        {
            first.Tap(times: 7);
            var tab = OpenLoginPage(first);
            Assert.Contains("wrong", Meanwhile(first, () => tab.MistypeAsync("alice", "nightshade")));
            // A wrong password only shows the form again and redirects nowhere, so the game is
            // still waiting.
            Assert.True(Settings(first).SignIn.Loading.IsActive);

            var ending = Meanwhile(first, () => tab.SignInAsync("alice", AlicePassword));
            AwaitLinked(first);

            Assert.StartsWith("http://127.0.0.1:", ending);
            Assert.DoesNotContain("did not go through", ending);
            Assert.Contains("Your progress is saved to your account.", first.Labels.Select(label => label.Text));
            Assert.Equal(7, first.Model.Souls);
            // Waits until the server has taken the 7 souls, which the second machine depends on.
            Upload(first, souls: 7);
            first.Quit();
        }

        using var second = StartOnline(new TestMachine { Time = desk.Time });
        second.Tap(times: 2);
        SignIn(second, "alice");

        // The account's 7 replaces the 2 gathered here instead of adding to it, so one more tap
        // makes 8.
        second.AwaitOtherThreads(() => second.Model.Souls == 7);
        ReturnToField(second);
        second.Tap();
        Assert.Equal(8, second.Model.Souls);
    }

    [ChromiumFact]
    public void A_player_who_cancels_at_the_login_page_plays_on_with_the_sign_in_button_back()
    {
        using (var game = StartOnline(desk))
        {
            game.Tap(times: 4);
            var tab = OpenLoginPage(game);

            var ending = Meanwhile(game, tab.CancelAsync);
            game.AwaitOtherThreads(() => IsReady(Settings(game).SignIn));

            Assert.Contains("The sign-in did not go through.", ending);
            // Claims the logged refusal, which would otherwise count as an unexpected error and
            // fail the test.
            game.Log.ExpectError("access_denied");
            Assert.Contains("Google Sign-In failed. Please try again.", game.Log.Warnings);
            Assert.False(GoogleAuthProvider.Instance!.IsLinked);
            ReturnToField(game);
            game.Tap();
            game.Quit();
        }

        using var again = StartOnline(desk);
        // 4 from before the cancelled sign-in and 1 from after it, kept across quitting and
        // relaunching.
        Assert.Equal(5, again.Model.Souls);
    }

    [ChromiumFact]
    public void A_login_page_left_open_ends_the_wait_and_still_counts_when_sent_later()
    {
        using var game = StartOnline(desk);
        game.Tap(times: 3);
        var tab = OpenLoginPage(game);

        game.Advance(31);

        Assert.Contains("Google sign-in timed out.", game.Log.Warnings);
        Assert.True(IsReady(Settings(game).SignIn));
        ReturnToField(game);
        game.Tap();
        Assert.Equal(4, game.Model.Souls);

        Meanwhile(game, () => tab.SignInAsync("alice", AlicePassword));
        // AwaitLinked needs the sign-out row on show, and ReturnToField has left the settings.
        game.Press("Settings");
        AwaitLinked(game);
        Assert.Equal(4, game.Model.Souls);
    }

    [ChromiumFact]
    public void Signing_out_in_the_settings_and_in_with_another_account_keeps_the_game()
    {
        using var game = StartOnline(desk);
        game.Tap(times: 5);
        SignIn(game, "alice");

        // SignIn leaves the settings open, so the button can be pressed at once.
        game.Press("Sign out");
        game.AwaitOtherThreads(() => IsReady(Settings(game).SignIn) && GameStatus.IsCheckedOnServer);
        Assert.False(GoogleAuthProvider.Instance!.IsLinked);
        Assert.Equal(5, game.Model.Souls);

        // Bob's account has no save yet, so the 5 souls stay and the tap makes 6.
        SignIn(game, "bob");
        ReturnToField(game);
        game.Tap();
        Assert.Equal(6, game.Model.Souls);
        Upload(game, souls: 6);

        using var elsewhere = StartOnline(new TestMachine { Time = desk.Time });
        SignIn(elsewhere, "bob");
        elsewhere.AwaitOtherThreads(() => elsewhere.Model.Souls == 6);
    }
}
