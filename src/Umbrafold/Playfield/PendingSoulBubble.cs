/*
 * Draws the pending-soul count and supplies the pulse and burst that FallenSoulManager starts as
 * routines. The burst leaves the bubble transparent and inactive. UpdateSoulCounterUI undoes both,
 * so it has to run before the next count can be seen.
 */
namespace Umbrafold.Playfield;

/// <summary>The bubble that shows how many souls wait for the next rain. Its owner runs its animations.</summary>
public sealed class PendingSoulBubble(CanvasGroup soulCounterUI, Label soulCounterText)
{
    private const float PulseScale = 1.3f;
    private const float BurstScale = 2.6f;
    private const float BurstSeconds = 0.5f;

    public AnchoredRect Rect => soulCounterUI.Rect;

    public void UpdateSoulCounterUI(int pending)
    {
        soulCounterUI.Object.SetActive(pending > 0);
        // One soul shows the bubble without a number; the figure appears from two up.
        soulCounterText.Object.SetActive(pending > 1);
        SetCount(pending);
        soulCounterUI.Alpha = 1;
        Rect.SetScale(1);
    }

    public void SetCount(int count) => soulCounterText.Text = $"{count}";

    public IEnumerator<Wait> AnimateScale(float seconds)
    {
        yield return Tween.Over(seconds, t => Swell(1, PulseScale, t));
        Rect.SetScale(1);
    }

    public IEnumerator<Wait> AnimateSoulCounterDisappear()
    {
        var startScale = Rect.Scale.X;
        yield return Tween.Over(BurstSeconds, t =>
        {
            Swell(startScale, BurstScale, t);
            soulCounterUI.Alpha = 1 - t;
        });
        soulCounterUI.Object.Deactivate();
    }

    /// <summary>
    /// SinPi(t) runs 0, 1, 0, so the scale peaks halfway and ends where it began: a pulse goes 1,
    /// 1.3, 1.
    /// </summary>
    private void Swell(float rest, float peak, float t) => Rect.SetScale(float.Lerp(rest, peak, float.SinPi(t)));
}
