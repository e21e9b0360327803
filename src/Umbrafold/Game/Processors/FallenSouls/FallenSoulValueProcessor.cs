using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.FallenSouls;

/// <summary>Raises the value of a tapped fallen soul by chance. Several won rolls apply one after the other.</summary>
public abstract class FallenSoulValueProcessor : PlainProcessor
{
    private readonly Random random = Dice.NewGenerator();

    public sealed override double Apply(double value, SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            if (random.NextDouble() <= state.Effect.Chance && state.Effect.Chance > 0)
            {
                state.Show();
                value += Extra(value, state.Effect);
            }
        }

        return value;
    }

    protected abstract double Extra(double value, SkillEffect effect);
}

/// <summary>By chance adds a flat amount to a tapped fallen soul.</summary>
public sealed class SpecterCollectorEffectProcessor : FallenSoulValueProcessor
{
    protected override double Extra(double value, SkillEffect effect) => effect.BonusPerStep;
}

/// <summary>By chance adds a share of its own value to a tapped fallen soul.</summary>
public sealed class RainEchoEffectProcessor : FallenSoulValueProcessor
{
    protected override double Extra(double value, SkillEffect effect) => value * effect.BonusPerStep;
}
