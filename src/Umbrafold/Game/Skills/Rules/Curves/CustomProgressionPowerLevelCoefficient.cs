namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>The level's square times a coefficient that itself grows by one each level.</summary>
public sealed class CustomProgressionPowerLevelCoefficient : CustomProgression
{
    public double StartValue { get; init; } = 100;
    public double Coefficient { get; init; } = 100;

    public override double GetValue(int level, int buildingLevel) =>
        level == 1 ? StartValue : (double)level * level * (Coefficient + level);
}
