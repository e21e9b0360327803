/*
 * Answers the discovery, key, authorization and token requests of a sign-in from one switch,
 * Answer. Authorize stores a code with the picked account and the PKCE challenge, and Redeem
 * trades that code for a token from TokenFor when the verifier matches. The key that signs the
 * tokens is the one whose public half PublicKeys serves. Requests reach Answer over HTTP through
 * the LoopbackSite, or directly through Shortcut.
 */
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Web;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Umbrafold.Online;
using Umbrafold.Online.Identity;
using Page = Umbrafold.Testing.Online.LoopbackSite.Page;

namespace Umbrafold.Testing.Online;

/// <summary>A small OpenID Connect issuer on loopback, with a key made for the occasion. It insists on PKCE.</summary>
public sealed class TestIssuer : IDisposable
{
    public const string ClientId = "umbrafold-tests";

    private readonly ECDsaSecurityKey key = new(ECDsa.Create(ECCurve.NamedCurves.nistP256)) { KeyId = "current" };
    private readonly ConcurrentDictionary<string, (string Account, string? Challenge)> codes = new();
    private readonly LoopbackSite site;
    private int discoveryFetches;
    private int keyFetches;

    public TestIssuer() => site = new LoopbackSite(Answer);

    public string Address => site.Address;

    public ServiceSettings Settings => new() { WebClientId = ClientId, IdentityIssuer = Address };

    /// <summary>How many times the discovery document has been fetched, and the keys.</summary>
    public (int Discovery, int Keys) Fetches => (Volatile.Read(ref discoveryFetches), Volatile.Read(ref keyFetches));

    /// <summary>The account that the player picks in the browser; null when they decline.</summary>
    public string? PickedAccount { get; set; } = "alice";

    /// <summary>The real verifier, reading this issuer's keys without the network and so without any thread.</summary>
    public IIdentityVerifier CreateInlineVerifier() => new IdentityVerifier(Settings, new Shortcut(this));

    /// <summary>An identity token that is sound unless <paramref name="spoil"/> changes it before signing.</summary>
    public string TokenFor(string account, Action<SecurityTokenDescriptor>? spoil = null)
    {
        var token = new SecurityTokenDescriptor
        {
            Issuer = Address,
            Audience = ClientId,
            Claims = new Dictionary<string, object> { ["sub"] = account },
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.EcdsaSha256),
        };
        // Runs after the sound values are set and before signing, so a changed audience, say, is
        // still covered by a valid signature and tests that check alone.
        spoil?.Invoke(token);
        return new JsonWebTokenHandler().CreateToken(token);
    }

    /// <summary>Plays the browser: opens the address and follows its redirects.</summary>
    public static async Task<string> BrowseAsync(string address)
    {
        // HttpClient follows redirects by default, so the text returned is that of the last page,
        // usually the one at the client's redirect address.
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var page = await browser.GetAsync(address).ConfigureAwait(false);
        return await page.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    public void Dispose() => site.Dispose();

    private static Page Json(object body, int status = 200) => new(JsonSerializer.Serialize(body), status);

    private Page Answer(Uri address, string body) => address.AbsolutePath switch
    {
        "/.well-known/openid-configuration" => Counted(ref discoveryFetches, Json(new
        {
            issuer = Address,
            authorization_endpoint = Address + "/authorize",
            token_endpoint = Address + "/token",
            jwks_uri = Address + "/keys",
        })),
        "/keys" => Counted(ref keyFetches, PublicKeys()),
        "/authorize" => Authorize(HttpUtility.ParseQueryString(address.Query)),
        "/token" => Redeem(HttpUtility.ParseQueryString(body)),
        _ => new Page("", 404),
    };

    /// <summary>
    /// The ref parameter lets one helper count either field; the increment is atomic because the
    /// site's task and a Shortcut may call Answer at the same time.
    /// </summary>
    private static Page Counted(ref int fetches, Page page)
    {
        Interlocked.Increment(ref fetches);
        return page;
    }

    private Page PublicKeys()
    {
        // Q is the public point. Each P-256 coordinate is 32 bytes, which makes 43 characters of
        // unpadded base64url.
        var point = key.ECDsa.ExportParameters(includePrivateParameters: false).Q;
        var (x, y) = (Base64Url.EncodeToString(point.X), Base64Url.EncodeToString(point.Y));
        return Json(new { keys = new[] { new { kty = "EC", crv = "P-256", use = "sig", kid = key.KeyId, x, y } } });
    }

    private Page Authorize(NameValueCollection query)
    {
        var outcome = "error=access_denied";
        // An unknown client id gets the same access_denied as a player who declines, and no code
        // is stored.
        if (PickedAccount is { } account && query["client_id"] == ClientId)
        {
            var code = Guid.NewGuid().ToString("N");
            // A request without a challenge stores null, which no proof equals, so its code can
            // never be redeemed.
            codes[code] = (account, query["code_challenge"]);
            outcome = $"code={code}";
        }

        // The state goes back on refusal too, so the client can match either outcome to its
        // request.
        return new Page("", 302, $"{query["redirect_uri"]}?{outcome}&state={query["state"]}");
    }

    private Page Redeem(NameValueCollection form)
    {
        // Repeats the client's S256 step: the SHA-256 of the verifier's ASCII bytes, in base64url,
        // must equal the stored challenge.
        var proof = Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(form["code_verifier"] ?? "")));
        // The code is removed before the proof is compared, so a wrong verifier spends it and a
        // second try gets 400 as well.
        return codes.TryRemove(form["code"] ?? "", out var grant) && grant.Challenge == proof
            ? Json(new { id_token = TokenFor(grant.Account), access_token = "unused", token_type = "Bearer" })
            : Json(new { error = "invalid_grant" }, 400);
    }

    /// <summary>
    /// Calls Answer on the caller's thread and returns a finished task. These fetches count in
    /// Fetches too, but only the body is passed on: the status is 200 even where Answer gives 404.
    /// </summary>
    private sealed class Shortcut(TestIssuer issuer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken _) =>
            Task.FromResult(new HttpResponseMessage
            {
                Content = new StringContent(issuer.Answer(request.RequestUri!, "").Body),
            });
    }
}
