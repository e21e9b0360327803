namespace Umbrafold.Online;

/// <summary>A player's own place on one leaderboard.</summary>
/// <param name="Rank">1 for the best player.</param>
/// <param name="Score">The player's best score.</param>
/// <param name="Tier">The tier id, such as "BestOf10".</param>
public sealed record RemoteLeaderboardEntry(int Rank, double Score, string? Tier);
