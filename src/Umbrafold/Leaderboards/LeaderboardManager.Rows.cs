/*
 * Looks up how a leaderboard or a tier is presented. The two lists of rows are given at creation,
 * and IndexRows, called from OnCreate, turns them into dictionaries keyed by type. Until then, and
 * for a type without a row, the lookups give null.
 */
using Umbrafold.Leaderboards.Views;

namespace Umbrafold.Leaderboards;

// How the leaderboards and the tiers are presented.
public sealed partial class LeaderboardManager
{
    private readonly Dictionary<TierType, TierInfo> tierInfoMap = [];
    private readonly Dictionary<LeaderboardType, LeaderboardInfo> leaderboardInfoMap = [];

    public required IReadOnlyList<TierInfo> TiersInfo { get; init; }

    public required IReadOnlyList<LeaderboardInfo> LeaderboardsInfo { get; init; }

    public LeaderboardInfo? GetLeaderboardInfo() => GetLeaderboardInfo(CurrentType);

    public LeaderboardInfo? GetLeaderboardInfo(LeaderboardType type) => leaderboardInfoMap.GetValueOrDefault(type);

    public TierInfo? GetTierInfo(TierType tier) => tierInfoMap.GetValueOrDefault(tier);

    private void IndexRows()
    {
        // Assigning through the indexer lets a later row replace an earlier one of the same tier,
        // where Add would throw.
        foreach (var row in TiersInfo)
            tierInfoMap[row.TierType] = row;
        foreach (var row in LeaderboardsInfo)
            leaderboardInfoMap[row.LeaderboardType] = row;
    }

    public sealed record LeaderboardInfo(LeaderboardType LeaderboardType, Sprite Icon, string LeaderboardName);

    public sealed record TierInfo(TierType TierType, string TierName, Template<TierBadgeController>? TierBadgeTemplate)
    {
        /// <summary>Puts the tier's badge, if it has one, into the parent.</summary>
        public SceneObject? InstantiateIcon(SceneObject currentParent)
        {
            // A row without a template gives null all the way down, which LeaderboardItem takes as
            // the sign to hide its badge container.
            var badge = TierBadgeTemplate?.Instantiate(currentParent);
            badge?.SetTierType(TierType);
            return badge?.Object;
        }
    }
}
