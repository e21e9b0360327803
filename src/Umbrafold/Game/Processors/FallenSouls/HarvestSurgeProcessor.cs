using Umbrafold.Game.Skills;
using Umbrafold.Playfield;

namespace Umbrafold.Game.Processors.FallenSouls;

/// <summary>By chance, a tapped fallen soul collects all the others that are falling.</summary>
public sealed class HarvestSurgeProcessor : PlainProcessor
{
    public override void Process(SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            if (Dice.Value < state.Effect.Chance)
                FallenSoulManager.InstanceOrNull?.CollectAllFallingSouls();
        }
    }
}
