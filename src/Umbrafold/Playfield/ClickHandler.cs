namespace Umbrafold.Playfield;

/// <summary>The timing of taps: ones too close together are dropped, and hurried ones are worth less.</summary>
public sealed class ClickHandler
{
    public const float MIN_CLICK_INTERVAL = 0.02f;
    public const float MAX_CLICK_INTERVAL = 0.1f;

    private static readonly RuntimeLocal<ClickHandler> Current = new(() => new ClickHandler());

    // Doubles, because after a few days of running a float no longer tells 0.02 s apart.
    private double lastClickTime;
    private double lastClickTimeRatio;

    public static ClickHandler Instance => Current.Value;

    public bool ValidateClickInterval(double clickTime)
    {
        if ((float)(clickTime - lastClickTime) < MIN_CLICK_INTERVAL)
            return false;

        lastClickTime = clickTime;
        return true;
    }

    /// <summary>The share of its full value that a tap at this time earns, from 0 to 1.</summary>
    public double CalculateClickRatio(double clickTime)
    {
        var gap = (float)(clickTime - lastClickTimeRatio);
        lastClickTimeRatio = clickTime;
        return Ease.SmoothStep(Ease.Clamp01((gap - MIN_CLICK_INTERVAL) / (MAX_CLICK_INTERVAL - MIN_CLICK_INTERVAL)));
    }
}
