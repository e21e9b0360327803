using Umbrafold.Game.Model;

namespace Umbrafold.UI.Counters;

/// <summary>Counts the soul total towards each new value.</summary>
public sealed class SoulCounterAnimator(Label soulText, float animationTime = 1) : Component
{
    // Whole numbers, held as doubles because a late game's total outgrows 64 bits.
    private double currentSouls;
    private double targetSouls;
    private double displayedSouls = -1;
    private float t;

    private static double ModelSouls => Math.Truncate(GameDataModel.Instance.Souls);

    private bool IsCounting => currentSouls != targetSouls;

    protected override void OnFirstFrame()
    {
        Listen(GameDataModel.Instance.OnSoulsChanged, UpdateSouls);
        Listen(UiEvents.OnForceUpdateResourcesView, ForceUpdateSouls);
        ForceUpdateSouls();
    }

    protected override void OnFrame()
    {
        if (!IsCounting)
            return;

        t += Clock.Delta / animationTime;
        // In doubles, as the totals are: a float can't hold their digits, nor any total past 3.4e38.
        var value = Math.Floor(currentSouls + (targetSouls - currentSouls) * Ease.Clamp01(t));
        if (value != displayedSouls)
            ShowSouls(displayedSouls = value);

        if (t >= 1)
        {
            ShowSouls(currentSouls = targetSouls);
            t = 0;
        }
    }

    private void UpdateSouls()
    {
        // The income reports every second even when it is nothing, which must not hold up a count.
        if (IsCounting && ModelSouls == targetSouls)
            return;

        displayedSouls = Math.Max(0, displayedSouls);
        (currentSouls, targetSouls, t) = (displayedSouls, ModelSouls, 0);

        // No count will run, yet the label may still show a loaded total that has just been spent.
        if (!IsCounting)
            ShowSouls(targetSouls);
    }

    private void ForceUpdateSouls() => ShowSouls(ModelSouls);

    private void ShowSouls(double souls) => soulText.ShowAmount(souls, Figures.Billion, "F2", trims: false, " souls");
}
