/*
 * Appends the name of each played or stopped clip to lists in call order, so tests can check
 * sounds without an audio device.
 */
using Umbrafold.Engine.Audio;

namespace Umbrafold.Testing.Doubles;

/// <summary>Notes each sound in place of playing it.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public List<(string Name, float Volume)> Played { get; } = [];

    public List<string> Stopped { get; } = [];

    public int CountOf(string name) => Played.Count(sound => sound.Name == name);

    public void Play(SoundClip clip, float volume) => Played.Add((clip.Name, volume));

    public void Stop(SoundClip clip) => Stopped.Add(clip.Name);
}
