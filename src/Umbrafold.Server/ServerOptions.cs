using Umbrafold.Online;
using Umbrafold.Server.Limits;

namespace Umbrafold.Server;

/// <summary>Where the server keeps its data, where it listens, and what it tells the games.</summary>
/// <param name="DataFolder">Holds the database.</param>
/// <param name="Urls">Addresses to listen on, separated by semicolons; port 0 takes any free port.</param>
public sealed record ServerOptions(string DataFolder, string Urls)
{
    public const string Usage =
        "Options: [--data-dir DIR] [--urls http://127.0.0.1:5080] [--postgres CONNECTION --redis HOST:PORT]";

    private const string DefaultUrls = "http://127.0.0.1:5080";

    public ServiceSettings Settings { get; init; } = new();

    public CallLimits Limits { get; init; } = new();

    /// <summary>
    /// The Npgsql connection string of the database that several servers share; null for the SQLite file in the data
    /// folder.
    /// </summary>
    public string? Postgres { get; init; }

    /// <summary>Host and port of the Redis that ranks the players of <see cref="Postgres"/>.</summary>
    public string? Redis { get; init; }

    /// <summary>Kestrel's own settings, such as the certificate for an https address.</summary>
    public IConfiguration? Kestrel { get; init; }

    /// <summary>Log levels by category, such as Information for ASP.NET Core's line on each call.</summary>
    public IConfiguration? Logging { get; init; }

    /// <exception cref="ArgumentException">An option or a setting is wrong; the message says which.</exception>
    public static ServerOptions Parse(string[] args, IConfiguration settings)
    {
        var userData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var options = new ServerOptions(Path.Combine(userData, "Umbrafold.Server"), DefaultUrls)
        {
            Settings = ServiceSettings.Read(name => settings[name]),
            Limits = CallLimits.Read(name => settings[name]),
            Kestrel = settings.GetSection(nameof(Kestrel)),
            Logging = settings.GetSection(nameof(Logging)),
        };

        foreach (var option in args.Chunk(2))
        {
            options = option[0] switch
            {
                "--data-dir" => options with { DataFolder = ValueOf(option) },
                "--urls" => options with { Urls = CheckUrls(ValueOf(option)) },
                "--postgres" => options with { Postgres = ValueOf(option) },
                "--redis" => options with { Redis = CheckEndPoint(ValueOf(option)) },
                _ => throw new ArgumentException($"There is no option '{option[0]}'. {Usage}"),
            };
        }

        if ((options.Postgres is null) != (options.Redis is null))
            throw new ArgumentException("--postgres and --redis go together: the shared store needs both.");

        // No game could finish its sign-in against a version that it cannot read.
        var version = options.Settings.MinClientVersion;
        return version.Length == 0 || Version.TryParse(version, out _)
            ? options
            : throw new ArgumentException($"MinClientVersion must be a version such as 1.2.0, not '{version}'.");
    }

    /// <summary>Reads a host and port, such as 127.0.0.1:6379 or [::1]:6379.</summary>
    public static (string Host, int Port) SplitEndPoint(string endPoint) =>
        Uri.TryCreate($"tcp://{endPoint}", UriKind.Absolute, out var uri) && uri.Port > 0
            && uri.Authority.Length == endPoint.Length
            ? (uri.DnsSafeHost, uri.Port)
            : throw new ArgumentException($"--redis needs a host and port such as 127.0.0.1:6379, not '{endPoint}'.");

    private static string CheckEndPoint(string endPoint)
    {
        SplitEndPoint(endPoint);
        return endPoint;
    }

    private static string ValueOf(string[] option) => option is [_, [not '-', ..] value]
        ? value
        : throw new ArgumentException($"{option[0]} needs a value.");

    // Kestrel reads a mistyped port as part of a host name, and would then listen on every interface.
    private static string CheckUrls(string urls) =>
        urls.Split(';').All(url => Uri.TryCreate(url.Replace('*', '0').Replace('+', '0'), UriKind.Absolute, out var uri)
            && uri.Scheme is "http" or "https")
            ? urls
            : throw new ArgumentException($"--urls needs addresses such as {DefaultUrls}, not '{urls}'.");
}
