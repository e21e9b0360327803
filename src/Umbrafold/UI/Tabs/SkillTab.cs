using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.UI.Tabs;

/// <summary>A tab that lists the skills of one kind under a header with the player's means.</summary>
public abstract class SkillTab(SkillType skillType, string title, PanelHeaderController panelHeaderController)
    : Component, ITabInfo
{
    // SEAM(SkillListManager): public SkillListManager? SkillListManager { get; set; }, set by the list's scene file

    public string GetTitle() => title;

    public void OnOpen()
    {
        panelHeaderController.SetTitle(title);
        panelHeaderController.ShowAmounts();

        // SEAM(SkillListManager): when GetSkillItem(0) is a row whose skill is unlocked, RaiseSkillListOpened(row)
    }

    public void OnClose() => GameDataModel.Instance.NotificationsClearNewlyAvailable(skillType);

    protected override void OnFirstFrame() => ITabInfo.SetupPanelHeaderUpdates(panelHeaderController);
}
