/*
 * Asks the UIManager for its tab when clicked, and is told through SetActive whether that tab is
 * in front. Initialize must be called to connect it; until then OnClick does nothing. The resting
 * scale and position are stored in OnCreate, and SetActive works from them.
 */
namespace Umbrafold.UI.Tabs;

/// <summary>A button of the tab bar. The one whose tab is in front stands out from the rest.</summary>
public sealed class BottomTabButton : Component
{
    private const float ActiveScale = 1.1f;
    private const float ActiveLift = 10;
    private const float InactiveAlpha = 0.6f;

    private UIManager? uiManager;
    private Vector2 startScale;
    private Vector2 startPos;

    /// <summary>The name of the tab object that it opens.</summary>
    public required string TabName { get; init; }

    public required Button Button { get; init; }

    public required CanvasGroup Group { get; init; }

    public required Image Background { get; init; }

    public SceneObject? NotifierIcon { get; init; }

    public Color ActiveColor { get; init; } = Color.White;

    public Color InactiveColor { get; init; } = Color.Grey(0.5f);

    public void Initialize(UIManager manager)
    {
        uiManager = manager;
        Listen(Button.OnClicked, OnClick);
    }

    public void OnClick() => uiManager?.ShowTab(TabName);

    /// <summary>
    /// Sets the look from the stored start values rather than the current ones, so two calls with
    /// true lift the button by 10, not 20. Being brought to the front lets the enlarged button
    /// overlap its neighbours.
    /// </summary>
    public void SetActive(bool active)
    {
        Background.Color = active ? ActiveColor : InactiveColor;
        Rect.Scale = active ? new Vector2(ActiveScale) : startScale;
        Rect.Position = active ? startPos + new Vector2(0, ActiveLift) : startPos;
        Group.Alpha = active ? 1 : InactiveAlpha;
        if (active)
            Object.BringToFront();
    }

    public void ShowNotifier() => NotifierIcon?.Activate();

    public void HideNotifier() => NotifierIcon?.Deactivate();

    protected override void OnCreate() => (startScale, startPos) = (Rect.Scale, Rect.Position);
}
