using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Processors;
using Umbrafold.Playfield;

namespace Umbrafold.Game.Skills;

/// <summary>Owns the player's skills: sells their levels and decides which of their effects are in force.</summary>
public sealed class SkillManager
{
    public const string PortalSkillId = "SoulPortal";
    public const string AltarSkillId = "DarkAltar";
    public const string ManaReservoirSkillId = "ManaReservoir";
    public const string GhostlyReapersSkillId = "GhostlyReapers";
    public const string HarbingerOfDoomSkillId = "HarbingerOfDoom";

    private const double MissingAmountSuffixThreshold = 1e6;

    private static readonly RuntimeLocal<SkillManager> Current = new(() => new SkillManager());

    private readonly EffectRouter router = new();
    private PlayerData playerData = new();
    private GameSaveSignalSo? saveSignal;

    private SkillManager() { }

    public enum UnmetRequirement
    {
        NotEnoughCurrency = 0,
        BuildingLevelTooLow = 1,
    }

    public static SkillManager Instance => Current.Value;

    private static GameDataModel Model => GameDataModel.Instance;

    public void Init(PlayerData playerData, GameSaveSignalSo? saveSignal)
    {
        this.playerData = playerData;
        this.saveSignal = saveSignal;
    }

    public PlayerSkill? FindLearned(string skillId)
    {
        foreach (var skill in playerData.LearnedSkills)
        {
            if (skill.SkillId == skillId)
                return skill;
        }

        return null;
    }

    public bool HasSkill(string skillId) => FindLearned(skillId) is not null;

    public int GetSkillLevel(string skillId) => FindLearned(skillId)?.Level ?? 0;

    /// <summary>The level that the Portal plays at, which is what its skills' requirements count.</summary>
    public int GetPortalSkillLevel() => FindLearned(PortalSkillId)?.PlayedLevel ?? 0;

    /// <summary>The level that the Altar plays at, which is what its skills' requirements count.</summary>
    public int GetAltarSkillLevel() => FindLearned(AltarSkillId)?.PlayedLevel ?? 0;

    /// <summary>
    /// The level of the building on which the skills of a type depend. A building saved beyond its last level counts
    /// as at its last, since it plays as that.
    /// </summary>
    public int GetBuildingLevel(SkillType type) =>
        type == SkillType.Portal ? GetPortalSkillLevel() : GetAltarSkillLevel();

    public double GetSoulsProducedByPortalPerSecond() => FindLearned(PortalSkillId)?.LevelData.Effect.SpsBonus ?? 0;

    public double GetSoulsProducedByAltarPerClick() => FindLearned(AltarSkillId)?.LevelData.Effect.ClickBonus ?? 0;

    public bool IsSkillUnlocked(string skillId) => playerData.SkillState.IsUnlocked(skillId);

    public void UnlockSkill(string skillId) => playerData.SkillState.Unlock(skillId);

    public double GetSkillCost(string skillId, int level) => Model.GetSkillData(skillId)?.GetLevelData(level).Cost ?? 0;

    /// <summary>What keeps the player from buying a level, as texts to show; empty when nothing does.</summary>
    public IReadOnlyDictionary<UnmetRequirement, string> GetUnmetRequirements(
        SkillData skill, SkillData.SkillLevelData level)
    {
        var unmet = new OrderedDictionary<UnmetRequirement, string>();
        var missing = level.Cost - Model.GetCurrency(level.CurrencyType);
        if (missing > 0)
        {
            var amount = HelperUtils.FormatWithSuffix(
                missing, MissingAmountSuffixThreshold, "F2", isFixedFormat: false, shouldTrimTrailingZeroes: true);
            unmet[UnmetRequirement.NotEnoughCurrency] = $"{amount} {level.CurrencyType} required";
        }

        var building = level.RequiredBuildingLevel;
        if (GetBuildingLevel(skill.SkillType) < building)
            unmet[UnmetRequirement.BuildingLevelTooLow] = $"{skill.SkillType} {building} level required";

        return unmet;
    }

    /// <summary>Buys the next level if there is one and the player can pay for it.</summary>
    /// <remarks>The interface has checked the building level.</remarks>
    public bool TryBuyOrUpgradeSkill(SkillData skill)
    {
        var level = GetSkillLevel(skill.SkillId) + 1;
        var price = skill.GetLevelData(level);
        if (!skill.HasLevel(level) || Model.GetCurrency(price.CurrencyType) < price.Cost)
            return false;

        Model.SpendCurrency(price.CurrencyType, price.Cost);
        SetLevel(skill, level);
        saveSignal?.Raise();

        if (skill.SkillId == PortalSkillId)
            Model.UpdateSoulsPerSecondProducedByPortal();
        else if (skill.SkillId == AltarSkillId)
            Model.UpdateSoulsPerSecondProducedByAltar();
        return true;
    }

    public void LearnSkill(SkillData skill, int level)
    {
        if (!HasSkill(skill.SkillId))
            playerData.LearnedSkills.Add(new PlayerSkill(skill, level));
    }

    public void UpgradeSkill(string skillId, int level) => FindLearned(skillId)?.Level = level;

    /// <summary>Hands the effects in force to their processors, and what those hand back to the bonus fold.</summary>
    public void UpdateSkillEffects()
    {
        foreach (var skill in playerData.LearnedSkills)
        {
            var level = skill.LevelData;
            level.Effect.SkillData = skill.SkillData;
            router.Add(level.Effect, isInForce: skill.SkillData.Passive || IsConditionMet(level.Condition));
        }

        Model.SetSkillEffects(router.Dispatch());
    }

    /// <summary>Without mana nothing holds. Otherwise the first condition decides alone.</summary>
    public bool IsConditionMet(SkillCondition[]? conditions)
    {
        if (GameDataModel.InstanceOrNull is not { Mana: > 0 } model)
            return false;

        if (conditions is not [var first, ..])
            return true;

        return first.ConditionType switch
        {
            SkillCondition.SkillConditionType.SoulsAboveAmount => model.Souls >= first.Threshold,
            SkillCondition.SkillConditionType.ManaAbovePercent =>
                model.Mana * 100 / model.MaxManaValue >= first.Threshold,
            _ => true,
        };
    }

    public bool IsEventActive(GameEventType eventType) => eventType switch
    {
        GameEventType.ManaFull => GameDataModel.InstanceOrNull is { } model && model.Mana >= model.MaxManaValue,
        GameEventType.GhostlyReapersActivated => IsTimedBuffOn(GhostlyReapersSkillId),
        GameEventType.SoulRain => FallenSoulManager.InstanceOrNull is { IsSpawning: true },
        _ => false,
    };

    /// <summary>The levels of the learned skills by id, in the order of learning.</summary>
    public OrderedDictionary<string, int> GetSkillLevels() =>
        new(playerData.LearnedSkills.Select(skill => KeyValuePair.Create(skill.SkillId, skill.Level)));

    public void ResetSkillLevels() => playerData.LearnedSkills.Clear();

    public void SetSkillLevels(IReadOnlyDictionary<string, int> levels)
    {
        foreach (var (skillId, level) in levels)
        {
            if (Model.GetSkillData(skillId) is { } skill)
                SetLevel(skill, level);
            else
                Log.Warning($"SkillData not found for skillId: {skillId}");
        }
    }

    private void SetLevel(SkillData skill, int level)
    {
        if (HasSkill(skill.SkillId))
            UpgradeSkill(skill.SkillId, level);
        else
            LearnSkill(skill, level);
    }

    private bool IsTimedBuffOn(string skillId) =>
        FindLearned(skillId) is { } skill
        && EffectProcessorFactory.GetProcessor(EffectType.IncreaseByPercentageTimely)
            .HasEffect(skill.LevelData.Effect.Id);
}
