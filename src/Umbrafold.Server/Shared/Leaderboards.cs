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

    private readonly SemaphoreSlim rebuilding = new(1);

    public async Task<RemoteLeaderboardEntry> AddScoreAsync(string player, string board, double score)
    {
        CheckBoard(board);
        ScoreLimits.Check(score);

        await using var connection = await database.OpenConnectionAsync();

        // The arrival of a better score is drawn under the row's lock, so a player's later best always arrives later.
        var best = await ReadBestAsync(
            connection,
            """
            INSERT INTO scores (board, player, score, arrival) VALUES ($1, $2, $3, nextval('arrivals'))
            ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, arrival = nextval('arrivals')
                WHERE scores.score < excluded.score
            RETURNING score, arrival
            """,
            board,
            player,
            score) ?? await BestOfAsync(connection, board, player);
        return await PlaceAsync(board, player, best!.Value);
    }

    public async Task<RemoteLeaderboardEntry?> GetEntryAsync(string player, string board)
    {
        CheckBoard(board);
        await using var connection = await database.OpenConnectionAsync();
        return await BestOfAsync(connection, board, player) is { } best ? await PlaceAsync(board, player, best) : null;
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

    private static Task<(double Score, long Arrival)?> BestOfAsync(
        NpgsqlConnection connection, string board, string player) => ReadBestAsync(
        connection, "SELECT score, arrival FROM scores WHERE board = $1 AND player = $2", board, player);

    private static async Task<(double Score, long Arrival)?> ReadBestAsync(
        NpgsqlConnection connection, string sql, params object[] values)
    {
        await using var command = connection.Command(sql, values);
        await using var rows = await command.ExecuteReaderAsync();
        return await rows.ReadAsync() ? (rows.GetDouble(0), rows.GetInt64(1)) : null;
    }

    private async Task<RemoteLeaderboardEntry> PlaceAsync(string board, string player, (double Score, long Arrival) best)
    {
        if (await ranks.PlaceAsync(board, player, best.Score, best.Arrival) is { } entry)
            return entry;

        // Redis was emptied or replaced. Once it is whole again, the best is placed like any other.
        await CompleteRanksAsync();
        return await ranks.PlaceAsync(board, player, best.Score, best.Arrival)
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
}
