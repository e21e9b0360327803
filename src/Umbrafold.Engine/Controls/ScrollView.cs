using Umbrafold.Engine.Input;
using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Routines;

namespace Umbrafold.Engine.Controls;

/// <summary>Moves tall content up and down behind its own rectangle, by wheel or by a drag that glides on.</summary>
public sealed class ScrollView : PointerTarget
{
    private const float UnitsPerNotch = 180;
    private const float FrictionPerSecond = 4;
    private const float WheelEasePerSecond = 18;
    private const float SpeedSmoothingPerSecond = 20;
    private const float RestingSpeed = 10;

    private float speed;
    private float wheelDistance;
    private float? draggedThisFrame;
    private (float Offset, float Range) reported;

    /// <summary>A child docked to the top of this object.</summary>
    public required AnchoredRect Content { get; init; }

    /// <summary>How far the content is scrolled from its top, in canvas units.</summary>
    public float Offset { get; set; }

    /// <summary>The scroll position as fractions; y is 1 at the top and 0 at the bottom.</summary>
    public Vector2 NormalisedPosition => new(0, Range > 0 ? 1 - Ease.Clamp01(Offset / Range) : 1);

    /// <summary>
    /// Carries <see cref="NormalisedPosition"/> whenever the content has moved or changed its height.
    /// </summary>
    public Signal<Vector2> OnScrolled { get; } = new();

    protected internal override bool TakesDrags => Range > 0;

    private float Range => Math.Max(0, Content.Height - Rect.Height);

    protected internal override void OnCreate() => Object.Add(new Clip());

    protected internal override void OnDisable() => (speed, wheelDistance, draggedThisFrame) = (0, 0, null);

    protected internal override void OnPress(Vector2 point) => speed = 0;

    protected internal override void OnDrag(Vector2 point, Vector2 movement)
    {
        var distance = movement.Y * Rect.Height / Rect.ScreenBounds.Height;
        Offset += distance;
        draggedThisFrame = (draggedThisFrame ?? 0) + distance;
    }

    protected internal override void OnDragEnd()
    {
        if (draggedThisFrame is not (0 or null))
            MeasureDragSpeed();
        draggedThisFrame = null;
    }

    protected internal override bool OnWheel(float notches)
    {
        speed = 0;
        wheelDistance -= notches * UnitsPerNotch;
        return true;
    }

    protected internal override void OnFrame()
    {
        if (draggedThisFrame is not null)
        {
            MeasureDragSpeed();
            return;
        }

        var wheeled = Math.Abs(wheelDistance) < 1 ? wheelDistance : wheelDistance * Share(WheelEasePerSecond);
        wheelDistance -= wheeled;
        Offset += wheeled + speed * Clock.Delta;
        speed = Math.Abs(speed) < RestingSpeed ? 0 : speed * (1 - Share(FrictionPerSecond));
    }

    protected internal override void OnLayout()
    {
        Content.Object.Find<StackLayout>()?.Arrange();
        if (Offset < 0 || Offset > Range)
            (Offset, speed, wheelDistance) = (Math.Clamp(Offset, 0, Range), 0, 0);
        Content.Position = Content.Position with { Y = Offset };

        if (reported == (Offset, Range))
            return;

        reported = (Offset, Range);
        OnScrolled.Raise(NormalisedPosition);
    }

    /// <summary>How much of a quantity that decays at this rate goes in this frame.</summary>
    private static float Share(float ratePerSecond) => 1 - MathF.Exp(-ratePerSecond * Clock.Delta);

    private void MeasureDragSpeed()
    {
        if (Clock.Delta > 0)
            speed = float.Lerp(speed, (draggedThisFrame ?? 0) / Clock.Delta, Share(SpeedSmoothingPerSecond));
        draggedThisFrame = 0;
    }
}
