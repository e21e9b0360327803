using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>The rule shared by effects that follow a live figure in whole steps.</summary>
internal static class Steps
{
    /// <summary>How many full steps of the effect fit into the figure. A step of 0 or less gives none.</summary>
    public static int StepsIn(this SkillEffect effect, double figure) =>
        effect.Step > 0 ? (int)(figure / effect.Step) : 0;

    /// <summary>How many full steps of the effect a fraction lacks to be whole.</summary>
    public static int StepsMissingFrom(this SkillEffect effect, double fraction) =>
        effect.StepsIn(Math.Clamp(1 - fraction, 0, 1));
}
