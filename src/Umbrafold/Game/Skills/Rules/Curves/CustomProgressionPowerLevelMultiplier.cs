/*
 * Squares the level as a double, since an int square would overflow from level 46341 on.
 */
namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>A multiple of the level's square.</summary>
public sealed class CustomProgressionPowerLevelMultiplier : CustomProgression
{
    public double Multiplier { get; init; } = 100;

    public override double GetValue(int level, int buildingLevel) => (double)level * level * Multiplier;
}
