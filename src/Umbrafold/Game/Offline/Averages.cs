using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Offline;

/// <summary>The ways in which the offline estimators spread an effect over an absence.</summary>
internal static class Averages
{
    /// <summary>An amount that comes once per cooldown, per second. Without a cooldown it counts for nothing.</summary>
    public static double PerCooldown(this SkillEffect effect, double amount) =>
        effect.Cooldown == 0 ? 0 : amount / effect.Cooldown;

    /// <summary>The stepped bonus for half the given mana, since the bar runs down while the player is away.</summary>
    public static double AverageStepBonus(this SkillEffect effect, double mana, double maxMana) =>
        maxMana > 0 && effect.Step > 0 ? Math.Truncate(mana / (2 * maxMana) / effect.Step) * effect.BonusPerStep : 0;
}
