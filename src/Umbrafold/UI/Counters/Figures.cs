using System.Globalization;
using Umbrafold.Game.Core;

namespace Umbrafold.UI.Counters;

/// <summary>Puts numbers on labels without making strings, since counters change all the time.</summary>
public static class Figures
{
    public const double Million = 1e6;
    public const double Billion = 1e9;

    /// <summary>Shows a grouped whole number or, from the threshold up, one with a suffix; then the unit.</summary>
    public static void ShowAmount(
        this Label label, double value, double threshold, string format, bool trims, string unit = "")
    {
        Span<char> text = stackalloc char[HelperUtils.LongestText + unit.Length];
        var length = HelperUtils.WriteWithSuffix(text, value, threshold, format, isFixedFormat: false, trims);
        unit.CopyTo(text[length..]);
        label.SetText(text[..(length + unit.Length)]);
    }

    /// <summary>Shows the number as it is, without grouping or suffix.</summary>
    public static void ShowPlain(this Label label, double value, string prefix = "")
    {
        Span<char> text = stackalloc char[prefix.Length + HelperUtils.LongestText];
        prefix.CopyTo(text);
        value.TryFormat(text[prefix.Length..], out var length, provider: CultureInfo.InvariantCulture);
        label.SetText(text[..(prefix.Length + length)]);
    }

    /// <summary>Shows "part / whole".</summary>
    public static void ShowFraction(this Label label, int part, int whole)
    {
        const string Slash = " / ";
        Span<char> text = stackalloc char[HelperUtils.LongestText];
        part.TryFormat(text, out var length, provider: CultureInfo.InvariantCulture);
        Slash.CopyTo(text[length..]);
        length += Slash.Length;
        whole.TryFormat(text[length..], out var rest, provider: CultureInfo.InvariantCulture);
        label.SetText(text[..(length + rest)]);
    }
}
