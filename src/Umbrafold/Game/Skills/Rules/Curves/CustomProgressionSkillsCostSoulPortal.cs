/*
 * Multiplies a Fibonacci income by a time that grows geometrically with the building level, then
 * by a surcharge and Coefficient, and rounds the product.
 */
namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>A skill's price as a multiple of what the building level that it requires has cost.</summary>
public sealed class CustomProgressionSkillsCostSoulPortal : CustomProgression
{
    private const double SurchargePerLevel = 0.01;

    public double BaseTimeSpent { get; init; } = 5;
    public int BaseCost { get; init; } = 5;
    public double GrowthFactor { get; init; } = 1.5;
    public double Coefficient { get; init; } = 1.5;

    public override double GetValue(int level, int buildingLevel)
    {
        if (buildingLevel <= 0)
            return 0;
        if (buildingLevel == 1)
            return BaseCost;

        // The surcharge is 1 at level 1 and where both levels are equal, and peaks midway: level 5
        // at building level 10 gives 5 * 4 * 0.01 + 1 = 1.2.
        var surcharge = (buildingLevel - level) * (level - 1) * SurchargePerLevel + 1;
        var income = Fibonacci.Term(buildingLevel + 1);
        var seconds = BaseTimeSpent * Math.Pow(GrowthFactor, buildingLevel - 1);
        return Rounding.TwoDigits(surcharge * income * seconds * Coefficient);
    }
}
