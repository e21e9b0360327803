using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>The running state of one effect, which the status bar and the play field can show.</summary>
public interface ITrackableSkillEffect
{
    SkillEffect Effect { get; }

    EffectType EffectType { get; }

    /// <summary>
    /// Whether the state is still to be shown. One that is never active is a flash: its visual plays once.
    /// </summary>
    bool IsActive { get; }

    /// <summary>Builds the record that is shown. Asked once per registration.</summary>
    VisualizedEffect GetVisualizedEffect();
}
