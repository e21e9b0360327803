/*
 * Covers the arithmetic by which a SkillEffect changes a base value, and the completeness of
 * CopyFrom.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Game.Skills.Rules;

namespace Umbrafold.Tests.Game.Skills;

public class SkillEffectTests
{
    /// <summary>
    /// From a base of 10, adding 5 and multiplying by 1 + 0.5 both give 15, while -1 as a
    /// multiplier gives 0 where adding it would give 9. ClickBonus stays zero, which leaves 10
    /// unchanged either way.
    /// </summary>
    [Theory]
    [InlineData(EffectType.IncreaseByValue, 5, 15)]
    [InlineData(EffectType.ReduceSoulRainCooldown, 5, 15)]
    [InlineData(EffectType.IncreaseByPercentage, 0.5, 15)]
    [InlineData(EffectType.WraithStrike, -1, 0)]
    public void Two_types_add_their_bonus_and_the_others_multiply(EffectType type, double bonus, double expected)
    {
        ISkillEffectHandler effect = new SkillEffect { EffectType = type, SpsBonus = bonus };

        Assert.Equal(expected, effect.ApplySpsBonus(10));
        Assert.Equal(10, effect.ApplyClickBonus(10));
    }

    [Fact]
    public void A_copy_takes_every_field()
    {
        var source = new SkillEffect
        {
            Id = "Reapers_2",
            EffectDescription = "Reaps.",
            TriggeredEffectAction = new TriggeredEffectAction { EventId = "Reapers" },
            SkillData = new SkillData { SkillId = "Reapers", LevelRule = new SkillLevelRuleFibonacciTimeCost() },
        };
        // Each value property gets its position plus one, so it differs from the default and a
        // forgotten copy shows. Reference properties are set by hand above; a new one needs a
        // value there too, as null equals null whether copied or not.
        var fields = typeof(SkillEffect).GetProperties();
        foreach (var (i, field) in fields.Index().Where(entry => entry.Item.PropertyType.IsValueType))
            field.SetValue(source, field.PropertyType.IsEnum ? Enum.ToObject(field.PropertyType, i + 1) : i + 1);

        var copy = new SkillEffect();
        copy.CopyFrom(source);

        Assert.All(fields, field => Assert.Equal(field.GetValue(source), field.GetValue(copy)));
    }
}
