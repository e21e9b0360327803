namespace Umbrafold.Tutorial;

/// <summary>Keeps a hint out of sight while it would cover something that the player should see first.</summary>
public sealed class HintVeil(CanvasGroup group, Func<bool> isNeeded) : Component
{
    private const float LiftSeconds = 0.3f;

    public bool IsLifted => group.Alpha >= 1;

    protected override void OnLayout() =>
        group.Alpha = isNeeded() ? 0 : Math.Min(1, group.Alpha + Clock.Delta / LiftSeconds);
}
