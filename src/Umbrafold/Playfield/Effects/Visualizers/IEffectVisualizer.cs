namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>Shows one active effect to the player.</summary>
public interface IEffectVisualizer
{
    void Play(EffectVisualizationContext context);

    void Stop()
    {
    }

    void Update(float deltaTime)
    {
    }
}
