using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Routines;

/// <summary>Lets behaviour switch an animation by name, while the scene decides what it looks like.</summary>
public sealed class FlagAnimator : Component
{
    /// <summary>A flag may stay set for weeks, and by then single precision would move in jerks.</summary>
    private const double LoopSeconds = 3600;

    private readonly Dictionary<string, Animation> animations = [];

    /// <summary>
    /// Gives a flag its animation: <paramref name="pose"/> receives the seconds since it was set, or 0 once it is
    /// cleared.
    /// </summary>
    public FlagAnimator While(string flag, Action<float> pose)
    {
        animations.Add(flag, new Animation(pose));
        return this;
    }

    public void Set(string flag, bool value)
    {
        var animation = animations[flag];
        if (animation.IsSet == value)
            return;

        animation.IsSet = value;
        animation.Seconds = 0;
        animation.Pose(0);
    }

    protected internal override void OnFrame()
    {
        foreach (var animation in animations.Values)
        {
            if (!animation.IsSet)
                continue;

            animation.Seconds = (animation.Seconds + Clock.UnscaledDelta) % LoopSeconds;
            animation.Pose((float)animation.Seconds);
        }
    }

    private sealed record Animation(Action<float> Pose)
    {
        public bool IsSet { get; set; }

        public double Seconds { get; set; }
    }
}
