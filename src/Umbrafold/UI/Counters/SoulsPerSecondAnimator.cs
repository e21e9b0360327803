/*
 * Follows the model's income: each OnSPSChanged signal runs UpdateValue, which drops negligible
 * changes, writes the label and the badge, and passes larger changes to Animate. Animate turns the
 * relative size of the change into a bounce or a shake. Both work from the look saved in rest on
 * the first frame, and Play restores that look before it starts another, so animations never build
 * on each other.
 */
using Umbrafold.Game.Model;

namespace Umbrafold.UI.Counters;

/// <summary>Shows the measured income and its efficiency badge. A rise bounces, a drop shakes in red.</summary>
public sealed class SoulsPerSecondAnimator : Component
{
    private const string Unit = " / sec";
    /// <summary>
    /// Relative to the larger of the two values: around an income of 1,000,000, a change of up to
    /// about 1 is ignored.
    /// </summary>
    private const float RelativeTolerance = 1e-6f;
    private const float FullyRedMultiplier = 200;
    private const float ShortestSeconds = 0.15f;
    private const float ExtraSeconds = 0.1f;
    private const float BaseIntensity = 0.1f;
    /// <summary>
    /// Intensity is 0.1 plus a tenth of the share, so a drop shakes only when it exceeds about 1%
    /// of the old value.
    /// </summary>
    private const float LeastShakenIntensity = 0.101f;
    private const float ShakeReach = 20;
    private static readonly Color DropColor = new(1, 0, 0);

    private float currentValue;
    private (Color Color, Vector2 Position, Vector2 Scale) rest;
    private Routine? animation;

    public required Label SoulsPerSecondText { get; init; }

    public required SceneObject Badge { get; init; }

    /// <summary>The multiplier on the badge.</summary>
    public required Label SoulsScaleText { get; init; }

    private AnchoredRect TextRect => SoulsPerSecondText.Rect;

    protected override void OnFirstFrame()
    {
        SoulsPerSecondText.Text = "0" + Unit;
        Badge.Deactivate();
        rest = (SoulsPerSecondText.Color, TextRect.Position, TextRect.Scale);
        Listen(GameDataModel.Instance.OnSPSChanged, UpdateValue);
    }

    // Leaving the tab cuts an animation short, which would leave the label red or swollen.
    protected override void OnDisable() => ReturnToRest();

    private void UpdateValue()
    {
        var value = (float)GameDataModel.Instance.ActualSoulsPerSecond;
        var change = value - currentValue;
        var tolerance = RelativeTolerance * Math.Max(Math.Abs(value), Math.Abs(currentValue));
        // An inactive label skips the update and keeps currentValue, so the next signal after its
        // return is compared with the value last shown. Two zeros give a tolerance of 0, which the
        // "or equal" still catches.
        if (!Object.IsActiveInScene || Math.Abs(change) <= tolerance)
            return;

        SoulsPerSecondText.ShowAmount(value, Figures.Million, "F2", trims: true, Unit);
        ShowBadge(Math.Round(GameDataModel.Instance.EfficiencyMultiplier));
        if (Math.Abs(change) >= 1)
            Animate(change);
        // Set last, because Animate measures the change against the old value.
        currentValue = value;
    }

    private void ShowBadge(double multiplier)
    {
        Badge.SetActive(multiplier > 1);
        if (!Badge.IsActive)
            return;

        // Green and blue fade as the multiplier grows: 50 gives 0.75, a pale red, and 200 or more
        // gives 0, pure red.
        var paleness = 1 - Ease.Clamp01((float)multiplier / FullyRedMultiplier);
        SoulsScaleText.ShowPlain(multiplier, prefix: "x");
        SoulsScaleText.Color = new Color(1, paleness, paleness);
    }

    private void Animate(float change)
    {
        // A rise from 200 to 250 has a share of 0.25: it bounces from 1.25 times the size in 0.175
        // seconds. From 0 the change is divided by 1, which gives the full share of 1.
        var share = Ease.Clamp01(Math.Abs(change / (currentValue == 0 ? 1 : currentValue)));
        var seconds = ShortestSeconds + ExtraSeconds * share;
        var intensity = BaseIntensity + BaseIntensity * share;
        if (change > 0)
            Play(Bounce(1 + share, seconds));
        else if (intensity > LeastShakenIntensity)
            Play(Shake(ShakeReach * intensity, seconds));
    }

    private void Play(IEnumerator<Wait> steps)
    {
        ReturnToRest();
        animation = StartRoutine(steps);
    }

    private IEnumerator<Wait> Bounce(float peak, float seconds)
    {
        yield return Tween.Over(seconds, t => TextRect.Scale = rest.Scale * float.Lerp(peak, 1, t));
    }

    private IEnumerator<Wait> Shake(float reach, float seconds)
    {
        SoulsPerSecondText.Color = DropColor;
        // Each offset is taken from the resting position, not the last one, so the label can't
        // drift away.
        yield return Tween.Over(seconds, _ =>
            TextRect.Position = rest.Position + new Vector2(Dice.Range(-reach, reach), Dice.Range(-reach, reach)));
        ReturnToRest();
    }

    private void ReturnToRest()
    {
        // Before the first animation there is nothing to undo, and rest may not have been saved
        // yet; writing it then would give the label a zero scale.
        if (animation is null)
            return;

        animation.Stop();
        (SoulsPerSecondText.Color, TextRect.Position, TextRect.Scale) = rest;
    }
}
