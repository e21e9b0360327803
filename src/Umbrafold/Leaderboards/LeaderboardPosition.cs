namespace Umbrafold.Leaderboards;

/// <summary>The player's last known place on one leaderboard; rank 0 is no entry.</summary>
public sealed record LeaderboardPosition(LeaderboardType Type, TierType Tier, int Rank);
