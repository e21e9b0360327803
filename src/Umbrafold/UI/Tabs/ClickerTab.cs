using Umbrafold.Playfield;
using static Umbrafold.UI.Tabs.ITabInfo;

namespace Umbrafold.UI.Tabs;

/// <summary>The tapping tab, and the only one that shows the play field and the top panel.</summary>
public sealed class ClickerTab : Component, ITabInfo
{
    public bool ShouldShow(string targetName) => targetName
        is GateEffectTargetName
        or FlameEffectTargetName
        or ManaTargetName
        or TopPanelTargetName
        or SkillsStatusBarTargetName
        or FallenSoulManagerTargetName;

    public void OnOpen()
    {
        FallenSoulManager.Instance.IsPaused = false;
        UiEvents.RaiseClickerTabOpen();
    }
}
