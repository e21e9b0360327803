namespace Umbrafold.Game.Processors.Scaling;

/// <summary>Takes more seconds off the Soul Rain cooldown the longer it stays in force, up to a limit.</summary>
public sealed class ReduceSoulRainCooldownProcessor : RainCooldownProcessor
{
    public override void Update(float deltaTime)
    {
        foreach (var state in States)
        {
            var effect = state.Effect;
            if (effect.BonusPerStep <= 0 || effect.Step <= 0)
                continue;

            state.TimeAtCondition += deltaTime;
            var steps = MathF.Floor((float)(state.TimeAtCondition / effect.Step));
            state.ReductionSteps = Math.Min((float)(steps * effect.BonusPerStep), (float)effect.Limit);
            effect.SoulRainCooldownBonus = state.ReductionSteps;
        }
    }

    protected override void OnStateDropped(CooldownTrackerState state) =>
        state.Effect.SoulRainCooldownBonus = state.AuthoredBonus;
}
