/*
 * Places a soul at random when enabled and waits for a press on it to last RequiredHoldTime.
 * FallenSoulManager subscribes to OnSoulReleased and then activates the object. The hold action
 * starts and cancels holds, and OnFrame fills the ring and checks for completion. ReleaseSoul
 * raises the signal, which begins the rain while the burst is still playing, and the object
 * deactivates itself once the burst is over.
 */
using Umbrafold.Game.Core;

namespace Umbrafold.Playfield;

/// <summary>The glowing soul that holds the rain back until the player holds it down. It works in real time.</summary>
public sealed class SoulBlockerController : Component
{
    private const float AppearSeconds = 0.4f;
    private const float AppearScale = 0.5f;
    private const float ExplosionSeconds = 0.2f;
    private const float ExplosionScale = 2.5f;

    private readonly InputAction holdAction = new InputAction("Hold")
        .Bind(InputControl.MouseLeft).Bind(InputControl.PrimaryTouch).Bind(InputControl.GamepadSouth);

    private bool isHolding;
    private double holdStartTime;

    public required AnchoredRect SpawnArea { get; init; }

    public required AnchoredRect SoulRect { get; init; }

    /// <summary>Keeps presses on the soul from the field beneath. While it is not usable, no hold begins.</summary>
    public required PointerTarget Grip { get; init; }

    /// <summary>Where ads are shown. A press that lands on one must not start the rain behind it.</summary>
    public required SceneObject Cover { get; init; }

    public required SoulBlockerLook Look { get; init; }

    public required Image ProgressRing { get; init; }

    public required CanvasGroup ProgressRingCanvasGroup { get; init; }

    public required Template<Image> Explosion { get; init; }

    public float RequiredHoldTime { get; init; } = 0.5f;

    public Signal OnSoulReleased { get; } = new();

    /// <summary>
    /// Half the area's size, since positions count from its centre: a width of 600 allows X from
    /// -300 to 300.
    /// </summary>
    private Vector2 Reach => SpawnArea.Bounds.Size / 2;

    /// <summary>
    /// Not clamped, so a late check can read above 1. With the default 0.5 seconds, a hold of 0.25
    /// gives 0.5.
    /// </summary>
    private float HoldProgress => (float)(Clock.UnscaledTime - holdStartTime) / RequiredHoldTime;

    protected override void OnCreate()
    {
        Listen(holdAction.OnPressed, StartHold);
        Listen(holdAction.OnReleased, CancelHold);
    }

    /// <summary>
    /// OnDisable only switches the input off, so EndHold clears any hold left from the last showing
    /// before presses are taken again.
    /// </summary>
    protected override void OnEnable()
    {
        SoundManager.Play(SoundNames.SoulRainPrepared, SoundManager.SoulRainVolume);
        Platform.Current.Device.Vibrate();
        GameSignals.RaiseForceOpenClicker();
        EndHold();

        SoulRect.Position = new Vector2(Dice.Range(-Reach.X, Reach.X), Dice.Range(-Reach.Y, Reach.Y));
        Look.Mirror(SoulRect.Position.X < 0);
        holdAction.Enable();
        GameSignals.RaiseSoulBlockerShowed(SoulRect);
        StartRoutine(Tween.Over(AppearSeconds, Appear, TimeKind.Unscaled));
    }

    protected override void OnFrame()
    {
        // The look changes only while nobody holds the soul; during a hold, the ring moves
        // instead.
        if (!isHolding)
            Look.Shift(Clock.UnscaledDelta);
        else if (HoldProgress < 1)
            ProgressRing.FillAmount = HoldProgress;
        else
            ReleaseSoul();
    }

    // A window that gets shorter would otherwise push the soul behind the bars.
    protected override void OnLayout() => SoulRect.Position = Vector2.Clamp(SoulRect.Position, -Reach, Reach);

    protected override void OnDisable() => holdAction.Disable();

    private void Appear(float t)
    {
        Look.SoulImage.Alpha = t;
        SoulRect.SetScale(float.Lerp(AppearScale, 1, t));
    }

    private void StartHold()
    {
        var input = InputQueue.Current;
        // Without a pointer position no hold begins, and that goes for the gamepad button too.
        var isOnSoul = input.PointerPosition is { } point && SoulRect.ContainsScreenPoint(point);
        if (!isOnSoul || !Grip.IsUsable || input.IsPointerOn(Cover))
            return;

        isHolding = true;
        holdStartTime = Clock.UnscaledTime;
        ProgressRingCanvasGroup.Alpha = 1;
    }

    private void CancelHold()
    {
        // The button may come up after the time is full but before OnFrame has seen it; such a
        // hold still counts.
        if (isHolding && HoldProgress >= 1)
            ReleaseSoul();
        else
            EndHold();
    }

    private void EndHold()
    {
        isHolding = false;
        ProgressRing.FillAmount = 0;
        ProgressRingCanvasGroup.Alpha = 0;
    }

    private void ReleaseSoul()
    {
        // Ending the hold first keeps OnFrame from releasing again on the next frame. Disabling
        // the action keeps a press during the burst from starting another hold.
        EndHold();
        holdAction.Disable();
        StartRoutine(Explode());
        OnSoulReleased.Raise();
    }

    private IEnumerator<Wait> Explode()
    {
        var burst = Explosion.Instantiate(SoulRect.Object);
        var startAlpha = burst.Alpha;
        yield return Tween.Over(ExplosionSeconds, Expand, TimeKind.Unscaled);
        burst.Object.Destroy();
        // Comes last, as the burst is a child of the soul and needs this object active to be seen.
        Object.Deactivate();

        void Expand(float t)
        {
            burst.Rect.SetScale(float.Lerp(1, ExplosionScale, t));
            burst.Alpha = startAlpha * (1 - t);
        }
    }
}
