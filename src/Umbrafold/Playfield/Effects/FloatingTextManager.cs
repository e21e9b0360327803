using Umbrafold.Game.Core;

namespace Umbrafold.Playfield.Effects;

/// <summary>Shows the value of each tap as a floating number, and reuses those that have landed.</summary>
public sealed class FloatingTextManager(Template<FloatingNumber> template) : Component
{
    private const double SuffixThreshold = 1000;

    /// <summary>A number makes the greatest jump when it has grown by this many times the one before.</summary>
    private const float FullJumpGrowth = 10;

    private readonly Queue<FloatingNumber> pool = new();
    private long lastAmount = -1;

    public required AnchoredRect SpawnPoint { get; init; }

    /// <param name="position">In the local space of <paramref name="parent"/>.</param>
    public void ShowFloatingText(long amount, Vector2 position, AnchoredRect parent)
    {
        var jump = lastAmount >= 1 ? Ease.Clamp01((float)(amount - lastAmount) / lastAmount / FullJumpGrowth) : 0;
        lastAmount = amount;

        var number = Take(parent.Object);
        number.Object.MoveTo(parent.Object);
        number.Throw(HelperUtils.FormatWithSuffix(amount, SuffixThreshold, "F1", false, true), position, jump);
    }

    protected override void OnDisable() => lastAmount = -1;

    private FloatingNumber Take(SceneObject parent)
    {
        while (pool.TryDequeue(out var rested))
        {
            if (!rested.Object.IsLeaving)
                return rested;
        }

        var number = template.Instantiate(parent);
        number.OnLanded.Subscribe(pool.Enqueue);
        return number;
    }
}
