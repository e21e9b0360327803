/*
 * Builds the tutorial's list of steps, each tying a trigger to a condition and to the TutorialUI
 * call that puts its hint up. The conditions and actions are lambdas or method groups, so Create
 * reads no game state; the model, the rain and the UI are looked up when a step is tested or
 * shown. Array order matters where steps share a trigger: the skill icon hint goes before the
 * button hint, which gets its turn at a later opening of the list.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.Playfield;
using Umbrafold.UI;
using static Umbrafold.Tutorial.TutorialTriggerType;

namespace Umbrafold.Tutorial;

/// <summary>When each hint is due. The ids are stored with the player's settings, so they must not change.</summary>
public static class TutorialSteps
{
    /// <summary>
    /// This step's condition is constantly false, so no trigger can make it due; it has to be asked
    /// for by this id.
    /// </summary>
    public const string FirstEffectPanel = "FirstEffectPanel";
    public const string FirstSkillListOpenedButton = "FirstSkillListOpenedButton";

    /// <summary>
    /// CanLearnFirstSkill looks the skill up by this id, so it must match the id in the skill data.
    /// </summary>
    private const string FirstSkillId = "ManaReservoir";
    /// <summary>
    /// The test is strict: 75 mana is not enough, 75.5 is.
    /// </summary>
    private const double NoticeableMana = 75;
    private const float NoticeableStaminaLoss = 2;

    /// <summary>Time for the last souls of a rain to be caught and counted.</summary>
    private const float AfterRainSeconds = 3;

    /// <summary>
    /// Fetched anew at each use, so a condition tests the present instance and not the one that
    /// existed when Create ran.
    /// </summary>
    private static GameDataModel Model => GameDataModel.Instance;

    private static FallenSoulManager Rain => FallenSoulManager.Instance;

    private static TutorialUI Ui => TutorialUI.Instance;

    /// <summary>Of several steps that wait for one trigger, the first that is due is shown.</summary>
    public static TutorialStep[] Create() =>
    [
        new("FirstClick", [GameStarted], () => Model.TotalSouls == 0, _ => Ui.ShowClickHint()),
        new("FirstManaGain", [ManaValueChanged], () => Model.Mana > NoticeableMana, _ => Ui.ShowManaHint()),
        new("FirstSoulPortalUnlock", [SoulPortalUnlockChanged],
            () => CanAfford(SkillManager.PortalSkillId), _ => Ui.ShowSoulPortalHint()),
        new("FirstDarkAltarUnlock", [DarkAltarUnlockChanged],
            () => CanAfford(SkillManager.AltarSkillId), _ => Ui.ShowDarkAltarHint()),
        new(FirstEffectPanel, [Manual], () => false, icon => Ui.ShowEffectsPanelHint(icon)),
        new("FirstSkillUnlock", [SkillUnlocked], CanLearnFirstSkill, _ => Ui.ShowSkillUnlockHint()),
        new("FirstSkillListOpenedIcon", [SkillListOpened], Always, row => Ui.ShowSkillIconHint(row)),
        new(FirstSkillListOpenedButton, [SkillListOpened], Always, row => Ui.ShowSkillButtonHint(row)),
        new("FirstPendingFallenSoulsProgress", [PendingFallenSoulsProgress],
            () => Model.IsManaFull, _ => Ui.ShowPendingFallenSoulsProgressHint()),
        new("FirstPendingFallenSoulsCollected", [PendingFallenSoulsChanged],
            () => Rain.PendingFallenSouls > 0, _ => Ui.ShowPendingFallenSoulsCollectedHint()),
        new("FirstRainProgress", [SoulRainProgress], () => Model.IsManaFull, _ => Ui.ShowRainProgressHint()),
        new("FirstRainStarted", [RainChanged], () => Rain.IsSpawning, _ => Ui.ShowRainStartedHint()),
        new("FirstRainEnded", [RainChanged],
            () => !Rain.IsSpawning, _ => DelayInvoker.Invoke(Ui.ShowRainEndedHint, AfterRainSeconds)),
        new("FirstLeaderboardSelectorOpened", [LeaderboardSelectorOpened],
            Always, _ => Ui.ShowLeaderboardSelectorHint()),
        new("LeaderboardUnlocked", [LeaderboardUnlocked], Always, _ => Ui.ShowLeaderboardUnlockHint()),
        new("FirstStaminaLeak", [StaminaChanged], IsStaminaLeaking, _ => Ui.ShowStaminaLeakageHint()),
        Blocker("FirstSoulBlockerAppeared"),
        Blocker("FirstSoulBlockerAppeared2"),
        Blocker("FirstSoulBlockerAppeared3"),
    ];

    /// <summary>
    /// The three blocker steps differ only in their id. As a step is given once, the same hint can
    /// come up three times before the last of them is used up.
    /// </summary>
    private static TutorialStep Blocker(string id) =>
        new(id, [SoulBlockerAppeared], IsOnClickerTab, soul => Ui.ShowSoulBlockerHint(soul));

    private static bool Always() => true;

    private static bool IsOnClickerTab() => UIManager.Instance.IsClickerTabActive();

    /// <summary>
    /// Souls equal to the cost are enough: at a cost of 100, 100 souls pass and 99 do not.
    /// </summary>
    private static bool CanAfford(string buildingId) =>
        Model.Souls >= SkillManager.Instance.GetSkillCost(buildingId, level: 1);

    private static bool CanLearnFirstSkill() =>
        SkillUpgradeChecker.CanUpgrade(Model.GetSkillData(FirstSkillId), level: 1, out _);

    /// <summary>
    /// The loss is measured from the maximum, and only while mana is full. With a maximum of 100,
    /// stamina of 98 does not count yet, but 97.5 does.
    /// </summary>
    private static bool IsStaminaLeaking() =>
        Model.IsManaFull && Model.StaminaValue < Model.MaxStaminaValue - NoticeableStaminaLoss && IsOnClickerTab();
}
