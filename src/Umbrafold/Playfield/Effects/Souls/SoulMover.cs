/*
 * Flies one pooled soul through Appearing, Moving and FadingOut, then rests in Still until
 * Initialize is called again. OnFrame advances a single clock, turns it into progress from 0 to 1
 * and passes that to the current phase; EndPhase picks the next phase and resets the clock. The
 * caller must place the soul before Initialize, which reads the start from Rect. At the end
 * OnFinish hands the soul back to its pool, while StopMoving halts the flight without reporting
 * it, so that SoulPull can move the soul instead.
 */
namespace Umbrafold.Playfield.Effects.Souls;

/// <summary>
/// One soul's flight: it appears, gathers speed towards the gate, fades and shatters. The flight is stepped by hand
/// rather than by a routine, because a launch must allocate nothing.
/// </summary>
public sealed class SoulMover : Component
{
    private const float AppearDuration = 0.1f;
    private const float FadeOutDuration = 0.1f;
    private const float StartAlpha = 0.3f;
    private const float EndAlpha = 0.8f;
    private const double PulseRadiansPerSecond = 8;

    private ParticleEmitter? soulShatterParticleSystem;
    private Vector2 startPosition;
    private Vector2 targetPosition;
    private float startScale;
    private float endScale;
    private float currentSpeed;
    private Phase phase;
    private float phaseSeconds;
    private float elapsed;
    /// <summary>
    /// The fraction of a spark carried from frame to frame; it stays below 1 once Move returns.
    /// </summary>
    private float sparksOwed;

    private enum Phase
    {
        Still,
        Appearing,
        Moving,
        FadingOut,
    }

    public required Image Icon { get; init; }

    public required Image Pulse { get; init; }

    public required CanvasGroup CanvasGroup { get; init; }

    public required SoulTrail Trail { get; init; }

    /// <summary>Runs when the soul's way ends, and again whenever it is disabled.</summary>
    public Action? OnFinish { get; set; }

    public void SetSoulShatter(ParticleEmitter shatter) => soulShatterParticleSystem = shatter;

    public void Wear(SoulSpawner.SoulSprite pose, bool isMirrored)
    {
        Icon.Sprite = pose.Sprite;
        Icon.Rect.Scale = new Vector2(isMirrored ? -1 : 1, 1);
        Pulse.Rect.Position = pose.PulsePosition;
    }

    /// <summary>Starts a flight from where the soul is, at a mean speed in canvas units a second.</summary>
    public void Initialize(Vector2 target, float scale, float targetScale, float moveSpeed)
    {
        (startPosition, targetPosition) = (Rect.Position, target);
        (startScale, endScale) = (scale, targetScale);
        currentSpeed = moveSpeed;
        // Souls are reused, and SoulPull may have left this one shrunken and nearly transparent,
        // so alpha and scale are both set anew.
        CanvasGroup.Alpha = 1;
        Rect.SetScale(scale);
        Begin(Phase.Appearing, AppearDuration);
        Appear(0);
    }

    public void StopMoving()
    {
        // A soul may be stopped while still faint from appearing; this brings its icon to the
        // brightness of arrival.
        Icon.Alpha = EndAlpha;
        phase = Phase.Still;
    }

    protected override void OnFrame()
    {
        // Checked before the clock advances, so each phase shows a frame at progress 1 before the
        // next begins. Still has no case in EndPhase, so a resting soul passes through unchanged.
        if (elapsed >= phaseSeconds)
            EndPhase();

        var delta = Clock.Delta;
        elapsed += delta;
        // A flight of no length lasts 0 seconds; the comparison is then false and progress is 1,
        // without dividing by zero.
        var progress = elapsed < phaseSeconds ? elapsed / phaseSeconds : 1;
        if (phase == Phase.Appearing)
            Appear(progress);
        else if (phase == Phase.Moving)
            Move(progress, delta);
        else if (phase == Phase.FadingOut)
            Icon.Alpha = EndAlpha * (1 - progress);
    }

    protected override void OnDisable()
    {
        // Set before OnFinish runs, so that a soul disabled in mid-flight doesn't resume its old
        // phase when the pool activates it again.
        phase = Phase.Still;
        OnFinish?.Invoke();
    }

    private void Begin(Phase next, float seconds) => (phase, phaseSeconds, elapsed) = (next, seconds, 0);

    private void EndPhase()
    {
        switch (phase)
        {
            case Phase.Appearing:
                // At 200 units a second, a way of 600 units takes 3 seconds. The easing in Move
                // makes the soul start slower and end faster than that mean.
                Begin(Phase.Moving, Vector2.Distance(startPosition, targetPosition) / currentSpeed);
                break;
            case Phase.Moving:
                Begin(Phase.FadingOut, FadeOutDuration);
                break;
            case Phase.FadingOut:
                phase = Phase.Still;
                soulShatterParticleSystem?.Play();
                // The pool deactivates the soul in answer, which can raise OnFinish again through
                // OnDisable. The pool ignores the second call, because the soul is no longer among
                // its active ones.
                OnFinish?.Invoke();
                break;
        }
    }

    private void Appear(float progress)
    {
        Icon.Alpha = StartAlpha * Ease.InCubic(progress);
        ShowPulse(scale: float.Lerp(0.5f, 2, progress), alpha: float.Lerp(0.2f, 1, progress));
    }

    private void Move(float progress, float delta)
    {
        var way = Ease.InQuad(progress);
        Rect.Position = Vector2.Lerp(startPosition, targetPosition, way);
        Rect.SetScale(float.Lerp(startScale, endScale, Ease.InCubic(progress)));
        Icon.Alpha = float.Lerp(StartAlpha, EndAlpha, way);

        // Maps the sine from -1..1 to 0..1. Game time drives it rather than the phase clock, so
        // moving souls pulse in step.
        var beat = 0.5f * (float)Math.Sin(PulseRadiansPerSecond * Clock.GameTime) + 0.5f;
        ShowPulse(scale: float.Lerp(0.8f, 1.2f, beat), alpha: float.Lerp(0.2f, 0.6f, beat));

        sparksOwed += Trail.SparksPerSecond * delta;
        if (sparksOwed < 1)
            return;

        var (size, radius) = (float.Lerp(0.02f, 0.08f, way), float.Lerp(0.05f, 0.4f, way));
        Trail.Shed((int)sparksOwed, Rect.Position, size, radius);
        // With 0.6 sparks owed a frame, the first frame sheds none; the second reaches 1.2, sheds
        // one and keeps 0.2. Dropping the rest would thin the trail.
        sparksOwed %= 1;
    }

    private void ShowPulse(float scale, float alpha)
    {
        Pulse.Rect.SetScale(scale);
        Pulse.Alpha = alpha;
    }
}
