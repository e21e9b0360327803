/*
 * Lets a test hand an effect record straight to the visual manager, read the resulting status
 * icons, and take the effect away again by the ID of the record it got back.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Playfield.Effects.Visualizers;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Testing;

/// <summary>Puts the effects of real skills on show without waiting for them to fire.</summary>
public static class StagedEffects
{
    extension(TestGame game)
    {
        public IReadOnlyList<EffectIconUI> StatusIcons => game.Find<DynamicIconGrid>().Icons;

        public VisualizedEffect StartEffect(string skillId, Action<VisualizedEffect>? dress = null, int level = 1)
        {
            var skill = game.Model.GetSkillData(skillId)!;
            var effect = skill.GetLevelData(level).Effect;
            effect.SkillData = skill;
            var record = VisualizedEffect.CreateBy(effect);
            // The caller's changes go in before AddEffect, so the manager receives the record
            // already dressed.
            dress?.Invoke(record);
            EffectVisualManager.Instance.AddEffect(record);
            return record;
        }

        public void EndEffect(VisualizedEffect record) => game.Find<EffectVisualManager>().RemoveEffect(record.ID);
    }
}
