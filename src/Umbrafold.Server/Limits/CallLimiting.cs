using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Server.Shared;

namespace Umbrafold.Server.Limits;

/// <summary>
/// Answers 429, with Retry-After, to an address or a player that calls more than the <see cref="CallLimits"/> allow.
/// Servers on the shared stores count the new players of an address together, in Redis, so that a balancer in front of
/// several doesn't multiply that limit; while Redis is down, creating a player fails with 503 like any call that needs a
/// store. The token buckets of a player, whichever of their sessions the calls come with, and of an address are counted
/// by each server on its own: they are far above what an honest game asks, and a few servers' worth of them still
/// stops a flood.
/// </summary>
internal static class CallLimiting
{
    private const int IPv6NetworkBytes = 8;

    /// <summary>The minute of new players slides on in steps of ten seconds.</summary>
    private const int WindowSegments = 6;

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    /// <summary>The soonest that a sliding window, which names no time of its own, can let another player in.</summary>
    private static readonly TimeSpan WindowStep = Minute / WindowSegments;

    /// <param name="shared">The stores of the servers that count together, or null for a server on its own.</param>
    public static void AddCallLimits(this IServiceCollection services, CallLimits limits, Stores? shared) =>
        services.AddRateLimiter(options =>
        {
            options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(http => RateLimitPartition.GetTokenBucketLimiter(
                    AddressOf(http), _ => Bucket(limits.AddressBurst, limits.AddressCallsPerSecond))),
                PartitionedRateLimiter.Create<HttpContext, string>(http => IsNewPlayer(http)
                    ? NewPlayers(AddressOf(http), limits.NewPlayersPerMinute, shared)
                    : RateLimitPartition.GetNoLimiter("")));
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = (rejection, cancellation) => AskToWaitAsync(rejection, cancellation);
        });

    /// <param name="findPlayer">The player of a token, or null for an unknown one.</param>
    public static void UseCallLimits(
        this IApplicationBuilder app, CallLimits limits, Func<string, Task<string?>> findPlayer)
    {
        if (limits.TrustedProxies.Count > 0)
        {
            var forwarding = new ForwardedHeadersOptions
            {
                ForwardedHeaders = ForwardedHeaders.XForwardedFor,
                ForwardLimit = null,
            };

            // By default every proxy on loopback would be believed, and so would anyone who can reach the port there.
            forwarding.KnownIPNetworks.Clear();
            forwarding.KnownProxies.Clear();
            foreach (var proxy in limits.TrustedProxies)
                forwarding.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarding);
        }

        // Each refusal below comes before the body is read, and costs no more than the headers did.
        var inProgress = new CallsInProgress(limits);
        app.Use(inProgress.ShedAsync);
        app.UseRateLimiter();

        // A player is known only once their token is looked up, which the limiter above can't wait for.
        var players = new PlayerCalls(limits, findPlayer);
        var lifetime = app.ApplicationServices.GetRequiredService<IHostApplicationLifetime>();
        lifetime.ApplicationStopped.Register(players.Dispose);
        lifetime.ApplicationStopped.Register(inProgress.Dispose);
        app.Use(players.AdmitAsync);
    }

    /// <summary>Answers 429, and says when to try again.</summary>
    public static async Task AskToWaitAsync(HttpResponse response, TimeSpan wait, CancellationToken cancellation)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        response.StatusCode = StatusCodes.Status429TooManyRequests;
        response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        await response.WriteAsJsonAsync(
            new Wire.Refusal(ServiceError.Unavailable, $"Too many calls: try again in {seconds} s."),
            Wire.Json,
            cancellation);
    }

    /// <remarks>
    /// The shared count never answers the middleware's first, synchronous try, which then tries again asynchronously:
    /// a new player's call so takes two of its address's tokens, a cost that the address's burst far outweighs.
    /// </remarks>
    private static RateLimitPartition<string> NewPlayers(string address, int perMinute, Stores? shared) =>
        shared is null
            ? RateLimitPartition.GetSlidingWindowLimiter(address, _ => new()
            {
                PermitLimit = perMinute,
                Window = Minute,
                SegmentsPerWindow = WindowSegments,
                QueueLimit = 0,
            })
            : RateLimitPartition.Get(address, _ => new SharedWindowLimiter(
                shared.Redis, $"{shared.KeyPrefix}new-players:{address}", perMinute, Minute));

    private static TokenBucketRateLimiterOptions Bucket(int burst, int perSecond) => new()
    {
        TokenLimit = burst,
        TokensPerPeriod = perSecond,
        ReplenishmentPeriod = Second,
        QueueLimit = 0,
    };

    private static bool IsNewPlayer(HttpContext http) =>
        HttpMethods.IsPost(http.Request.Method) && http.Request.Path == "/" + Wire.Players;

    /// <summary>An IPv6 host is given a whole /64 to pick from, so that is what counts as its address.</summary>
    public static string AddressOf(IPAddress? caller)
    {
        var address = caller ?? IPAddress.None;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();

        var bytes = address.GetAddressBytes();
        bytes.AsSpan(IPv6NetworkBytes).Clear();
        return new IPAddress(bytes).ToString();
    }

    private static string AddressOf(HttpContext http) => AddressOf(http.Connection.RemoteIpAddress);

    private static async ValueTask AskToWaitAsync(OnRejectedContext rejection, CancellationToken cancellation)
    {
        var lease = rejection.Lease;
        if (lease.TryGetMetadata(SharedWindowLimiter.Unavailable, out var cause))
        {
            await Refusals.UnavailableAsync(rejection.HttpContext, cause!);
            return;
        }

        var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : WindowStep;
        await AskToWaitAsync(rejection.HttpContext.Response, wait, cancellation);
    }
}
