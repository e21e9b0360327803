using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>The effect that a visualizer is to show.</summary>
public readonly record struct EffectVisualizationContext(SkillEffect SkillEffect, VisualizedEffect VisualizedEffect)
{
    /// <summary>The screen point of the tap that set the effect off, if the caller knows it.</summary>
    public Vector2? ClickPosition { get; init; }

    public bool IsScreenWideEffect { get; init; }

    public object? CustomData { get; init; }
}
