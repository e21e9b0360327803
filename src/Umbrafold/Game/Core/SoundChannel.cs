using Umbrafold.Engine.Audio;

namespace Umbrafold.Game.Core;

/// <summary>One of the player's volume controls, through which a kind of sound reaches the speakers.</summary>
internal sealed class SoundChannel
{
    /// <summary>From 0 to 1, whatever a hand-edited settings file says.</summary>
    public float Volume
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    }

    public bool IsEnabled { get; set; } = true;

    public void Play(SoundClip clip, float volume)
    {
        if (IsEnabled)
            Platform.Current.Audio.Play(clip, volume * Volume);
    }
}
