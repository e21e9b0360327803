using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;

namespace Umbrafold.Playfield;

// The two ways in which pending souls are paid out: as a rain, or all at once for an ad.
public sealed partial class FallenSoulManager
{
    private const float GatheringSeconds = 1;
    private const float RestSeconds = 5;
    private const float BarEmptyingSeconds = 0.3f;
    private const float AltarLevelsPerSpeedStep = 100;
    private const float RewardSeconds = 3;
    private const float LongestRewardStepSeconds = 0.3f;

    private readonly List<FallenSoul> activeFallingSouls = [];
    private bool isCollectingReward;

    public required SoulBlockerController SoulBlocker { get; init; }

    public required FallenSoulSpawner SoulSpawner { get; init; }

    public required FallenSoulCollector SoulCollector { get; init; }

    public required GameSaveSignalSo SaveSignal { get; init; }

    public float SpawnInterval { get; init; } = 0.5f;

    /// <summary>True from the moment the blocker is shown until the last soul has been let go.</summary>
    public bool IsSpawning { get; private set; }

    /// <summary>A rain has begun or ended. The blocker's appearance does not raise it.</summary>
    public Signal OnSpawningFallenSoulsChanged { get; } = new();

    public void CollectAllFallingSouls()
    {
        if (activeFallingSouls.Count > 1)
        {
            Platform.Current.Device.Vibrate();
            SoundManager.Play(SoundNames.CollectAllFallingSouls);
        }

        foreach (var soul in activeFallingSouls)
            soul.CollectSoul(force: true);
    }

    public void RemoveFallingSoul(FallenSoul soul) => activeFallingSouls.Remove(soul);

    /// <summary>Pays out in place of the rain. The caller runs it, as it ends by stopping the routines here.</summary>
    public IEnumerator<Wait> CollectPendingFallenSouls(int multiplier)
    {
        // The same souls must not fall as well, so no blocker may be held from here on.
        isCollectingReward = true;
        SoulBlocker.OnSoulReleased.Unsubscribe(BeginSoulRain);
        SoulBlocker.Object.Deactivate();

        var interval = Math.Min(LongestRewardStepSeconds, RewardSeconds / PendingFallenSouls);
        for (var collected = 1; collected <= PendingFallenSouls; collected++)
        {
            PlaySoulDecreaseEffect(interval);
            SoulCollector.Fly(Bubble.Rect.WorldPosition, multiplier);
            FallenSoulCollector.CreditOnArrival(multiplier);
            yield return Wait.Seconds(interval);
            Bubble.SetCount(PendingFallenSouls - collected);
        }

        isCollectingReward = false;
        ForceStopRain();
        IsPaused = false;
        SaveSignal.Raise();
    }

    /// <summary>Ends the cycle wherever it stands. Souls that are already falling fall on.</summary>
    public void ForceStopRain()
    {
        StopRoutines();
        IsSpawning = false;
        ResetPendingSouls();
        OnSpawningFallenSoulsChanged.Raise();
    }

    private void ShowBlocker()
    {
        IsPaused = true;
        IsSpawning = true;
        SoulBlocker.OnSoulReleased.Subscribe(BeginSoulRain);
        SoulBlocker.Object.Activate();
    }

    private void BeginSoulRain()
    {
        SoulBlocker.OnSoulReleased.Unsubscribe(BeginSoulRain);
        soulRainTimer = 0;
        IsPaused = false;
        nextSoulRainCooldown = soulRainCooldown;
        StartRoutine(SoulRain());
    }

    private IEnumerator<Wait> SoulRain()
    {
        GameSignals.RaiseTutorialHidden();
        GameSignals.RaiseOfflineIncomeDialogHidden();
        Platform.Current.Device.Vibrate();
        IsSpawning = true;
        OnSpawningFallenSoulsChanged.Raise();
        SoundManager.Play(SoundNames.FallenSoulCounterDisappear);
        StartRoutine(Bubble.AnimateSoulCounterDisappear());
        yield return Wait.Seconds(GatheringSeconds);

        for (var i = 0; i < PendingFallenSouls; i++)
        {
            SpawnFallenSoul();
            SoundManager.Play(SoundNames.StartSpawnFallenSoul);
            yield return Wait.Seconds(SpawnInterval);
        }

        ResetPendingSouls();
        IsSpawning = false;
        GameSignals.RaiseTutorialHidden();
        OnSpawningFallenSoulsChanged.Raise();
        SaveSignal.Raise();
    }

    private void SpawnFallenSoul()
    {
        var soul = SoulSpawner.SpawnFallenSoul();
        soul.Init(SkillManager.Instance.GetAltarSkillLevel() / AltarLevelsPerSpeedStep + 1);
        activeFallingSouls.Add(soul);
        soul.OnDestroySoul.Subscribe(() => RemoveFallingSoul(soul));
    }

    private void PlaySoulDecreaseEffect(float seconds)
    {
        StartRoutine(Bubble.AnimateScale(seconds));
        SoundManager.Play(SoundNames.FallenSoulDecrease);
    }

    private void ResetPendingSouls()
    {
        currentBuildUpInterval = BuildUpInterval;
        PendingFallenSouls = 0;
        isPendingFallenSouls = false;
        rainHalfwayEventSent = false;
        buildUpTimer = soulRainTimer = -RestSeconds;

        StartRoutine(AnimateFillAmount(PendingSoulTimerBar.FillAmount));
        Bubble.UpdateSoulCounterUI(PendingFallenSouls);
        PendingSoulController.Deactivate();
    }

    private Wait AnimateFillAmount(float from) =>
        Tween.Over(BarEmptyingSeconds, t => PendingSoulTimerBar.FillAmount = from * (1 - t));
}
