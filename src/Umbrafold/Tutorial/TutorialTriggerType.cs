namespace Umbrafold.Tutorial;

/// <summary>The moments of play that a tutorial step can wait for.</summary>
public enum TutorialTriggerType
{
    GameStarted = 0,
    SoulPortalUnlockChanged = 1,
    DarkAltarUnlockChanged = 2,
    ManaValueChanged = 3,
    PendingFallenSoulsChanged = 4,
    SkillUnlocked = 5,
    RainChanged = 6,
    LeaderboardUnlocked = 7,

    /// <summary>No signal: the step is shown only through <see cref="TutorialManager.ForceShowStep"/>.</summary>
    Manual = 8,
    SkillListOpened = 9,
    PendingFallenSoulsProgress = 10,
    SoulRainProgress = 11,
    LeaderboardSelectorOpened = 12,
    StaminaChanged = 13,
    SoulBlockerAppeared = 14,
}
