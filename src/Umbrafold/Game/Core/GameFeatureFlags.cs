namespace Umbrafold.Game.Core;

/// <summary>Features that are built in but may be switched off.</summary>
public static class GameFeatureFlags
{
    public const bool EnableStaminaSystem = false;
}
