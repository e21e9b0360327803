using System.Threading.RateLimiting;
using Umbrafold.Online;
using Umbrafold.Online.Http;

namespace Umbrafold.Server.Limits;

/// <summary>
/// Sheds load: past a bound of calls in progress, a call of the player services is answered 503 at once, with
/// Retry-After, which a game takes for a short outage. Without it every call would wait its turn for the database,
/// and under a flood each would wait past the game's patience; with it, each caller hears within moments, and the
/// calls let in finish in the time they take when the server is not overrun.
/// </summary>
internal sealed class CallsInProgress(int bound) : IDisposable
{
    /// <summary>Long enough for the calls in progress to make room, short enough for a player not to notice.</summary>
    private const int RetryAfterSeconds = 1;

    private readonly ConcurrencyLimiter limiter = new(new ConcurrencyLimiterOptions
    {
        PermitLimit = bound,
        QueueLimit = 0,
    });

    public async Task ShedAsync(HttpContext http, RequestDelegate next)
    {
        if (bound == int.MaxValue || http.GetEndpoint()?.Metadata.GetMetadata<CallRules>() is null)
        {
            await next(http);
            return;
        }

        using var lease = limiter.AttemptAcquire();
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

    public void Dispose() => limiter.Dispose();
}
