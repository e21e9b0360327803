using Umbrafold.Game.Core;
using Umbrafold.Game.Model;

namespace Umbrafold.Playfield;

/// <summary>
/// The Soul Rain cycle. While mana is full, pending souls build up and the rain clock runs; when the clock is full the
/// blocker is shown, and holding it lets the souls fall. This file is the build-up. Times are in seconds.
/// </summary>
public sealed partial class FallenSoulManager : Singleton<FallenSoulManager>
{
    public const float BuildUpInterval = 5;

    private const float ExtraIntervalPerPendingSoul = 1.5f;
    private const float DrainedStepsPerSecond = 0.2f;
    private const float IncreasePulseSeconds = 0.3f;

    /// <summary>Nothing builds up until the maximum mana has been raised above this.</summary>
    private const double MaxManaThreshold = 100;

    private float soulRainCooldown = 60;
    private float nextSoulRainCooldown;
    private float soulRainTimer;
    private float currentBuildUpInterval;
    private float buildUpTimer;
    private bool isPendingFallenSouls;
    private bool rainHalfwayEventSent;

    public required PendingSoulBubble Bubble { get; init; }

    public required PendingSoulTimerBarController PendingSoulController { get; init; }

    public required Image PendingSoulTimerBar { get; init; }

    public required Image SoulRainTimerBar { get; init; }

    public int PendingFallenSouls { get; private set; }

    /// <summary>Freezes the build-up, its drain and the rain clock.</summary>
    public bool IsPaused { get; set; }

    /// <summary>The rain is three quarters of the way there; raised once in each build-up.</summary>
    public Signal OnRainHalfwayReached { get; } = new();

    private static GameDataModel Model => GameDataModel.Instance;

    private float NextBuildUpInterval => BuildUpInterval + ExtraIntervalPerPendingSoul * PendingFallenSouls;

    private float RainProgress => Ease.Clamp01(soulRainTimer / nextSoulRainCooldown);

    public void AddPendingFallenSouls(int amount)
    {
        PendingFallenSouls += amount;
        PlaySoulIncreaseEffect();
        Bubble.UpdateSoulCounterUI(PendingFallenSouls);
        GameSignals.RaisePendingFallenSoulsChanged();
    }

    /// <summary>Brings the coming rain closer; later ones are not affected.</summary>
    public void ReduceNextCooldown(float seconds) => nextSoulRainCooldown = Math.Max(0, nextSoulRainCooldown - seconds);

    /// <summary>Brings the next batch of pending souls closer.</summary>
    public void ReducePendingTimer(float seconds) =>
        currentBuildUpInterval = Math.Max(0, currentBuildUpInterval - seconds);

    protected override void OnCreate() => Publish();

    protected override void OnFirstFrame()
    {
        Bubble.Rect.Object.Deactivate();
        nextSoulRainCooldown = soulRainCooldown = Math.Max(1, Model.SoulRainCooldown);
        Listen(Model.OnSoulRainCooldownBonusChanged, OnSoulRainCooldownBonusChanged);
    }

    protected override void OnFrame()
    {
        var isCharged = Model.IsManaFull && Model.MaxManaValue > MaxManaThreshold;
        var isBuilding = isCharged && !IsSpawning;
        var isDraining = !isCharged && isPendingFallenSouls;
        if (isBuilding && !isPendingFallenSouls)
            StartPendingSouls();
        if (IsPaused && (isBuilding || isDraining))
            return;

        if (isBuilding)
            BuildUp();
        else if (isDraining)
            DecreasePendingSoulTimer();

        if (nextSoulRainCooldown > 0)
            SoulRainTimerBar.FillAmount = RainProgress;
        PendingSoulController.UpdateTimer(buildUpTimer, currentBuildUpInterval);
    }

    /// <summary>A longer cooldown delays the coming rain; a shorter one counts from the rain after it.</summary>
    private void OnSoulRainCooldownBonusChanged()
    {
        var before = soulRainCooldown;
        soulRainCooldown = Math.Max(1, Model.SoulRainCooldown - Model.SoulRainCooldownBonus);
        nextSoulRainCooldown += Math.Max(0, soulRainCooldown - before);
    }

    private void StartPendingSouls()
    {
        IsPaused = false;
        rainHalfwayEventSent = false;
        PendingSoulController.Activate();
        buildUpTimer = 0;
        isPendingFallenSouls = true;
        currentBuildUpInterval = NextBuildUpInterval;
        Bubble.UpdateSoulCounterUI(PendingFallenSouls);
        GameSignals.RaisePendingFallenSoulsProgressStarted();
    }

    private void BuildUp()
    {
        buildUpTimer += Clock.Delta;
        soulRainTimer += Clock.Delta;

        if (!rainHalfwayEventSent && nextSoulRainCooldown > 0
            && RainProgress >= GameConfig.SOUL_RAIN_TIMER_PROGRESS_TO_DOUBLE)
        {
            rainHalfwayEventSent = true;
            OnRainHalfwayReached.Raise();
            GameSignals.RaiseSoulRainProgressChanged();
        }

        if (buildUpTimer >= currentBuildUpInterval)
        {
            buildUpTimer = 0;
            AddPendingFallenSouls(Model.FallenSoulAccumulation);
            currentBuildUpInterval = NextBuildUpInterval;
        }

        if (PendingFallenSouls >= 1 && soulRainTimer >= nextSoulRainCooldown && !isCollectingReward)
            ShowBlocker();
    }

    private void DecreasePendingSoulTimer()
    {
        buildUpTimer = Math.Max(0, buildUpTimer - Clock.Delta * DrainedStepsPerSecond * currentBuildUpInterval);
        if (buildUpTimer > 0)
            return;

        isPendingFallenSouls = false;
        PendingSoulController.Deactivate();
    }

    private void PlaySoulIncreaseEffect()
    {
        StartRoutine(Bubble.AnimateScale(IncreasePulseSeconds));
        SoundManager.Play(SoundNames.FallenSoulIncrease);
    }
}
