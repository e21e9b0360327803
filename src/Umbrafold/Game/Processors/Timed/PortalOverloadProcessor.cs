using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Timed;

/// <summary>
/// A buff that starts when mana reaches its limit: at most once per cooldown, and only after mana has dipped again.
/// </summary>
public sealed class PortalOverloadProcessor : TimedBuffProcessor
{
    public override bool HasEffect(string effectId) => IsOn(effectId);

    protected override ActiveSkillEffect CreateState(SkillEffect effect)
    {
        var buff = base.CreateState(effect);
        buff.TimeSinceLastTrigger = buff.Cooldown;
        return buff;
    }

    protected override void Step(ActiveSkillEffect buff, float deltaTime)
    {
        buff.TimeSinceLastTrigger += deltaTime;
        if (!buff.IsActive && buff.TimeSinceLastTrigger >= buff.Cooldown)
        {
            if (GameDataModel.Instance.CurrentManaPercent < buff.Limit)
                buff.IsLocked = false;
            else if (!buff.IsLocked)
                Start(buff);
        }

        if (buff.IsActive)
            buff.RunDown(deltaTime);
    }

    private static void Start(ActiveSkillEffect buff)
    {
        buff.TimeSinceLastTrigger = 0;
        buff.IsLocked = true;
        buff.ActiveTimeLeft = buff.Duration;
        buff.Show();
    }
}
