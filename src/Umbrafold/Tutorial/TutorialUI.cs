/*
 * Shows every hint through one shared arrow and one click catcher, so a new hint takes over from
 * the one before. The public methods pair a Hint preset with a target, and Show applies the preset
 * to the arrow, the catcher and the timers. HideHint is the way back: a click on the catcher, the
 * OnTutorialHidden signal and the autoclose timer all lead there. It also tells TutorialManager
 * that the step is finished.
 */
using Umbrafold.Game.Core;
using Umbrafold.UI;

namespace Umbrafold.Tutorial;

/// <summary>Puts each hint up at its target, and takes it down again.</summary>
public sealed class TutorialUI : Singleton<TutorialUI>
{
    public required UniversalArrowHint ClickHintArrow { get; init; }
    public required ClickCatcher ClickCatcher { get; init; }

    public required AnchoredRect ClickAreaHintTransform { get; init; }
    public required AnchoredRect SoulPortalHintTransform { get; init; }
    public required AnchoredRect DarkAltarHintTransform { get; init; }
    public required AnchoredRect ManaBarHintTransform { get; init; }
    public required AnchoredRect ManaIconHintTransform { get; init; }
    public required AnchoredRect SoulRainBarHintTransform { get; init; }
    public required AnchoredRect StaminaBarHintTransform { get; init; }
    public required AnchoredRect FallenSoulBankTransform { get; init; }
    public required AnchoredRect PendingFallenSoulBankTransform { get; init; }
    public required AnchoredRect LeaderboardSelectorTransform { get; init; }
    public required AnchoredRect LeaderboardPreviewTransform { get; init; }

    public void ShowClickHint() => Show(Hint.Click, ClickAreaHintTransform);

    public void ShowManaHint() => Show(Hint.Mana, ManaIconHintTransform);

    public void ShowSoulPortalHint() => Show(Hint.SoulPortal, SoulPortalHintTransform);

    public void ShowDarkAltarHint() => Show(Hint.DarkAltar, DarkAltarHintTransform);

    /// <summary>
    /// The target comes from the context. With a null context the target is null, and the arrow's
    /// layout step then skips placing and aiming it.
    /// </summary>
    public void ShowEffectsPanelHint(TutorialContext? context) => Show(Hint.EffectsPanel, context?.ActiveItem);

    public void ShowSkillUnlockHint()
    {
        if (UIManager.Instance.IsClickerTabActive())
            Show(Hint.SkillUnlock, SoulPortalHintTransform);
    }

    public void ShowSkillIconHint(TutorialContext? context) => Show(Hint.SkillIcon, context?.Item?.IconImage.Rect);

    public void ShowSkillButtonHint(TutorialContext? context) => Show(Hint.SkillButton, context?.Item?.BuyButton.Rect);

    public void ShowPendingFallenSoulsProgressHint() => Show(Hint.PendingFallenSoulsProgress, ManaBarHintTransform);

    public void ShowPendingFallenSoulsCollectedHint() =>
        Show(Hint.PendingFallenSoulsCollected, PendingFallenSoulBankTransform);

    public void ShowRainProgressHint() => Show(Hint.RainProgress, SoulRainBarHintTransform);

    public void ShowRainStartedHint() => Show(Hint.RainStarted, ManaBarHintTransform);

    public void ShowRainEndedHint() => Show(Hint.RainEnded, FallenSoulBankTransform);

    public void ShowLeaderboardSelectorHint() => Show(Hint.LeaderboardSelector, LeaderboardSelectorTransform);

    public void ShowLeaderboardUnlockHint() => Show(Hint.LeaderboardUnlock, LeaderboardPreviewTransform);

    public void ShowStaminaLeakageHint() => Show(Hint.StaminaLeakage, StaminaBarHintTransform);

    public void ShowSoulBlockerHint(TutorialContext? context) => Show(Hint.SoulBlocker, context?.ActiveItem);

    public void OnClickCatcherClicked() => HideHint();

    /// <summary>
    /// One hint may be hidden more than once, so the arrow is told to hide only while it is active
    /// in the scene. The manager hears of the end here at once and again when the arrow has faded
    /// out, so OnStepFinished has to bear repeated calls.
    /// </summary>
    public void HideHint()
    {
        if (ClickHintArrow.Object.IsActiveInScene)
            ClickHintArrow.Hide();
        ClickCatcher.Object.Deactivate();
        TutorialManager.Instance.OnStepFinished();
    }

    protected override void OnCreate()
    {
        // An instance that is not the first stops here and never listens; otherwise one signal
        // would run HideHint on several instances.
        if (!PublishIfFirst())
            return;

        ClickCatcher.Object.Deactivate();
        Listen(GameSignals.OnTutorialHidden, HideHint);
    }

    private void Show(Hint hint, AnchoredRect? target)
    {
        // This goes before the arrow is set up, because a tab switch can itself hide the hint that
        // is up.
        if (hint.OpensClicker)
            GameSignals.RaiseForceOpenClicker();

        // The arrow deactivates itself when created and after each fade-out, so it must be active
        // again before Show starts the fade-in routine on it.
        ClickHintArrow.Object.Activate();
        ClickHintArrow.Show(target, hint.Text, hint.Direction, hint.Offset, hint.IsTextAboveArrow);
        ClickHintArrow.Shape.TipGap = hint.TipGap;
        ClickCatcher.WaitsForPause = !hint.AsksForTaps;
        // The catcher comes up only after the preset's delay, so a click made just as the hint
        // appears does not reach it.
        DelayInvoker.Invoke(ClickCatcher.Object.Activate, hint.CatcherSeconds);
        // Without CloseSeconds the hint stays until a click or a signal hides it. Autoclose must
        // come after the arrow's Show, since it does nothing until Show has set IsActive.
        if (hint.CloseSeconds is { } seconds)
            ClickHintArrow.Autoclose(HideHint, seconds);
    }
}
