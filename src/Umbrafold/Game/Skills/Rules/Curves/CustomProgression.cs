using System.Text.Json.Serialization;

namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>An authored curve, for figures that the plain progression types cannot describe.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(CustomProgressionDarkAltarSpC), "DarkAltarSpC")]
[JsonDerivedType(typeof(CustomProgressionEveryLevelStep), "EveryLevelStep")]
[JsonDerivedType(typeof(CustomProgressionFallenSouls), "FallenSouls")]
[JsonDerivedType(typeof(CustomProgressionFibonacciCost), "FibonacciCost")]
[JsonDerivedType(typeof(CustomProgressionPowerLevelCoefficient), "PowerLevelCoefficient")]
[JsonDerivedType(typeof(CustomProgressionPowerLevelMultiplier), "PowerLevelMultiplier")]
[JsonDerivedType(typeof(CustomProgressionSkillsCostSoulPortal), "SkillsCostSoulPortal")]
public abstract class CustomProgression
{
    /// <param name="level">The level of the skill.</param>
    /// <param name="buildingLevel">The building level that this level of the skill requires.</param>
    public abstract double GetValue(int level, int buildingLevel);
}
