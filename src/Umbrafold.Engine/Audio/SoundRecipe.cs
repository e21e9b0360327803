namespace Umbrafold.Engine.Audio;

/// <summary>How to make one sound: voices played together, then an echo and a room. Times are in seconds.</summary>
/// <param name="About">What it should sound like, for whoever edits it next.</param>
/// <param name="Peak">The loudest sample of the finished sound; the voices' levels only set their balance.</param>
public sealed record SoundRecipe(string About, float Peak, Voice[] Voices, Echo? Echo = null, Room? Room = null)
{
    internal float Seconds => Voices.Max(voice => voice.End) + (Echo?.TailSeconds ?? 0) + (Room?.Seconds ?? 0);
}
