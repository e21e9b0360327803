/*
 * Takes BrowserSignIn through whole sign-ins against the test issuer, with a callback standing in
 * for the browser. SignInAsync hands that callback the address to open and then waits for the
 * redirect to come back, so a test must visit the address while the sign-in is still pending.
 * Failures are expected as an answer with a FailureMessage, not as an exception.
 */
using System.Web;
using Umbrafold.Online.Identity;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Identity;

public sealed class BrowserSignInTests : ServiceTest
{
    [Fact]
    public async Task The_player_picks_an_account_while_a_stranger_knocks_with_a_code_of_their_own()
    {
        var opened = new TaskCompletionSource<string>();
        var signIn = new BrowserSignIn(Settings).SignInAsync(TestIssuer.ClientId, opened.SetResult);
        // A sign-in that fails early would never open the browser, so waiting for the address
        // alone could hang; the assertion then reports it.
        await Task.WhenAny(opened.Task, signIn);
        Assert.False(signIn.IsCompleted);
        var address = await opened.Task;
        var redirect = HttpUtility.ParseQueryString(new Uri(address).Query)["redirect_uri"];

        // The stranger guesses the state, so this visit must neither finish nor fail the sign-in;
        // the real visit afterwards still has to succeed.
        await TestIssuer.BrowseAsync($"{redirect}?code=planted&state=guessed");
        var page = await TestIssuer.BrowseAsync(address);

        Assert.Contains("return to the game", page);
        Assert.DoesNotContain("did not go through", page);
        var identity = await new IdentityVerifier(Settings).VerifyAsync((await signIn).IdentityToken!);
        Assert.Equal(new(Issuer.Address, "alice"), identity);
    }

    [Fact]
    public async Task Declining_is_a_failure_with_the_issuers_reason_and_the_tab_says_so()
    {
        Issuer.PickedAccount = null;
        Task<string>? page = null;

        // The callback only starts the visit and keeps its task, since the page cannot finish
        // before SignInAsync goes on to answer the redirect.
        var answer = await new BrowserSignIn(Settings)
            .SignInAsync(TestIssuer.ClientId, address => page = TestIssuer.BrowseAsync(address));

        Assert.Equal("access_denied", answer.FailureMessage);
        Assert.Contains("did not go through", await page!);
    }

    [Fact]
    public async Task Giving_up_on_the_browser_ends_the_wait()
    {
        using var patience = new CancellationTokenSource();

        // Cancelling from within the callback ends the wait after the browser was asked for and
        // before any redirect.
        var answer = await new BrowserSignIn(Settings)
            .SignInAsync(TestIssuer.ClientId, _ => patience.Cancel(), patience.Token);

        Assert.Equal("The sign-in was not finished.", answer.FailureMessage);
    }

    [Theory]
    [InlineData("", "https://issuer.example", "WebClientId")]
    [InlineData("game", "http://issuer.example", "IdentityIssuer")]
    public async Task A_missing_or_unsafe_setting_fails_at_once_by_name(string clientId, string issuer, string setting)
    {
        // Assert.Fail as the callback makes any attempt to open a browser an error. The task must
        // already be complete on return, so the settings are checked before anything is awaited.
        var signIn = new BrowserSignIn(new() { IdentityIssuer = issuer }).SignInAsync(clientId, Assert.Fail);

        Assert.True(signIn.IsCompleted);
        Assert.Contains(setting, (await signIn).FailureMessage);
    }

    [Fact]
    public async Task With_the_issuer_down_no_browser_opens_and_no_token_is_accepted()
    {
        using var down = new LoopbackSite((_, _) => new("", 503));
        var settings = Settings with { IdentityIssuer = down.Address };
        List<string> opened = [];

        var answer = await new BrowserSignIn(settings).SignInAsync(TestIssuer.ClientId, opened.Add);

        Assert.False(answer.IsSuccess);
        Assert.Empty(opened);
        // Unavailable and not InvalidIdentity: while the issuer cannot be reached, nothing is said
        // about the token itself.
        await Refused(ServiceError.Unavailable, () => new IdentityVerifier(settings).VerifyAsync(Issuer.TokenFor("a")));
    }
}
