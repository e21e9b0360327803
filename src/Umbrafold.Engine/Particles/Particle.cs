/*
 * Holds one particle's state and draws it as a quad around its position. Colour, fade and size
 * follow from Life, and the quad's direction from Upward.
 */
using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Particles;

/// <summary>One live particle.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Color Color;
    public float Size;
    public float Radians;
    public float RadiansPerSecond;

    /// <summary>From 0 at birth to 1 at death.</summary>
    public float Life;
    public float LifePerSecond;

    public readonly void Draw(Painter painter, ParticleStyle style, Color tint, bool isAdditive)
    {
        // The end colour's alpha is scaled by the particle's own, so one born half transparent
        // stays proportionally so.
        var color = style.EndColor is { } end ? Color.Lerp(Color, end.WithAlpha(end.A * Color.A), Life) : Color;
        var fade = Math.Min(Ramp(Life, style.FadeIn), Ramp(1 - Life, style.FadeOut));
        var halfWidth = Size * float.Lerp(1, style.EndScale, Life) / 2;
        var halfHeight = halfWidth * style.Stretch * style.Sprite.Size.Y / style.Sprite.Size.X;

        var upward = Upward(style);
        // Upward turned a quarter clockwise: (0, 1) gives (1, 0).
        var across = new Vector2(upward.Y, -upward.X) * halfWidth;
        var up = upward * halfHeight;
        var (bottom, top) = (Position - up, Position + up);
        var corners = new Corners(bottom - across, bottom + across, top + across, top - across);
        painter.Draw(style.Sprite, corners, new Corners(Box.Unit), color.WithAlpha(color.A * fade) * tint, isAdditive);
    }

    /// <summary>
    /// At life 0.1 a fade-in of 0.2 gives 0.5. A length of 0 gives 1 without dividing.
    /// </summary>
    private static float Ramp(float progress, float length) => progress < length ? progress / length : 1;

    private readonly Vector2 Upward(ParticleStyle style)
    {
        // A resting particle has no direction to normalize, so it falls back on its angle.
        if (style.FacesTravel && Velocity != Vector2.Zero)
            return Vector2.Normalize(Velocity);
        if (Radians == 0)
            return Vector2.UnitY;

        var (sin, cos) = MathF.SinCos(Radians);
        return new Vector2(-sin, cos);
    }
}
