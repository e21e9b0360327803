using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Timed;

/// <summary>
/// Rolls once a second to collect the recent income again or to switch a buff on. Every roll pauses all the others.
/// </summary>
public sealed class ProcProcessor : TimedBuffProcessor
{
    private const double RollSeconds = 1.0;
    private const float PauseSeconds = 1.3f;

    private readonly Random random = Dice.NewGenerator();
    private float delay;

    protected override void Step(ActiveSkillEffect buff, float deltaTime)
    {
        if (buff.IsActive)
        {
            buff.RunDown(deltaTime);
            return;
        }

        if (delay > 0)
        {
            delay -= deltaTime;
            return;
        }

        // The copy's cooldown serves as its roll clock.
        buff.Cooldown += deltaTime;
        if (buff.Cooldown < RollSeconds)
            return;

        buff.Cooldown = 0;
        delay = PauseSeconds;
        if (random.NextDouble() <= buff.Chance)
            Fire(buff);
    }

    private static void Fire(ActiveSkillEffect buff)
    {
        // Shown first, so that a lengthening enchant won now pays at once.
        buff.Show();
        if (buff.EffectType == EffectType.CollectPerPeriodRandomly)
            GameDataModel.Instance.CollectSoulsForLastSeconds((float)buff.Duration);
        else
            buff.ActiveTimeLeft = buff.Duration;
    }
}
