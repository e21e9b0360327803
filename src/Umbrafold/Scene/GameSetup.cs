using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;
using Umbrafold.Online.Client;
using Umbrafold.Online.Identity;
using Umbrafold.Services;

namespace Umbrafold.Scene;

/// <summary>What the game needs from whoever launches it, beyond the engine's platform.</summary>
public sealed record GameSetup
{
    /// <summary>The content folder that the build puts beside the executable.</summary>
    public static string ContentFolder { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public required BuildSettings Settings { get; init; }

    /// <summary>Not yet initialised. Whoever launches the game disposes it afterwards.</summary>
    public required PlayerClient PlayerClient { get; init; }

    public required IBrowserSignIn Browser { get; init; }

    public required SoundData Sounds { get; init; }

    /// <summary>Loaded anew for every launch, since effects carry live figures.</summary>
    public required IReadOnlyList<SkillDatabase> Skills { get; init; }
}
