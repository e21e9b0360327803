/*
 * Decides what of the main screen is visible, from two pieces of state: the active tab and whether
 * an overlay covers the screen. OnCreate connects the signals, and the first frame runs UpdateUI,
 * which shows the start tab. Later changes come from ShowTab or from ActivateOverlay, which hides
 * the whole screen and afterwards restores it as the active tab wants it. The top panel is also
 * refreshed when the fallen souls change.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Playfield.Effects.Gate;
using Umbrafold.Services.Ads;
using Umbrafold.UI.Dialogs;
using Umbrafold.UI.Fitting;
using Umbrafold.UI.Tabs;

namespace Umbrafold.UI;

/// <summary>The main screen: which tab is in front, what is shown around it, and the way to its dialogs.</summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    private const float BaselineDpi = 160;
    private const float FallbackDensity = 2;

    private bool isOverlayActive;

    public required TopPanel TopPanel { get; init; }

    public required OfflineIncomeDialog OfflineIncomeDialog { get; init; }

    public required ForceUpdateDialogController ForceUpdateDialog { get; init; }

    /// <summary>The light of the gate. Like the next two, it is handed over by the screen that builds it.</summary>
    public SceneObject? GateEffect { get; set; }

    public SceneObject? FlameEffect { get; set; }

    /// <summary>The skill detail panel, which starts out hidden.</summary>
    public SceneObject? SkillInfoView { get; set; }

    /// <summary>
    /// Searched anew at each use, so spacers that joined the stage later are found too.
    /// </summary>
    private static IEnumerable<TopPlaceHolder> Spacers => Stage.Current.Root.FindAll<TopPlaceHolder>();

    public bool IsClickerTabActive() => activeTab?.Name == ClickerTabName && !isOverlayActive;

    public void ShowOfflineIncomeDialog(double soulsGained)
    {
        // The effects are hidden when the dialog starts, and return either when the souls are
        // collected or when the ad for the doubled amount is over.
        var offer = new OfflineDoubleOffer(soulsGained, onAdOver: ShowEffects);
        OfflineIncomeDialog.Show(soulsGained, onStart: HideEffects, onCollect: ShowEffects, onDouble: offer.Accept);
        GameSignals.RaiseForceOpenClicker();

        void ShowEffects() => SetEffectsVisibility(true);
        void HideEffects() => SetEffectsVisibility(false);
    }

    public void ShowForceUpdateDialog() => ForceUpdateDialog.Object.Activate();

    public void SetEffectsVisibility(bool isVisible)
    {
        SetGateEffectActive(isVisible);
        FlameEffect?.SetActive(isVisible);
    }

    protected override void OnCreate()
    {
        Publish();
        Listen(UiEvents.OnOverlayActivate, ActivateOverlay);
        Listen(AdEvents.OnAdBannerDisplayed, OnBannerDisplayed);
        Listen(GameSignals.OnForceOpenClicker, () => ShowTab(ClickerTabName));
    }

    protected override void OnFirstFrame()
    {
        // Comes before the listeners below, so that a start tab is normally in place when they
        // first run. If an overlay is already up, the start tab waits until the overlay goes.
        UpdateUI();
        SkillInfoView?.Deactivate();
        Listen(GameDataModel.Instance.OnFallenSoulsChanged, UpdateTopPanel);
        Listen(GameDataModel.Instance.OnNotifiersChanged, UpdateNotifiers);
        ApplySafeArea();
    }

    private static void ApplySafeArea()
    {
        foreach (var spacer in Spacers)
            spacer.ApplySafeArea();
    }

    private static void OnBannerDisplayed(int bannerDpHeight)
    {
        // Converts density-independent units to pixels: at 320 dpi the density is 2, so a banner
        // of 50 becomes 100 pixels high. A screen that reports no dpi is taken to have density 2.
        var density = Screen.Main.Dpi > 0 ? Screen.Main.Dpi / BaselineDpi : FallbackDensity;
        foreach (var spacer in Spacers)
            spacer.ApplyBannerHeight(density * bannerDpHeight);
    }

    private void ActivateOverlay(bool flag)
    {
        isOverlayActive = flag;
        UpdateUI();
        // Raised when the overlay comes as well as when it goes. The flag is already set by then,
        // so IsClickerTabActive gives listeners the new state.
        if (activeTab?.Name == ClickerTabName)
            UiEvents.RaiseClickerTabOpen();
    }

    private void UpdateUI()
    {
        MainContent.SetActive(!isOverlayActive);
        BottomPanel.SetActive(!isOverlayActive);
        TopPanel.Object.SetActive(!isOverlayActive);
        // A first, coarse setting. With a tab already active, UpdateEffectsVisibility narrows it
        // to what that tab asks for; when the start tab is first shown, the effects stay on as set
        // here.
        SetEffectsVisibility(!isOverlayActive);
        if (isOverlayActive)
            return;

        if (ActiveTabInfo is { } tab)
        {
            UpdateTopPanel();
            UpdateEffectsVisibility(tab);
        }
        else
        {
            ShowStartTab();
        }
    }

    private void UpdateTopPanel()
    {
        if (ActiveTabInfo is not { } tab)
            return;

        var isWanted = tab.ShouldShow(ITabInfo.TopPanelTargetName);
        // The overlay is checked here as well, because a change of fallen souls can call this
        // while the screen is covered. The counters are still updated, so they are right when the
        // panel returns.
        TopPanel.Object.SetActive(isWanted && !isOverlayActive);
        if (isWanted)
            TopPanel.UpdateInfo(tab);
    }

    private void UpdateEffectsVisibility(ITabInfo tab)
    {
        SetGateEffectActive(tab.ShouldShow(ITabInfo.GateEffectTargetName));
        FlameEffect?.SetActive(tab.ShouldShow(ITabInfo.FlameEffectTargetName));
    }

    private void SetGateEffectActive(bool active)
    {
        if (GateEffect is null)
            return;

        if (active)
        {
            // The faders get their materials before the gate is shown. Hiding the gate needs no
            // such preparation.
            foreach (var fader in GateEffect.FindAll<GateEffectFader>())
                fader.InitializeMaterialIfNeeded();
        }

        GateEffect.SetActive(active);
    }
}
