using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>
/// Writes a PNG of every screen and state of the game to artifacts/screens. SCREENS picks groups by name
/// ("shell,rain"), and SCREEN_SIZE another window ("405x720").
/// </summary>
internal static class ScreenTour
{
    private static readonly Dictionary<string, Action<Studio>> Groups = new()
    {
        ["shell"] = ShellScreens.Shoot,
        ["start"] = studio =>
        {
            using var game = TestGame.Start();
            studio.Shoot(game, "new-game");
        },
        ["ads"] = AdScreens.Shoot,
        ["rain"] = RainScreens.Shoot,
        ["ranks"] = RanksScreens.Shoot,
        ["field"] = FieldScreens.Shoot,
        ["skills"] = SkillScreens.Shoot,
        ["tutorial"] = TutorialScreens.Shoot,
    };

    public static void Run(bool isShort)
    {
        var window = Environment.GetEnvironmentVariable("SCREEN_SIZE") ?? "540x960";
        var size = Array.ConvertAll(window.Split('x'), int.Parse);
        var folder = Directory.CreateDirectory(Path.Combine("artifacts", "screens")).ToString();
        using var studio = new Studio(size[0], size[1], folder);
        foreach (var name in Environment.GetEnvironmentVariable("SCREENS")?.Split(',') ?? [.. Groups.Keys])
            Groups[name](studio);
    }
}
