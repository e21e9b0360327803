namespace Umbrafold.Playfield.Effects;

/// <summary>A tap's value, thrown into the air. The greater its jump, the higher, larger and redder it is.</summary>
public sealed class FloatingNumber(Label label) : Component
{
    private const float FlightSeconds = 1.5f;
    private const float MostTiltDegrees = 15;
    private const float BaseSpeed = 600;
    private const float JumpSpeed = 700;
    private const float JumpGrowth = 1.3f;
    private static readonly Vector2 Gravity = new(0, -2000);

    private Vector2 start;
    private Vector2 velocity;
    private float jump;
    private float elapsed;

    /// <summary>The flight is over or was cut short, and the number is free to be thrown again.</summary>
    public Signal<FloatingNumber> OnLanded { get; } = new();

    /// <param name="jump">From 0 for an ordinary tap to 1 for a huge one.</param>
    public void Throw(string text, Vector2 from, float jump)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Dice.Range(-MostTiltDegrees, MostTiltDegrees)));
        velocity = new Vector2(sin, cos) * (BaseSpeed + JumpSpeed * jump);
        (label.Text, start, this.jump, elapsed) = (text, from, jump, 0);
        Object.Activate();
        Pose();
    }

    protected override void OnFrame()
    {
        if (elapsed >= FlightSeconds)
        {
            Object.Deactivate();
            return;
        }

        Pose();
        elapsed += Clock.Delta;
    }

    protected override void OnDisable()
    {
        // When it is the tab that went away, the number must not come back with it.
        Object.Deactivate();
        OnLanded.Raise(this);
    }

    private void Pose()
    {
        var t = elapsed / FlightSeconds;
        var paleness = 1 - jump * Ease.Clamp01(float.SinPi(t));
        Rect.SetScale(1 + JumpGrowth * jump * Ease.Clamp01(Ease.OutBack(t)));
        Rect.Position = start + velocity * elapsed + Gravity * elapsed * elapsed / 2;
        label.Color = new Color(1, paleness, paleness, Ease.Clamp01(1 - t * t));
    }
}
