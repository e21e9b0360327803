/*
 * Turns the manager's build-up timer into a bar fill and matches the width, place and rate of the
 * sparks to it. FallenSoulManager calls UpdateTimer in its frame step, but it has an effect only
 * between Activate and Deactivate.
 */
namespace Umbrafold.Playfield;

/// <summary>The bar that fills towards the next pending soul, and the sparks over its filled part.</summary>
public sealed class PendingSoulTimerBarController(Image bar, ParticleEmitter manaParticles) : Component
{
    public const float ManaParticlesWidth = 900;

    private const float FullBarParticlesPerSecond = 200;

    public bool IsActive { get; private set; }

    public void Activate()
    {
        IsActive = true;
        manaParticles.Play();
    }

    public void Deactivate()
    {
        IsActive = false;
        manaParticles.Stop();
    }

    public void UpdateTimer(float timer, float interval)
    {
        // ReducePendingTimer can bring the interval down to 0, which must not reach the division.
        if (interval <= 0 || !IsActive)
            return;

        var fill = Ease.Clamp01(timer / interval);
        var width = fill * ManaParticlesWidth;
        bar.FillAmount = fill;
        manaParticles.ShapeSize = manaParticles.ShapeSize with { X = width };
        // Keeps the left edge still: half full gives width 450 and offset -225, so the sparks span
        // -450 to 0.
        manaParticles.ShapeOffset = manaParticles.ShapeOffset with { X = (width - ManaParticlesWidth) / 2 };
        manaParticles.Rate = Math.Max(1, MathF.Round(fill * FullBarParticlesPerSecond));
    }

    protected override void OnEnable()
    {
        if (IsActive)
            manaParticles.Play();
    }
}
