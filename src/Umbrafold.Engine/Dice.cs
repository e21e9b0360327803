namespace Umbrafold.Engine;

/// <summary>The current runtime's random numbers.</summary>
public static class Dice
{
    /// <summary>A uniform value between 0 and 1, for rolls that decide something. Tests can script these.</summary>
    public static float Value => Runtime.Current.Random.NextSingle();

    /// <summary>A generator of the caller's own.</summary>
    public static Random NewGenerator() => Platform.Current.NewRandom();

    /// <summary>A whole number from 0 up to, but without, <paramref name="count"/>.</summary>
    public static int Index(int count) => Runtime.Current.Random.Next(count);

    public static float Range(float min, float max) =>
        min + (max - min) * (Runtime.Current.Random.Next() / (float)int.MaxValue);

    public static Vector2 InsideUnitCircle()
    {
        var (sin, cos) = MathF.SinCos(Range(0, MathF.Tau));
        return new Vector2(cos, sin) * MathF.Sqrt(Range(0, 1));
    }

    public static Vector3 InsideUnitSphere()
    {
        var z = Range(-1, 1);
        var (sin, cos) = MathF.SinCos(Range(0, MathF.Tau));
        return new Vector3(new Vector2(cos, sin) * MathF.Sqrt(1 - z * z), z) * MathF.Cbrt(Range(0, 1));
    }
}
