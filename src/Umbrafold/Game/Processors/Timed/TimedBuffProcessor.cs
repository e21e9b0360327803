using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Timed;

/// <summary>Plays buffs that switch on and off, on private copies that count only while they are on.</summary>
public abstract class TimedBuffProcessor : StatefulProcessor<ActiveSkillEffect>
{
    public sealed override void Update(float deltaTime)
    {
        foreach (var buff in States)
            Step(buff, deltaTime);
    }

    protected abstract void Step(ActiveSkillEffect buff, float deltaTime);

    protected override ActiveSkillEffect CreateState(SkillEffect effect) => ActiveSkillEffect.Of(effect);

    protected sealed override bool CountsInFold(ActiveSkillEffect state) => state.IsActive;
}
