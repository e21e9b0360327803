using System.Net;
using System.Text;
using Duende.IdentityModel.OidcClient;
using Umbrafold.Online.Http;

namespace Umbrafold.Online.Identity;

/// <summary>One trip through the browser: out with a challenge, back with a code for the identity token.</summary>
internal sealed class CodeFlow : IDisposable
{
    private const string PageTop = """
        <!doctype html>
        <meta charset="utf-8">
        <title>Umbrafold</title>
        <body style="margin-top: 30vh; background: #0b0a1a; color: #e8e4ff; font: 20px sans-serif; text-align: center">
        <h1>Umbrafold</h1>
        """;

    private const string ClosingPage = PageTop + "<p>You can close this tab and return to the game.</p>";

    // A cancel at the login page, or a code that the issuer would not redeem, comes back here too.
    private const string FailedPage = PageTop + """
        <p>The sign-in did not go through.</p>
        <p>You can close this tab and return to the game to try again.</p>
        """;

    private readonly LoopbackListener redirect = new();
    private readonly OidcClient client;
    private AuthorizeState? request;

    public CodeFlow(Uri issuer, string clientId, string clientSecret)
    {
        var options = new OidcClientOptions
        {
            Authority = issuer.AbsoluteUri.TrimEnd('/'),
            ClientId = clientId,
            ClientSecret = clientSecret.Length > 0 ? clientSecret : null,
            Scope = "openid",
            RedirectUri = redirect.Address + "/",
            LoadProfile = false,
            BackchannelHandler = SafeTransport.CreateHandler(issuer),
            BackchannelTimeout = SafeTransport.AnswerTimeout,
        };

        // Google's endpoints are on other hosts than its issuer. They must still be HTTPS.
        options.Policy.Discovery.ValidateEndpoints = false;
        client = new OidcClient(options);
    }

    /// <returns>The address to show in the browser.</returns>
    public async Task<string> StartAsync(CancellationToken cancellation)
    {
        request = await client.PrepareLoginAsync(cancellationToken: cancellation);

        // The system opens whatever it is handed, so only a web address may come out of the issuer's document.
        return !request.IsError && SafeTransport.Parse(request.StartUrl) is not null
            ? request.StartUrl
            : throw new InvalidOperationException($"The identity issuer offers no sign-in page. {request.Error}");
    }

    public async Task<SignInAnswer> FinishAsync(CancellationToken cancellation)
    {
        var visit = await WaitForRedirectAsync(cancellation);
        var isSignedIn = false;
        try
        {
            var result = await client.ProcessResponseAsync(
                visit.Request.Url!.Query, request, cancellationToken: cancellation);
            var answer = result is { IsError: false, IdentityToken.Length: > 0 }
                ? SignInAnswer.Success(result.IdentityToken)
                : SignInAnswer.Failure(result.Error ?? "The identity issuer sent no identity token.");
            isSignedIn = answer.IsSuccess;
            return answer;
        }
        finally
        {
            // The tab waits until the code is redeemed, so that it can tell the player how it went.
            visit.Response.ContentType = "text/html";
            visit.Response.Close(Encoding.UTF8.GetBytes(isSignedIn ? ClosingPage : FailedPage), willBlock: true);
        }
    }

    public void Dispose()
    {
        redirect.Dispose();
        client.Options.BackchannelHandler.Dispose();
    }

    private Task<HttpListenerContext> WaitForRedirectAsync(CancellationToken cancellation) =>
        redirect.AwaitAsync(arrival => arrival.QueryString["state"] == request!.State, cancellation);
}
