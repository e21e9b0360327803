using Umbrafold.Online.Http;
using Umbrafold.Online.Identity;
using Umbrafold.Online.Sqlite;

namespace Umbrafold.Online.Client;

/// <summary>Chooses the player services that a game talks to.</summary>
public static class PlayerServices
{
    private const string BuiltInName = "built-in";

    /// <summary>
    /// A client of the server at <paramref name="servicesUrl"/> or, when that is empty, of the built-in services in
    /// the data folder. Nothing is opened, and nothing can fail, before the client is initialised.
    /// </summary>
    public static PlayerClient CreateClient(string dataFolder, string? servicesUrl, ServiceSettings settings)
    {
        if (string.IsNullOrWhiteSpace(servicesUrl))
        {
            var builtIn = new SqlitePlayerService(dataFolder, settings, new IdentityVerifier(settings));
            return new PlayerClient(builtIn, new CredentialsFile(dataFolder, BuiltInName));
        }

        var address = servicesUrl.Trim().TrimEnd('/');
        return new PlayerClient(new HttpPlayerService(address), new CredentialsFile(dataFolder, address));
    }
}
