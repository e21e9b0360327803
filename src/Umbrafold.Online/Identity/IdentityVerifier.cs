using Umbrafold.Online.Http;

namespace Umbrafold.Online.Identity;

/// <summary>Accepts the identity tokens that the configured issuer has made for this game, and no others.</summary>
/// <param name="settings">The issuer and the game's client id there.</param>
/// <param name="transport">Reaches the issuer; the network by default.</param>
public sealed class IdentityVerifier(ServiceSettings settings, HttpMessageHandler? transport = null) : IIdentityVerifier
{
    // Most launches never see an identity token, and need not load the libraries that read one. A server keeps one,
    // whose published keys it fetches once, however many sign-ins arrive together when it has just started.
    private TrustedIssuer? issuer;

    public async Task<VerifiedIdentity> VerifyAsync(string identityToken)
    {
        if (string.IsNullOrWhiteSpace(settings.WebClientId))
            throw ServiceException.For(ServiceError.InvalidIdentity, "The services' setting WebClientId is empty.");

        var address = SafeTransport.Parse(settings.IdentityIssuer)
            ?? throw ServiceException.For(ServiceError.Unavailable, SafeTransport.Complaint("IdentityIssuer"));
        var trusted = LazyInitializer.EnsureInitialized(
            ref issuer, () => new TrustedIssuer(address, transport ?? SafeTransport.CreateHandler(address)));
        return await trusted.VerifyAsync(identityToken, settings.WebClientId).ConfigureAwait(false);
    }
}
