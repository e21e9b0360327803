/*
 * Pins down how amounts become text and how text becomes amounts again. The formatting tests feed
 * doubles through FormatWithSuffix on both sides of a threshold and far beyond 64 bits. The
 * parsing and saturation tests cover the way back to long, where text that does not fit is refused
 * but arithmetic stops at the limit.
 */
using Umbrafold.Game.Core;

namespace Umbrafold.Tests.Game.Core;

public class NumberTextTests
{
    /// <summary>
    /// Pads the largest double: its 309 digits less the 21 that Sx stands for leave 288, which are
    /// 17 leading digits and these 271 zeros.
    /// </summary>
    private const string Zeros271 =
        "0000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000"
        + "0000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000"
        + "00000000000000000000000000000000000000000000000000000000000000000000000";

    /// <summary>
    /// The unrounded value picks the style, so 999,999.5 stays grouped although it rounds up to
    /// 1,000,000. Rounding does not move an amount to the next suffix either: 999,999,999 gives
    /// 1000M. Halves go to the even neighbour, as 950.5 to 950 and 951.5 to 952, and negative
    /// amounts stay below the threshold.
    /// </summary>
    [Theory]
    [InlineData(999_999, 1e6, "F2", "999,999")]
    [InlineData(999_999.5, 1e6, "F2", "1,000,000")]
    [InlineData(1_000_000, 1e6, "F2", "1M")]
    [InlineData(1_234_567, 1e6, "F2", "1.23M")]
    [InlineData(999_999_999, 1e6, "F2", "1000M")]
    [InlineData(2_500_000, 1e6, "F0", "2M")]
    [InlineData(3_500_000, 1e6, "F0", "4M")]
    [InlineData(1500, 1000, "F1", "1.5K")]
    [InlineData(950.5, 1000, "F1", "950")]
    [InlineData(951.5, 1000, "F1", "952")]
    [InlineData(1e24, 1e6, "F2", "1000Sx")]
    [InlineData(-2_500_000, 1e6, "F2", "-2,500,000")]
    [InlineData(12.345, 10, "F1", "12.3")]
    public void Amounts_are_grouped_below_the_threshold_and_suffixed_from_it(
        double value, double threshold, string format, string text) =>
        Assert.Equal(text, HelperUtils.FormatWithSuffix(value, threshold, format, false, true));

    /// <summary>
    /// Sx is the last suffix, so larger amounts grow in digits instead. The last row passes
    /// long.MaxValue, about 9.22e18, while still under its threshold, which tests the grouped style
    /// there too.
    /// </summary>
    [Theory]
    [InlineData(9.22e39, 1e6, "F2", "9220000000000000000Sx")]
    [InlineData(9.9e63, 1e6, "F2", "9900000000000000000000000000000000000000000Sx")]
    [InlineData(1.2345678901234568e45, 1000, "F1", "1234567890123456800000000Sx")]
    [InlineData(1.7976931348623157e308, 1e9, "F2", "17976931348623157" + Zeros271 + "Sx")]
    [InlineData(-9.9e22, 1e6, "F2", "-99,000,000,000,000,000,000,000")]
    [InlineData(9.3e18, 1e21, "F2", "9,300,000,000,000,000,000")]
    public void Amounts_past_64_bits_keep_their_leading_digits(
        double value, double threshold, string format, string text) =>
        Assert.Equal(text, HelperUtils.FormatWithSuffix(value, threshold, format, false, true));

    [Fact]
    public void A_fixed_format_keeps_its_decimals_and_an_unknown_one_is_refused()
    {
        // With the two flags the other way round from the tests above, an amount below the
        // threshold keeps its fraction and gets no grouping.
        Assert.Equal("1234.5", HelperUtils.FormatWithSuffix(1234.5, 1e6, "F2", true, false));
        Assert.Throws<FormatException>(() => HelperUtils.FormatDoubleManually(1.5, "E2", false));
    }

    /// <summary>
    /// A null expectation means refusal. 9.3Qi is 9.3e18, just over long.MaxValue, while 1.5Qi
    /// still fits; case and outer spaces do not matter, but grouping commas do.
    /// </summary>
    [Theory]
    [InlineData("1.5K", 1500L)]
    [InlineData(" 2.25m ", 2_250_000L)]
    [InlineData("1.5Qi", 1_500_000_000_000_000_000L)]
    [InlineData("2Q", 2_000_000_000_000_000L)]
    [InlineData("42", 42L)]
    [InlineData("1,234", null)]
    [InlineData("K", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("1Sx", null)]
    [InlineData("9.3Qi", null)]
    [InlineData("NaNK", null)]
    public void Texts_are_read_back_when_they_fit_64_bits(string? text, long? expected)
    {
        Assert.Equal(expected.HasValue, HelperUtils.TryParseWithSuffix(text, out var value));
        // A refused text must also leave zero in the out value.
        Assert.Equal(expected ?? 0, value);
    }

    [Fact]
    public void Soul_counts_stop_at_the_end_of_the_range()
    {
        Assert.Equal(long.MaxValue, Saturating.ToInt64(1e30));
        Assert.Equal(0, Saturating.ToInt64(double.NaN));
        // The fraction is cut off towards zero, so -1.5 gives -1 and not -2.
        Assert.Equal(-1, Saturating.ToInt64(-1.5));
        Assert.Equal(long.MaxValue, Saturating.Add(long.MaxValue - 1, 5));
    }
}
