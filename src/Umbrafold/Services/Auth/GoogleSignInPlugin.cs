using Umbrafold.Online.Identity;

namespace Umbrafold.Services.Auth;

/// <summary>Lets the player pick an account in their browser, and tells the receiver what came of it.</summary>
public sealed class GoogleSignInPlugin(IBrowserSignIn browser, GoogleAuthCallbackReceiver receiver) : Component
{
    private CancellationTokenSource? attempt;

    /// <summary>Gives up an earlier attempt, whose end must not pass for the answer to this one.</summary>
    public void StartSignIn(string webClientId)
    {
        attempt?.Cancel();
        attempt = new CancellationTokenSource();
        AnswerAsync(webClientId, attempt.Token).Detach();
    }

    protected override void OnDestroy() => attempt?.Cancel();

    private static void Open(string address)
    {
        if (!Platform.Current.Device.OpenAddress(new Uri(address)))
            throw new InvalidOperationException("The browser could not be opened.");
    }

    private async Task AnswerAsync(string webClientId, CancellationToken cancellation)
    {
        var answer = await browser.SignInAsync(webClientId, Open, cancellation);
        if (cancellation.IsCancellationRequested)
            return;

        if (answer.IsSuccess)
            receiver.OnGoogleSignInSuccess(answer.IdentityToken);
        else
            receiver.OnGoogleSignInFailed(answer.FailureMessage);
    }
}
