namespace Umbrafold.Online.Sqlite;

/// <summary>
/// One leaderboard's order, kept in memory. SQLite can only find a rank by counting every better row; here it is a
/// binary search.
/// </summary>
internal sealed class Ranking
{
    private readonly List<Standing> bestFirst;

    public Ranking(List<Standing> standings)
    {
        bestFirst = standings;
        bestFirst.Sort();
    }

    public void Add(Standing standing) => bestFirst.Insert(~bestFirst.BinarySearch(standing), standing);

    public void Remove(Standing standing) => bestFirst.RemoveAt(bestFirst.BinarySearch(standing));

    public RemoteLeaderboardEntry EntryOf(Standing standing)
    {
        var rank = bestFirst.BinarySearch(standing) + 1;
        return new RemoteLeaderboardEntry(rank, standing.Score, Tiers.For(rank, bestFirst.Count));
    }
}

/// <summary>A player's best score. Of two equal scores, the one that arrived first ranks higher.</summary>
internal readonly record struct Standing(double Score, long Arrival) : IComparable<Standing>
{
    public int CompareTo(Standing other) =>
        Score == other.Score ? Arrival.CompareTo(other.Arrival) : other.Score.CompareTo(Score);
}
