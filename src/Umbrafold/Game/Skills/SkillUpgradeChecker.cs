using Umbrafold.Game.Model;

namespace Umbrafold.Game.Skills;

/// <summary>Tells whether the player can pay for a level and has the building it needs. A level that doesn't exist fails both.</summary>
public static class SkillUpgradeChecker
{
    public static bool CanUpgrade(SkillData? skill, int level, out (bool CurrencyOk, bool BuildingOk) checks)
    {
        checks = (false, false);
        if (skill is null || !skill.HasLevel(level))
            return false;

        var levelData = skill.GetLevelData(level);
        checks.CurrencyOk = GameDataModel.Instance.GetCurrency(levelData.CurrencyType) >= levelData.Cost;
        checks.BuildingOk = SkillManager.Instance.GetBuildingLevel(skill.SkillType) >= levelData.RequiredBuildingLevel;
        return checks.CurrencyOk && checks.BuildingOk;
    }
}
