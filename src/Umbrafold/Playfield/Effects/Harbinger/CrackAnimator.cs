/*
 * Plays one sequence from its first frame until the object destroys itself: open, hold, pull the
 * souls in, close. It lasts 1.8 s, or 1.2 s without souls, when the pull is skipped.
 */
using Umbrafold.Playfield.Effects.Souls;

namespace Umbrafold.Playfield.Effects.Harbinger;

/// <summary>The Harbinger's crack: it tears open, swallows the souls that were in flight and closes again.</summary>
public sealed class CrackAnimator(Image crackImage) : Component
{
    private const float OpenDuration = 0.2f;
    private const float HoldDuration = 0.5f;
    private const float PullDuration = 0.6f;
    private const float CloseDuration = 0.5f;
    private const float OpenScale = 1.5f;
    private const float DimAlpha = 0.5f;

    private List<SoulMover> spawnedSouls = [];

    public required ParticleEmitter EnergyParticle { get; init; }

    public required Image BackgroundDim { get; init; }

    /// <summary>
    /// Must be called before the hold ends, when the list is first read. The caller's list itself
    /// is kept, so later changes to it count too.
    /// </summary>
    public void SetSpawnedSouls(List<SoulMover> souls) => spawnedSouls = souls;

    protected override void OnFirstFrame() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        EnergyParticle.Play();
        yield return Tween.FromStart(OpenDuration, ShowOpening);
        yield return Wait.Seconds(HoldDuration);
        if (spawnedSouls.Count > 0)
            yield return Wait.For(AbsorbSouls());
        yield return Tween.FromStart(CloseDuration, t => ShowOpening(1 - t));
        Object.Destroy();
    }

    private IEnumerator<Wait> AbsorbSouls()
    {
        var center = Rect.LocalPosition;
        var pulls = spawnedSouls.ConvertAll(soul => SoulPull.Begin(soul, center));
        yield return Tween.FromStart(PullDuration, t =>
        {
            foreach (var pull in pulls)
                pull.Show(t);
        });

        // Runs only after the whole pull, so no soul is finished while it is still being moved.
        foreach (var soul in spawnedSouls)
            soul.OnFinish?.Invoke();
    }

    /// <summary>
    /// At a share of 0.5 the scale is 0.75 and the dimming 0.25. Closing passes 1 - t and so
    /// retraces the opening.
    /// </summary>
    private void ShowOpening(float share)
    {
        Rect.SetScale(OpenScale * share);
        crackImage.Alpha = share;
        BackgroundDim.Alpha = DimAlpha * share;
    }
}
