using System.Globalization;
using StackExchange.Redis;
using Umbrafold.Online;

namespace Umbrafold.Server.Shared;

/// <summary>
/// Each board's order, as a Redis sorted set that any number of servers share. PostgreSQL holds every best score with
/// its arrival; this is only the index that finds a rank without counting, and it can be built again from there.
/// A score is kept negated, so that the best comes first, under its arrival written in fixed-width digits, so that of two
/// equal scores the earlier one sorts first.
/// </summary>
internal sealed class Ranks(IConnectionMultiplexer redis, string prefix)
{
    private const string ArrivalDigits = "D19";

    // Places a player's best unless a later one is already in, and answers the rank, the board's size and the score of
    // what is in. Nothing is placed while the marker is missing: the set is then empty or half rebuilt.
    private const string PlaceScript = """
        if redis.call('EXISTS', KEYS[3]) == 0 then return false end
        local known = redis.call('HGET', KEYS[2], ARGV[1])
        if not known or known < ARGV[2] then
            if known then redis.call('ZREM', KEYS[1], known) end
            redis.call('ZADD', KEYS[1], ARGV[3], ARGV[2])
            redis.call('HSET', KEYS[2], ARGV[1], ARGV[2])
            known = ARGV[2]
        end
        return {redis.call('ZRANK', KEYS[1], known), redis.call('ZCARD', KEYS[1]), redis.call('ZSCORE', KEYS[1], known)}
        """;

    // Sets the marker if the rebuild that began with the note is the one that ends. A Redis that was replaced meanwhile
    // lacks the note, and holds only the batches sent since.
    private const string FinishScript = """
        if redis.call('GET', KEYS[1]) ~= ARGV[1] then return 0 end
        redis.call('DEL', KEYS[1])
        redis.call('SET', KEYS[2], ARGV[2])
        return 1
        """;

    private static readonly string[] Boards =
        [LeaderboardIds.Efficiency, LeaderboardIds.SoulsPerSecond, LeaderboardIds.TotalSouls];

    /// <summary>Present while the sets hold every best score of the database; gone when Redis was emptied or replaced.</summary>
    private RedisKey Marker => prefix + "complete";

    /// <summary>Present while a rebuild is under way, in the Redis that it began on.</summary>
    private RedisKey Rebuilding => prefix + "rebuilding";

    /// <remarks>
    /// Redis runs each placement whole, one after another, so the rank answered is the one that the best held once it
    /// was in, in one order of placements that every server shares. A better score placed a moment later moves it down:
    /// two answers given at once may so name the same rank, each true when it was given, as a reading later shows.
    /// </remarks>
    /// <returns>The player's entry, or null when the sets must be rebuilt first.</returns>
    public async Task<RemoteLeaderboardEntry?> PlaceAsync(string board, string player, double score, long arrival)
    {
        var answer = await redis.GetDatabase().ScriptEvaluateAsync(
            PlaceScript,
            [RanksOf(board), ArrivalsOf(board), Marker],
            [player, Member(arrival), -score]);
        if (answer.IsNull)
            return null;

        // Redis answers a -0 as 0, whose negation would be a -0 again.
        var (rank, players, negated) = ((long)answer[0] + 1, (long)answer[1], (double)answer[2]);
        var best = negated == 0 ? 0 : -negated;
        return new RemoteLeaderboardEntry((int)rank, best, Tiers.For((int)rank, (int)players));
    }

    /// <summary>Empties the sets and fills them with the standings read, then sets the marker.</summary>
    /// <param name="standings">Every best score on a board.</param>
    /// <exception cref="ServiceException">Redis was replaced meanwhile; the next call starts over.</exception>
    public async Task RebuildAsync(Func<string, IAsyncEnumerable<(string Player, double Score, long Arrival)>> standings)
    {
        // Redis takes some milliseconds over a batch, and blocks meanwhile. Two at a time keep it busy, while no call
        // waits for long, this one's batches least of all: each must be answered within the client's time-out.
        const int BatchSize = 2_000;
        const int BatchesUnderWay = 2;

        // UNLINK frees the old sets in the background: deleting a million members at once would keep Redis busy.
        var store = redis.GetDatabase();
        RedisKey[] keys = [Marker, .. Boards.Select(RanksOf), .. Boards.Select(ArrivalsOf)];
        await store.ExecuteAsync("UNLINK", [.. keys.Cast<object>()]);
        var rebuild = Guid.NewGuid().ToString("N");
        await store.StringSetAsync(Rebuilding, rebuild);

        Queue<Task> underWay = [];
        List<SortedSetEntry> ranks = [];
        List<HashEntry> arrivals = [];
        foreach (var board in Boards)
        {
            await foreach (var (player, score, arrival) in standings(board))
            {
                ranks.Add(new(Member(arrival), -score));
                arrivals.Add(new(player, Member(arrival)));
                if (ranks.Count == BatchSize)
                    await SendAsync(board);
            }

            await SendAsync(board);
        }

        await Task.WhenAll(underWay);
        var finished = await store.ScriptEvaluateAsync(
            FinishScript,
            [Rebuilding, Marker],
            [rebuild, DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture)]);
        if ((int)finished == 0)
            throw ServiceException.For(ServiceError.Unavailable, "Redis was replaced while the ranks were rebuilt.");

        async Task SendAsync(string board)
        {
            if (underWay.Count == BatchesUnderWay)
                await underWay.Dequeue();
            if (ranks.Count > 0)
            {
                underWay.Enqueue(Task.WhenAll(
                    store.SortedSetAddAsync(RanksOf(board), [.. ranks]),
                    store.HashSetAsync(ArrivalsOf(board), [.. arrivals])));
            }

            (ranks, arrivals) = ([], []);
        }
    }

    public async Task<bool> IsCompleteAsync() => await redis.GetDatabase().KeyExistsAsync(Marker);

    private static string Member(long arrival) => arrival.ToString(ArrivalDigits, CultureInfo.InvariantCulture);

    private RedisKey RanksOf(string board) => $"{prefix}ranks:{board}";

    private RedisKey ArrivalsOf(string board) => $"{prefix}arrivals:{board}";
}
