using Umbrafold.UI.StatusBar;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>Keeps an icon in the status bar for as long as the effect lasts.</summary>
public class TimedBuffEffectVisualizer : IEffectVisualizer
{
    private EffectIconUI? _activeIcon;

    public virtual void Play(EffectVisualizationContext context) =>
        _activeIcon = DynamicIconGrid.InstanceOrNull?.AddIcon(context.VisualizedEffect) as EffectIconUI;

    public virtual void Stop()
    {
        if (_activeIcon is { Exists: true })
            DynamicIconGrid.Instance.RemoveIcon(_activeIcon.Id);
        _activeIcon = null;
    }

    public void Update(float deltaTime)
    {
        if (_activeIcon is { Exists: true })
            _activeIcon.Update();
    }
}
