using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.Tutorial;

namespace Umbrafold.UI.Skills;

/// <summary>One row of a skill list: offers the skill's next level, and opens the detail panel.</summary>
public sealed partial class SkillItemUI : Component
{
    private int nextSkillLevel;
    private bool isOffered;
    private SkillDisplayMode displayMode;

    public enum SkillDisplayMode
    {
        Normal = 0,

        /// <summary>Readable, but under a lock until the player taps it.</summary>
        LockedHint = 1,

        /// <summary>Only says that there is more to come.</summary>
        Hidden = 2,
    }

    public required SkillInfoView SkillInfoView { get; init; }

    public SkillData SkillData { get; private set; } = null!;

    /// <summary>Runs after a purchase made on this row, or in the panel that it opened.</summary>
    public Action? OnSkillBuy { get; set; }

    private int LearnedLevel => SkillManager.Instance.GetSkillLevel(SkillData.SkillId);

    public void Setup(SkillData data, int nextLevel, SkillDisplayMode mode)
    {
        (SkillData, nextSkillLevel, displayMode) = (data, nextLevel, mode);
        LockImage.Deactivate();
        CoverImage.Deactivate();
        HiddenImage.Deactivate();

        if (mode == SkillDisplayMode.Hidden)
        {
            ShowNothing();
            return;
        }

        // At the last level the row shows what the player has, and offers nothing.
        isOffered = data.HasLevel(nextLevel);
        var shownLevel = isOffered ? nextLevel : Math.Max(nextLevel - 1, 1);
        ShowLevel(shownLevel, data.GetLevelData(data.PlayedLevel(shownLevel)));
        BuyButton.Object.SetActive(isOffered);
        BuyButton.OnClicked.UnsubscribeAll();
        BuyButton.OnClicked.Subscribe(OnBuyClicked);
        UpdateAvailability();
    }

    public void OnBuyClicked()
    {
        SoundManager.Play(SoundNames.SkillBuy);
        SkillManager.Instance.TryBuyOrUpgradeSkill(SkillData);
        Redraw();
        TutorialManager.InstanceOrNull?.MarkStepAsShown(TutorialSteps.FirstSkillListOpenedButton);
        OnSkillBuy?.Invoke();
        GameDataModel.Instance.NotificationsClearSingleSkill(SkillData.SkillType, SkillData.SkillId);
        GameSignals.RaiseTutorialHidden();
        GameSignals.RaiseOfflineIncomeDialogHidden();
    }

    public void OnIconPressed()
    {
        if (displayMode == SkillDisplayMode.Hidden)
            return;

        SoundManager.Play(SoundNames.OpenSkill);
        OpenDetails();
    }

    public void UnlockSkill()
    {
        SkillManager.Instance.UnlockSkill(SkillData.SkillId);
        SoundManager.Play(SoundNames.UnlockSkill);
        OpenDetails();
    }

    /// <summary>
    /// Leaves the list, and takes its badge, which its list may keep elsewhere. An open panel still reports its
    /// purchases, but no longer redraws this row.
    /// </summary>
    public void Discard()
    {
        SkillInfoView.OnSkillInfoViewClosed.Unsubscribe(Redraw);
        NotifierIcon.Destroy();
        Object.Destroy();
    }

    private void OpenDetails()
    {
        SkillInfoView.SetListeners(onClosed: Redraw, onBuyPressed: OnSkillBuy);
        SkillInfoView.Show(SkillData, LearnedLevel);
    }

    private void Redraw() => Setup(SkillData, LearnedLevel + 1, displayMode);
}
