using Umbrafold.UI.Skills;

namespace Umbrafold.Game.Core;

/// <summary>Moments in the flow of the game that other parts react to.</summary>
public static class GameSignals
{
    /// <summary>Carries the list's first row, once the player has unlocked it.</summary>
    public static Signal<SkillItemUI> OnSkillListOpened { get; } = new(perRuntime: true);

    /// <summary>A build-up of pending souls has begun.</summary>
    public static Signal OnPendingFallenSoulsProgressStarted { get; } = new(perRuntime: true);

    /// <summary>The Soul Rain is three quarters of the way there.</summary>
    public static Signal OnSoulRainProgressChanged { get; } = new(perRuntime: true);

    public static Signal OnPendingFallenSoulsChanged { get; } = new(perRuntime: true);

    public static Signal OnGameStarted { get; } = new(perRuntime: true);

    /// <summary>Whatever covers the tapping tab should make way.</summary>
    public static Signal OnForceOpenClicker { get; } = new(perRuntime: true);

    public static Signal OnLeaderboardShowed { get; } = new(perRuntime: true);

    public static Signal OnStaminaChanged { get; } = new(perRuntime: true);

    /// <summary>The hint on screen should go.</summary>
    public static Signal OnTutorialHidden { get; } = new(perRuntime: true);

    /// <summary>The offline-income dialog should go.</summary>
    public static Signal OnOfflineIncomeDialogHidden { get; } = new(perRuntime: true);

    /// <summary>Carries the rectangle of the blocker's soul.</summary>
    public static Signal<AnchoredRect> OnSoulBlockerShowed { get; } = new(perRuntime: true);

    public static void RaisePendingFallenSoulsProgressStarted() => OnPendingFallenSoulsProgressStarted.Raise();

    public static void RaiseSoulRainProgressChanged() => OnSoulRainProgressChanged.Raise();

    public static void RaisePendingFallenSoulsChanged() => OnPendingFallenSoulsChanged.Raise();

    public static void RaiseGameStarted() => OnGameStarted.Raise();

    public static void RaiseForceOpenClicker() => OnForceOpenClicker.Raise();

    public static void RaiseLeaderboardShowed() => OnLeaderboardShowed.Raise();

    public static void RaiseStaminaChanged() => OnStaminaChanged.Raise();

    public static void RaiseTutorialHidden() => OnTutorialHidden.Raise();

    public static void RaiseOfflineIncomeDialogHidden() => OnOfflineIncomeDialogHidden.Raise();

    public static void RaiseSoulBlockerShowed(AnchoredRect soul) => OnSoulBlockerShowed.Raise(soul);

    public static void RaiseSkillListOpened(SkillItemUI firstRow) => OnSkillListOpened.Raise(firstRow);
}
