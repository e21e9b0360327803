using Umbrafold.Game.Model;
using Umbrafold.UI.Counters;

namespace Umbrafold.UI.Tabs;

/// <summary>The header of a skill list: its title, and what the player has to spend.</summary>
public sealed class PanelHeaderController(Label title, Label fallenSoulsAmount, Label soulsAmount) : Component
{
    public void SetTitle(string text) => title.Text = text;

    public void SetFallenSoulsAmount(string text) => fallenSoulsAmount.Text = text;

    public void SetSoulsAmount(string? text) => soulsAmount.Text = text ?? "";

    internal void FollowModel()
    {
        Listen(GameDataModel.Instance.OnFallenSoulsChanged, ShowFallenSouls);
        Listen(GameDataModel.Instance.OnSoulsChanged, ShowSouls);
        ShowAmounts();
    }

    internal void ShowAmounts()
    {
        ShowFallenSouls();
        ShowSouls();
    }

    // Not at the first frame: by then the tab has opened and written the real amounts.
    protected override void OnCreate()
    {
        SetFallenSoulsAmount("0");
        SetSoulsAmount("0");
    }

    private void ShowFallenSouls() =>
        fallenSoulsAmount.ShowAmount(GameDataModel.Instance.FallenSouls, Figures.Million, "F0", trims: true);

    private void ShowSouls() =>
        soulsAmount.ShowAmount(GameDataModel.Instance.Souls, Figures.Million, "F2", trims: true);
}
