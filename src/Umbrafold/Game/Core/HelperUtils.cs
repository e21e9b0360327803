using System.Globalization;

namespace Umbrafold.Game.Core;

/// <summary>Turns large numbers into short texts such as "1.23M", and reads such texts back.</summary>
public static class HelperUtils
{
    /// <summary>Room enough for any number text.</summary>
    public const int LongestText = 48;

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
        Span<char> text = stackalloc char[LongestText];
        var length = WriteWithSuffix(
            text, value, thresholdForSuffix, formatString, isFixedFormat, shouldTrimTrailingZeroes);
        return text[..length].ToString();
    }

    /// <summary><see cref="FormatWithSuffix"/> into a buffer, for texts that change every frame.</summary>
    /// <returns>The number of characters written, at most <see cref="LongestText"/>.</returns>
    public static int WriteWithSuffix(
        Span<char> text, double value, double thresholdForSuffix, string format, bool isFixedFormat, bool shouldTrim)
    {
        if (value < thresholdForSuffix)
            return Write(text, value, isFixedFormat ? format : GroupedWholeFormat, shouldTrim);

        foreach (var (step, suffix) in Suffixes)
        {
            if (value >= step)
            {
                var length = Write(text, value / step, format, shouldTrim);
                suffix.CopyTo(text[length..]);
                return length + suffix.Length;
            }
        }

        return Write(text, value, format, shouldTrim);
    }

    /// <summary>Formats as "N0" (grouped, whole) or "F" and a count (at most that many decimals).</summary>
    public static string FormatDoubleManually(double value, string formatString, bool shouldTrimTrailingZeroes)
    {
        Span<char> text = stackalloc char[LongestText];
        return text[..Write(text, value, formatString, shouldTrimTrailingZeroes)].ToString();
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

    internal static string TrimTrailingZeroes(string text) => text[..TrimmedLength(text)];

    private static int TrimmedLength(ReadOnlySpan<char> text) =>
        text.Contains('.') ? text.TrimEnd('0').TrimEnd('.').Length : text.Length;

    private static int Write(Span<char> text, double value, string format, bool shouldTrim)
    {
        var isGrouped = format == GroupedWholeFormat;
        if (isGrouped || value == Math.Floor(value))
        {
            Saturating.ToInt64(Math.Round(value)).TryFormat(text, out var written, isGrouped ? format : "D", Culture);
            return written;
        }

        if (!format.StartsWith('F'))
            throw new FormatException($"Format '{format}' is not supported in FormatDoubleManually.");

        var decimals = int.Parse(format.AsSpan(1), CultureInfo.InvariantCulture);
        Math.Round(value, decimals).TryFormat(text, out var length, "G", Culture);
        return shouldTrim ? TrimmedLength(text[..length]) : length;
    }
}
