/*
 * Raises the building's lead over the level to a power, offsets it by StartCost and multiplies it
 * by a growth that rises with both levels.
 */
namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>A price in fallen souls, which grows with the building's lead over the skill's level.</summary>
public sealed class CustomProgressionFallenSouls : CustomProgression
{
    public double StartCost { get; init; } = -5;
    public double BasePower { get; init; } = 1.5;
    public double GrowthCoefficient { get; init; } = 1.01;
    public double GrowthLevel { get; init; } = 0.02;
    public double GrowthBaseLevel { get; init; } = 2;

    public override double GetValue(int level, int buildingLevel)
    {
        if (level <= 0 || buildingLevel <= 0)
            return 0;
        // A negative lead under a fractional power would give NaN.
        if (buildingLevel < level)
            return 1;

        // With the defaults, level 1 at building level 10 gives -5 + 27 = 22, times about 1.1, so
        // 24.
        var price = StartCost + Math.Pow(buildingLevel - level, BasePower);
        var growth = Math.Pow(GrowthCoefficient + GrowthLevel * buildingLevel, level / GrowthBaseLevel);
        return Math.Round(price * growth);
    }
}
