/*
 * Names the leaderboards by id and tells known ids from others.
 */
namespace Umbrafold.Online;

/// <summary>The leaderboards that the service keeps.</summary>
public static class LeaderboardIds
{
    public const string Efficiency = "max_efficiency_multiplier";
    public const string SoulsPerSecond = "max_sps";
    public const string TotalSouls = "Total_Souls_Collected";

    /// <summary>
    /// Matches exactly, case included: "MAX_SPS" is unknown.
    /// </summary>
    internal static bool IsKnown(string id) => id is Efficiency or SoulsPerSecond or TotalSouls;
}
