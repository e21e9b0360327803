using Umbrafold.Game.Model;

namespace Umbrafold.UI.Tabs;

/// <summary>A tab of the main screen: what it wants shown around it, and what it does as it comes and goes.</summary>
public interface ITabInfo
{
    const string GateEffectTargetName = "GateEffect";
    const string FlameEffectTargetName = "FlameEffect";
    const string ManaTargetName = "ManaTarget";
    const string TopPanelTargetName = "TopPanelTarget";
    const string SkillsStatusBarTargetName = "SkillsStatusBarTarget";
    const string FallenSoulManagerTargetName = "FallenSoulManagerTarget";

    /// <summary>Keeps a header's amounts in step with the model for as long as the header exists.</summary>
    static void SetupPanelHeaderUpdates(PanelHeaderController? header) => header?.FollowModel();

    double GetSoulCount() => Math.Truncate(GameDataModel.Instance.Souls);

    double GetSps() => GameDataModel.Instance.ActualSoulsPerSecond;

    double GetFallenSouls() => GameDataModel.Instance.FallenSouls;

    string GetTitle() => "";

    bool ShouldShow(string targetName) => false;

    void ApplySafeArea()
    {
    }

    void OnOpen()
    {
    }

    void OnClose()
    {
    }
}
