namespace Umbrafold.Game.Processors.Scaling;

/// <summary>Takes a fixed share, the effect's cooldown figure, off the Soul Rain cooldown.</summary>
public sealed class OmenOfTheAbyssProcessor : RainCooldownProcessor
{
    public override void Update(float deltaTime)
    {
        foreach (var state in States)
        {
            if (state.Effect.Cooldown > 0)
                state.Effect.SoulRainCooldown = -state.Effect.Cooldown;
        }
    }
}
