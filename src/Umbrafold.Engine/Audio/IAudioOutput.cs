namespace Umbrafold.Engine.Audio;

/// <summary>The speakers. Clips overlap freely.</summary>
public interface IAudioOutput
{
    void Play(SoundClip clip, float volume);

    /// <summary>Silences the clip wherever it is sounding.</summary>
    void Stop(SoundClip clip);
}
