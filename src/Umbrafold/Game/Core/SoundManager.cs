/*
 * Finds clips by name in a dictionary that OnCreate fills, and plays them through one channel for
 * effects and one for music. Every setter changes its channel and writes the result to the stored
 * settings, and OnCreate sends the stored values through the same setters. Music runs as a routine
 * that starts the clip and waits out its length; PlayMusic stops the previous piece before it
 * starts the next. The soul rain channel is static, so its volume and switch can be read without a
 * manager.
 */
using Umbrafold.Engine.Audio;

namespace Umbrafold.Game.Core;

/// <summary>Plays sounds by name and keeps the player's sound preferences.</summary>
public sealed class SoundManager(SoundData soundData) : Singleton<SoundManager>
{
    public const string SFX_VOLUME_KEY = "SFX_VOLUME";
    public const string MUSIC_VOLUME_KEY = "MUSIC_VOLUME";
    public const string SFX_TOGGLE_KEY = "SFX_TOGGLE";
    public const string MUSIC_TOGGLE_KEY = "MUSIC_TOGGLE";
    public const string SOUL_RAIN_VOLUME_KEY = "SOUL_RAIN_VOLUME";
    public const string SOUL_RAIN_TOGGLE_KEY = "SOUL_RAIN_TOGGLE";

    private const float DefaultSoulRainVolume = 0.5f;

    /// <summary>
    /// Until a manager has loaded the settings, readers get this half volume and the channel's own
    /// default of enabled.
    /// </summary>
    private static readonly RuntimeLocal<SoundChannel> SoulRain = new(() => new() { Volume = DefaultSoulRainVolume });

    private readonly SoundChannel sfxSource = new();
    private readonly SoundChannel musicSource = new();
    private readonly Dictionary<string, SoundClip> soundDict = [];
    private SoundClip? music;

    public static float SoulRainVolume => SoulRain.Value.Volume;

    public static bool SoulRainEnable => SoulRain.Value.IsEnabled;

    private static StoredSettings Settings => StoredSettings.Current;

    /// <summary>Plays one of <see cref="SoundNames"/>; a scene without a sound manager stays silent.</summary>
    public static void Play(string soundName, float volume = 1) => InstanceOrNull?.PlaySound(soundName, volume);

    public void PlaySound(string soundName, float volume = 1)
    {
        if (soundDict.TryGetValue(soundName, out var clip))
            sfxSource.Play(clip, volume);
        else
            Log.Warning($"Sound not found: {soundName}");
    }

    public void PlayMusic(string musicName, bool loop)
    {
        // The lookup comes before StopMusic, so an unknown name leaves the current piece playing.
        if (!soundDict.TryGetValue(musicName, out var clip))
        {
            Log.Warning($"Music not found: {musicName}");
            return;
        }

        StopMusic();
        music = clip;
        StartRoutine(Perform(clip, loop));
    }

    public void StopMusic()
    {
        // The routine has to end along with the clip, or a looping piece would start again after
        // its wait.
        StopRoutines();
        if (music is not null)
            Platform.Current.Audio.Stop(music);
        music = null;
    }

    public float GetSFXVolume() => sfxSource.Volume;

    public float GetMusicVolume() => musicSource.Volume;

    public bool IsSFXEnabled() => sfxSource.IsEnabled;

    public bool IsMusicEnabled() => musicSource.IsEnabled;

    public void SetSFXVolume(float volume) => SetVolume(sfxSource, SFX_VOLUME_KEY, volume);

    public void SetMusicVolume(float volume) => SetVolume(musicSource, MUSIC_VOLUME_KEY, volume);

    public void SetSoulRainVolume(float volume) => SetVolume(SoulRain.Value, SOUL_RAIN_VOLUME_KEY, volume);

    public void EnableSFX(bool enable) => Enable(sfxSource, SFX_TOGGLE_KEY, enable);

    /// <summary>
    /// Switching off ends the current piece, and switching on does not bring it back: that takes
    /// another PlayMusic.
    /// </summary>
    public void EnableMusic(bool enable)
    {
        Enable(musicSource, MUSIC_TOGGLE_KEY, enable);
        if (!enable)
            StopMusic();
    }

    public void EnableSoulRain(bool enable) => Enable(SoulRain.Value, SOUL_RAIN_TOGGLE_KEY, enable);

    protected override void OnCreate()
    {
        // A manager that is not the first leaves here with an empty dictionary and does not touch
        // the settings.
        if (!PublishIfFirst())
            return;

        Object.KeepAcrossScenes();
        foreach (var (name, clip) in soundData.Sounds)
        {
            // The first clip of a name wins; later ones are only reported.
            if (!soundDict.TryAdd(name, clip))
                Log.Warning($"Duplicate sound name: {name}");
        }

        SetSFXVolume(Settings.GetFloat(SFX_VOLUME_KEY, 1));
        SetMusicVolume(Settings.GetFloat(MUSIC_VOLUME_KEY, 1));
        EnableSFX(IsStoredOn(SFX_TOGGLE_KEY));
        EnableMusic(IsStoredOn(MUSIC_TOGGLE_KEY));
        SetSoulRainVolume(Settings.GetFloat(SOUL_RAIN_VOLUME_KEY, DefaultSoulRainVolume));
        EnableSoulRain(IsStoredOn(SOUL_RAIN_TOGGLE_KEY));
    }

    /// <summary>
    /// A missing key counts as on, and a stored number other than 1 as off.
    /// </summary>
    private static bool IsStoredOn(string key) => Settings.GetInt(key, 1) == 1;

    private static void SetVolume(SoundChannel channel, string key, float volume)
    {
        channel.Volume = volume;
        // Reads the volume back from the channel, so the clamped value is stored: 1.7 is saved as
        // 1.
        Settings.SetFloat(key, channel.Volume);
    }

    private static void Enable(SoundChannel channel, string key, bool enable)
    {
        channel.IsEnabled = enable;
        Settings.SetInt(key, enable ? 1 : 0);
    }

    private IEnumerator<Wait> Perform(SoundClip clip, bool loop)
    {
        // The samples of all channels are counted together, hence the product. The cast precedes
        // the division to keep fractions of a second.
        var seconds = (float)clip.Samples.Length / (SoundClip.Channels * SoundClip.SampleRate);
        do
        {
            musicSource.Play(clip, 1);
            yield return Wait.Seconds(seconds, TimeKind.Unscaled);
        }
        while (loop);
    }
}
