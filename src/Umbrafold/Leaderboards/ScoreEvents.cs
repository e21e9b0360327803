namespace Umbrafold.Leaderboards;

/// <summary>The road by which every score reaches the leaderboards.</summary>
public static class ScoreEvents
{
    public static Signal<LeaderboardType, double> OnScoreSubmitted { get; } = new(perRuntime: true);

    public static void RaiseScore(LeaderboardType type, double score) => OnScoreSubmitted.Raise(type, score);
}
