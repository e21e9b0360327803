namespace Umbrafold.Game.Processors.Echoes;

/// <summary>Echoes every Nth tap, where N is the effect's step.</summary>
public sealed class WickedEchoProcessor : TapEchoProcessor
{
    protected override bool Echoes(EffectState state)
    {
        if (++state.ClickCount < (int)state.Effect.Step)
            return false;

        state.ClickCount = 0;
        return true;
    }
}
