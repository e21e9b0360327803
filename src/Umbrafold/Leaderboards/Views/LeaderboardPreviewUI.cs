using Umbrafold.Game.Core;
using Umbrafold.Online;
using Umbrafold.Services;

namespace Umbrafold.Leaderboards.Views;

/// <summary>The player's rank and badge on the current leaderboard, in the corner of the main screen.</summary>
public sealed class LeaderboardPreviewUI : Component
{
    private const string OfflineText = "Offline";

    private SceneObject? tierBadgeObject;
    private bool showsRank;

    public required Label RankText { get; init; }

    public required Image LeaderboardImage { get; init; }

    /// <summary>Holds the badge, and is hidden while there is none to show.</summary>
    public required SceneObject TierBadgeImage { get; init; }

    public required SceneObject Notifier { get; init; }

    /// <summary>Whether a tap opens the selector.</summary>
    public bool AllowSelection { get; init; }

    private static bool IsOffline => GameStatus.IsOfflineMode || ServicesInitializer.IsFailed;

    public void OnClick_OpenSelector()
    {
        if (!AllowSelection)
            return;

        SoundManager.Play(SoundNames.Click);
        LeaderboardSelectorEvents.RaiseOpen();
    }

    protected override void OnCreate()
    {
        Listen(LeaderboardEvents.OnRefresh, Refresh);
        Listen(LeaderboardEvents.OnNotify, Notifier.SetActive);
        Listen(LeaderboardEvents.OnUpdateTier, UpdateTier);
        Listen(LeaderboardEvents.OnUpdateRank, UpdateRank);
        RankText.Text = "Updating...";
    }

    protected override void OnFrame()
    {
        // The game usually finds that it is offline only after the last refresh, and no signal tells of it.
        if (!showsRank && IsOffline)
            RankText.Text = OfflineText;
    }

    private static LeaderboardManager? ReadyManager()
    {
        var manager = LeaderboardManager.InstanceOrNull;
        if (manager is { IsInitialized: true })
            return manager;

        Log.Error(manager is null ? "LeaderboardManager.Instance is null" : "LeaderboardManager is not initialized");
        return null;
    }

    private void Refresh(RemoteLeaderboardEntry? entry)
    {
        if (ReadyManager() is not { } manager)
            return;

        if (manager.GetLeaderboardInfo() is not { } info)
        {
            Log.Error("LeaderboardInfo is null");
            return;
        }

        LeaderboardImage.Sprite = info.Icon;
        UpdateTier(entry?.Tier);
        if (entry is not null)
        {
            UpdateRank(entry.Rank);
            return;
        }

        showsRank = false;
        RankText.Text = IsOffline ? OfflineText : "rank";

        // Any score at all gives the player an entry.
        ScoreEvents.RaiseScore(manager.CurrentType, 0);
    }

    private void UpdateRank(int rank)
    {
        if (ReadyManager() is null)
            return;

        showsRank = true;
        RankText.ShowRank(rank);
    }

    private void UpdateTier(string? tierId)
    {
        if (ReadyManager() is not { } manager)
            return;

        var tier = TierIds.Parse(tierId);
        TierBadgeImage.SetActive(tier > TierType.Novice);
        if (!TierBadgeImage.IsActive)
            return;

        tierBadgeObject?.Destroy();
        tierBadgeObject = manager.GetTierInfo(tier)?.InstantiateIcon(TierBadgeImage);
    }
}
