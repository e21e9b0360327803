using Microsoft.Playwright;

namespace Umbrafold.SignIn.Tests.Browser;

/// <summary>The player's browser: Chromium as the system has it, headless, with a profile of its own.</summary>
public sealed class Chromium : IAsyncDisposable
{
    /// <summary>Names the browser to use where it is not the chromium on PATH.</summary>
    public const string PathSetting = "UMBRAFOLD_CHROMIUM";

    /// <summary>Long enough for a page on loopback on a busy machine, short enough to report a stuck one.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // Without them Chromium keeps calling home, and a closed network refuses it at every turn.
    private static readonly string[] QuietFlags =
    [
        "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
        "--disable-component-update", "--disable-sync",
    ];

    private readonly IPlaywright playwright;
    private readonly IBrowserContext context;
    private readonly string profile;

    private Chromium(IPlaywright playwright, IBrowserContext context, string profile)
    {
        (this.playwright, this.context, this.profile) = (playwright, context, profile);
        context.SetDefaultTimeout((float)Patience.TotalMilliseconds);
    }

    /// <summary>The browser's program; null when there is none to try.</summary>
    /// <remarks>One that is named is tried even where it is missing, so that its tests fail rather than skip.</remarks>
    public static string? ExecutablePath { get; } = Find();

    public static async Task<Chromium> StartAsync()
    {
        var path = ExecutablePath ?? throw new InvalidOperationException("There is no Chromium to start.");
        if (!File.Exists(path))
            throw new FileNotFoundException($"{PathSetting} names a browser that is not there.", path);
        var profile = Directory.CreateTempSubdirectory("umbrafold-chromium-").FullName;
        var playwright = await Playwright.CreateAsync();
        try
        {
            var context = await playwright.Chromium.LaunchPersistentContextAsync(profile, new()
            {
                ExecutablePath = path,
                Headless = true,
                Args = QuietFlags,
                Env = HomedIn(profile),
            });
            return new Chromium(playwright, context, profile);
        }
        catch
        {
            playwright.Dispose();
            Directory.Delete(profile, recursive: true);
            throw;
        }
    }

    /// <summary>A new tab at that address, once the page has loaded.</summary>
    public async Task<IPage> OpenAsync(string address)
    {
        var tab = await context.NewPageAsync();
        await tab.GotoAsync(address);
        return tab;
    }

    public async ValueTask DisposeAsync()
    {
        await context.CloseAsync();
        playwright.Dispose();
        Directory.Delete(profile, recursive: true);
    }

    /// <summary>
    /// The test's own environment, but with the home and its settings and caches in the profile: the browser keeps its
    /// crash reports there, and would otherwise leave them in the player's home for good.
    /// </summary>
    private static Dictionary<string, string> HomedIn(string profile)
    {
        var environment = Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
            .ToDictionary(variable => (string)variable.Key, variable => (string?)variable.Value ?? "");
        environment["HOME"] = profile;
        environment["XDG_CONFIG_HOME"] = Path.Combine(profile, ".config");
        environment["XDG_CACHE_HOME"] = Path.Combine(profile, ".cache");
        return environment;
    }

    private static string? Find()
    {
        if (Environment.GetEnvironmentVariable(PathSetting) is { Length: > 0 } chosen)
            return chosen;

        var folders = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator) ?? [];
        return folders
            .SelectMany(folder => new[] { "chromium", "chromium-browser" }.Select(name => Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
    }
}
