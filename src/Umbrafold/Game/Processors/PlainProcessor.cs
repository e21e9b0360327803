using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>A processor whose effects have no running figures: each acts by its authored figures alone.</summary>
public abstract class PlainProcessor : StatefulProcessor<TrackedEffect>
{
    protected sealed override TrackedEffect CreateState(SkillEffect effect) => new(effect);
}
