namespace Umbrafold.Game.Processors.Echoes;

/// <summary>Echoes a tap by chance, or every tap when the effect names no chance.</summary>
public sealed class DelayedRepeatProcessor : TapEchoProcessor
{
    protected override bool Echoes(EffectState state)
    {
        var chance = (float)state.Effect.Chance;
        return chance <= 0 || Dice.Value <= chance;
    }
}
