/*
 * Connects a header and a skill list to the opening and closing of their tab. OnOpen writes the
 * title and current amounts, then announces the first row if its skill is unlocked. OnClose clears
 * the newly available marks of this kind of skill, as the player has had the list in front.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.UI.Skills;

namespace Umbrafold.UI.Tabs;

/// <summary>A tab that lists the skills of one kind under a header with the player's means.</summary>
public abstract class SkillTab(SkillType skillType, string title, PanelHeaderController panelHeaderController)
    : Component, ITabInfo
{
    public SkillListManager? SkillListManager { get; set; }

    public string GetTitle() => title;

    public void OnOpen()
    {
        panelHeaderController.SetTitle(title);
        panelHeaderController.ShowAmounts();

        // Null when no list has been set or it has no rows; nothing is announced then.
        var row = SkillListManager?.GetSkillItem(0);
        if (row is not null && SkillManager.Instance.IsSkillUnlocked(row.SkillData.SkillId))
            GameSignals.RaiseSkillListOpened(row);
    }

    public void OnClose() => GameDataModel.Instance.NotificationsClearNewlyAvailable(skillType);

    protected override void OnFirstFrame() => ITabInfo.SetupPanelHeaderUpdates(panelHeaderController);
}
