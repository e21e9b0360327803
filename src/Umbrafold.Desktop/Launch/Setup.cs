using Umbrafold.Game.Core;
using Umbrafold.Game.Skills.Catalogue;
using Umbrafold.Online.Client;
using Umbrafold.Online.Identity;
using Umbrafold.Scene;
using Umbrafold.Services;

namespace Umbrafold.Desktop.Launch;

/// <summary>Reads and checks the settings and the content. Nothing here touches the player's saves.</summary>
internal static class Setup
{
    public static GameSetup Load(SpriteLibrary sprites, DataFolder data)
    {
        var configuration = AppSettings.Read();
        var settings = new BuildSettings(name => configuration[name]);
        return new GameSetup
        {
            Settings = settings,
            PlayerClient = PlayerServices.CreateClient(data.Path, settings.ServicesUrl, settings.Services),
            Browser = new BrowserSignIn(settings.Services),
            Sounds = SoundData.Load(Path.Combine(GameSetup.ContentFolder, "sounds")),
            Skills = SkillCatalogue.Load(Path.Combine(GameSetup.ContentFolder, "skills"), sprites.Has),
        };
    }
}
