using Umbrafold.Game.Skills;
using Umbrafold.UI.Skills;

namespace Umbrafold.Testing;

/// <summary>Getting about the skill lists and their detail panel, by pointer.</summary>
public static class Shopping
{
    /// <summary>Long enough for the detail panel to have come or gone.</summary>
    internal const double PanelSeconds = 0.4;

    extension(TestGame game)
    {
        public SkillInfoView Details => game.Find<SkillInfoView>();

        public SkillListManager List(SkillType type) =>
            game.Root.FindAll<SkillListManager>().Single(list => list.SkillType == type);

        /// <summary>The skill's row, with its tab opened and the row scrolled into view.</summary>
        public SkillRow Row(string skillId) =>
            new SkillRow(game, game.List(game.Model.GetSkillData(skillId)!.SkillType), skillId).ScrollIntoView();

        /// <summary>Replaces the player's skills with the whole catalogue, unlocked and in force.</summary>
        public void LearnEverySkill(int buildingLevel, int level)
        {
            var record = game.Model.ToPlayerSavedData("");
            record.SkillLevels.Clear();
            foreach (var id in game.Model.GetAllSkills().Select(skill => skill.SkillId))
            {
                var isBuilding = id is SkillManager.PortalSkillId or SkillManager.AltarSkillId;
                record.SkillLevels.Add(new(id, isBuilding ? buildingLevel : level));
                record.SkillState.Unlock(id);
            }

            game.Model.ApplySavedData(record);
            game.Model.Init();
            game.Step(seconds: 0);
        }

        public void CloseDetails()
        {
            game.Click(game.Details.CloseButton.Object);
            game.Advance(PanelSeconds);
        }
    }
}
