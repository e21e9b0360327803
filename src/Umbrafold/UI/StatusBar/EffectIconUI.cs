/*
 * Shows one effect from the moment it is added until it has fallen off the bar. Setup must come
 * first, since the frame update and the tooltip texts read the effect it stores. Each frame then
 * refreshes the flame, frame colour, gauge and bonus text. Popping in and falling away are
 * routines that pose the icon through scale and alpha, and OnDisable settles whichever of them was
 * cut short.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Playfield;
using Umbrafold.Tutorial;

namespace Umbrafold.UI.StatusBar;

/// <summary>One active effect in the status bar: its icon, gauge, bonus text and frame.</summary>
public sealed class EffectIconUI : Component, IStatusIcon, IEffectTooltipData
{
    private const float PopInSeconds = 0.3f;
    private const float FallSeconds = 3;
    private const float FallWorldUnits = 2;
    private const float FallShrink = 0.3f;

    private VisualizedEffect effect = null!;
    private bool hasDuration;
    private bool hasBonus;
    private bool isFalling;

    public required CanvasGroup CanvasGroup { get; init; }
    public required Image IconImage { get; init; }
    public required SceneObject BonusTextContainer { get; init; }
    public required Label BonusText { get; init; }
    public required SceneObject Gauge { get; init; }
    public required Image ProgressBar { get; init; }
    public required Image FrameImage { get; init; }
    public required FlameEffect Flame { get; init; }
    public required Color EnchantmentColor { get; init; }
    public required Color UsuallyColor { get; init; }
    public required EffectIconButton EffectIconButton { get; init; }

    public string Id => effect.ID;

    public void Setup(VisualizedEffect effect, TooltipPanelController tooltipPanel)
    {
        this.effect = effect;
        IconImage.Sprite = Sprites.Get(effect.Icon);
        BonusText.Text = effect.EffectBonus();
        // Decided once here: an effect without a duration keeps its gauge hidden, and its tooltip
        // shows the bonus text instead of seconds.
        hasDuration = effect.Duration() > 0;
        hasBonus = BonusText.Text.Length > 0;
        ProgressBar.FillAmount = 1;
        Gauge.SetActive(hasDuration);
        BonusTextContainer.SetActive(hasBonus);
        EffectIconButton.Setup(this, tooltipPanel);

        if (Object.IsActiveInScene)
            TutorialManager.InstanceOrNull?.ForceShowStep(TutorialSteps.FirstEffectPanel, new() { ActiveItem = Rect });
    }

    public void Update()
    {
        Flame.IsActive = effect.IsEnchanted();
        FrameImage.Color = Flame.IsActive ? EnchantmentColor : UsuallyColor;
        if (hasDuration)
            ProgressBar.FillAmount = GaugeFill();
        if (hasBonus)
            BonusText.Text = effect.EffectBonus();
    }

    /// <summary>
    /// On an inactive icon nothing plays and onComplete isn't called.
    /// </summary>
    public void OnAdded(Action? onComplete = null)
    {
        if (Object.IsActiveInScene)
            StartRoutine(FadeAndScaleIn(onComplete));
    }

    /// <summary>
    /// Calls onComplete after the fall, or at once when no fall is played. If the icon is disabled
    /// in mid-fall, OnDisable destroys it instead.
    /// </summary>
    public void OnRemoved(Action onComplete)
    {
        // In a Soul Rain a falling icon could be taken for a soul.
        var isRaining = FallenSoulManager.InstanceOrNull is { IsSpawning: true };
        if (Object.IsActiveInScene && !isRaining)
            StartRoutine(FadeAndFall(onComplete));
        else
            onComplete();
    }

    public string GetTitle() => effect.Effect.SkillData?.SkillName ?? "";

    public string GetDescription() => effect.Effect.EffectDescription;

    /// <summary>
    /// Gives the full duration, not the time remaining, which the gauge shows.
    /// </summary>
    public string GetDurationInfo() => hasDuration ? $"Duration: {effect.Duration():N0} sec" : BonusText.Text;

    public Sprite? GetIcon() => IconImage.Sprite;

    protected override void OnFrame() => Update();

    /// <summary>
    /// A hidden icon can't finish its animation. One that was falling is already out of the grid,
    /// so it is destroyed here; one that was popping in would otherwise come back half grown and
    /// half transparent.
    /// </summary>
    protected override void OnDisable()
    {
        if (isFalling)
            Object.Destroy();
        else
            Pose(scale: 1, alpha: 1);
    }

    /// <summary>
    /// 5 seconds left of 20 fill the gauge to 0.25. A duration that has dropped to 0 gives 0
    /// instead of a division by zero.
    /// </summary>
    private float GaugeFill() =>
        effect.Duration() is > 0 and var full ? Ease.Clamp01(effect.TimeRemaining() / full) : 0;

    private IEnumerator<Wait> FadeAndScaleIn(Action? onComplete)
    {
        yield return Tween.Over(PopInSeconds, t => Pose(Ease.SmoothStep(t), Ease.SmoothStep(t)));
        onComplete?.Invoke();
    }

    private IEnumerator<Wait> FadeAndFall(Action onComplete)
    {
        Fall();
        var start = Rect.WorldPosition;
        yield return Tween.Over(FallSeconds, t =>
        {
            // When fallen is 0.5, the icon is 1 world unit below its start, at scale 0.85 and
            // alpha 0.5.
            var fallen = Ease.SmoothStep(t);
            Rect.WorldPosition = start - new Vector2(0, FallWorldUnits * fallen);
            Pose(1 - FallShrink * fallen, 1 - fallen);
        });
        onComplete();
    }

    /// <summary>
    /// Leaves just the bare icon to fall, and stops it from taking taps meant for what lies beneath
    /// it.
    /// </summary>
    private void Fall()
    {
        isFalling = true;
        Gauge.Deactivate();
        BonusTextContainer.Deactivate();
        FrameImage.Object.Deactivate();
        CanvasGroup.Interactable = CanvasGroup.BlocksInput = false;
    }

    private void Pose(float scale, float alpha)
    {
        Rect.SetScale(scale);
        CanvasGroup.Alpha = alpha;
    }
}
