using Umbrafold.Online.Sqlite;
using Umbrafold.Server;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests;

/// <summary>An empty data folder and an identity issuer, and ways to run the services on them.</summary>
public abstract class ServiceTest : IAsyncLifetime
{
    protected const string Board = LeaderboardIds.TotalSouls;
    protected const string Key = "player_save";

    private ServicesServer? server;

    protected string Folder { get; } = Directory.CreateTempSubdirectory("umbrafold-").FullName;

    protected TestIssuer Issuer { get; } = new();

    protected ServiceSettings Settings => Issuer.Settings with { MinClientVersion = "1.2.0" };

    public virtual Task InitializeAsync() => Task.CompletedTask;

    public virtual async Task DisposeAsync()
    {
        await StopServerAsync();
        Issuer.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    protected static async Task<ServiceException> Refused(ServiceError expected, Func<Task> call)
    {
        var failure = await Assert.ThrowsAnyAsync<ServiceException>(call);
        Assert.Equal(expected, failure.Error);
        return failure;
    }

    protected SqlitePlayerService OpenDatabase(Threading threading = Threading.Background) =>
        new(Folder, Settings, Issuer.CreateInlineVerifier(), threading);

    /// <param name="limits">None by default, as a crowd of players on one machine would soon meet them.</param>
    protected async Task<string> StartServerAsync(CallLimits? limits = null)
    {
        server = await ServicesServer.StartAsync(
            new(Folder, "http://127.0.0.1:0") { Settings = Settings, Limits = limits ?? CallLimits.None });
        return server.Addresses.Single();
    }

    /// <summary>Stops the servers that the test started, leaving their data where it is.</summary>
    protected virtual async Task StopServerAsync()
    {
        if (server is not null)
            await server.DisposeAsync();
        server = null;
    }
}
