using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.Leaderboards;
using Umbrafold.UI;

namespace Umbrafold.Game.Offline;

/// <summary>Pays what the portal produced while the game was closed, for as long as the mana lasted.</summary>
public sealed class OfflineIncomeManager(GameDataModel model)
{
    /// <summary>The shortest absence, in minutes, whose gain is announced in a dialog.</summary>
    public const double SignificantOfflineDurationMin = 15.0;

    private const float DialogDelaySeconds = 2;

    private List<EffectProperty> effectProperties = [];

    /// <summary>Credits the absence. Gives the handle of the delayed dialog, if there is to be one.</summary>
    public Guid? CalculateOfflineIncome(DateTime lastExitTime)
    {
        var absence = Clock.UtcNow - lastExitTime;
        if (absence.TotalSeconds < 1)
            return null;

        CalculateEffectProperties(model.Mana, model.MaxManaValue);
        var (gained, manaLeft) = Produce(absence.TotalSeconds);

        model.IncreaseSouls(gained);
        model.Mana = Math.Max(0, Math.Min((float)manaLeft, (float)model.MaxManaValue));
        ScoreEvents.RaiseScore(LeaderboardType.TotalSouls, model.TotalSouls);

        return absence.TotalMinutes >= SignificantOfflineDurationMin && gained > 0
            ? DelayInvoker.Invoke(() => ShowDialog(gained), DialogDelaySeconds)
            : null;
    }

    private static void ShowDialog(double soulsGained) =>
        UIManager.InstanceOrNull?.ShowOfflineIncomeDialog(soulsGained);

    // Each pass spends all the whole seconds that its rate allows, so ten years cost no more than a minute.
    private (double Gained, double ManaLeft) Produce(double seconds)
    {
        var (gained, mana, spent) = (0.0, model.Mana, 0L);
        while (spent < seconds && mana > 0)
        {
            var percent = mana * 100 / model.MaxManaValue;
            var soulsPerSecond = CalculateBaseSoulGain(percent) * (CalculatePercentageBonus(percent) + 1);
            var manaPerSecond = soulsPerSecond / GetSoulsPerMana(percent) / (GetManaConsumptionModifier(percent) + 1);

            var paidSeconds = manaPerSecond > 0 ? (long)Math.Min(mana / manaPerSecond, seconds - spent) : 0;
            if (paidSeconds < 1)
                break;

            gained += soulsPerSecond * paidSeconds;
            spent += paidSeconds;
            mana -= manaPerSecond * paidSeconds;
        }

        return (gained, mana);
    }

    private void CalculateEffectProperties(double currentMana, double maxMana) => effectProperties =
        [.. model.PlayerData.LearnedSkills.Select(skill => EffectProperty.Of(skill.LevelData, currentMana, maxMana))];

    private double CalculateBaseSoulGain(double manaPercent) => InForce(manaPercent).Sum(p => p.BaseValue);

    private double CalculatePercentageBonus(double manaPercent) => InForce(manaPercent).Sum(p => p.PercentageBonus);

    private double GetSoulsPerMana(double manaPercent) =>
        InForce(manaPercent).Sum(p => p.SoulsPerMana) + ModelConfig.SOULS_PER_MANA;

    private double GetManaConsumptionModifier(double manaPercent) =>
        InForce(manaPercent).Sum(p => p.ManaConsumptionModifier);

    private IEnumerable<EffectProperty> InForce(double manaPercent) =>
        effectProperties.Where(property => property.ManaLimit <= manaPercent);

    /// <summary>What one learned skill adds while the mana, in percent, is at or above its limit.</summary>
    private sealed record EffectProperty(
        double BaseValue, double PercentageBonus, double SoulsPerMana, double ManaLimit, double ManaConsumptionModifier)
    {
        public static EffectProperty Of(SkillData.SkillLevelData level, double currentMana, double maxMana)
        {
            var effect = level.Effect;
            var estimator = IOfflineProcessor.GetProcessor(effect.EffectType);
            var manaLimit = (level.Condition ?? [])
                .Where(condition => condition.ConditionType == SkillCondition.SkillConditionType.ManaAbovePercent)
                .Sum(condition => condition.Threshold);

            return new EffectProperty(
                estimator.GetBaseValue(effect),
                estimator.GetPercentageBonus(effect, currentMana, maxMana),
                estimator.GetSoulsPerMana(effect),
                manaLimit,
                estimator.GetManaConsumptionModifier(effect));
        }
    }
}
