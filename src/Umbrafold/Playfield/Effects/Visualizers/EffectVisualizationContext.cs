using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>The effect that a visualizer is to show.</summary>
public readonly record struct EffectVisualizationContext(SkillEffect SkillEffect, VisualizedEffect VisualizedEffect);
