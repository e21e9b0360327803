using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.UI.Skills;

/// <summary>The detail panel that both skill lists share: describes one skill and sells its next level.</summary>
public sealed partial class SkillInfoView : Component
{
    private const float ShowSeconds = 0.3f;
    private const float HideSeconds = 0.2f;
    private const float HiddenScale = 0.8f;

    /// <summary>Measures for a line of what is missing, none of which takes more than one line.</summary>
    private const string MissingLineStandIn = "Souls required";

    private SkillData currentSkill = null!;
    private int currentLevel;
    private bool isActive;
    private Routine? animationRoutine;

    public required CanvasGroup BackgroundGroup { get; init; }
    public required CanvasGroup ContentGroup { get; init; }
    public required StackLayout Content { get; init; }
    public required Button CloseButton { get; init; }

    /// <summary>Spare room above the offer, which keeps the panel's height while its texts change.</summary>
    public required LayoutItem RoomAboveOffer { get; init; }

    public Signal OnSkillInfoViewClosed { get; } = new();

    public Signal OnSkillInfoViewBuyPressed { get; } = new();

    /// <summary>Replaces the listeners of whoever opened the panel before. They last until it hides.</summary>
    public void SetListeners(Action? onClosed, Action? onBuyPressed)
    {
        OnSkillInfoViewClosed.UnsubscribeAll();
        OnSkillInfoViewBuyPressed.UnsubscribeAll();
        if (onClosed is not null)
            OnSkillInfoViewClosed.Subscribe(onClosed);
        if (onBuyPressed is not null)
            OnSkillInfoViewBuyPressed.Subscribe(onBuyPressed);
    }

    public void Show(SkillData skill, int level)
    {
        (currentSkill, currentLevel, isActive) = (skill, level, true);
        animationRoutine?.Stop();
        FitHeight(Math.Max(HeightAfterPurchase(), HeightOf(Populate)));
        Content.Rect.Position = Vector2.Zero;
        Object.Activate();
        animationRoutine = StartRoutine(Animate(isShowing: true));

        GameDataModel.Instance.NotificationsClearSingleSkill(skill.SkillType, skill.SkillId);
        GameSignals.RaiseTutorialHidden();
        GameSignals.RaiseOfflineIncomeDialogHidden();
    }

    /// <remarks>
    /// The panel still sells while it fades, so whoever opened it hears of purchases until it has gone; the closed
    /// listener has had its turn.
    /// </remarks>
    public void Hide()
    {
        OnSkillInfoViewClosed.UnsubscribeAll();
        var isOnShow = isActive && Object.IsActiveInScene;
        isActive = false;
        animationRoutine?.Stop();
        if (isOnShow)
            animationRoutine = StartRoutine(Animate(isShowing: false));
        else
            Leave();
    }

    public void OnBuyButtonPressed()
    {
        if (!SkillManager.Instance.TryBuyOrUpgradeSkill(currentSkill))
            return;

        SoundManager.Play(SoundNames.SkillBuy);
        currentLevel = SkillManager.Instance.GetSkillLevel(currentSkill.SkillId);
        Refresh();
        OnSkillInfoViewBuyPressed.Raise();
    }

    public void OnCloseButtonPressed()
    {
        SoundManager.Play(SoundNames.Click);
        OnSkillInfoViewClosed.Raise();
        Hide();
    }

    protected override void OnCreate()
    {
        Listen(BuyButton.OnClicked, OnBuyButtonPressed);
        Listen(CloseButton.OnClicked, OnCloseButtonPressed);
        Listen(GameSignals.OnForceOpenClicker, Hide);
        Listen(GameDataModel.Instance.OnSoulsChanged, Refresh);
        Listen(GameDataModel.Instance.OnFallenSoulsChanged, Refresh);

        // Its offer was worked out for a game that is gone.
        Listen(GameDataModel.Instance.OnSkillsReplaced, Hide);
    }

    /// <summary>
    /// Keeps the panel's height, so that its close and buy buttons stay under the pointer. Should the texts ever need
    /// more, it grows at its top only, which keeps the buy button in place.
    /// </summary>
    private void Refresh()
    {
        if (!Object.IsActiveInScene)
            return;

        var heightBefore = Content.Rect.Height;
        FitHeight(Math.Max(heightBefore, HeightOf(Populate)));
        Content.Rect.Position += new Vector2(0, (Content.Rect.Height - heightBefore) / 2);
    }

    /// <summary>
    /// The height that the panel will need once the next level is bought: with that level's texts, and with both
    /// lines of what may be missing then.
    /// </summary>
    private float HeightAfterPurchase()
    {
        if (!currentSkill.HasLevel(currentLevel + 1))
            return 0;

        currentLevel++;
        var height = HeightOf(() =>
        {
            Populate();
            foreach (var missing in new[] { CostRequirementsText, BuildingRequiredText })
            {
                missing.Text = missing.Object.IsActive ? missing.Text : MissingLineStandIn;
                missing.Object.Activate();
            }
        });
        currentLevel--;
        return height;
    }

    /// <summary>How high the panel is with what <paramref name="show"/> puts in it, and no spare room.</summary>
    private float HeightOf(Action show)
    {
        show();
        RoomAboveOffer.PreferredHeight = 0;
        Content.Arrange();
        return Content.Rect.Height;
    }

    /// <summary>Makes the panel this high, at least, by leaving spare room above the offer.</summary>
    private void FitHeight(float height)
    {
        RoomAboveOffer.PreferredHeight = Math.Max(0, height - Content.Rect.Height);
        Content.Arrange();
    }

    private IEnumerator<Wait> Animate(bool isShowing)
    {
        if (isShowing)
        {
            yield return Tween.Over(ShowSeconds, t => Pose(alpha: t, float.Lerp(HiddenScale, 1, Ease.OutBack(t))));
            yield break;
        }

        var alpha = BackgroundGroup.Alpha;
        yield return Tween.Over(HideSeconds, t => Pose(alpha * (1 - t), float.Lerp(1, HiddenScale, Ease.InBack(t))));
        Leave();
    }

    private void Leave()
    {
        OnSkillInfoViewBuyPressed.UnsubscribeAll();
        Object.Deactivate();
    }

    private void Pose(float alpha, float scale)
    {
        BackgroundGroup.Alpha = ContentGroup.Alpha = alpha;
        Content.Rect.SetScale(scale);
    }
}
