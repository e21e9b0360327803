namespace Umbrafold.Engine.Particles;

/// <summary>A figure that each particle picks at random between two bounds; a plain number fixes it.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) bounds) => new(bounds.Min, bounds.Max);

    internal float Pick(Random random) => Min == Max ? Min : float.Lerp(Min, Max, random.NextSingle());
}
