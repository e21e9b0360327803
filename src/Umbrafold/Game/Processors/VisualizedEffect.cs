using Umbrafold.Game.Skills;
using Umbrafold.Playfield.Effects.Visualizers;

namespace Umbrafold.Game.Processors;

/// <summary>
/// One active effect as the status bar and the play field show it. Its readings are functions, so that they stay
/// live; none of them allocates while its figure stands still. Records with the same id are equal.
/// </summary>
public sealed class VisualizedEffect : IEquatable<VisualizedEffect>
{
    private VisualizedEffect(SkillEffect effect, string icon, string description)
    {
        ID = effect.Id;
        Effect = effect;
        Icon = icon;
        Description = description;
    }

    public string ID { get; }

    /// <summary>The name of the skill's sprite.</summary>
    public string Icon { get; }

    /// <summary>The full length of the gauge, in seconds or as a count; 0 for no gauge.</summary>
    public Func<float> Duration { get; private set; } = () => 0;

    /// <summary>The current fill of the gauge.</summary>
    public Func<float> TimeRemaining { get; private set; } = () => 0;

    /// <summary>The bonus text; empty for no bonus box.</summary>
    public Func<string> EffectBonus { get; private set; } = () => "";

    public Func<bool> IsEnchanted { get; private set; } = () => false;

    public string Description { get; }

    public IEffectVisualizer? Visualizer { get; set; }

    public SkillEffect Effect { get; }

    public static VisualizedEffect CreateBy(SkillEffect effect, string icon, string description) =>
        new(effect, icon, description);

    public static VisualizedEffect CreateBy(SkillEffect effect)
    {
        var skill = effect.SkillData ?? throw new ArgumentException($"Effect '{effect.Id}' belongs to no skill.");
        return CreateBy(effect, skill.Icon, skill.FlavorText);
    }

    public VisualizedEffect WithGauge(Func<float> length, Func<float> fill)
    {
        Duration = length;
        TimeRemaining = fill;
        return this;
    }

    public VisualizedEffect WithBonus(Func<string> text)
    {
        EffectBonus = text;
        return this;
    }

    public VisualizedEffect WithEnchant(Func<bool> isEnchanted)
    {
        IsEnchanted = isEnchanted;
        return this;
    }

    public bool Equals(VisualizedEffect? other) => ID == other?.ID;

    public override bool Equals(object? obj) => Equals(obj as VisualizedEffect);

    public override int GetHashCode() => ID.GetHashCode();
}
