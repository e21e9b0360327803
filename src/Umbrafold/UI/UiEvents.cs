namespace Umbrafold.UI;

/// <summary>What the parts of the interface tell one another.</summary>
public static class UiEvents
{
    /// <summary>A full-screen overlay went up or came down.</summary>
    public static Signal<bool> OnOverlayActivate { get; } = new(perRuntime: true);

    public static Signal OnClickerTabOpen { get; } = new(perRuntime: true);

    /// <summary>The resources were replaced wholesale and should be shown without counting up.</summary>
    public static Signal OnForceUpdateResourcesView { get; } = new(perRuntime: true);

    public static void RaiseOverlayActivate(bool isActive) => OnOverlayActivate.Raise(isActive);

    public static void RaiseClickerTabOpen() => OnClickerTabOpen.Raise();

    public static void RaiseForceUpdateResourcesView() => OnForceUpdateResourcesView.Raise();
}
