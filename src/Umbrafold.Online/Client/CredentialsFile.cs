using System.Text.Json;
using System.Text.Json.Serialization;

namespace Umbrafold.Online.Client;

/// <summary>
/// This device's sign-in tokens, per service and profile, and the profile last signed in to, in a file that only its
/// user can read.
/// </summary>
/// <param name="dataFolder">The folder that holds the file.</param>
/// <param name="serviceName">Tells services apart, so that none is sent another's token.</param>
/// <param name="threading">Where the file is read and written.</param>
public sealed class CredentialsFile(string dataFolder, string serviceName, Threading threading = Threading.Background)
{
    public const string FileName = "credentials.json";

    private readonly string path = Path.Combine(dataFolder, FileName);
    private readonly Lock gate = new();

    internal Task<Credentials> ReadAsync() => Run(() => CredentialsIn(ReadAll()));

    /// <summary>Keeps the token, and makes its profile the one that the next launch starts with.</summary>
    internal Task<Credentials> StoreAsync(string profile, string token) => Run(() =>
    {
        var services = ReadAll();
        var tokens = new Dictionary<string, string>(CredentialsIn(services).Tokens) { [profile] = token };
        var credentials = services[serviceName] = new Credentials(profile, tokens);
        WriteAll(services);
        return credentials;
    });

    private Credentials CredentialsIn(Dictionary<string, Credentials> services) =>
        services.GetValueOrDefault(serviceName) ?? Credentials.None;

    private Dictionary<string, Credentials> ReadAll()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), CredentialsJson.Default.Services) ?? [];
        }
        catch (JsonException)
        {
            // Starting afresh loses no progress, and a person may still rescue a token from the damaged file.
            File.Move(path, path + ".damaged", overwrite: true);
            return [];
        }
    }

    private void WriteAll(Dictionary<string, Credentials> services)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        var draft = path + ".tmp";
        Directory.CreateDirectory(dataFolder);
        File.Delete(draft);
        using (var stream = new FileStream(draft, options))
        {
            JsonSerializer.Serialize(stream, services, CredentialsJson.Default.Services);
            stream.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }

    private Task<Credentials> Run(Func<Credentials> work)
    {
        return threading == Threading.Inline ? Task.FromResult(Guarded()) : Task.Run(Guarded);

        Credentials Guarded()
        {
            try
            {
                lock (gate)
                    return work();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw ServiceException.For(ServiceError.Unavailable, $"Cannot use {FileName}: {e.Message}", e);
            }
        }
    }
}

/// <summary>What a device remembers for one service.</summary>
internal sealed record Credentials(string ActiveProfile, IReadOnlyDictionary<string, string> Tokens)
{
    public static readonly Credentials None = new("default", new Dictionary<string, string>());
}

[JsonSourceGenerationOptions(
    JsonSerializerDefaults.Web,
    WriteIndented = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(Dictionary<string, Credentials>), TypeInfoPropertyName = "Services")]
internal sealed partial class CredentialsJson : JsonSerializerContext;
