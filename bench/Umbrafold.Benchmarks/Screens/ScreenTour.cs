using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>
/// Writes a PNG of every screen and state of the game to artifacts/screens. SCREENS picks groups by name
/// ("shell,rain"), and SCREEN_SIZE another window ("405x720"). The groups "wide" and "tall" are a landscape window and
/// one taller than the tallest screen, whatever the size.
/// </summary>
internal static class ScreenTour
{
    private const string Wide = "wide";
    private const string Tall = "tall";
    private static readonly (int Width, int Height) WideWindow = (1280, 720);
    private static readonly (int Width, int Height) TallWindow = (400, 1100);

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
        var names = Environment.GetEnvironmentVariable("SCREENS")?.Split(',') ?? [.. Groups.Keys, Wide, Tall];
        using (var studio = new Studio(size[0], size[1], folder))
        {
            foreach (var name in names.Where(name => name is not (Wide or Tall)))
                Groups[name](studio);
        }

        // One window at a time: closing the last one also closes SDL.
        if (names.Contains(Wide))
            ShootWindow(WideWindow, folder, "wide-window");
        if (names.Contains(Tall))
            ShootWindow(TallWindow, folder, "tall-window");
    }

    private static void ShootWindow((int Width, int Height) window, string folder, string name)
    {
        using var studio = new Studio(window.Width, window.Height, folder);
        using var game = TestGame.Start();
        studio.Shoot(game, name);
    }
}
