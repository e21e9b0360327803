using System.Threading.RateLimiting;
using Umbrafold.Online;
using Umbrafold.Online.Http;

namespace Umbrafold.Server.Limits;

/// <summary>
/// Sheds load: past a bound of calls in progress, a call of the player services is answered 503 at once, with
/// Retry-After, which a game takes for a short outage. Without it every call would wait its turn for the database,
/// and under a flood each would wait past the game's patience; with it, each caller hears within moments, and the
/// calls let in finish in the time they take when the server is not overrun. One address holds only its share of the
/// bound: a call is in progress while its body comes, however slowly, and one machine's slow saves would otherwise
/// take every place there is.
/// </summary>
internal sealed class CallsInProgress : IDisposable
{
    /// <summary>Long enough for the calls in progress to make room, short enough for a player not to notice.</summary>
    private const int RetryAfterSeconds = 1;

    private readonly bool isOn;
    private readonly PartitionedRateLimiter<HttpContext> ofAddress;
    private readonly PartitionedRateLimiter<HttpContext> ofAll;
    private readonly PartitionedRateLimiter<HttpContext> limiter;

    public CallsInProgress(CallLimits limits)
    {
        isOn = limits.CallsInProgress != int.MaxValue || limits.AddressCallsInProgress != int.MaxValue;
        ofAddress = PartitionedRateLimiter.Create<HttpContext, string>(http => RateLimitPartition.GetConcurrencyLimiter(
            CallLimiting.AddressOf(http.Connection.RemoteIpAddress), _ => Places(limits.AddressCallsInProgress)));
        ofAll = PartitionedRateLimiter.Create<HttpContext, string>(
            _ => RateLimitPartition.GetConcurrencyLimiter("", _ => Places(limits.CallsInProgress)));

        // The address's share is taken first, so that a call that it refuses never holds one of the server's places.
        limiter = PartitionedRateLimiter.CreateChained(ofAddress, ofAll);
    }

    public async Task ShedAsync(HttpContext http, RequestDelegate next)
    {
        if (!isOn || http.GetEndpoint()?.Metadata.GetMetadata<CallRules>() is null)
        {
            await next(http);
            return;
        }

        using var lease = limiter.AttemptAcquire(http);
        if (lease.IsAcquired)
        {
            await next(http);
            return;
        }

        http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        http.Response.Headers.RetryAfter = $"{RetryAfterSeconds}";

        // Hanging up spares the server reading a body that it never wanted, which under a flood of saves would cost
        // it more than all the calls that it works on.
        if (http.Request.ContentLength is not (null or 0) || http.Request.Headers.TransferEncoding.Count > 0)
            http.Response.Headers.Connection = "close";
        await http.Response.WriteAsJsonAsync(
            new Wire.Refusal(ServiceError.Unavailable, $"The server is busy: try again in {RetryAfterSeconds} s."),
            Wire.Json,
            http.RequestAborted);
    }

    public void Dispose()
    {
        limiter.Dispose();
        ofAddress.Dispose();
        ofAll.Dispose();
    }

    private static ConcurrencyLimiterOptions Places(int count) => new() { PermitLimit = count, QueueLimit = 0 };
}
