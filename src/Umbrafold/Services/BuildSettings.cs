using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Umbrafold.Online;
using Umbrafold.Services.Ads;

namespace Umbrafold.Services;

/// <summary>The values that come with a build: its keys, and the addresses of the services it talks to.</summary>
public sealed class BuildSettings
{
    private static readonly RuntimeLocal<BuildSettings?> OfRuntime = new();

    /// <param name="setting">Looks a setting up by its name.</param>
    /// <param name="origin">Says where a setting comes from, such as "in FILE", for a refusal to name it.</param>
    /// <exception cref="ContentException">A setting is missing or malformed; one line says which.</exception>
    public BuildSettings(Func<string, string?> setting, Func<string, string>? origin = null)
    {
        EncryptionKey = Matching(nameof(EncryptionKey), "[0-9a-f]{32}", "32 lowercase hexadecimal characters");
        ServicesUrl = Checked(nameof(ServicesUrl), url => url == "" || IsWebAddress(url), "empty or a web address");
        StoreUrl = Checked(nameof(StoreUrl), IsWebAddress, "a web address");
        Ads = new AdKeys(
            Matching("AdAppKey", "[0-9a-f]{9}", "9 lowercase hexadecimal characters"),
            AdUnit("BannerAdUnitId"),
            AdUnit("RewardedAdUnitId"),
            AdUnit("InterstitialAdUnitId"));

        Checked("MinClientVersion", text => text == "" || Version.TryParse(text, out _), "a version such as 1.2.0");
        Checked("IdentityIssuer", url => url == "" || IsWebAddress(url), "empty or a web address");
        Services = ServiceSettings.Read(setting);

        string AdUnit(string name) => Matching(name, "[0-9a-z]{16}", "16 lowercase letters and digits");

        string Matching(string name, [StringSyntax("Regex")] string pattern, string form) =>
            Checked(name, text => Regex.IsMatch(text, $@"\A{pattern}\z"), form);

        // The value stays out of the message: it may be a key.
        string Checked(string name, Func<string, bool> isWellFormed, string form) =>
            (setting(name) ?? "") is var text && isWellFormed(text)
                ? text
                : throw new ContentException(
                    origin?.Invoke(name) is { Length: > 0 } where
                        ? $"The setting {name}, {where}, must be {form}."
                        : $"The setting {name} must be {form}.");
    }

    /// <summary>Those of the running game.</summary>
    public static BuildSettings Current
    {
        get => OfRuntime.Value ?? throw new InvalidOperationException("The game has not been launched.");
        set => OfRuntime.Value = value;
    }

    /// <summary>Enciphers the local save, which can be read only with the key it was written with.</summary>
    public string EncryptionKey { get; }

    /// <summary>The server of the player services; empty for the built-in ones.</summary>
    public string ServicesUrl { get; }

    /// <summary>The page that offers a newer version of the game.</summary>
    public string StoreUrl { get; }

    public AdKeys Ads { get; }

    public ServiceSettings Services { get; }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";
}
