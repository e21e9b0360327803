using Umbrafold.Game.Core;

namespace Umbrafold.Scene;

/// <summary>What the game needs from whoever launches it, beyond the engine's platform.</summary>
public sealed record GameSetup
{
    /// <summary>The content folder that the build puts beside the executable.</summary>
    public static string ContentFolder { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public required SoundData Sounds { get; init; }
}
