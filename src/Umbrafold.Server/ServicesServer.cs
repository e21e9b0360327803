/*
 * Builds the web application around one player service, on SQLite or on the shared stores, and
 * runs it. StartAsync connects the shared stores if they are configured, constructs the server,
 * opens the service and only then starts listening. If opening or listening fails, the server is
 * disposed before the exception reaches the caller.
 */
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Online.Identity;
using Umbrafold.Online.Sqlite;
using Umbrafold.Server.Limits;
using Umbrafold.Server.Shared;
using static Microsoft.AspNetCore.Http.StatusCodes;

namespace Umbrafold.Server;

/// <summary>The player services, running behind HTTP until disposed.</summary>
public sealed class ServicesServer : IAsyncDisposable
{
    /// <summary>Answers 200 while the server can reach its stores, and 503 while it can't.</summary>
    public const string HealthPath = "healthz";

    private readonly WebApplication app;
    /// <summary>
    /// Created by the constructor, not by the app's container, so DisposeAsync has to dispose it.
    /// </summary>
    private readonly IPlayerService service;

    private ServicesServer(ServerOptions options, Stores? shared)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddRoutingCore();
        builder.Services.AddCallLimits(options.Limits, shared);
        // Raised before Kestrel is configured, since the connection bound follows from the result:
        // 65,536 files allow 64,512 connections, and 1,024 allow 512. Null leaves that bound as
        // Kestrel has it.
        var openFiles = OpenFiles.Raise();
        var connections = new AddressConnections(options.Limits);
        builder.WebHost.UseUrls(options.Urls).UseKestrel(kestrel =>
        {
            KestrelLimits.Apply(kestrel.Limits, options.Kestrel, openFiles);
            kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(connections.Limit));
            if (options.Kestrel is not null)
                kestrel.Configure(options.Kestrel);
        });

        // A failed start is thrown to the caller, who can say it better than the host's stack trace does.
        builder.Logging.AddSimpleConsole()
            .SetMinimumLevel(LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        if (options.Logging is not null)
            builder.Logging.AddConfiguration(options.Logging);

        app = builder.Build();
        var identities = new IdentityVerifier(options.Settings);
        Func<string, Task<string?>> findPlayer;
        if (shared is null)
        {
            var single = new SqlitePlayerService(options.DataFolder, options.Settings, identities);
            (service, findPlayer) = (single, single.FindPlayerAsync);
        }
        else
        {
            var many = new SharedPlayerService(shared, options.Settings, identities);
            (service, findPlayer) = (many, many.FindPlayerAsync);
        }

        // With shared stores, AnswerAsync is asked only once the service has opened.
        var health = new HealthProbe(shared is null
            ? OpensAsync
            : async () => await OpensAsync() && await shared.AnswerAsync());
        // The probe carries no CallRules, so CallsInProgress and PlayerCalls let it through
        // uncounted.
        app.MapGet(HealthPath, async () =>
            Results.StatusCode(await health.IsHealthyAsync() ? Status200OK : Status503ServiceUnavailable))
            .DisableRateLimiting();
        app.UseCallLimits(options.Limits, findPlayer);
        // Sits inside the call limits so that PlayerCalls sees a failed call as a status of 400 or
        // more and forgets its token; an exception would skip that step.
        app.Use(Refusals.ExplainAsync);
        app.MapPlayerService(service);
    }

    /// <summary>The addresses in use, with the ports that were picked.</summary>
    public IEnumerable<string> Addresses => app.Urls;

    public static async Task<ServicesServer> StartAsync(ServerOptions options)
    {
        // Both must be set; otherwise the server uses SQLite.
        var shared = options is { Postgres: { } postgres, Redis: { } redis }
            ? await Stores.ConnectAsync(postgres, redis)
            : null;
        var server = new ServicesServer(options, shared);
        try
        {
            try
            {
                // With SQLite any failure here ends the start; with shared stores, Unavailable
                // alone is tolerated.
                await server.service.OpenAsync();
            }
            catch (ServiceException e) when (shared is not null && e.Error == ServiceError.Unavailable)
            {
                // Behind a load balancer, a server that waits for its stores is one that can join as soon as they come.
                server.app.Logger.LogWarning("Every call gets 503 until the stores answer. {Cause}", e.Message);
            }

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
        // Stopping comes first, so that calls in progress can finish, within the host's shutdown
        // timeout, before their service is disposed.
        await app.StopAsync();
        await app.DisposeAsync();
        service.Dispose();
    }

    /// <summary>
    /// Opens the service again on a health check, so OpenAsync must bear repeated calls. Only a
    /// ServiceException counts as unhealthy; others go on to the caller.
    /// </summary>
    private async Task<bool> OpensAsync()
    {
        try
        {
            await service.OpenAsync();
            return true;
        }
        catch (ServiceException)
        {
            return false;
        }
    }
}
