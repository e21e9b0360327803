using Umbrafold.Game.Processors;

namespace Umbrafold.UI.StatusBar;

/// <summary>An icon as the status bar's grid sees it.</summary>
public interface IStatusIcon
{
    string Id { get; }

    void OnAdded(Action? onComplete = null);

    void OnRemoved(Action onComplete);

    void Setup(VisualizedEffect effect, TooltipPanelController tooltipPanel);
}
