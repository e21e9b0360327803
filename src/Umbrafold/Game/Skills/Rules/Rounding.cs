namespace Umbrafold.Game.Skills.Rules;

/// <summary>Ways to round a curve's figure to one that reads well as a price. Halves go to even.</summary>
internal static class Rounding
{
    /// <summary>Keeps two decimals of the figure's thousands group: 12,345 becomes 12.34K.</summary>
    public static double Thousands(double value)
    {
        if (value == 0 || !double.IsFinite(value))
            return value;

        var group = Math.Pow(1000, Math.Floor(Magnitude(value) / 3));
        return group * Math.Round(value / group, 2);
    }

    /// <summary>As <see cref="Thousands"/>, and then to a whole number.</summary>
    public static double Smart(double value) => Math.Round(Thousands(value));

    public static double TwoDigits(double value)
    {
        if (value == 0 || !double.IsFinite(value))
            return value;

        var step = Math.Pow(10, Magnitude(value) - 1);
        return step * Math.Round(value / step);
    }

    private static double Magnitude(double value) => Math.Floor(Math.Log10(Math.Abs(value)));
}
