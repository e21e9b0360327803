using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Caching.Memory;
using Umbrafold.Online;
using Umbrafold.Online.Http;

namespace Umbrafold.Server.Limits;

/// <summary>
/// Admits a call by its headers before its body is read: a call that needs a token and brings none that the store
/// knows is refused, 401, and a player's calls are counted in one token bucket, whichever of their sessions the calls
/// come with, so that renewing a token or signing in again buys a player no more calls. While the store can't say whose
/// a token is, the call goes in uncounted and meets the outage there: an outage never tells a game that its token is
/// wrong. A token that the store knew may since have ended; the call itself still refuses it, and the token is then
/// looked up again.
/// </summary>
/// <param name="findPlayer">The player of a token, or null for an unknown one.</param>
internal sealed class PlayerCalls(CallLimits limits, Func<string, Task<string?>> findPlayer) : IDisposable
{
    private const string TokenPrefix = "Bearer ";

    /// <summary>Tokens whose player is remembered, so that most calls need no look-up; some thousands of players.</summary>
    private const int RememberedTokens = 100_000;

    private static readonly TimeSpan RememberedFor = TimeSpan.FromMinutes(10);

    // Keyed by the token's hash: the cache keeps no secret.
    private readonly MemoryCache players = new(new MemoryCacheOptions { SizeLimit = RememberedTokens });

    private readonly PartitionedRateLimiter<string> buckets = PartitionedRateLimiter.Create<string, string>(player =>
        RateLimitPartition.GetTokenBucketLimiter(player, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = limits.PlayerBurst,
            TokensPerPeriod = limits.PlayerCallsPerSecond,
            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
            QueueLimit = 0,
        }));

    private enum Caller
    {
        Anonymous,
        Known,
        Unknown,
        CannotTell,
    }

    /// <summary>Whether a player can meet the limits at all; a benchmark or a test may turn them off.</summary>
    private bool IsCounting => limits.PlayerBurst != int.MaxValue || limits.PlayerCallsPerSecond != int.MaxValue;

    public async Task AdmitAsync(HttpContext http, RequestDelegate next)
    {
        if (http.GetEndpoint()?.Metadata.GetMetadata<CallRules>() is not { } rules)
        {
            await next(http);
            return;
        }

        if (http.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } body)
            body.MaxRequestBodySize = rules.MaxBodyBytes;

        var (caller, player, hash) = rules.NeedsToken || IsCounting
            ? await CallerOfAsync(http.Request)
            : (Caller.Anonymous, null, null);
        if (rules.NeedsToken && caller is Caller.Anonymous or Caller.Unknown)
        {
            http.Response.StatusCode = StatusCodes.Status401Unauthorized;
            await http.Response.WriteAsJsonAsync(
                new Wire.Refusal(ServiceError.NotSignedIn, "The sign-in token is missing or unknown."),
                Wire.Json,
                http.RequestAborted);
            return;
        }

        if (caller == Caller.Known && IsCounting)
        {
            using var lease = buckets.AttemptAcquire(player!);
            if (!lease.IsAcquired)
            {
                var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter)
                    ? retryAfter
                    : TimeSpan.FromSeconds(1);
                await CallLimiting.AskToWaitAsync(http.Response, wait, http.RequestAborted);
                return;
            }
        }

        await next(http);

        // Whatever refused the call, a body that makes no sense included, the session may have ended since the token was
        // remembered: the next call with it proves it again, so that an ended token neither gets another body read nor
        // spends its player's calls.
        if (hash is not null && http.Response.StatusCode >= StatusCodes.Status400BadRequest)
            players.Remove(hash);
    }

    public void Dispose()
    {
        buckets.Dispose();
        players.Dispose();
    }

    private async Task<(Caller Caller, string? Player, string? Hash)> CallerOfAsync(HttpRequest call)
    {
        var header = call.Headers.Authorization.ToString();
        var token = header.StartsWith(TokenPrefix, StringComparison.OrdinalIgnoreCase) ? header[TokenPrefix.Length..] : "";
        if (!SignInToken.IsWellFormed(token))
            return (Caller.Anonymous, null, null);

        var hash = Convert.ToBase64String(SignInToken.Hash(token));
        if (players.TryGetValue(hash, out string? known))
            return (Caller.Known, known, hash);

        try
        {
            if (await findPlayer(token) is not { } player)
                return (Caller.Unknown, null, null);
            players.Set(hash, player, new MemoryCacheEntryOptions { Size = 1, SlidingExpiration = RememberedFor });
            return (Caller.Known, player, hash);
        }
        catch (ServiceException)
        {
            return (Caller.CannotTell, null, null);
        }
    }
}
