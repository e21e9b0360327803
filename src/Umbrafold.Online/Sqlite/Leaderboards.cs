/*
 * Keeps scores in the database and, for each board in use, an in-memory Ranking that turns a
 * standing into a rank and tier. A board's rows are read in full on first use. After that AddScore
 * changes table and ranking together, and the two must hold the same standings.
 */
namespace Umbrafold.Online.Sqlite;

/// <summary>Each player's best score on each leaderboard, and the rank it holds.</summary>
internal sealed class Leaderboards(Database database)
{
    private readonly Dictionary<string, Ranking> rankings = [];

    public RemoteLeaderboardEntry AddScore(string player, string board, double score)
    {
        score = ScoreLimits.Check(score);
        // Loaded before the write below: read afterwards, it would already hold the new row, and
        // Ranking.Add would fail on the duplicate.
        var ranking = RankingOf(board);
        if (BestOf(player, board) is { } best)
        {
            // A repeated best, say 50 after 50, keeps its row and so its earlier place among
            // equals.
            if (score <= best.Score)
                return ranking.EntryOf(best);
            ranking.Remove(best);
        }

        // REPLACE deletes the player's old row on this board and inserts one with a higher
        // arrival, so a raised score ranks behind equal ones already there.
        var standing = new Standing(score, database.Value<long>(
            "REPLACE INTO scores (board, player, score) VALUES ($0, $1, $2); SELECT last_insert_rowid()",
            board, player, score));
        ranking.Add(standing);
        return ranking.EntryOf(standing);
    }

    public RemoteLeaderboardEntry? GetEntry(string player, string board)
    {
        var ranking = RankingOf(board);
        return BestOf(player, board) is { } best ? ranking.EntryOf(best) : null;
    }

    /// <summary>Has the rankings read from the file again when they are next needed.</summary>
    public void ForgetRankings() => rankings.Clear();

    private Standing? BestOf(string player, string board) =>
        Read("SELECT score, arrival FROM scores WHERE board = $0 AND player = $1", board, player) is [var best]
            ? best
            : null;

    private Ranking RankingOf(string board)
    {
        if (!LeaderboardIds.IsKnown(board))
            throw ServiceException.For(ServiceError.UnknownLeaderboard, "There is no such leaderboard.");

        if (!rankings.TryGetValue(board, out var ranking))
            ranking = rankings[board] = new Ranking(Read("SELECT score, arrival FROM scores WHERE board = $0", board));
        return ranking;
    }

    private List<Standing> Read(string sql, params ReadOnlySpan<object> values)
    {
        List<Standing> standings = [];
        // Closed on return, because the prepared command is shared by later calls with the same
        // SQL.
        using var rows = database.Rows(sql, values);
        while (rows.Read())
            standings.Add(new Standing(rows.GetDouble(0), rows.GetInt64(1)));
        return standings;
    }
}
