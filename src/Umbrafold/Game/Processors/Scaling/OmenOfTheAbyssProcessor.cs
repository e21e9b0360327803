namespace Umbrafold.Game.Processors.Scaling;

/// <summary>Takes a fixed share, the effect's cooldown figure, off the Soul Rain cooldown.</summary>
public sealed class OmenOfTheAbyssProcessor : RainCooldownProcessor
{
    public override void Update(float deltaTime) => WriteShares();

    // A new level counts in its very first fold: one frame at the full cooldown would put the coming rain off.
    protected override void OnStatesChanged() => WriteShares();

    private void WriteShares()
    {
        foreach (var state in States)
        {
            if (state.Effect.Cooldown > 0)
                state.Effect.SoulRainCooldown = -state.Effect.Cooldown;
        }
    }
}
