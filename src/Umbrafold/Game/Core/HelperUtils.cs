using System.Globalization;

namespace Umbrafold.Game.Core;

/// <summary>Turns large numbers into short texts such as "1.23M", and reads such texts back.</summary>
public static class HelperUtils
{
    private const string GroupedWholeFormat = "N0";

    /// <summary>The first value that a 64-bit integer cannot hold.</summary>
    private const double Int64Bound = -(double)long.MinValue;

    private static readonly (double Step, string Suffix)[] Suffixes =
        [(1e21, "Sx"), (1e18, "Qi"), (1e15, "Q"), (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K")];

    private static CultureInfo Culture => CultureInfo.CurrentCulture;

    /// <summary>
    /// From the threshold up, the value in <paramref name="formatString"/> with its magnitude suffix; below it, a
    /// grouped whole number unless the format is fixed.
    /// </summary>
    public static string FormatWithSuffix(
        double value, double thresholdForSuffix, string formatString, bool isFixedFormat, bool shouldTrimTrailingZeroes)
    {
        if (value < thresholdForSuffix)
        {
            var format = isFixedFormat ? formatString : GroupedWholeFormat;
            return FormatDoubleManually(value, format, shouldTrimTrailingZeroes);
        }

        foreach (var (step, suffix) in Suffixes)
        {
            if (value >= step)
                return FormatDoubleManually(value / step, formatString, shouldTrimTrailingZeroes) + suffix;
        }

        return FormatDoubleManually(value, formatString, shouldTrimTrailingZeroes);
    }

    /// <summary>Formats as "N0" (grouped, whole) or "F" and a count (at most that many decimals).</summary>
    public static string FormatDoubleManually(double value, string formatString, bool shouldTrimTrailingZeroes)
    {
        if (formatString == GroupedWholeFormat)
            return Saturating.ToInt64(Math.Round(value)).ToString(GroupedWholeFormat, Culture);

        if (value == Math.Floor(value))
            return Saturating.ToInt64(value).ToString(Culture);

        if (!formatString.StartsWith('F'))
            throw new FormatException($"Format '{formatString}' is not supported in FormatDoubleManually.");

        var decimals = int.Parse(formatString.AsSpan(1), CultureInfo.InvariantCulture);
        var text = Math.Round(value, decimals).ToString("G", Culture);
        return shouldTrimTrailingZeroes ? TrimTrailingZeroes(text) : text;
    }

    /// <summary>Reads "1.5K" or "42". False for anything else, and for a value beyond 64 bits.</summary>
    public static bool TryParseWithSuffix(string? input, out long result)
    {
        result = 0;
        var text = input.AsSpan().Trim();
        foreach (var (step, suffix) in Suffixes)
        {
            if (!text.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
                continue;

            if (!double.TryParse(text[..^suffix.Length], Culture, out var number))
                return false;

            var value = Math.Round(step * number);
            if (value is not (>= -Int64Bound and < Int64Bound))
                return false;

            result = (long)value;
            return true;
        }

        return long.TryParse(text, NumberStyles.Integer, Culture, out result);
    }

    internal static string TrimTrailingZeroes(string text) =>
        text.Contains('.') ? text.TrimEnd('0').TrimEnd('.') : text;
}
