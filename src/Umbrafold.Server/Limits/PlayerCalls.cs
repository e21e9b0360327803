using System.Threading.RateLimiting;
using Microsoft.Extensions.Caching.Memory;
using Umbrafold.Online;

namespace Umbrafold.Server.Limits;

/// <summary>
/// Counts each player's calls in one token bucket, whichever of their sessions the calls come with, so that renewing a
/// token or signing in again buys a player no more calls. A call whose token names no player is left to be refused by
/// the call itself, and while the store can't say whose a token is, the call goes uncounted and meets the outage there.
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

    /// <summary>Whether a player can meet the limits at all; a benchmark or a test may turn them off.</summary>
    public bool IsOn => limits.PlayerBurst != int.MaxValue || limits.PlayerCallsPerSecond != int.MaxValue;

    public async Task LimitAsync(HttpContext http, RequestDelegate next)
    {
        if (await PlayerOfAsync(http.Request) is { } player)
        {
            using var lease = buckets.AttemptAcquire(player);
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
    }

    public void Dispose()
    {
        buckets.Dispose();
        players.Dispose();
    }

    private async Task<string?> PlayerOfAsync(HttpRequest call)
    {
        var header = call.Headers.Authorization.ToString();
        var token = header.StartsWith(TokenPrefix, StringComparison.OrdinalIgnoreCase) ? header[TokenPrefix.Length..] : "";
        if (!SignInToken.IsWellFormed(token))
            return null;

        var hash = Convert.ToBase64String(SignInToken.Hash(token));
        if (players.TryGetValue(hash, out string? known))
            return known;

        try
        {
            if (await findPlayer(token) is not { } player)
                return null;
            players.Set(hash, player, new MemoryCacheEntryOptions { Size = 1, SlidingExpiration = RememberedFor });
            return player;
        }
        catch (ServiceException)
        {
            return null;
        }
    }
}
