using Umbrafold.Game.Core;
using Umbrafold.Game.Model;

namespace Umbrafold.UI.Counters;

/// <summary>Counts the soul total towards each new value.</summary>
public sealed class SoulCounterAnimator(Label soulText, float animationTime = 1) : Component
{
    private long currentSouls;
    private long targetSouls;
    private long displayedSouls = -1;
    private float t;

    private static long ModelSouls => Saturating.ToInt64(GameDataModel.Instance.Souls);

    protected override void OnFirstFrame()
    {
        Listen(GameDataModel.Instance.OnSoulsChanged, UpdateSouls);
        Listen(UiEvents.OnForceUpdateResourcesView, ForceUpdateSouls);
        ForceUpdateSouls();
    }

    protected override void OnFrame()
    {
        if (currentSouls == targetSouls)
            return;

        t += Clock.Delta / animationTime;
        var (from, to) = ((float)currentSouls, (float)targetSouls);
        var value = Saturating.ToInt64(MathF.Floor(from + (to - from) * Ease.Clamp01(t)));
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
        displayedSouls = Math.Max(0, displayedSouls);
        (currentSouls, targetSouls, t) = (displayedSouls, ModelSouls, 0);

        // No count will run, yet the label may still show a loaded total that has just been spent.
        if (currentSouls == targetSouls)
            ShowSouls(targetSouls);
    }

    private void ForceUpdateSouls() => ShowSouls(ModelSouls);

    private void ShowSouls(long souls) => soulText.ShowAmount(souls, Figures.Billion, "F2", trims: false, " souls");
}
