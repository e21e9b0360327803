using Umbrafold.Engine.Audio;

namespace Umbrafold.Game.Core;

/// <summary>The table of named sounds.</summary>
public sealed class SoundData(IReadOnlyList<SoundData.NamedAudioClip> sounds)
{
    public IReadOnlyList<NamedAudioClip> Sounds { get; } = sounds;

    /// <summary>Reads and checks the recipes in a folder; each is synthesised when it is first needed.</summary>
    public static SoundData Load(string folder) =>
        new([.. RecipeReader.ReadFolder(folder).Select(clip => new NamedAudioClip(clip.Name, clip))]);

    /// <summary>Synthesises every clip on another thread, so that no frame stalls on a sound's first use.</summary>
    public Task WarmUpAsync() => Task.Run(() =>
    {
        foreach (var sound in Sounds)
            _ = sound.Clip.Samples;
    });

    public sealed record NamedAudioClip(string Name, SoundClip Clip);
}
