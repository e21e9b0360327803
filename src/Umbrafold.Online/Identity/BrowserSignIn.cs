/*
 * Runs one browser sign-in and reports its outcome as a SignInAnswer. Once the settings pass, a
 * CodeFlow prepares the address, the caller's openAddress shows it, and the flow waits for the
 * redirect and redeems its code.
 */
using Umbrafold.Online.Http;

namespace Umbrafold.Online.Identity;

/// <summary>The standard sign-in for native apps: the system browser, a redirect to loopback, and PKCE.</summary>
public sealed class BrowserSignIn(ServiceSettings settings) : IBrowserSignIn
{
    /// <summary>How long a forgotten browser tab may keep a port open.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    public async Task<SignInAnswer> SignInAsync(
        string webClientId, Action<string> openAddress, CancellationToken cancellation = default)
    {
        if (string.IsNullOrWhiteSpace(webClientId))
            return SignInAnswer.Failure("The setting WebClientId is empty.");
        if (SafeTransport.Parse(settings.IdentityIssuer) is not { } issuer)
            return SignInAnswer.Failure(SafeTransport.Complaint("IdentityIssuer"));

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        // The caller's cancellation or five minutes, whichever comes first, ends every step below.
        limit.CancelAfter(Patience);
        try
        {
            using var flow = await Task.Run(() => new CodeFlow(issuer, webClientId, settings.WebClientSecret));
            // The flow works on the thread pool, but openAddress runs on the caller's
            // synchronisation context, if there is one.
            openAddress(await Task.Run(() => flow.StartAsync(limit.Token)));
            return await Task.Run(() => flow.FinishAsync(limit.Token));
        }
        catch (Exception e)
        {
            // Exceptions from openAddress end here too. Once the limit is cancelled, its message
            // replaces the exception's own.
            return SignInAnswer.Failure(limit.IsCancellationRequested ? "The sign-in was not finished." : e.Message);
        }
    }
}
