using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;

namespace Umbrafold.Scene;

/// <summary>What the game needs from whoever launches it, beyond the engine's platform.</summary>
public sealed record GameSetup
{
    /// <summary>The content folder that the build puts beside the executable.</summary>
    public static string ContentFolder { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The page that the forced-update dialog opens.</summary>
    public string StoreUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.Quillmarsh.Umbrafold";

    public required SoundData Sounds { get; init; }

    /// <summary>Loaded anew for every launch, since effects carry live figures.</summary>
    public required IReadOnlyList<SkillDatabase> Skills { get; init; }
}
