using Umbrafold.Game.Core;
using Umbrafold.Game.Skills.Catalogue;
using Umbrafold.Scene;

namespace Umbrafold.Desktop.Launch;

/// <summary>Reads and checks the settings and the content. Nothing here touches the player's saves.</summary>
internal static class Setup
{
    public static GameSetup Load(SpriteLibrary sprites, DataFolder data)
    {
        var settings = AppSettings.Read();
        return new GameSetup
        {
            Sounds = SoundData.Load(Path.Combine(GameSetup.ContentFolder, "sounds")),
            Skills = SkillCatalogue.Load(Path.Combine(GameSetup.ContentFolder, "skills"), sprites.Has),
        };
    }
}
