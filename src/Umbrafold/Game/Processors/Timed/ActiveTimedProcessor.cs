namespace Umbrafold.Game.Processors.Timed;

/// <summary>A buff that is off for its cooldown, then on for its duration, over and over.</summary>
public sealed class ActiveTimedProcessor : TimedBuffProcessor
{
    public override bool HasEffect(string effectId) => IsOn(effectId);

    protected override void Step(ActiveSkillEffect buff, float deltaTime)
    {
        if (buff.IsActive)
        {
            buff.RunDown(deltaTime);
            return;
        }

        buff.TimeSinceLastTrigger += deltaTime;
        if (buff.TimeSinceLastTrigger < buff.Cooldown)
            return;

        // The time is set before the buff is shown, so a lengthening enchant won now pays at the next start.
        buff.TimeSinceLastTrigger = 0;
        buff.ActiveTimeLeft = buff.Duration;
        buff.Show();
    }
}
