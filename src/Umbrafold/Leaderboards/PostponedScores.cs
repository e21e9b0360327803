namespace Umbrafold.Leaderboards;

/// <summary>
/// Scores that wait for the leaderboards, oldest first. The wait can last for days, so a full queue makes room by
/// forgetting its oldest score that is not the best of its leaderboard.
/// </summary>
public sealed class PostponedScores
{
    public const int Capacity = 64;

    private readonly List<(LeaderboardType Type, double Score)> scores = [];

    public void Enqueue(LeaderboardType type, double score)
    {
        scores.Add((type, score));
        if (scores.Count <= Capacity)
            return;

        var oldest = 0;
        while (!IsDispensable(oldest))
            oldest++;
        scores.RemoveAt(oldest);
    }

    public (LeaderboardType Type, double Score)[] TakeAll()
    {
        var taken = scores.ToArray();
        Clear();
        return taken;
    }

    public void Clear() => scores.Clear();

    /// <summary>Whether another score of the same leaderboard is at least as good.</summary>
    private bool IsDispensable(int index)
    {
        var (type, score) = scores[index];
        for (var other = 0; other < scores.Count; other++)
        {
            if (other != index && scores[other].Type == type && scores[other].Score >= score)
                return true;
        }

        return false;
    }
}
