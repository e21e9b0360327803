namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>Souls per tap: grows in even steps until a share of the Fibonacci numbers overtakes it.</summary>
public sealed class CustomProgressionDarkAltarSpC : CustomProgression
{
    public int BaseCost { get; init; } = 1;
    public double GrowthFactor { get; init; } = 0.1;

    public override double GetValue(int level, int buildingLevel) => level switch
    {
        <= 0 => 0,
        1 => BaseCost,
        _ => Rounding.Thousands(Math.Max((double)level * BaseCost, Fibonacci.Term(level + 1) * GrowthFactor)),
    };
}
