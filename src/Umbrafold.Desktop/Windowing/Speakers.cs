using SDL;
using Umbrafold.Engine.Audio;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Windowing;

/// <summary>
/// Plays each clip on a stream of its own, which SDL mixes. Until it is opened, and without an audio device, it stays
/// silent.
/// </summary>
internal sealed unsafe class Speakers(ILogSink log) : IAudioOutput
{
    /// <summary>More sounds than this at once are only noise.</summary>
    private const int MostStreams = 48;

    private static readonly SDL_AudioSpec Format = new()
    {
        format = SDL_AudioFormat.SDL_AUDIO_F32LE,
        channels = SoundClip.Channels,
        freq = SoundClip.SampleRate,
    };

    private readonly List<nint> streams = [];
    private readonly Dictionary<nint, SoundClip> lastPlayed = [];
    private SDL_AudioDeviceID device;

    /// <summary>Finding the audio device can take a while, so it is done once the window is open.</summary>
    public void Open()
    {
        var format = Format;
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format);
        if (device == 0)
            log.Warning($"There is no audio device, so the game is silent: {SDL_GetError()}");
    }

    public void Play(SoundClip clip, float volume)
    {
        var stream = device == 0 || volume <= 0 ? null : IdleStream();
        if (stream == null)
            return;

        lastPlayed[(nint)stream] = clip;
        SDL_SetAudioStreamGain(stream, volume);
        fixed (float* samples = clip.Samples)
            SDL_PutAudioStreamData(stream, (nint)samples, clip.Samples.Length * sizeof(float));
        SDL_FlushAudioStream(stream);
    }

    public void Stop(SoundClip clip)
    {
        foreach (var (stream, played) in lastPlayed)
        {
            if (played == clip)
                SDL_ClearAudioStream((SDL_AudioStream*)stream);
        }
    }

    public void SetPaused(bool isPaused)
    {
        if (device != 0)
            _ = isPaused ? SDL_PauseAudioDevice(device) : SDL_ResumeAudioDevice(device);
    }

    private SDL_AudioStream* IdleStream()
    {
        foreach (var stream in streams)
        {
            if (SDL_GetAudioStreamQueued((SDL_AudioStream*)stream) == 0)
                return (SDL_AudioStream*)stream;
        }

        var format = Format;
        var added = streams.Count < MostStreams ? SDL_CreateAudioStream(&format, &format) : null;
        if (added != null)
        {
            SDL_BindAudioStream(device, added);
            streams.Add((nint)added);
        }

        return added;
    }
}
