using Umbrafold.Game.Core;
using Umbrafold.Game.Offline;
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using Umbrafold.Services.Sync;

namespace Umbrafold.Game.Model;

/// <summary>
/// The one state of the game: resources, the statistics that the skills produce, and the skills themselves. Its
/// change signals carry nothing; listeners read the model again.
/// </summary>
public sealed partial class GameDataModel(IEnumerable<SkillDatabase> skillDatabases, GameSaveSignalSo? saveSignal)
    : Singleton<GameDataModel>
{
    private readonly SkillIndex catalogue = new(skillDatabases);
    private Guid offlineIncomeDialog;

    public PlayerData PlayerData { get; } = new();

    public SkillManager SkillManager { get; } = SkillManager.Instance;

    public SkillNotifierManager NotifierManager => field ??= new SkillNotifierManager(this);

    public Signal OnNotifiersChanged { get; } = new();

    /// <summary>The learned and unlocked skills were replaced as a whole, by a save record or by a reset.</summary>
    public Signal OnSkillsReplaced { get; } = new();

    public SkillData? GetSkillData(string skillId) => catalogue.Find(skillId);

    public IReadOnlyList<SkillData> GetSkillsByType(SkillType type) => catalogue.OfType(type);

    public IReadOnlyList<SkillData> GetAllSkills() => catalogue.All;

    /// <summary>Readies the model for play with the skills and resources that it now holds.</summary>
    public void Init()
    {
        UpdateSoulsPerSecondProducedByPortal();
        UpdateSoulsPerSecondProducedByAltar();

        // What is within reach from the start is no news.
        NotifierManager.UpdateSkillAvailability();
        NotifierManager.ClearNewlyAvailable(SkillType.Portal);
        NotifierManager.ClearNewlyAvailable(SkillType.Altar);

        ApplyOfflineIncome();
    }

    /// <summary>Pays for the time since the last save, once per start or resume.</summary>
    public void ApplyOfflineIncome()
    {
        if (GameStatus.IsOfflineIncomeApplied)
            return;

        GameStatus.IsOfflineIncomeApplied = true;
        if (new OfflineIncomeManager(this).CalculateOfflineIncome(GameStatus.LastSaveTime) is { } dialog)
            offlineIncomeDialog = dialog;
    }

    /// <summary>Forgets every learned and unlocked skill, together with all that they were doing.</summary>
    public void ResetSkills()
    {
        PlayerData.SkillState.Clear();
        ReplaceSkills(new Dictionary<string, int>(), PlayerData.SkillState);
        UpdateSoulsPerSecondProducedByPortal();
        UpdateSoulsPerSecondProducedByAltar();
    }

    public void NotificationsClearNewlyAvailable(SkillType type)
    {
        NotifierManager.ClearNewlyAvailable(type);
        OnNotifiersChanged.Raise();
    }

    public void NotificationsClearSingleSkill(SkillType type, string skillId)
    {
        NotifierManager.ClearSingleSkill(type, skillId);
        OnNotifiersChanged.Raise();
    }

    protected override void OnCreate()
    {
        if (!PublishIfFirst())
            return;

        Object.KeepAcrossScenes();
        EffectProcessorFactory.Instance.Init();
        SkillManager.Init(PlayerData, saveSignal);
        Listen(SyncSignals.OnGameReplaced, ForgetReplacedIncome);
    }

    private void ReplaceSkills(IReadOnlyDictionary<string, int> levels, SkillState unlocked)
    {
        EffectProcessorFactory.Instance.ResetAll();
        SkillManager.ResetSkillLevels();
        SkillManager.SetSkillLevels(levels);
        PlayerData.SkillState = unlocked;
        unlocked.Init();
        OnSkillsReplaced.Raise();
    }
}
