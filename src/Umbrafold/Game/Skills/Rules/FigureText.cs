using System.Globalization;
using Umbrafold.Game.Core;

namespace Umbrafold.Game.Skills.Rules;

/// <summary>The two ways in which a skill's texts print a figure.</summary>
internal static class FigureText
{
    private static readonly string[] Suffixes = ["", "K", "M", "B", "T", "Q", "Qi", "Sx"];

    /// <summary>Fifteen digits hide the noise of binary fractions: 0.07 x 100 prints as 7.</summary>
    public static string Plain(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    public static string WithSuffix(double value)
    {
        if (value == 0)
            return "0";

        var group = Math.Clamp((int)Math.Floor(Math.Log10(Math.Abs(value)) / 3), 0, Suffixes.Length - 1);
        var scaled = value / Math.Pow(1000, group);
        // Far past the last suffix, the digits come from the value itself, which the division would blur.
        var text = Math.Abs(scaled) >= HelperUtils.ExactWholeBound
            ? HelperUtils.WholeDigits(value, 3 * group)
            : scaled.ToString(double.IsInteger(scaled) ? "F0" : "F2", CultureInfo.InvariantCulture);
        return group == 0 ? text : HelperUtils.TrimTrailingZeroes(text) + Suffixes[group];
    }
}
