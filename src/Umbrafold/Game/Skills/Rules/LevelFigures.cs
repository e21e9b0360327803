/*
 * Apply writes one rule's value into the field that its TargetField selects, and is meant to run
 * once for each rule on the same level data. Bonus figures, costs and durations add up, so several
 * rules can share a target. The required building level, the currency and the source statistic are
 * overwritten instead, so for those the last rule applied wins. AddCost and BuildingLevel hold the
 * rounding for their fields, so a caller can get the same figures without filling a level.
 */
namespace Umbrafold.Game.Skills.Rules;

/// <summary>Where each target field of a progression rule lands in a level's data.</summary>
internal static class LevelFigures
{
    public static void Apply(SkillData.SkillLevelData level, ProgressionRule rule, double value)
    {
        var effect = level.Effect;
        // None leaves in place whatever an earlier rule has set.
        if (rule.SourceStat != SourceStat.None)
            effect.SourceStat = rule.SourceStat;

        switch (rule.TargetField)
        {
            case TargetField.Cost:
                // Each figure is rounded before it is added, so two rules of 0.4 add 0 in all, not
                // 1.
                level.Cost = AddCost(level.Cost, value);
                level.CurrencyType = rule.CurrencyType;
                break;
            case TargetField.ManaRequired:
                // The value is a fraction: 0.25 adds 25 here and appends a condition of 25
                // percent. The condition keeps the unrounded figure, and a missing list counts as
                // empty.
                level.ManaRequired += ToWhole((float)value * 100);
                var condition = new SkillCondition(SkillCondition.SkillConditionType.ManaAbovePercent, value * 100);
                level.Condition = [.. level.Condition ?? [], condition];
                break;
            case TargetField.RequiredBuildingLevel:
                level.RequiredBuildingLevel = BuildingLevel(value);
                break;
            case TargetField.SpsBonus:
                effect.SpsBonus += value;
                break;
            case TargetField.ClickBonus:
                effect.ClickBonus += value;
                break;
            case TargetField.ManaPerSoulBonus:
                effect.ManaPerSoulBonus += value;
                break;
            case TargetField.MaxManaBonus:
                effect.MaxManaBonus += value;
                break;
            case TargetField.SoulsPerManaBonus:
                effect.SoulsPerManaBonus += value;
                break;
            case TargetField.Duration:
                effect.Duration += value;
                break;
            case TargetField.Cooldown:
                effect.Cooldown += value;
                break;
            case TargetField.ChancePerSecond:
                effect.Chance += value;
                break;
            case TargetField.Step:
                effect.Step += value;
                break;
            case TargetField.BonusPerStep:
                effect.BonusPerStep += value;
                break;
            case TargetField.ChanceToGenerateFallenSoulPerClickBonus:
                effect.ChanceToGenerateFallenSoulPerClickBonus += value;
                break;
            case TargetField.FallenSoulPerClickBonus:
                // Rounding happens for each rule, so fractions from several rules do not build up
                // to a whole soul.
                effect.FallenSoulPerClickBonus += ToWhole((float)value);
                break;
            case TargetField.Limit:
                effect.Limit += value;
                break;
            case TargetField.FallenSoulAccumulationBonus:
                effect.FallenSoulAccumulationBonus += value;
                break;
            case TargetField.ManaConsumptionModifier:
                effect.ManaConsumptionModifier += value;
                break;
        }
    }

    /// <summary>A price with a rule's figure added, as a whole number.</summary>
    public static double AddCost(double cost, double value) => cost + Math.Round(value);

    /// <summary>The building level that a rule's figure asks for.</summary>
    public static int BuildingLevel(double value) => ToWhole((float)value);

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. A float holds whole numbers
    /// exactly only up to 16,777,216; larger ones may shift.
    /// </summary>
    private static int ToWhole(float value) => (int)MathF.Round(value);
}
