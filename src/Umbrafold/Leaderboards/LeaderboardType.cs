namespace Umbrafold.Leaderboards;

/// <summary>The three leaderboards. Saves hold these numbers.</summary>
public enum LeaderboardType
{
    Efficiency = 1,
    SPS = 2,
    TotalSouls = 3,
}
