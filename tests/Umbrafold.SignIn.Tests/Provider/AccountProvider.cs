using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.IdentityModel.Tokens;
using OpenIddict.Abstractions;
using OpenIddict.Server;
using OpenIddict.Server.AspNetCore;
using Umbrafold.Online;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Umbrafold.SignIn.Tests.Provider;

/// <summary>
/// An account provider such as players sign in with, on loopback: OpenID Connect from OpenIddict, keys made for the
/// occasion and nothing stored, with a login page of its own.
/// </summary>
public sealed class AccountProvider : IAsyncDisposable
{
    public const string ClientId = "umbrafold-desktop";

    private const string AuthorizePath = "/connect/authorize";
    private const int KeyBits = 2048;

    // Made once for all the providers of a run: a new RSA key can take seconds on a busy machine.
    private static readonly Lazy<(SecurityKey Signing, SecurityKey Encryption)> Keys = new(() =>
        (NewKey(), NewKey()));

    private readonly WebApplication app;
    private readonly IReadOnlyDictionary<string, string> passwords;

    private AccountProvider(IReadOnlyDictionary<string, string> passwords)
    {
        this.passwords = passwords;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrel().UseUrls("http://127.0.0.1:0");
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddRouting();
        // Its keys would otherwise be kept in the home folder, outliving the provider: the ephemeral provider alone
        // still lets the key ring made at start be written there.
        builder.Services.AddDataProtection().UseEphemeralDataProtectionProvider();
        builder.Services.Configure<KeyManagementOptions>(keys => keys.XmlRepository = new KeysInMemory());
        builder.Services.AddOpenIddict().AddServer(server =>
        {
            server.SetAuthorizationEndpointUris(AuthorizePath).SetTokenEndpointUris("/connect/token");
            server.AllowAuthorizationCodeFlow().RequireProofKeyForCodeExchange();
            server.AddSigningKey(Keys.Value.Signing).AddEncryptionKey(Keys.Value.Encryption);

            // Without a store of applications, the provider itself says which game may ask, and where to.
            server.EnableDegradedMode();
            server.AddEventHandler<OpenIddictServerEvents.ValidateAuthorizationRequestContext>(handler =>
                handler.UseInlineHandler(VetAuthorization));
            server.AddEventHandler<OpenIddictServerEvents.ValidateTokenRequestContext>(handler =>
                handler.UseInlineHandler(VetRedemption));

            server.UseAspNetCore().EnableAuthorizationEndpointPassthrough().DisableTransportSecurityRequirement();
        });

        app = builder.Build();
        app.UseRouting();
        app.UseAuthentication();
        app.MapMethods(AuthorizePath, [HttpMethods.Get, HttpMethods.Post], Authorize);
    }

    /// <summary>Scheme, host and port, as the game's settings name the issuer.</summary>
    public string Address => app.Urls.Single();

    public ServiceSettings Settings => new() { WebClientId = ClientId, IdentityIssuer = Address };

    /// <summary>What the provider turned away, and why; a test that fails shows it.</summary>
    public List<string> Refusals { get; } = [];

    /// <param name="passwords">Each account by its name, which is also its subject.</param>
    public static async Task<AccountProvider> StartAsync(IReadOnlyDictionary<string, string> passwords)
    {
        var provider = new AccountProvider(passwords);
        await provider.app.StartAsync();

        // The first request puts the provider together, which the game's time limits must not pay for.
        using var warmUp = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var answer = await warmUp.GetAsync(provider.Address + "/.well-known/openid-configuration");
        answer.EnsureSuccessStatusCode();
        return provider;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static RsaSecurityKey NewKey()
    {
        var key = RSA.Create(KeyBits);

        // The key is only made when it is first used.
        key.ExportParameters(includePrivateParameters: false);
        return new RsaSecurityKey(key);
    }

    /// <summary>
    /// A native app's redirect is to a loopback address, on whatever port it got that time; a name such as localhost
    /// could resolve elsewhere.
    /// </summary>
    private static bool IsLoopbackRedirect(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttp
        && uri.IsLoopback
        && uri.Host != "localhost"
        && uri.Query.Length == 0
        && uri.Fragment.Length == 0;

    private ValueTask VetAuthorization(OpenIddictServerEvents.ValidateAuthorizationRequestContext context)
    {
        if (context.ClientId != ClientId)
            Refuse(context, Errors.InvalidClient, $"Unknown client \"{context.ClientId}\".");
        else if (!IsLoopbackRedirect(context.RedirectUri))
            Refuse(context, Errors.InvalidRequest, $"Redirect \"{context.RedirectUri}\" is not to loopback.");
        return default;
    }

    private ValueTask VetRedemption(OpenIddictServerEvents.ValidateTokenRequestContext context)
    {
        if (context.ClientId != ClientId)
            Refuse(context, Errors.InvalidClient, $"Unknown client \"{context.ClientId}\" redeems a code.");
        return default;
    }

    private void Refuse(OpenIddictServerEvents.BaseValidatingContext context, string error, string reason)
    {
        lock (Refusals)
            Refusals.Add(reason);
        context.Reject(error, reason);
    }

    private IResult Authorize(HttpContext http)
    {
        var request = http.GetOpenIddictServerRequest()
            ?? throw new InvalidOperationException("OpenIddict passed on a request that it did not read.");
        if (!HttpMethods.IsPost(http.Request.Method))
            return LoginPage.Show(request, complaint: null);

        var form = http.Request.Form;
        if (form[LoginPage.Choice] == LoginPage.Cancel)
            return Results.Forbid(authenticationSchemes: [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);

        var account = form[LoginPage.Account].ToString();
        if (!passwords.TryGetValue(account, out var password) || form[LoginPage.Password] != password)
            return LoginPage.Show(request, complaint: "That account name or password is wrong.");

        var identity = new ClaimsIdentity(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
        identity.SetClaim(Claims.Subject, account);
        identity.SetScopes(request.GetScopes());
        identity.SetDestinations(_ => [Destinations.IdentityToken]);
        return Results.SignIn(
            new ClaimsPrincipal(identity),
            authenticationScheme: OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }
}
