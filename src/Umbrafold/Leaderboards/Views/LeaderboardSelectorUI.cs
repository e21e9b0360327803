/*
 * Runs an overlay panel that slides in from above, lists an item for each leaderboard on which the
 * player has a tier, and makes the one whose button is pressed current. OnCreate ties opening and
 * closing to signals and leaves the object inactive. ShowUI rebuilds the items from
 * LeaderboardManager before it starts the fade and the drop; HideUI fades and slides out from
 * wherever those two stand. Both stop the running routines first, so that an opening and a closing
 * don't pull at the same values.
 */
using Umbrafold.Game.Core;
using Umbrafold.UI;

namespace Umbrafold.Leaderboards.Views;

/// <summary>Drops in with the player's standings, and picks the one that the main screen shows.</summary>
public sealed class LeaderboardSelectorUI : Component
{
    private const float FadeSeconds = 0.3f;
    private const float DropSeconds = 0.3f;
    private const float SettleSeconds = 0.1f;
    private const float SlideOutSeconds = 0.25f;

    private static readonly Vector2 Overshoot = new(0, -50);

    private readonly Dictionary<LeaderboardType, LeaderboardItem> leaderboardItems = [];

    public required CanvasGroup Background { get; init; }

    /// <summary>Hangs from the top of the screen, so that rising by its own height takes it out of sight.</summary>
    public required AnchoredRect Content { get; init; }

    public required Template<LeaderboardItem> LeaderboardItemTemplate { get; init; }

    public required SceneObject LeaderboardItemsContainer { get; init; }

    /// <summary>Shown in place of the items when the player is on no leaderboard.</summary>
    public required SceneObject EmptyNote { get; init; }

    private Vector2 AboveScreen => new(0, Content.Height);

    public void ShowUI()
    {
        StopRoutines();
        Object.Activate();
        RebuildItems();

        Background.Object.Activate();
        StartRoutine(Tween.Over(FadeSeconds, t => Background.Alpha = t));
        StartRoutine(DropIn());

        LeaderboardEvents.RaiseOpen();
        LeaderboardEvents.RaiseNotify(false);
        GameSignals.RaiseTutorialHidden();
        GameSignals.RaiseOfflineIncomeDialogHidden();
    }

    public void HideUI()
    {
        // Close signals can come while the panel is hidden; without this check they would still
        // clear every notification.
        if (!Object.IsActiveInScene)
            return;

        UiEvents.RaiseOverlayActivate(false);
        LeaderboardNotifierManager.Instance.ClearAllNotifications();
        LeaderboardEvents.RaiseNotify(false);

        StopRoutines();
        // Captured once, since the tween overwrites it: a close at 0.6 fades from 0.6 to 0.
        var alpha = Background.Alpha;
        StartRoutine(Tween.Over(FadeSeconds, t => Background.Alpha = float.Lerp(alpha, 0, Ease.InCubic(t))));
        StartRoutine(SlideOut());
    }

    public void OnCloseButtonPressed()
    {
        SoundManager.Play(SoundNames.Click);
        HideUI();
    }

    protected override void OnCreate()
    {
        Listen(LeaderboardSelectorEvents.OnOpen, ShowUI);
        Listen(LeaderboardSelectorEvents.OnClose, HideUI);
        Listen(GameSignals.OnForceOpenClicker, HideUI);
        Object.Deactivate();
    }

    private void RebuildItems()
    {
        foreach (var item in leaderboardItems.Values)
            item.Object.Destroy();
        // The count taken below must cover only the items of this rebuild.
        leaderboardItems.Clear();

        foreach (var type in Enum.GetValues<LeaderboardType>().OrderDescending())
        {
            var entry = LeaderboardManager.Instance.GetEntry(type);
            // The entry may be null here, so Parse has to accept null; the check below then skips
            // that leaderboard.
            var tier = TierIds.Parse(entry?.Tier);
            if (entry is null || tier == TierIds.NoTier)
                continue;

            var item = leaderboardItems[type] = LeaderboardItemTemplate.Instantiate(LeaderboardItemsContainer);
            item.Show(type, entry, tier);
            item.Button.OnClicked.Subscribe(() => Select(type));
        }

        EmptyNote.SetActive(leaderboardItems.Count == 0);
    }

    private void Select(LeaderboardType chosen)
    {
        SoundManager.Play(SoundNames.Click);
        var manager = LeaderboardManager.Instance;
        // Set before the refresh is raised, so that a listener reading CurrentType finds the new
        // choice.
        manager.CurrentType = chosen;
        LeaderboardEvents.RaiseRefresh(manager.GetEntry(chosen));
        LeaderboardNotifierManager.Instance.ClearNotification(chosen);
        foreach (var (type, item) in leaderboardItems)
            item.ShowMarks(type);
    }

    private IEnumerator<Wait> DropIn()
    {
        // Falls 50 past the resting place in 0.3 s, then rises back to it in 0.1 s.
        yield return Slide(AboveScreen, Overshoot, DropSeconds);
        UiEvents.RaiseOverlayActivate(true);
        yield return Slide(Overshoot, Vector2.Zero, SettleSeconds);
        GameSignals.RaiseLeaderboardShowed();
    }

    private IEnumerator<Wait> SlideOut()
    {
        // Starts at the current position, so that closing in the middle of the drop causes no
        // jump.
        yield return Slide(Content.Position, AboveScreen, SlideOutSeconds);
        Object.Deactivate();
    }

    private Wait Slide(Vector2 from, Vector2 to, float seconds) =>
        Tween.Over(seconds, t => Content.Position = Vector2.Lerp(from, to, t));
}
