namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>The ways in which an effect can show itself.</summary>
public enum VisualEffectType
{
    TimedBuff = 0,
    InstantClickBoost = 1,
    InstantWorldEffect = 2,
    PortalOverload = 3,
}
