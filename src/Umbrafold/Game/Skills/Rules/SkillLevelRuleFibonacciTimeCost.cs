using System.Globalization;
using Umbrafold.Game.Core;

namespace Umbrafold.Game.Skills.Rules;

/// <summary>
/// A fixed formula for a source of souls: income follows the Fibonacci numbers, and each level costs an ever longer
/// stretch of that income. Level L needs building level L, so a building cannot use this rule itself.
/// </summary>
public sealed class SkillLevelRuleFibonacciTimeCost : SkillLevelRule
{
    public CurrencyType CurrencyType { get; init; }

    /// <summary>The seconds of its own income that level 2 costs.</summary>
    public double BaseTimeSpent { get; init; } = 5;

    public int BaseCost { get; init; } = 5;

    public double GrowthFactor { get; init; } = 1.5;

    public override SkillData.SkillLevelData GetSkillLevelData(SkillData skill, int level, bool useCache)
    {
        var income = Fibonacci.Term(level);
        return new SkillData.SkillLevelData
        {
            Effect = new SkillEffect { EffectType = EffectType.IncreaseByValue, SpsBonus = income },
            Cost = CostOf(level, income),
            CurrencyType = CurrencyType,
            RequiredBuildingLevel = level,
            EffectDescription = string.Create(
                CultureInfo.InvariantCulture, $"Generates {Saturating.ToInt64(income)} souls per second."),
        };
    }

    public override string GetLevelDescriptionTemplate() => "";

    internal override (double Cost, int RequiredBuildingLevel) GetDemands(SkillData skill, int level) =>
        (CostOf(level, Fibonacci.Term(level)), level);

    private double CostOf(int level, double income) =>
        RoundToTwoDigits(level == 1 ? BaseCost : BaseTimeSpent * Math.Pow(GrowthFactor, level - 2) * income);

    private static double RoundToTwoDigits(double cost)
    {
        if (cost == 0)
            return 0;

        var step = MathF.Pow(10, MathF.Floor(MathF.Log10((float)cost)) - 1);
        return MathF.Truncate(step * MathF.Round((float)(cost / step)));
    }
}
