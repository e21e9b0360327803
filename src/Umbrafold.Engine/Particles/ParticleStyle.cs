using Umbrafold.Engine.Drawing;

namespace Umbrafold.Engine.Particles;

/// <summary>How the particles of an emitter look and move, in canvas units, seconds and degrees.</summary>
public sealed record ParticleStyle(Sprite Sprite)
{
    /// <summary>The most particles alive at once.</summary>
    public int Capacity { get; init; } = 64;

    public Between Lifetime { get; init; } = 1;

    public Between Speed { get; init; }

    /// <summary>
    /// Anticlockwise from the right, so 90 is up. Null flies straight away from the emitter's middle.
    /// </summary>
    public Between? Direction { get; init; }

    public Vector2 Gravity { get; init; }

    /// <summary>The share of its speed that a particle loses in a second.</summary>
    public float Drag { get; init; }

    /// <summary>Degrees a second that particles circle the emitter's middle.</summary>
    public float Swirl { get; init; }

    public Between StartAngle { get; init; }

    public Between Spin { get; init; }

    /// <summary>Turns the picture's top into the direction of flight.</summary>
    public bool FacesTravel { get; init; }

    /// <summary>How many times higher than its sprite's own shape a particle is drawn.</summary>
    public float Stretch { get; init; } = 1;

    /// <summary>The size at the end of life, as a multiple of the starting size.</summary>
    public float EndScale { get; init; } = 1;

    /// <summary>The colour that a particle turns into over its life; null keeps the starting one.</summary>
    public Color? EndColor { get; init; }

    /// <summary>The share of its life in which a particle fades in.</summary>
    public float FadeIn { get; init; } = 0.1f;

    /// <summary>The share of its life in which a particle fades out.</summary>
    public float FadeOut { get; init; } = 0.6f;

    /// <summary>Particles stay where they were born when the emitter moves on, and ignore its scale: a trail.</summary>
    public bool StaysBehind { get; init; }
}
