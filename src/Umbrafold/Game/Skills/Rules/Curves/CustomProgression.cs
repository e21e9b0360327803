namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>An authored curve, for figures that the plain progression types cannot describe.</summary>
public abstract class CustomProgression
{
    /// <param name="level">The level of the skill.</param>
    /// <param name="buildingLevel">The building level that this level of the skill requires.</param>
    public abstract double GetValue(int level, int buildingLevel);
}
