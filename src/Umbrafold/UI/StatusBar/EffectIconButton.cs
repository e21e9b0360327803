namespace Umbrafold.UI.StatusBar;

/// <summary>The part of a status icon that opens the tooltip.</summary>
public sealed class EffectIconButton : Button
{
    private IEffectTooltipData effectData = null!;
    private TooltipPanelController tooltipPanelController = null!;

    public void Setup(IEffectTooltipData data, TooltipPanelController panel) =>
        (effectData, tooltipPanelController) = (data, panel);

    protected override void OnClick() => tooltipPanelController.ShowTooltip(effectData, Rect);
}
