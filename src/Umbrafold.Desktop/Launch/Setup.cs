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
    public static async Task<GameSetup> LoadAsync(Task<SpriteLibrary> art, DataFolder data)
    {
        var sounds = Task.Run(() => SoundData.Load(Content("sounds")));
        // The skills are read while the art is still being listed; only their check for icons waits for it.
        var skills = Task.Run(() => SkillCatalogue.Load(Content("skills"), icon => art.GetAwaiter().GetResult().Has(icon)));
        var settings = AppSettings.Read();
        return new GameSetup
        {
            Settings = settings,
            PlayerClient = PlayerServices.CreateClient(data.Path, settings.ServicesUrl, settings.Services),
            Browser = new BrowserSignIn(settings.Services),
            Sounds = await sounds,
            Skills = await skills,
        };
    }

    public static SpriteLibrary LoadArt() => new(Content("art"));

    private static string Content(string folder) => Path.Combine(GameSetup.ContentFolder, folder);
}
