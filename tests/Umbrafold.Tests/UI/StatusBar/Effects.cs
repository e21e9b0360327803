/*
 * Extends TestGame with helpers for the status bar tests. StartEffect builds a record from a
 * skill's level data and hands it to EffectVisualManager; the caller keeps that record, because
 * EndEffect removes it by its ID.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Playfield.Effects.Visualizers;
using Umbrafold.Testing;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Tests.UI.StatusBar;

/// <summary>Puts the effects of real skills on show without waiting for them to fire.</summary>
internal static class Effects
{
    extension(TestGame game)
    {
        public IReadOnlyList<EffectIconUI> StatusIcons => game.Find<DynamicIconGrid>().Icons;

        public VisualizedEffect StartEffect(string skillId, Action<VisualizedEffect>? dress = null, int level = 1)
        {
            var skill = game.Model.GetSkillData(skillId)!;
            var effect = skill.GetLevelData(level).Effect;
            // Set before the record is created from the effect.
            effect.SkillData = skill;
            var record = VisualizedEffect.CreateBy(effect);
            // Lets a test adjust the record before the manager, and so the display, gets to see
            // it.
            dress?.Invoke(record);
            EffectVisualManager.Instance.AddEffect(record);
            return record;
        }

        public void EndEffect(VisualizedEffect record) => game.Find<EffectVisualManager>().RemoveEffect(record.ID);
    }
}
