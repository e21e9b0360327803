using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Income;

/// <summary>The state of an effect on the per-second income: shown while its last multiplier is positive.</summary>
public sealed class PassiveEffectState(SkillEffect effect, bool showsMultiplier) : TrackedEffect(effect)
{
    private const double ChangeWorthShowing = 0.00001;
    private const double DefaultBonus = 1.0;

    /// <summary>Seconds since the last roll.</summary>
    public int TickCounter { get; private set; }

    public double Multiplier { get; private set; }

    public override bool IsActive => Multiplier > 0;

    public override VisualizedEffect GetVisualizedEffect()
    {
        var record = base.GetVisualizedEffect();
        return showsMultiplier ? record.WithBonus(BonusText.Multiplier(() => Multiplier)) : record;
    }

    /// <summary>Counts one second and rolls when the cooldown is over. Gives the bonus won, or 0.</summary>
    public double RollBonus(Random random)
    {
        if (++TickCounter < Effect.Cooldown)
            return 0;

        TickCounter = 0;
        if (random.NextDouble() > Effect.Chance)
            return 0;

        return Adopt(Effect.BonusPerStep > 0 ? Effect.BonusPerStep : DefaultBonus);
    }

    /// <summary>Makes this the state's multiplier, shows the change and gives the multiplier back.</summary>
    public double Adopt(double multiplier)
    {
        if (Math.Abs(Multiplier - multiplier) > ChangeWorthShowing)
            Show();
        return Multiplier = multiplier;
    }
}
