using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Online.Identity;
using Umbrafold.Online.Sqlite;
using Umbrafold.Server.Limits;

namespace Umbrafold.Server;

/// <summary>The player services, running behind HTTP until disposed.</summary>
public sealed class ServicesServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly IPlayerService service;

    private ServicesServer(ServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddRoutingCore();
        builder.Services.AddCallLimits(options.Limits);
        builder.WebHost.UseUrls(options.Urls).UseKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = Wire.MaxBodyBytes;
            if (options.Kestrel is not null)
                kestrel.Configure(options.Kestrel);
        });

        // A failed start is thrown to the caller, who can say it better than the host's stack trace does.
        builder.Logging.AddSimpleConsole()
            .SetMinimumLevel(LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);

        app = builder.Build();
        service = new SqlitePlayerService(options.DataFolder, options.Settings, new IdentityVerifier(options.Settings));
        app.UseCallLimits(options.Limits);
        app.Use(Refusals.ExplainAsync);
        app.MapPlayerService(service);
    }

    /// <summary>The addresses in use, with the ports that were picked.</summary>
    public IEnumerable<string> Addresses => app.Urls;

    public static async Task<ServicesServer> StartAsync(ServerOptions options)
    {
        var server = new ServicesServer(options);
        try
        {
            await server.service.OpenAsync();
            await server.app.StartAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>Completes when the process is asked to end.</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        service.Dispose();
    }
}
