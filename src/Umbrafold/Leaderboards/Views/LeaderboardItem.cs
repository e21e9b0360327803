/*
 * Fills one entry of the selector, combining the player's rank, score and tier with the name and
 * icon that LeaderboardManager holds for the type. Show sets everything and ends up calling
 * ShowMarks for the frame and the marker. ShowMarks can also be called alone when the choice or
 * the news changes, whereas Show instantiates a badge each time.
 */
using Umbrafold.Online;
using Umbrafold.UI.Counters;

namespace Umbrafold.Leaderboards.Views;

/// <summary>One leaderboard in the selector, with the player's standing on it.</summary>
public sealed class LeaderboardItem : Component
{
    public required Button Button { get; init; }

    public required Label LeaderboardName { get; init; }

    public required Image Icon { get; init; }

    public required SceneObject NotifierIcon { get; init; }

    public required SceneObject FrameSelected { get; init; }

    public required Label RankText { get; init; }

    public required Label ScoreText { get; init; }

    public required SceneObject BadgeContainer { get; init; }

    public void Show(LeaderboardType type, RemoteLeaderboardEntry entry, TierType tier)
    {
        var manager = LeaderboardManager.Instance;
        var info = manager.GetLeaderboardInfo(type);
        Object.Name = type.ToString();
        LeaderboardName.Text = info?.LeaderboardName ?? "";
        Icon.Sprite = info?.Icon;
        ShowMarks(type);

        RankText.ShowRank(entry.Rank);
        var suffixFrom = type == LeaderboardType.TotalSouls ? Figures.Billion : Figures.Million;
        ScoreText.ShowAmount(entry.Score, suffixFrom, "F2", trims: true);

        // Novice gets no badge even if its row has a template. A tier without a row or template
        // also gives null, and the container is then hidden.
        var badge = tier == TierType.Novice ? null : manager.GetTierInfo(tier)?.InstantiateIcon(BadgeContainer);
        BadgeContainer.SetActive(badge is not null);
    }

    /// <summary>Shows whether the leaderboard is the chosen one, and whether it has news.</summary>
    public void ShowMarks(LeaderboardType type)
    {
        FrameSelected.SetActive(type == LeaderboardManager.Instance.CurrentType);
        NotifierIcon.SetActive(LeaderboardNotifierManager.Instance.HasNotification(type));
    }
}
