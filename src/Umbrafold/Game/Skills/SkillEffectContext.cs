namespace Umbrafold.Game.Skills;

/// <summary>Tells an effect processor what a call is about.</summary>
public sealed class SkillEffectContext
{
    public PlayerData? PlayerData { get; init; }

    public GameEventType EventType { get; init; }

    public SkillResourceType ResourceType { get; init; }

    public bool IsTriggered { get; init; }
}
