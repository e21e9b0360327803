/*
 * Copies the model's resources, statistics and skills into a save record and back.
 * ToPlayerSavedData reads the running game, CreateNewPlayerData builds a starting record mostly
 * from ModelConfig, and ApplySavedData writes a record into the model. Loading sets the figures
 * first, then tells the leaderboards and listeners, and ends in ReplaceSkills, which resets the
 * running effects before the stored skills go in.
 */
using Umbrafold.Game.Core;
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Upgrades;
using Umbrafold.Services.Save;
using Umbrafold.UI;

namespace Umbrafold.Game.Model;

// The mapping between the model and its save record.
public sealed partial class GameDataModel
{
    /// <summary>
    /// Without a leaderboard manager the record falls back to the TotalSouls board and an empty
    /// list of positions.
    /// </summary>
    public PlayerSavedData ToPlayerSavedData(string playerId) => new()
    {
        PlayerId = playerId,
        Souls = Souls,
        TotalSouls = TotalSouls,
        FallenSouls = FallenSouls,
        Mana = Mana,
        Stamina = StaminaValue,
        ClickSoulValue = ClickSoulValue,
        MaxMana = MaxManaValue,
        SoulsPerMana = SoulsPerManaValue,
        LeaderboardType = LeaderboardManager.InstanceOrNull?.CurrentType ?? LeaderboardType.TotalSouls,
        LeaderboardPositions = LeaderboardManager.InstanceOrNull?.GetLeaderboardPositions() ?? [],
        LastSaveTime = Clock.UtcNow,
        SkillLevels = [.. SkillManager.GetSkillLevels().Select(skill => new SkillLevelEntry(skill.Key, skill.Value))],
        SkillState = PlayerData.SkillState,
    };

    public PlayerSavedData CreateNewPlayerData(string playerId) => new()
    {
        PlayerId = playerId,
        Stamina = MaxStaminaValue,
        ClickSoulValue = ModelConfig.SOULS_PER_CLICK,
        MaxMana = ModelConfig.MAX_MANA,
        SoulsPerMana = ModelConfig.SOULS_PER_MANA,
        LeaderboardType = LeaderboardType.TotalSouls,
        LastSaveTime = Clock.UtcNow,
    };

    /// <summary>Makes the game that of the record. The next fold recomputes the statistics from its skills.</summary>
    public void ApplySavedData(PlayerSavedData data)
    {
        // A dialog that is still on its way would offer the gain of the game that is being replaced.
        DelayInvoker.Cancel(offlineIncomeDialog);

        Souls = data.Souls;
        Mana = data.Mana;
        FallenSouls = data.FallenSouls;
        // Set directly, not through SetClickSoulValue, so OnClickSoulValueChanged is not raised
        // here.
        ClickSoulValue = data.ClickSoulValue;
        TotalSouls = data.TotalSouls;
        // The setter also passes the new maximum to the mana overflow rules.
        MaxManaValue = data.MaxMana;
        SoulsPerManaValue = data.SoulsPerMana;
        // A stored zero loads as full stamina, 100.
        StaminaValue = data.Stamina != 0 ? (float)data.Stamina : MaxStaminaValue;

        LeaderboardManager.InstanceOrNull?.SetScoresOwner(data.PlayerId);
        LeaderboardManager.InstanceOrNull?.SetCurrentLeaderboard(data.LeaderboardType);
        LeaderboardUpgradeAnimator.InstanceOrNull?.Init(data.LeaderboardPositions);

        // Raised only after the figures are in place, because listeners read the model again.
        OnFallenSoulsChanged.Raise();
        OnManaValueChanged.Raise();
        UiEvents.RaiseForceUpdateResourcesView();

        ReplaceSkills(HighestLevels(data.SkillLevels ?? []), data.SkillState ?? new());
    }

    /// <summary>
    /// Merges duplicate entries by keeping the highest level: levels 2, 5 and 3 for one skill give
    /// 5. Skills stay in the order of their first entry.
    /// </summary>
    private static OrderedDictionary<string, int> HighestLevels(List<SkillLevelEntry> entries)
    {
        var levels = new OrderedDictionary<string, int>();
        foreach (var (skillId, level) in entries)
            levels[skillId] = Math.Max(level, levels.GetValueOrDefault(skillId, level));
        return levels;
    }
}
