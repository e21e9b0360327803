namespace Umbrafold.Game.Skills.Rules;

/// <summary>The figure that a progression rule computes. Its name is also its placeholder in texts.</summary>
public enum TargetField
{
    SpsBonus = 0,
    ClickBonus = 1,
    ManaPerSoulBonus = 2,
    MaxManaBonus = 3,
    SoulsPerManaBonus = 4,
    Cost = 5,
    ManaRequired = 6,
    RequiredBuildingLevel = 7,
    Duration = 8,
    Cooldown = 9,
    ChancePerSecond = 10,
    Step = 11,
    BonusPerStep = 12,
    ChanceToGenerateFallenSoulPerClickBonus = 13,
    FallenSoulPerClickBonus = 14,
    Limit = 15,
    FallenSoulAccumulationBonus = 16,
    ManaConsumptionModifier = 17,
}
