/*
 * Connects game signals to TryTriggerNextStep, with one subscription for each trigger that an
 * unshown step lists. Once the first frame has loaded the progress, SubscribeToSignals sets them
 * up; after a step is shown, each of its triggers is dropped if no other step waits for it.
 * OnDestroy releases what is left.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Leaderboards;
using Umbrafold.Playfield;
using Umbrafold.UI.Skills;
using static Umbrafold.Tutorial.TutorialTriggerType;

namespace Umbrafold.Tutorial;

// The signal behind each trigger. It is listened to only while a step waits for it.
public sealed partial class TutorialManager
{
    /// <summary>
    /// Maps a trigger to the action that undoes its subscription.
    /// </summary>
    private readonly Dictionary<TutorialTriggerType, Action> subscriptions = [];

    private static GameDataModel Model => GameDataModel.Instance;

    protected override void OnDestroy()
    {
        foreach (var unsubscribe in subscriptions.Values)
            unsubscribe();
    }

    /// <summary>
    /// The returned action holds on to the same delegate that was subscribed. A lambda written out
    /// again for unsubscribing would be a different one and might remove nothing.
    /// </summary>
    private static Action Subscribe<TListener>(SignalBase<TListener> signal, TListener listener)
        where TListener : Delegate
    {
        signal.Subscribe(listener);
        return () => signal.Unsubscribe(listener);
    }

    private void SubscribeToSignals()
    {
        // Two steps may share a trigger. Without Distinct it would be subscribed twice, and the
        // second entry would overwrite the only means of removing the first listener.
        foreach (var trigger in steps.Where(step => !step.IsShown).SelectMany(step => step.TriggerTypes).Distinct())
            SubscribeToTrigger(trigger);
    }

    private void SubscribeToTrigger(TutorialTriggerType trigger)
    {
        // Three triggers share OnSoulsChanged, each with its own listener. One change of souls
        // tries them in turn, and as soon as one shows a step, IsStepBeingShown makes the others
        // return at once.
        var unsubscribe = trigger switch
        {
            GameStarted => Plain(GameSignals.OnGameStarted),
            SoulPortalUnlockChanged or DarkAltarUnlockChanged or SkillUnlocked => Plain(Model.OnSoulsChanged),
            ManaValueChanged => Plain(Model.OnManaValueChanged),
            PendingFallenSoulsChanged => Plain(GameSignals.OnPendingFallenSoulsChanged),
            RainChanged => Plain(FallenSoulManager.Instance.OnSpawningFallenSoulsChanged),
            LeaderboardUnlocked => Plain(LeaderboardEvents.OnLeaderboardUnlocked),
            SkillListOpened => Subscribe(GameSignals.OnSkillListOpened, OnSkillListOpened),
            PendingFallenSoulsProgress => Plain(GameSignals.OnPendingFallenSoulsProgressStarted),
            SoulRainProgress => Plain(GameSignals.OnSoulRainProgressChanged),
            LeaderboardSelectorOpened => Plain(GameSignals.OnLeaderboardShowed),
            StaminaChanged => Plain(GameSignals.OnStaminaChanged),
            SoulBlockerAppeared => Subscribe(GameSignals.OnSoulBlockerShowed, OnSoulBlockerShowed),
            _ => null,
        };

        if (unsubscribe is null)
            Log.Warning($"Subscribe not implemented for trigger {trigger}");
        else
            subscriptions[trigger] = unsubscribe;

        Action Plain(Signal signal) => Subscribe(signal, () => TryTriggerNextStep(trigger));
    }

    /// <summary>
    /// Show marks its step as shown before it calls this, so that the step does not keep its own
    /// trigger alive.
    /// </summary>
    private void CheckAndUnsubscribeIfFinished(TutorialTriggerType trigger)
    {
        if (!steps.Exists(step => step.WaitsFor(trigger)))
            UnsubscribeFromTrigger(trigger);
    }

    private void UnsubscribeFromTrigger(TutorialTriggerType trigger)
    {
        if (subscriptions.Remove(trigger, out var unsubscribe))
            unsubscribe();
        else if (trigger == Manual)
            Log.Warning($"Unsubscribe not implemented for trigger {trigger}");
    }

    /// <summary>
    /// This signal and the soul blocker's carry the target itself, which is passed on as context;
    /// the plain ones have none to give.
    /// </summary>
    private void OnSkillListOpened(SkillItemUI row) => TryTriggerNextStep(SkillListOpened, new() { Item = row });

    private void OnSoulBlockerShowed(AnchoredRect soul) =>
        TryTriggerNextStep(SoulBlockerAppeared, new() { ActiveItem = soul });
}
