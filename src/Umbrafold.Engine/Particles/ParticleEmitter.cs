using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Routines;

namespace Umbrafold.Engine.Particles;

/// <summary>
/// Sends out particles from around its object's pivot while it plays. Its own colour and material tint all of them at
/// once; the other settings apply to those born from then on. Deactivating the object stops and empties it.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    // Particles decide nothing, so they keep their hands off the dice that the game rolls.
    private static readonly RuntimeLocal<Random> Scatter = new(() => new Random(1));

    private readonly Random random = Scatter.Value;
    private readonly Particle[] particles;
    private float owed;
    private float playedSeconds;

    public ParticleEmitter(ParticleStyle style)
    {
        Style = style;
        particles = new Particle[style.Capacity];
        IsAdditive = true;
    }

    public ParticleStyle Style { get; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    /// <summary>Particles sent out at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds after which it stops by itself; null plays on.</summary>
    public float? Duration { get; init; }

    public bool PlaysWhenEnabled { get; init; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>A particle's width at birth.</summary>
    public Between StartSize { get; set; } = 20;

    /// <summary>Particles are born this far from the shape's middle; a plain number makes a ring.</summary>
    public Between Radius { get; set; }

    /// <summary>Particles are born anywhere in a box of this size.</summary>
    public Vector2 ShapeSize { get; set; }

    public Vector2 ShapeOffset { get; set; }

    public bool IsPlaying { get; private set; }

    public int Count { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        playedSeconds = 0;
        Emit(Burst);
    }

    /// <summary>Sends out no more; the living particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => Count = 0;

    /// <summary>Sends out particles now, around a point in local space.</summary>
    public void Emit(int count, Vector2 around = default)
    {
        count = Math.Min(count, particles.Length - Count);
        if (count <= 0)
            return;

        var middle = around + ShapeOffset;
        if (Style.StaysBehind)
            middle = Rect.LocalToScreen(middle);
        for (; count > 0; count--)
            particles[Count++] = Born(middle);
    }

    protected internal override void OnEnable()
    {
        if (PlaysWhenEnabled)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void OnFrame()
    {
        if (Count == 0 && !IsPlaying)
            return;

        var delta = Clock.Delta;
        Move(delta);
        if (!IsPlaying)
            return;

        owed += Rate * delta;
        Emit((int)owed);
        owed -= (int)owed;
        playedSeconds += delta;
        if (playedSeconds >= Duration)
            Stop();
    }

    protected internal override void Draw(Painter painter)
    {
        if (Style.StaysBehind)
            painter.ToScreen = Matrix3x2.Identity;

        var tint = Tint;
        foreach (ref readonly var particle in particles.AsSpan(0, Count))
            particle.Draw(painter, Style, tint, IsAdditive);
    }

    private static Vector2 Heading(float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new Vector2(cos, sin);
    }

    private Particle Born(Vector2 middle)
    {
        var outward = Heading(random.NextSingle() * 360);
        var inBox = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * ShapeSize;
        var heading = Style.Direction is { } direction ? Heading(direction.Pick(random)) : outward;
        return new Particle
        {
            Position = middle + inBox + outward * Radius.Pick(random),
            Velocity = heading * Style.Speed.Pick(random),
            Color = StartColor,
            Size = StartSize.Pick(random),
            Radians = float.DegreesToRadians(Style.StartAngle.Pick(random)),
            RadiansPerSecond = float.DegreesToRadians(Style.Spin.Pick(random)),
            LifePerSecond = 1 / Style.Lifetime.Pick(random),
        };
    }

    private void Move(float delta)
    {
        var pull = Style.Gravity * delta;
        var keptSpeed = Math.Max(0, 1 - Style.Drag * delta);
        var swirls = Style.Swirl != 0;
        var swirl = swirls ? Matrix3x2.CreateRotation(float.DegreesToRadians(Style.Swirl * delta)) : default;
        var alive = 0;
        for (var i = 0; i < Count; i++)
        {
            var particle = particles[i];
            particle.Life += particle.LifePerSecond * delta;
            if (particle.Life >= 1)
                continue;

            particle.Velocity = (particle.Velocity + pull) * keptSpeed;
            particle.Position += particle.Velocity * delta;
            particle.Radians += particle.RadiansPerSecond * delta;
            if (swirls)
            {
                particle.Position = Vector2.Transform(particle.Position, swirl);
                particle.Velocity = Vector2.Transform(particle.Velocity, swirl);
            }

            particles[alive++] = particle;
        }

        Count = alive;
    }
}
