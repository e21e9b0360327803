using Umbrafold.Game.Skills;
using Umbrafold.Playfield;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>By chance, a tap adds souls to the next Soul Rain, except while one is offered or falling.</summary>
public sealed class ClickAddPendingFallenSoulsProcessor : PlainProcessor
{
    private readonly Random random = Dice.NewGenerator();

    public override void Process(SkillEffectContext? context = null)
    {
        if (SkillManager.Instance.IsEventActive(GameEventType.SoulRain))
            return;

        foreach (var state in States)
        {
            if ((float)random.NextDouble() > (float)state.Effect.Chance)
                continue;

            state.Show();
            FallenSoulManager.InstanceOrNull?.AddPendingFallenSouls((int)state.Effect.BonusPerStep);
        }
    }
}
