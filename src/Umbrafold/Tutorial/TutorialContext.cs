using Umbrafold.UI.Skills;

namespace Umbrafold.Tutorial;

/// <summary>What a hint points at, when that is only known as it appears.</summary>
public sealed record TutorialContext
{
    /// <summary>A row of a skill list.</summary>
    public SkillItemUI? Item { get; init; }

    /// <summary>An effect icon, or the soul blocker.</summary>
    public AnchoredRect? ActiveItem { get; init; }
}
