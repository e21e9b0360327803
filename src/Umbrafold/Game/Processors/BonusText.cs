using System.Globalization;

namespace Umbrafold.Game.Processors;

/// <summary>
/// Makes the live bonus texts of the status bar. They are read on every frame, so the texts of common figures are
/// made ahead, and a larger one is kept until its whole number changes.
/// </summary>
public sealed class BonusText
{
    private const int PreparedCount = 1000;
    private const string NoReduction = "---";

    private static readonly BonusText Bonuses = new("+{0}%");
    private static readonly BonusText Multipliers = new("{0}%");
    private static readonly BonusText Reductions = new("-{0} sec");

    private readonly string format;
    private readonly string[] prepared;

    private BonusText(string format)
    {
        this.format = format;
        prepared = [.. Enumerable.Range(0, PreparedCount).Select(Format)];
    }

    /// <summary>"+25%" for 0.25.</summary>
    public static Func<string> Bonus(Func<double> fraction) => Bonuses.Follow(() => fraction() * 100);

    /// <summary>"+25%" for 0.25. Stays in single precision, where 0.7 is 70 percent rather than 69.99.</summary>
    public static Func<string> Bonus(Func<float> fraction) => Bonuses.Follow(() => fraction() * 100f);

    /// <summary>"25%" for 0.25.</summary>
    public static Func<string> Multiplier(Func<double> fraction) => Multipliers.Follow(() => fraction() * 100);

    /// <summary>"-5 sec" for 5, and "---" while there is no reduction.</summary>
    public static Func<string> Reduction(Func<double> seconds)
    {
        var text = Reductions.Follow(seconds);
        return () => seconds() <= 0 ? NoReduction : text();
    }

    private Func<string> Follow(Func<double> figure)
    {
        var (shown, text) = (0, prepared[0]);
        return () =>
        {
            var number = (int)Math.Floor(figure());
            if (number != shown)
                (shown, text) = (number, number is >= 0 and < PreparedCount ? prepared[number] : Format(number));
            return text;
        };
    }

    private string Format(int number) => string.Format(CultureInfo.InvariantCulture, format, number);
}
