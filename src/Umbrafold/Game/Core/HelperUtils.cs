using System.Globalization;

namespace Umbrafold.Game.Core;

/// <summary>Turns large numbers into short texts such as "1.23M", and reads such texts back.</summary>
public static class HelperUtils
{
    /// <summary>Room enough for any number text: the largest double has 309 digits, 411 characters grouped.</summary>
    public const int LongestText = 420;

    /// <summary>The most significant digits that a double needs to be read back as itself.</summary>
    private const int RoundTripDigits = 17;

    /// <summary>2^53, from which on doubles skip whole numbers, and their exact digits end in noise.</summary>
    internal const double ExactWholeBound = 9_007_199_254_740_992;

    private const string GroupedWholeFormat = "N0";

    /// <summary>The first value that a 64-bit integer cannot hold.</summary>
    private const double Int64Bound = -(double)long.MinValue;

    private static readonly (double Step, int Zeros, string Suffix)[] Suffixes =
    [
        (1e21, 21, "Sx"), (1e18, 18, "Qi"), (1e15, 15, "Q"), (1e12, 12, "T"), (1e9, 9, "B"), (1e6, 6, "M"),
        (1e3, 3, "K"),
    ];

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

        foreach (var (step, zeros, suffix) in Suffixes)
        {
            if (value >= step)
            {
                // Past 2^53 the quotient's rounding would show in its digits, so they come from the value itself.
                var length = value / step < ExactWholeBound
                    ? Write(text, value / step, format, shouldTrim)
                    : WriteWhole(text, value, isGrouped: false, zeros);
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
        foreach (var (step, _, suffix) in Suffixes)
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

    /// <summary>The whole part of a value over 10^<paramref name="zeros"/>, with its true leading digits.</summary>
    internal static string WholeDigits(double value, int zeros)
    {
        Span<char> text = stackalloc char[LongestText];
        return text[..WriteWhole(text, value, isGrouped: false, zeros)].ToString();
    }

    private static int TrimmedLength(ReadOnlySpan<char> text) =>
        text.Contains('.') ? text.TrimEnd('0').TrimEnd('.').Length : text.Length;

    private static int Write(Span<char> text, double value, string format, bool shouldTrim)
    {
        var isGrouped = format == GroupedWholeFormat;
        if (isGrouped || value == Math.Floor(value))
            return WriteWhole(text, Math.Round(value), isGrouped, 0);

        if (!format.StartsWith('F'))
            throw new FormatException($"Format '{format}' is not supported in FormatDoubleManually.");

        var decimals = int.Parse(format.AsSpan(1), CultureInfo.InvariantCulture);
        Math.Round(value, decimals).TryFormat(text, out var length, "G", Culture);
        return shouldTrim ? TrimmedLength(text[..length]) : length;
    }

    /// <summary>
    /// The whole part of <paramref name="value"/> divided by 10^<paramref name="zeros"/>. From 2^53 on, that is the
    /// double's shortest digits that read back as itself, then zeros, so that the text goes on past 64 bits and 9.9e42
    /// shows as 99 and zeros, not as 98999999999999996...
    /// </summary>
    private static int WriteWhole(Span<char> text, double value, bool isGrouped, int zeros)
    {
        int written;
        var whole = Math.Truncate(value / Math.Pow(10, zeros));
        if (Math.Abs(whole) < ExactWholeBound || !double.IsFinite(value))
        {
            Saturating.ToInt64(whole).TryFormat(text, out written, isGrouped ? GroupedWholeFormat : "D", Culture);
            return written;
        }

        // "E16" would show the binary value's noise (9.9e42 as 9899...); "R" gives 9.9E+42.
        Span<char> scientific = stackalloc char[RoundTripDigits + 8];
        value.TryFormat(scientific, out var length, "R", CultureInfo.InvariantCulture);
        var exponentAt = scientific[..length].IndexOf('E');
        var exponent = int.Parse(scientific[(exponentAt + 1)..length], CultureInfo.InvariantCulture) - zeros;
        var mantissa = scientific[..exponentAt];

        written = 0;
        if (mantissa[0] == '-')
        {
            Culture.NumberFormat.NegativeSign.CopyTo(text);
            written = Culture.NumberFormat.NegativeSign.Length;
            mantissa = mantissa[1..];
        }

        var separator = Culture.NumberFormat.NumberGroupSeparator;
        var digits = 0;
        for (var place = exponent; place >= 0; place--)
        {
            var at = digits == 0 ? 0 : digits + 1;
            text[written++] = at < mantissa.Length ? mantissa[at] : '0';
            digits++;
            if (isGrouped && place > 0 && place % 3 == 0)
            {
                separator.CopyTo(text[written..]);
                written += separator.Length;
            }
        }

        return written;
    }
}
