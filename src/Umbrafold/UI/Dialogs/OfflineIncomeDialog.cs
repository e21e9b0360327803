using Umbrafold.Game.Core;
using Umbrafold.Services.Ads;
using Umbrafold.Services.Sync;
using Umbrafold.UI.Counters;

namespace Umbrafold.UI.Dialogs;

/// <summary>Slides in to tell what was earned while the player was away, and offers to double it for an ad.</summary>
public sealed class OfflineIncomeDialog : Component
{
    private const float VideoCheckInterval = 0.5f;
    private const float SlideSeconds = 0.3f;

    private Action? onStart;
    private Action? onCollect;
    private Action? onDouble;
    private Vector2? originalPosition;
    private bool checkVideoAvailability;
    private float videoCheckTimer;
    private bool isAnimating;
    private bool isAnswered;

    public required CanvasGroup Group { get; init; }

    public required Label SoulAmountText { get; init; }

    public required DoubleButton DoubleButton { get; init; }

    /// <param name="souls">The gain, which has already been credited.</param>
    /// <param name="onStart">Runs when the dialog has slid in.</param>
    /// <param name="onCollect">Runs when it begins to slide out, for whatever reason.</param>
    /// <param name="onDouble">Runs at the first press of the double button.</param>
    public void Show(double souls, Action? onStart, Action? onCollect, Action? onDouble)
    {
        if (isAnimating)
            return;

        isAnimating = true;
        isAnswered = false;
        Object.Activate();
        (this.onStart, this.onCollect, this.onDouble) = (onStart, onCollect, onDouble);
        ShowAmounts(souls);
        DoubleButton.EnableCollectButton(AdStatus.IsRewardedVideoReady);
        videoCheckTimer = 0;
        checkVideoAvailability = true;
        StartRoutine(AnimateShow(SaveOriginalPosition()));
    }

    public void HideDialog()
    {
        if (isAnimating || !Object.IsActiveInScene)
            return;

        checkVideoAvailability = false;
        isAnimating = true;
        StartRoutine(AnimateHide(SaveOriginalPosition()));
    }

    public void OnCollectClicked()
    {
        SoundManager.Play(SoundNames.Click);
        Answer();
    }

    public void OnDoubleClicked()
    {
        SoundManager.Play(SoundNames.Click);
        (var offer, onDouble) = (onDouble, null);
        offer?.Invoke();
        Answer();
    }

    protected override void OnCreate()
    {
        Object.Deactivate();
        Listen(GameSignals.OnForceOpenClicker, HideDialog);
        Listen(GameSignals.OnOfflineIncomeDialogHidden, HideDialog);
        Listen(SyncSignals.OnGameReplaced, Withdraw);
    }

    protected override void OnFrame()
    {
        if (!checkVideoAvailability)
            return;

        videoCheckTimer -= Clock.UnscaledDelta;
        if (videoCheckTimer > 0)
            return;

        videoCheckTimer = VideoCheckInterval;
        DoubleButton.EnableCollectButton(AdStatus.IsRewardedVideoReady);
    }

    /// <summary>An answer given while the dialog still slides in closes it as soon as it has arrived.</summary>
    private void Answer()
    {
        isAnswered = true;
        HideDialog();
    }

    private void Withdraw()
    {
        onDouble = null;
        Answer();
    }

    private void ShowAmounts(double souls)
    {
        SoulAmountText.ShowAmount(souls, Figures.Million, "F2", trims: true);

        // Twice the rounded figure, so that the two labels agree: 1.23M and 2.46M, never 2.47M.
        var shown = HelperUtils.TryParseWithSuffix(SoulAmountText.Text, out var rounded) ? rounded : souls;
        DoubleButton.IncomeText.ShowAmount(2 * shown, Figures.Million, "F2", trims: true);
    }

    private Vector2 SaveOriginalPosition() => originalPosition ??= Rect.LocalPosition;

    private IEnumerator<Wait> AnimateShow(Vector2 rest)
    {
        yield return Slide(new Vector2(0, -Screen.Main.Height), rest, fromAlpha: 0, toAlpha: 1);
        onStart?.Invoke();
        isAnimating = false;
        if (isAnswered)
            HideDialog();
    }

    private IEnumerator<Wait> AnimateHide(Vector2 rest)
    {
        onCollect?.Invoke();
        yield return Slide(Rect.LocalPosition, rest - new Vector2(0, Screen.Main.Height), Group.Alpha, toAlpha: 0);
        isAnimating = false;
        Object.Deactivate();
    }

    private Wait Slide(Vector2 from, Vector2 to, float fromAlpha, float toAlpha) => Tween.FromStart(
        SlideSeconds,
        t => (Rect.LocalPosition, Group.Alpha) = (Vector2.Lerp(from, to, t), float.Lerp(fromAlpha, toAlpha, t)),
        TimeKind.Unscaled);
}
