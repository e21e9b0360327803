namespace Umbrafold.UI.StatusBar;

/// <summary>What the tooltip says about an effect.</summary>
public interface IEffectTooltipData
{
    string GetTitle();

    string GetDescription();

    string GetDurationInfo();

    Sprite? GetIcon();
}
