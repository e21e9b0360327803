/*
 * Shows a skill's effect once, chosen by its skill ID, and keeps nothing to stop or update later.
 * During a Soul Rain, or for another ID or missing skill data, Play does nothing.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;
using Umbrafold.Playfield.Effects.Gate;
using Umbrafold.Playfield.Effects.Harbinger;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>A skill's one-off spectacle at the gate. A Soul Rain has the stage to itself.</summary>
public sealed class InstantWorldEffectVisualizer : IEffectVisualizer
{
    private const string UnstableRitualSkillId = "UnstableRitual";
    private const float HarbingerDelaySeconds = 2;

    public void Play(EffectVisualizationContext context)
    {
        if (FallenSoulManager.InstanceOrNull is { IsSpawning: true })
            return;

        switch (context.SkillEffect.SkillData?.SkillId)
        {
            case SkillManager.HarbingerOfDoomSkillId:
                // The spawner is looked up when the delay ends, so one that has gone by then is
                // simply skipped.
                DelayInvoker.Invoke(() => FXSpawner.InstanceOrNull?.SpawnHarbingerExplosion(), HarbingerDelaySeconds);
                break;
            case UnstableRitualSkillId:
                GateEffectController.InstanceOrNull?.ActivateSpread(true);
                break;
        }
    }
}
