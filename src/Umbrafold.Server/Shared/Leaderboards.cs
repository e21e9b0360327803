using System.Runtime.CompilerServices;
using Npgsql;
using Umbrafold.Online;

namespace Umbrafold.Server.Shared;

/// <summary>
/// Each player's best score on each leaderboard, kept with its arrival in PostgreSQL, and ranked in Redis. Placing a
/// best in Redis can be repeated, and a later best always wins there, so whichever server reads a best first places it.
/// </summary>
internal sealed class Leaderboards(NpgsqlDataSource database, Ranks ranks)
{
    /// <summary>Names the lock of this database that rebuilds of the ranks take turns on.</summary>
    private const long RebuildLock = 0x556d_6272_0002;

    /// <summary>
    /// Waits for any change of who may act for the player of the token hashed in $1, by sharing the lock that such a
    /// change takes on the player's row, and holds it until the score is placed: a token that the change ended meanwhile
    /// then places nothing. Scores of one player share it, and take nothing after it that such a change holds.
    /// </summary>
    private const string ShareTokensPlayer = """
        SELECT FROM players WHERE id = (SELECT player FROM tokens WHERE hash = $1) FOR KEY SHARE
        """;

    /// <summary>
    /// Places a better score; it uses the token, as every call does, with the token hashed in $2, and tells whether
    /// this is the token's first use. It locks the score's row, and follows <see cref="ShareTokensPlayer"/>, so it may
    /// wait behind a change of who may act for the player but never holds one up.
    /// </summary>
    private const string AddBest = """
        INSERT INTO scores (board, player, score, arrival)
            SELECT $1, player, $3, nextval('arrivals') FROM tokens WHERE hash = $2
        ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, arrival = nextval('arrivals')
            WHERE scores.score < excluded.score
        RETURNING player, score, arrival, (SELECT renews IS NOT NULL FROM tokens WHERE hash = $2)
        """;

    private const string ReadBest = """
        SELECT tokens.player, score, arrival, renews IS NOT NULL FROM tokens
            LEFT JOIN scores ON scores.board = $1 AND scores.player = tokens.player
        WHERE hash = $2
        """;

    private readonly SemaphoreSlim rebuilding = new(1);

    /// <param name="token">Is checked in the same statement that reads or writes the best, which saves a call.</param>
    public async Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string board, double score)
    {
        CheckBoard(board);
        score = ScoreLimits.Check(score);

        // The connection goes back to the pool before the rank is asked for, so that it serves another call meanwhile,
        // and so that it is not held while the ranks are rebuilt, which takes connections of its own.
        Best best;
        await using (var connection = await database.OpenConnectionAsync())
        {
            // The arrival of a better score is drawn under the row's lock, so a player's later best always arrives later.
            var hash = SignInToken.Hash(token);
            best = await ReadBestAsync(connection, (ShareTokensPlayer, [hash]), (AddBest, [board, hash, score]))
                ?? await BestOfAsync(connection, board, token);
            if (best.FirstUse)
                await Sessions.FinishFirstUseAsync(connection, best.Player, SignInToken.Hash(token));
        }

        return await PlaceAsync(board, best);
    }

    /// <returns>The player's entry, or null before their first score.</returns>
    public async Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string board)
    {
        CheckBoard(board);
        Best best;
        await using (var connection = await database.OpenConnectionAsync())
        {
            best = await BestOfAsync(connection, board, token);
            if (best.FirstUse)
                await Sessions.FinishFirstUseAsync(connection, best.Player, SignInToken.Hash(token));
        }

        return best.Score is null ? null : await PlaceAsync(board, best);
    }

    /// <summary>Rebuilds the ranks from PostgreSQL unless they are complete. Servers take turns, so one does it.</summary>
    public async Task CompleteRanksAsync()
    {
        // The calls of this server wait here, so that they do not each hold a connection while one rebuilds.
        await rebuilding.WaitAsync();
        try
        {
            await using var connection = await database.OpenConnectionAsync();
            await connection.ExecuteAsync($"SELECT pg_advisory_lock({RebuildLock})");
            try
            {
                if (!await ranks.IsCompleteAsync())
                    await ranks.RebuildAsync(board => StandingsAsync(board));
            }
            finally
            {
                await connection.ExecuteAsync($"SELECT pg_advisory_unlock({RebuildLock})");
            }
        }
        finally
        {
            rebuilding.Release();
        }
    }

    private static void CheckBoard(string board)
    {
        if (!LeaderboardIds.IsKnown(board))
            throw ServiceException.For(ServiceError.UnknownLeaderboard, "There is no such leaderboard.");
    }

    /// <summary>The best of the token's player, with no score before their first.</summary>
    private static async Task<Best> BestOfAsync(NpgsqlConnection connection, string board, string token) =>
        await ReadBestAsync(connection, (ReadBest, [board, SignInToken.Hash(token)])) ?? throw Accounts.NotSignedIn();

    /// <param name="statements">Run in one round trip; the last reads the best, and those before it answer nothing.</param>
    /// <returns>Null when there is no row.</returns>
    private static async Task<Best?> ReadBestAsync(
        NpgsqlConnection connection, params (string Sql, object?[] Values)[] statements)
    {
        await using var batch = connection.Batch(statements);
        await using var rows = await batch.ExecuteReaderAsync();
        for (var skipped = 1; skipped < statements.Length; skipped++)
            await rows.NextResultAsync();
        if (!await rows.ReadAsync())
            return null;
        return rows.IsDBNull(1)
            ? new Best(rows.GetString(0), null, 0, rows.GetBoolean(3))
            : new Best(rows.GetString(0), rows.GetDouble(1), rows.GetInt64(2), rows.GetBoolean(3));
    }

    private async Task<RemoteLeaderboardEntry> PlaceAsync(string board, Best best)
    {
        var (player, score, arrival) = (best.Player, best.Score!.Value, best.Arrival);
        if (await ranks.PlaceAsync(board, player, score, arrival) is { } entry)
            return entry;

        // Redis was emptied or replaced. Once it is whole again, the best is placed like any other.
        await CompleteRanksAsync();
        return await ranks.PlaceAsync(board, player, score, arrival)
            ?? throw ServiceException.For(ServiceError.Unavailable, "The ranks were emptied again while being rebuilt.");
    }

    private async IAsyncEnumerable<(string Player, double Score, long Arrival)> StandingsAsync(
        string board, [EnumeratorCancellation] CancellationToken cancel = default)
    {
        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var command = connection.Command("SELECT player, score, arrival FROM scores WHERE board = $1", board);
        await using var rows = await command.ExecuteReaderAsync(cancel);
        while (await rows.ReadAsync(cancel))
            yield return (rows.GetString(0), rows.GetDouble(1), rows.GetInt64(2));
    }

    /// <summary>A player's best score on one board and when it arrived; no score before the first.</summary>
    /// <param name="FirstUse">Whether the call was the first with a renewed token, which ends what it renewed.</param>
    private readonly record struct Best(string Player, double? Score, long Arrival, bool FirstUse);
}
