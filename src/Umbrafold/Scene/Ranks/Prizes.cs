/*
 * Lists the display data that LeaderboardManager is given: an icon and a title for each board, a
 * name and a badge template for each tier. Leaderboards and Tiers build a fresh array on each
 * call. Badges are not made at that time; Tier stores a builder that runs Badge when one is
 * needed.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Views;
using Umbrafold.Scene.Kit;

namespace Umbrafold.Scene.Ranks;

/// <summary>The names and pictures of the leaderboards and their tiers.</summary>
internal static class Prizes
{
    public static readonly Color Gold = Color.Hex(0xFFDF8E);

    public static LeaderboardManager.LeaderboardInfo[] Leaderboards() =>
    [
        new(LeaderboardType.Efficiency, Sprites.Get("icons/board-efficiency"), "Best Efficiency"),
        new(LeaderboardType.SPS, Sprites.Get("icons/board-sps"), "Souls per Second"),
        new(LeaderboardType.TotalSouls, Sprites.Get("icons/board-total"), "Total Souls"),
    ];

    /// <summary>
    /// Novice has a null template, so code that shows a badge must cope with a tier that has none.
    /// </summary>
    public static LeaderboardManager.TierInfo[] Tiers() =>
    [
        new(TierType.Novice, "Novice", TierBadgeTemplate: null),
        Tier(TierType.BestOf50, "Top 50%"),
        Tier(TierType.BestOf25, "Top 25%"),
        Tier(TierType.BestOf10, "Top 10%"),
        Tier(TierType.BestOf5, "Top 5%"),
        Tier(TierType.BestOf1, "Top 1%"),
        Tier(TierType.Master, "Master"),
        Tier(TierType.GrandMaster, "Grand Master"),
        Tier(TierType.Legendary, "Legendary"),
    ];

    /// <summary>
    /// The sprite's path comes from the enum member's name, as in "tiers/BestOf50" for
    /// TierType.BestOf50. Renaming a member therefore means renaming its sprite.
    /// </summary>
    private static LeaderboardManager.TierInfo Tier(TierType tier, string name) =>
        new(tier, name, new("TierBadge", badge => Badge(badge, $"tiers/{tier}")));

    /// <summary>It fills whatever holds it, and its figure shrinks to the dark centre of the picture.</summary>
    private static TierBadgeController Badge(SceneObject badge, string sprite)
    {
        badge.Fill().Picture(sprite);
        var value = badge.Child("valueText");
        // The anchors span 54% of the width and 30% of the height, so the figure's area scales
        // with the badge: about 108 by 60 in a holder of 200 by 200.
        value.Rect.AnchorMin = new Vector2(0.23f, 0.35f);
        value.Rect.AnchorMax = new Vector2(0.77f, 0.65f);
        return badge.Add(new TierBadgeController(value.Text("", TextStyle.Title)));
    }
}
