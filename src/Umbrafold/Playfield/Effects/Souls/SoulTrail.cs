namespace Umbrafold.Playfield.Effects.Souls;

/// <summary>
/// The sparks that flying souls leave behind. All souls share one emitter and shed less the fuller it is, so a lone
/// soul draws a rich trail while hundreds neither white out the screen nor cost more than its capacity.
/// </summary>
public sealed class SoulTrail(ParticleEmitter emitter)
{
    private const float MostSparksPerSecond = 36;

    // Trails are measured in world units. A spark's picture is mostly halo, and the trail should hug its soul.
    private const float WidthPerUnit = 480;
    private const float RadiusPerUnit = 100;

    /// <summary>What each soul should shed just now.</summary>
    public float SparksPerSecond => MostSparksPerSecond * (1 - (float)emitter.Count / emitter.Style.Capacity);

    public void Shed(int count, Vector2 position, float size, float radius)
    {
        emitter.StartSize = (size * WidthPerUnit / 2, size * WidthPerUnit);
        emitter.Radius = (0, radius * RadiusPerUnit);
        emitter.Emit(count, position);
    }
}
