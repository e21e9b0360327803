namespace Umbrafold.Online;

/// <summary>The build settings that the player services and the browser sign-in go by.</summary>
public sealed record ServiceSettings
{
    public const string DefaultIdentityIssuer = "https://accounts.google.com";

    /// <summary>The oldest version of the game that may run; empty for no limit.</summary>
    public string MinClientVersion { get; init; } = "";

    /// <summary>The game's client id at the identity issuer; empty turns signing in with an identity off.</summary>
    public string WebClientId { get; init; } = "";

    /// <summary>For issuers that want one from native apps too, as Google does; empty otherwise.</summary>
    public string WebClientSecret { get; init; } = "";

    public string IdentityIssuer
    {
        get;
        init => field = string.IsNullOrWhiteSpace(value) ? DefaultIdentityIssuer : value;
    } = DefaultIdentityIssuer;

    /// <param name="setting">Looks a setting up by its name.</param>
    public static ServiceSettings Read(Func<string, string?> setting) => new()
    {
        MinClientVersion = setting(nameof(MinClientVersion)) ?? "",
        WebClientId = setting(nameof(WebClientId)) ?? "",
        WebClientSecret = setting(nameof(WebClientSecret)) ?? "",
        IdentityIssuer = setting(nameof(IdentityIssuer)) ?? "",
    };
}
