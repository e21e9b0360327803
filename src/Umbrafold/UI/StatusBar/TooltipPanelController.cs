/*
 * Shows the texts and icon of one effect at a time. ShowTooltip opens the panel if it is inactive,
 * and otherwise swaps the content when the title differs. Opening fills the panel, places it below
 * the source and slides it in from the left; HideTooltip slides it out again and ends in
 * HideInstant, which deactivates it. The slide and swap routines write to separate fields, slid
 * and shaken, and Pose joins the two into the real position and alpha.
 */
using Umbrafold.Game.Core;

namespace Umbrafold.UI.StatusBar;

/// <summary>The panel that explains a status icon. It slides in below the icon and leaves at the next tap.</summary>
public sealed class TooltipPanelController : Singleton<TooltipPanelController>
{
    private const float SlideSeconds = 0.4f;
    private const float OvershootSeconds = 0.1f;
    private const float OvershootDistance = 30;
    private const float OvershootAlpha = 0.8f;
    private const float SwapSeconds = 0.2f;
    private const float SwapShake = 4;
    private const float SwapFade = 0.6f;

    private string currentTitle = "";
    private bool isOpened;
    private Routine? slide;
    private Routine? swap;

    // A swap can overlap a slide. Each keeps its own share of the pose, so that neither strands the panel.
    private (Vector2 Position, float Alpha) slid;
    private (Vector2 Offset, float Fade) shaken;

    public required CanvasGroup CanvasGroup { get; init; }
    public required Image Icon { get; init; }
    public required Label TitleText { get; init; }
    public required Label DescriptionText { get; init; }
    public required Label DurationText { get; init; }

    private Vector2 SlideDistance => new(Rect.Width, 0);

    public void ShowTooltip(IEffectTooltipData data, AnchoredRect source)
    {
        // Effects are told apart by title, so showing the same title again leaves an active panel
        // as it is.
        var isAnotherEffect = currentTitle != data.GetTitle();
        currentTitle = data.GetTitle();
        if (!Object.IsActive)
        {
            Open(data, source);
        }
        else if (isAnotherEffect)
        {
            swap?.Stop();
            swap = StartRoutine(AnimateReplaceContent(data));
        }
    }

    /// <summary>Ignored until the panel has slid in.</summary>
    public void HideTooltip()
    {
        if (!isOpened)
            return;

        SoundManager.Play(SoundNames.CloseTooltip);
        // Cleared before the slide starts, so a second call during the slide does nothing.
        isOpened = false;
        slide?.Stop();
        slide = StartRoutine(SlideOut());
    }

    /// <summary>
    /// Deactivating cuts a running swap short, so its offset and fade are reset here, or the next
    /// opening would start out shifted and dimmed. The slid pose needs no reset, as FadeIn writes
    /// it anew.
    /// </summary>
    public void HideInstant()
    {
        (isOpened, shaken) = (false, default);
        Object.Deactivate();
    }

    protected override void OnCreate()
    {
        Publish();
        HideInstant();
    }

    private void Open(IEffectTooltipData data, AnchoredRect source)
    {
        SoundManager.Play(SoundNames.OpenTooltip);
        Object.Activate();
        Fill(data);
        slide = StartRoutine(FadeIn(PlaceBelow(source)));
        GameSignals.RaiseTutorialHidden();
        GameSignals.RaiseOfflineIncomeDialogHidden();
    }

    private void Fill(IEffectTooltipData data)
    {
        TitleText.Text = data.GetTitle();
        DescriptionText.Text = data.GetDescription();
        DurationText.Text = data.GetDurationInfo();
        Icon.Sprite = data.GetIcon();
    }

    /// <summary>
    /// Drops from the icon's place by half of both heights: 140 for an icon of 80 and a panel of
    /// 200, so that their edges meet if both are placed by their centres. The clamp keeps the panel
    /// inside its parent: a parent 1000 wide and a panel 400 wide leave 300 to either side.
    /// </summary>
    private Vector2 PlaceBelow(AnchoredRect source)
    {
        var area = Object.Parent!.Rect;
        area.TryScreenToLocal(source.ScreenPosition, out var place);
        place.Y -= (source.Height + Rect.Height) / 2;
        var leeway = (area.Bounds.Size - Rect.Size) / 2;
        return Vector2.Clamp(place, -leeway, leeway);
    }

    /// <summary>
    /// OutBack runs a little past the target and returns, while alpha rises evenly with t.
    /// HideTooltip takes effect only after the last step here.
    /// </summary>
    private IEnumerator<Wait> FadeIn(Vector2 target)
    {
        var start = target - SlideDistance;
        yield return Tween.Over(SlideSeconds, t => Slide(Vector2.Lerp(start, target, Ease.OutBack(t)), alpha: t));
        isOpened = true;
    }

    private IEnumerator<Wait> SlideOut()
    {
        // Read from slid and not from Rect, which may hold the offset of a running swap. The panel
        // first moves 30 to the right, then leaves to the left by its own width.
        var rest = slid.Position;
        var overshoot = rest + new Vector2(OvershootDistance, 0);
        yield return Glide(OvershootSeconds, overshoot, OvershootAlpha);
        yield return Glide(SlideSeconds, rest - SlideDistance, alpha: 0);
        HideInstant();
    }

    /// <summary>
    /// The old content shakes less and less while it fades to 1 - 0.6 = 0.4 of its alpha. Then the
    /// fade is lifted and the new content appears in one go.
    /// </summary>
    private IEnumerator<Wait> AnimateReplaceContent(IEffectTooltipData data)
    {
        yield return Tween.Over(SwapSeconds, t => Shake((1 - t) * SwapShake * Dice.InsideUnitCircle(), SwapFade * t));
        Shake(Vector2.Zero, fade: 0);
        Fill(data);
    }

    private Wait Glide(float seconds, Vector2 position, float alpha)
    {
        // Taken once, when the glide is made. SlideOut makes its second glide after the first has
        // ended, so that one carries on from the overshoot.
        var from = slid;
        return Tween.Over(
            seconds, t => Slide(Vector2.Lerp(from.Position, position, t), float.Lerp(from.Alpha, alpha, t)));
    }

    private void Slide(Vector2 position, float alpha)
    {
        slid = (position, alpha);
        Pose();
    }

    private void Shake(Vector2 offset, float fade)
    {
        shaken = (offset, fade);
        Pose();
    }

    private void Pose()
    {
        Rect.Position = slid.Position + shaken.Offset;
        CanvasGroup.Alpha = slid.Alpha * (1 - shaken.Fade);
    }
}
