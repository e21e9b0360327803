namespace Umbrafold.Game.Skills;

/// <summary>What a <see cref="EffectType.TriggerOnEvent"/> effect does, and to which skill.</summary>
public sealed class TriggeredEffectAction
{
    public string Id { get; init; } = "";

    /// <summary>The id of the skill whose effects the action works on.</summary>
    public required string EventId { get; init; }

    public ActionType ActionType { get; init; }
}
