using System.Buffers.Text;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Protocols;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;
using Microsoft.IdentityModel.Tokens;

namespace Umbrafold.Online.Identity;

/// <summary>Checks a token's signature, issuer, audience and expiry against what its issuer publishes.</summary>
internal sealed class TrustedIssuer(Uri address, HttpMessageHandler transport)
{
    private static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    /// <summary>How long the published keys are kept before they are fetched again, in the background.</summary>
    private static readonly TimeSpan KeysKept = TimeSpan.FromHours(12);

    /// <summary>The least time between two fetches that a token signed with a key not yet seen asks for.</summary>
    private static readonly TimeSpan LeastBetweenFetches = TimeSpan.FromMinutes(5);

    private readonly ConfigurationManager<OpenIdConnectConfiguration> published = new(
        address.AbsoluteUri.TrimEnd('/') + "/.well-known/openid-configuration",
        new OpenIdConnectConfigurationRetriever(),
        new HttpDocumentRetriever(new HttpClient(transport) { Timeout = FetchTimeout })
        {
            RequireHttps = !address.IsLoopback,
        })
    {
        AutomaticRefreshInterval = KeysKept,
        RefreshInterval = LeastBetweenFetches,
    };

    public async Task<VerifiedIdentity> VerifyAsync(string identityToken, string audience)
    {
        var configuration = await FetchAsync().ConfigureAwait(false);
        var result = await new JsonWebTokenHandler().ValidateTokenAsync(identityToken, new TokenValidationParameters
        {
            IssuerSigningKeys = configuration.SigningKeys,
            ValidIssuer = configuration.Issuer,
            ValidAudience = audience,
            ClockSkew = ClockSkew,
        }).ConfigureAwait(false);

        if (result is { IsValid: true, SecurityToken: JsonWebToken { Subject.Length: > 0 } token })
        {
            return IsPresentedBy(token, audience)
                ? new VerifiedIdentity(token.Issuer, token.Subject)
                : throw ServiceException.For(
                    ServiceError.InvalidIdentity, "The identity token was handed to another application.");
        }

        // The issuer may have changed its keys since they were fetched.
        if (result.Exception is SecurityTokenSignatureKeyNotFoundException)
            published.RequestRefresh();

        // The library's own messages can quote from the token.
        throw ServiceException.For(ServiceError.InvalidIdentity, result.Exception switch
        {
            SecurityTokenExpiredException => "The identity token has expired.",
            SecurityTokenInvalidAudienceException => "The identity token was made for another application.",
            _ => "The identity token is not one of the issuer's.",
        });
    }

    /// <summary>
    /// A token for several audiences may have been handed to any of them, and only its authorised party says which.
    /// A token for this game alone may name another party, as Google's do for the game's Android app.
    /// </summary>
    private static bool IsPresentedBy(JsonWebToken token, string clientId)
    {
        using var payload = JsonDocument.Parse(Base64Url.DecodeFromChars(token.EncodedPayload));
        var isForSeveral = payload.RootElement.TryGetProperty("aud", out var audience)
            && audience.ValueKind == JsonValueKind.Array;
        return !isForSeveral || (token.TryGetPayloadValue<string>("azp", out var party) && party == clientId);
    }

    private async Task<OpenIdConnectConfiguration> FetchAsync()
    {
        try
        {
            return await published.GetConfigurationAsync().WaitAsync(FetchTimeout).ConfigureAwait(false);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            throw ServiceException.For(ServiceError.Unavailable, "The identity issuer cannot be reached.", e);
        }
    }
}
