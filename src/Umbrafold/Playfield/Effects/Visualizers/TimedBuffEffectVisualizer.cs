using Umbrafold.UI.StatusBar;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>Keeps an icon in the status bar for as long as the effect lasts.</summary>
public class TimedBuffEffectVisualizer : IEffectVisualizer
{
    private EffectIconUI? activeIcon;

    public virtual void Play(EffectVisualizationContext context) =>
        activeIcon = DynamicIconGrid.InstanceOrNull?.AddIcon(context.VisualizedEffect) as EffectIconUI;

    public virtual void Stop()
    {
        if (activeIcon is { Exists: true })
            DynamicIconGrid.Instance.RemoveIcon(activeIcon.Id);
        activeIcon = null;
    }

    public void Update(float deltaTime)
    {
        if (activeIcon is { Exists: true })
            activeIcon.Update();
    }
}
