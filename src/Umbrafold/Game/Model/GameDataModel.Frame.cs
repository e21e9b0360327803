using Umbrafold.Game.Core;
using Umbrafold.Game.Processors;
using Umbrafold.Playfield.Effects.Visualizers;
using Umbrafold.Services.Sync;

namespace Umbrafold.Game.Model;

// The periodic work of a started game. All intervals are seconds of game time.
public sealed partial class GameDataModel
{
    private const float SPS_INTERVAL = 1.0f;
    private const float SAVE_INTERVAL = 10.0f;
    private const float OVER_MANA_LEAK_INTERVAL = 1.0f;
    private const float NOTIFIER_UPDATE_INTERVAL = 5.0f;

    // The wait before the first effect tick. From then on it runs on every frame, which the processors rely on.
    private const float UPDATE_INTERVAL = 0.5f;

    private readonly IntervalTimer spsTimer = new(SPS_INTERVAL);
    private readonly IntervalTimer saveTimer = new(SAVE_INTERVAL);
    private readonly IntervalTimer overManaTimer = new(OVER_MANA_LEAK_INTERVAL);
    private readonly IntervalTimer notifierUpdateTimer = new(NOTIFIER_UPDATE_INTERVAL);
    private float updateTimer;

    protected override void OnFrame()
    {
        if (!GameStatus.IsGameStarted)
            return;

        var deltaTime = Clock.Delta;
        if (spsTimer.Advance(deltaTime))
        {
            AddSoulsPerSecond();
            MeasureRates(spsTimer.LastInterval);
        }

        if (saveTimer.Advance(deltaTime))
            SyncSignals.Raise();

        LeakExcessMana(deltaTime);

        updateTimer += deltaTime;
        if (updateTimer >= UPDATE_INTERVAL)
            TickEffects(deltaTime);

        if (notifierUpdateTimer.Advance(deltaTime))
        {
            NotifierManager.UpdateSkillAvailability();
            OnNotifiersChanged.Raise();
        }
    }

    /// <summary>Keeps a replaced game's income out of the next second's pay and scores.</summary>
    private void ForgetReplacedIncome()
    {
        soulsGainedSinceLastCheck = soulsGainedFromAltarOnClickSinceLastCheck = 0;
        if (updateTimer >= UPDATE_INTERVAL)
            SkillManager.UpdateSkillEffects();
    }

    private void LeakExcessMana(float deltaTime)
    {
        if (Mana <= MaxManaValue)
            overManaTimer.Restart();
        else if (overManaTimer.Advance(deltaTime))
            Mana = Math.Max(0, Mana - manaOverflowManager.CalculateLeakagePerSecond(Mana));
    }

    private void TickEffects(float deltaTime)
    {
        EffectRoads.StepTimers(deltaTime);
        SkillManager.UpdateSkillEffects();
        ActiveEffectTracker.Instance.Update();
        EffectVisualManager.InstanceOrNull?.Update();
    }
}
