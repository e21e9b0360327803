namespace Umbrafold.Playfield.Effects.Ambience;

/// <summary>Turns its object for ever: about z it spins, about x or y it is seen to flip like a coin.</summary>
public sealed class Rotation : Component
{
    private const float FullTurn = 360;

    private Vector3 axis;
    private float degrees;

    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; init; } = 1;

    protected override void OnCreate() => axis = Vector3.Normalize(Direction);

    protected override void OnFrame()
    {
        degrees = (degrees + Speed * Clock.Delta) % FullTurn;
        var turn = Quaternion.CreateFromAxisAngle(axis, float.DegreesToRadians(degrees));
        var across = Vector2.Transform(Vector2.UnitX, turn);
        var up = Vector2.Transform(Vector2.UnitY, turn);

        // The flat picture that is left of the two turned axes once their depth is dropped.
        var heading = MathF.Atan2(across.Y, across.X);
        Rect.Angle = float.RadiansToDegrees(heading);
        Rect.Scale = new Vector2(across.Length(), up.Y * MathF.Cos(heading) - up.X * MathF.Sin(heading));
    }
}
