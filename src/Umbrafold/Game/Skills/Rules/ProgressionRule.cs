using Umbrafold.Game.Skills.Rules.Curves;

namespace Umbrafold.Game.Skills.Rules;

/// <summary>How one figure of a skill grows with its level.</summary>
public sealed class ProgressionRule
{
    public TargetField TargetField { get; init; }

    /// <summary>The level's currency, when the target is the cost.</summary>
    public CurrencyType CurrencyType { get; init; }

    public ProgressionType ProgressionType { get; init; }
    public double BaseValue { get; init; }
    public double Coefficient { get; init; } = 1;
    public bool HasMaxValue { get; init; }
    public double MaxValue { get; init; }
    public int StartLevel { get; init; } = 1;
    public bool HasEndLevel { get; init; }
    public int EndLevel { get; init; }
    public SourceStat SourceStat { get; init; }

    /// <summary>Texts show the figure as "12.5K" rather than "12500".</summary>
    public bool FormatWithSuffix { get; init; }

    /// <summary>The authored numbers are percentages, and texts show the figure as one.</summary>
    public bool IsPercent { get; init; }

    public bool SmartRounding { get; init; }
    public CustomProgression? CustomProgression { get; init; }

    public bool AppliesAt(int level) => level >= StartLevel && (!HasEndLevel || level <= EndLevel);

    public double GetValueForLevel(int level, int buildingLevel)
    {
        var scale = IsPercent ? 0.01 : 1;
        var start = BaseValue * scale;
        var steps = level - StartLevel;

        // The three multiplying curves scale twice: in a percent rule both of their factors are percentages.
        var value = ProgressionType switch
        {
            ProgressionType.Linear => start + scale * (Coefficient * steps),
            ProgressionType.Multiplier => start * (scale * Math.Pow(Coefficient, steps + 1)),
            ProgressionType.Power => start * (scale * Math.Pow(level, Coefficient)),
            ProgressionType.Power2Multiplier => start * (scale * ((double)level * level * (steps + 1) * Coefficient)),
            ProgressionType.Fibonacci => scale * Fibonacci.Term(level, BaseValue, Coefficient),
            ProgressionType.Custom when CustomProgression is { } curve => scale * curve.GetValue(level, buildingLevel),
            _ => start,
        };

        if (SmartRounding && !IsPercent)
            value = Rounding.Smart(value);
        return Math.Min(value, HasMaxValue ? scale * MaxValue : double.MaxValue);
    }

    /// <summary>The figure as the skill's texts show it.</summary>
    public string Describe(double value)
    {
        var shown = IsPercent ? value * 100 : value;
        return FormatWithSuffix ? FigureText.WithSuffix(shown) : FigureText.Plain(shown);
    }
}
