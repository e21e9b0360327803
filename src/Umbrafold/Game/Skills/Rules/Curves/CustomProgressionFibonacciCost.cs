namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>A building's price: an ever longer stretch of an income that follows the Fibonacci numbers.</summary>
public sealed class CustomProgressionFibonacciCost : CustomProgression
{
    public double BaseTimeSpent { get; init; } = 5;
    public int BaseCost { get; init; } = 5;
    public double GrowthFactor { get; init; } = 1.5;

    public override double GetValue(int level, int buildingLevel) => level switch
    {
        <= 0 => 0,
        1 => BaseCost,
        _ => Rounding.Thousands(Fibonacci.Term(level + 1) * BaseTimeSpent * Math.Pow(GrowthFactor, level - 1)),
    };
}
