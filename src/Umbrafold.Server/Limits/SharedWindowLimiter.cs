using System.Diagnostics;
using System.Threading.RateLimiting;
using StackExchange.Redis;

namespace Umbrafold.Server.Limits;

/// <summary>
/// A sliding window of permits for one key, counted in Redis, so that every server on the same stores counts against
/// the same limit. Each permit given is a member of a sorted set under the time that Redis gave it; the set keeps only
/// the window's, so at most the limit, and goes by itself once the key is left alone for a window.
/// While Redis can't be reached, nothing is let through: the lease says so under <see cref="Unavailable"/>.
/// </summary>
internal sealed class SharedWindowLimiter(IConnectionMultiplexer redis, RedisKey key, int permitLimit, TimeSpan window)
    : RateLimiter
{
    /// <summary>The cause, on a lease refused because Redis failed rather than because the limit was met.</summary>
    public static readonly MetadataName<string> Unavailable = new("Unavailable");

    // Drops what left the window, then either gives the permits or answers how many milliseconds until enough leave.
    // Redis's own clock is the one every server shares. Milliseconds since 1970 fit a Lua number, digit for digit.
    private const string AcquireScript = """
        local time = redis.call('TIME')
        local now = tonumber(time[1]) * 1000 + math.floor(tonumber(time[2]) / 1000)
        local limit, wanted, window = tonumber(ARGV[1]), tonumber(ARGV[2]), tonumber(ARGV[3])
        redis.call('ZREMRANGEBYSCORE', KEYS[1], '-inf', string.format('%d', now - window))
        local given = redis.call('ZCARD', KEYS[1])
        if given + wanted <= limit then
            for i = 1, wanted do redis.call('ZADD', KEYS[1], string.format('%d', now), ARGV[4] .. ':' .. i) end
            if wanted > 0 then redis.call('PEXPIRE', KEYS[1], window) end
            return 0
        end
        local leaving = redis.call('ZRANGE', KEYS[1], given + wanted - limit - 1, given + wanted - limit - 1, 'WITHSCORES')
        return tonumber(leaving[2]) + window - now
        """;

    /// <summary>The answer of the synchronous acquire, which names no wait since it never asked how long.</summary>
    private static readonly RateLimitLease Undecided = new Lease(false, null, null);

    private long lastUse = Stopwatch.GetTimestamp();

    public override TimeSpan? IdleDuration => Stopwatch.GetElapsedTime(Interlocked.Read(ref lastUse));

    /// <summary>The count lives in Redis, and this server knows only what it asked.</summary>
    public override RateLimiterStatistics? GetStatistics() => null;

    /// <summary>
    /// Says no without asking: only Redis knows the count, and a thread that waited for it here would be one fewer for
    /// every other call. The rate-limiting middleware takes a refusal here as its cue to acquire asynchronously.
    /// </summary>
    protected override RateLimitLease AttemptAcquireCore(int permitCount)
    {
        Check(permitCount);
        return Undecided;
    }

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(
        int permitCount, CancellationToken cancellationToken)
    {
        var values = Begin(permitCount);
        try
        {
            return LeaseFor(await redis.GetDatabase().ScriptEvaluateAsync(AcquireScript, [key], values));
        }
        catch (Exception e) when (e is RedisException or TimeoutException)
        {
            return new Lease(false, null, $"Redis failed: {e.Message}");
        }
    }

    private static RateLimitLease LeaseFor(RedisResult waitMilliseconds) => (long)waitMilliseconds switch
    {
        0 => new Lease(true, null, null),
        var wait => new Lease(false, TimeSpan.FromMilliseconds(wait), null),
    };

    private void Check(int permitCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(permitCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(permitCount, permitLimit);
    }

    private RedisValue[] Begin(int permitCount)
    {
        Check(permitCount);
        Interlocked.Exchange(ref lastUse, Stopwatch.GetTimestamp());
        return [permitLimit, permitCount, (long)window.TotalMilliseconds, Guid.NewGuid().ToString("N")];
    }

    private sealed class Lease(bool isAcquired, TimeSpan? retryAfter, string? unavailable) : RateLimitLease
    {
        public override bool IsAcquired => isAcquired;

        public override IEnumerable<string> MetadataNames =>
        [
            .. retryAfter is null ? Array.Empty<string>() : [MetadataName.RetryAfter.Name],
            .. unavailable is null ? Array.Empty<string>() : [Unavailable.Name],
        ];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = metadataName == MetadataName.RetryAfter.Name ? retryAfter
                : metadataName == Unavailable.Name ? unavailable
                : null;
            return metadata is not null;
        }
    }
}
