/*
 * Finds the tabs and buttons, and switches between tabs by name. A button click or the forced
 * return to the clicker tab leads to ShowTab, which closes the old tab, opens the new one and then
 * brings the top panel, buttons and effects into line. ShowStartTab must run first, because it
 * fills the dictionary that ShowTab looks names up in.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.UI.Tabs;

namespace Umbrafold.UI;

// The tabs and their buttons.
public sealed partial class UIManager
{
    public const string ClickerTabName = "CanvasClickerUI";

    private readonly Dictionary<string, SceneObject> tabs = [];
    private List<BottomTabButton> tabButtons = [];
    private SceneObject? activeTab;

    /// <summary>Its children are the tabs, each with a name of its own and an <see cref="ITabInfo"/>.</summary>
    public required SceneObject MainContent { get; init; }

    public required SceneObject StartTab { get; init; }

    /// <summary>Holds the tab buttons, at any depth.</summary>
    public required SceneObject BottomPanel { get; init; }

    public required BottomTabButton PortalButton { get; init; }

    public required BottomTabButton AltarButton { get; init; }

    /// <summary>
    /// Null until the start tab is shown, which is how UpdateUI knows that it still has to show it.
    /// </summary>
    private ITabInfo? ActiveTabInfo => activeTab?.Find<ITabInfo>();

    public void ShowTab(string tabName)
    {
        if (activeTab?.Name == tabName)
            return;

        SoundManager.Play(SoundNames.Click);
        GameSignals.RaiseTutorialHidden();
        GameSignals.RaiseOfflineIncomeDialogHidden();
        // An unknown name leaves the current tab open, although the click has sounded and the hide
        // signals have gone out.
        if (!tabs.TryGetValue(tabName, out var next))
        {
            Log.Warning($"Tab {tabName} was not found in UIManager. FindAllTabs() should be called before ShowTab() !");
            return;
        }

        // The old tab is closed while activeTab still points to it, since ActiveTabInfo reads that
        // field.
        ActiveTabInfo?.OnClose();
        activeTab?.Deactivate();

        activeTab = next;
        // Activated before OnOpen, which in a skill tab already reads the first row of the list.
        next.Activate();
        var tab = next.Find<ITabInfo>()!;
        tab.OnOpen();
        UpdateTopPanel();
        UpdateActiveButton(tabName);
        UpdateEffectsVisibility(tab);
    }

    private static void UpdateNotifier(BottomTabButton button, SkillType type)
    {
        if (GameDataModel.Instance.NotifierManager.HasNewlyAvailableSkills(type))
            button.ShowNotifier();
        else
            button.HideNotifier();
    }

    /// <summary>The start tab is simply there: it doesn't get <see cref="ITabInfo.OnOpen"/>.</summary>
    private void ShowStartTab()
    {
        activeTab = StartTab;
        FindAllButtons();
        // Deactivates all the tabs, the start tab among them, so StartTab is activated after this.
        FindAllTabs();
        StartTab.Activate();
        UpdateTopPanel();
        UpdateActiveButton(StartTab.Name);
    }

    private void FindAllButtons()
    {
        tabButtons = [.. BottomPanel.FindAll<BottomTabButton>()];
        foreach (var button in tabButtons)
        {
            button.Initialize(this);
            button.SetActive(false);
        }
    }

    private void FindAllTabs()
    {
        tabs.Clear();
        foreach (var tab in MainContent.Children)
        {
            // The first tab of a name wins. A second one is logged and stays out of the
            // dictionary, but is still deactivated below.
            if (!tabs.TryAdd(tab.Name, tab))
                Log.Error($"Two tabs are named \"{tab.Name}\"; only the first can be opened.");
            tab.Deactivate();
        }
    }

    private void UpdateActiveButton(string tabName)
    {
        foreach (var button in tabButtons)
            button.SetActive(button.TabName == tabName);
    }

    /// <summary>
    /// Runs when the model reports a change of notifiers, and sets both buttons from the marks that
    /// SkillTab.OnClose clears per kind.
    /// </summary>
    private void UpdateNotifiers()
    {
        UpdateNotifier(PortalButton, SkillType.Portal);
        UpdateNotifier(AltarButton, SkillType.Altar);
    }
}
