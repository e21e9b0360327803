using Microsoft.Extensions.Time.Testing;
using Umbrafold.Online;
using Umbrafold.Online.Client;
using Umbrafold.Testing.Doubles;
using Umbrafold.Testing.Online;

namespace Umbrafold.Testing;

/// <summary>What outlasts a launch: one device with its wall clock, its files and its player services.</summary>
public sealed class TestMachine
{
    public FakeTimeProvider Time { get; init; } = new(new DateTimeOffset(2027, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public TestDevice Device { get; } = new();

    public MemorySettingsFile SettingsFile { get; } = new();

    /// <summary>A real settings file to use in place of the one in memory.</summary>
    public string? SettingsPath { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Whether the log counts repeated messages instead of keeping each, as the desktop's does.</summary>
    public bool CountsRepeats { get; init; }

    /// <summary>The build settings by name, as the next launch will read them.</summary>
    public Dictionary<string, string> Settings { get; } = new()
    {
        ["EncryptionKey"] = "00112233445566778899aabbccddeeff",
        ["StoreUrl"] = "https://store.example.com/umbrafold",
        ["AdAppKey"] = "0123abcde",
        ["BannerAdUnitId"] = "testbanner000001",
        ["RewardedAdUnitId"] = "testrewarded0001",
        ["InterstitialAdUnitId"] = "testinterlude001",
        ["WebClientId"] = "umbrafold-tests",
    };

    /// <summary>Its own unless given those of another machine.</summary>
    public IPlayerService Services { get => field ??= TestServices.Create(); init; }

    /// <summary>This machine's line to its services, for a test to cut, slow down or garble.</summary>
    public ScriptedPlayerService Line => field ??= new ScriptedPlayerService(Services);

    public ScriptedBrowser Browser { get; } = new();

    /// <summary>Holds the sign-in tokens.</summary>
    public string DataFolder => field ??= Scratch.NewFolder();

    /// <summary>A client such as a launch gets; once signed in, it is this machine's player.</summary>
    public PlayerClient CreateClient(IPlayerService? service = null) =>
        new(service ?? Line, new CredentialsFile(DataFolder, "tests", Threading.Inline));
}
