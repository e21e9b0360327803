using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>Plays buffs that a tap can start. Taps during a running buff neither count nor extend it.</summary>
public abstract class TapBuffProcessor : StatefulProcessor<TapBuffProcessor.TapBuff>
{
    public sealed override void Process(SkillEffectContext? context = null)
    {
        foreach (var buff in States)
            buff.RegisterClick();
    }

    public sealed override void Update(float deltaTime)
    {
        foreach (var buff in States)
            buff.RunDown(deltaTime);
    }

    protected sealed override bool CountsInFold(TapBuff state) => state.IsActive;

    public abstract class TapBuff(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly float duration = (float)effect.Duration;
        private float timer;
        private bool isActive;

        public sealed override bool IsActive => isActive;

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithGauge(() => duration, () => timer);

        public void RegisterClick()
        {
            if (isActive || !TryStart())
                return;

            isActive = true;
            timer = duration;
            Show();
        }

        public void RunDown(float seconds)
        {
            if (!isActive)
                return;

            timer -= seconds;
            isActive = timer > 0;
        }

        /// <summary>Sees one tap while the buff is off, and tells whether that tap starts it.</summary>
        protected abstract bool TryStart();
    }
}
