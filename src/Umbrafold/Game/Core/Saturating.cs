namespace Umbrafold.Game.Core;

/// <summary>64-bit arithmetic for soul counts, which stops at the ends of the range instead of wrapping.</summary>
public static class Saturating
{
    /// <summary>The whole part of <paramref name="value"/>; 0 for a value that is not a number.</summary>
    public static long ToInt64(double value) => double.ConvertToInteger<long>(value);

    public static long Add(long a, long b) => long.CreateSaturating((Int128)a + b);
}
