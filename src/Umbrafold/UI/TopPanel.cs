using Umbrafold.UI.Counters;
using Umbrafold.UI.Tabs;

namespace Umbrafold.UI;

/// <summary>The counters above the play field, arranged as the tab in front asks.</summary>
public sealed class TopPanel : Component
{
    public required Label FallenSoulsText { get; init; }

    public required SceneObject ManaPanel { get; init; }

    public required SceneObject StatusBarPanel { get; init; }

    /// <summary>Where the pending fallen souls build up.</summary>
    public required SceneObject FallenSoulsManager { get; init; }

    public void UpdateInfo(ITabInfo tab)
    {
        FallenSoulsText.ShowPlain(tab.GetFallenSouls());
        ManaPanel.SetActive(tab.ShouldShow(ITabInfo.ManaTargetName));
        StatusBarPanel.SetActive(tab.ShouldShow(ITabInfo.SkillsStatusBarTargetName));
        FallenSoulsManager.SetActive(tab.ShouldShow(ITabInfo.FallenSoulManagerTargetName));
    }
}
