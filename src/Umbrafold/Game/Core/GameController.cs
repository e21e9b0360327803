using Umbrafold.Game.Model;
using Umbrafold.Services;
using Umbrafold.Services.Ads;
using Umbrafold.Services.Save;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Game.Core;

/// <summary>Starts the game when its save has been read, asks for regular uploads and handles pauses.</summary>
public sealed class GameController(
    GameStartSignalSO gameStartSignal, GameSaveSignalSo saveSignal, WaitScreenController? waitScreen = null)
    : Singleton<GameController>
{
    private const float SplashVolume = 0.5f;
    private const float WaitScreenLingerSeconds = 2.0f;
    private const float UploadIntervalSeconds = GameConfig.SAVE_INTERVAL_MINUTES * 60;

    private readonly IntervalTimer saveTimer = new(UploadIntervalSeconds);

    /// <summary>Starts the game. The record is not read: by now the model holds whatever is to be played.</summary>
    public void InitGameFromData(PlayerSavedData? data)
    {
        GameDataModel.Instance.Init();
        GameStatus.IsGameStarted = true;
        DelayInvoker.Invoke(() => waitScreen?.SetActive(false), WaitScreenLingerSeconds);
        GameSignals.RaiseGameStarted();
    }

    /// <summary>Lets the coming absence earn offline income, provided that the pause is saved.</summary>
    public void PauseGame()
    {
        if (ServicesInitializer.IsServicesReady)
            GameStatus.IsOfflineIncomeApplied = false;
    }

    public void ResumeGame()
    {
        if (GameStatus.IsGameStarted)
            GameDataModel.Instance.ApplyOfflineIncome();
    }

    protected override void OnCreate()
    {
        if (PublishIfFirst())
            Object.KeepAcrossScenes();
    }

    protected override void OnEnable() => gameStartSignal.OnGameStart.Subscribe(InitGameFromData);

    protected override void OnDisable() => gameStartSignal.OnGameStart.Unsubscribe(InitGameFromData);

    protected override void OnFirstFrame()
    {
        SoundManager.Play(SoundNames.SplashScreen, SplashVolume);
        waitScreen?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (saveTimer.Advance(Clock.UnscaledDelta))
            saveSignal.Raise();
    }

    protected override void OnPause(bool isPaused)
    {
        AdsManager.InstanceOrNull?.PassOnPause(isPaused);
        if (isPaused)
        {
            PauseGame();
            saveTimer.Restart();
        }
        else
        {
            ResumeGame();
        }
    }
}
