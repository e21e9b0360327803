using System.Diagnostics;
using Npgsql;
using StackExchange.Redis;

namespace Umbrafold.Testing.Online;

/// <summary>
/// The PostgreSQL and Redis that the shared server is tested and measured on. Environment variables say where they are
/// and how to stop and start them; `.ci/services up` writes them. Each test gets a database of its own, and Redis keys
/// are named after the database, so tests never see each other's players.
/// </summary>
public static class SharedStores
{
    /// <summary>An Npgsql connection string of a user that may create databases.</summary>
    public const string PostgresVariable = "UMBRAFOLD_TEST_POSTGRES";

    /// <summary>Host and port.</summary>
    public const string RedisVariable = "UMBRAFOLD_TEST_REDIS";

    /// <summary>A command that takes "stop" or "start", then "postgres" or "redis".</summary>
    public const string ControlVariable = "UMBRAFOLD_TEST_SERVICES";

    /// <summary>The xunit collection of tests that stop the stores, which no other test of them may share a moment with.</summary>
    public const string Collection = "Shared stores";

    private static readonly TimeSpan ControlTimeout = TimeSpan.FromMinutes(1);

    public static string? Postgres => Environment.GetEnvironmentVariable(PostgresVariable);

    public static string? Redis => Environment.GetEnvironmentVariable(RedisVariable);

    /// <summary>Why a test of the shared stores cannot run here; null when it can.</summary>
    public static string? Missing => Postgres is null || Redis is null
        ? $"Needs PostgreSQL and Redis: set {PostgresVariable} and {RedisVariable}, as `.ci/services up` does."
        : null;

    /// <summary>Why a test cannot stop and start the shared stores here; null when it can.</summary>
    public static string? MissingControl => Environment.GetEnvironmentVariable(ControlVariable) is null
        ? $"Stops and starts PostgreSQL and Redis: set {ControlVariable}, as `.ci/services up` does."
        : null;

    /// <summary>Why a test that needs the shared stores, and perhaps stops and starts them, skips here.</summary>
    public static string? SkipReason(bool stopsThem) => Missing ?? (stopsThem ? MissingControl : null);

    /// <param name="purpose">Begins the database's name.</param>
    /// <param name="postgres">Another PostgreSQL than <see cref="Postgres"/>, as a user that may create them.</param>
    /// <returns>The connection string of a new, empty database.</returns>
    public static async Task<string> CreateDatabaseAsync(string purpose, string? postgres = null)
    {
        var name = $"umbrafold_{purpose}_{Guid.NewGuid():N}";
        await using (var server = NpgsqlDataSource.Create(postgres ?? Postgres!))
        await using (var command = server.CreateCommand($"CREATE DATABASE {name}"))
            await command.ExecuteNonQueryAsync();
        return new NpgsqlConnectionStringBuilder(postgres ?? Postgres) { Database = name }.ConnectionString;
    }

    /// <summary>Drops the database, and its keys in Redis.</summary>
    /// <param name="postgres">The PostgreSQL that holds it, when it is not <see cref="Postgres"/>.</param>
    public static async Task DropDatabaseAsync(string connection, string? postgres = null)
    {
        NpgsqlConnection.ClearAllPools();
        var name = new NpgsqlConnectionStringBuilder(connection).Database;
        await using (var server = NpgsqlDataSource.Create(postgres ?? Postgres!))
        await using (var command = server.CreateCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)"))
            await command.ExecuteNonQueryAsync();

        await using var redis = await ConnectRedisAsync();
        await redis.GetDatabase().KeyDeleteAsync([.. KeysOf(redis, name!)]);
    }

    /// <summary>The keys in Redis of one database of the shared stores.</summary>
    public static IEnumerable<RedisKey> KeysOf(ConnectionMultiplexer redis, string database) =>
        redis.GetServers().Single().Keys(pattern: $"umbrafold:{{{database}}}:*");

    public static Task<ConnectionMultiplexer> ConnectRedisAsync() =>
        ConnectionMultiplexer.ConnectAsync(new ConfigurationOptions { EndPoints = { Redis! }, AllowAdmin = true });

    /// <param name="store">"postgres" or "redis".</param>
    public static Task StopAsync(string store) => ControlAsync("stop", store);

    /// <summary>Starts the store again on the same port. Redis comes back empty, like a new one.</summary>
    public static Task StartAsync(string store) => ControlAsync("start", store);

    private static async Task ControlAsync(string verb, string store)
    {
        var command = Environment.GetEnvironmentVariable(ControlVariable)
            ?? throw new InvalidOperationException($"Set {ControlVariable} to a command that can {verb} {store}.");
        using var control = Process.Start(new ProcessStartInfo(command, [verb, store]) { RedirectStandardError = true })!;
        using var patience = new CancellationTokenSource(ControlTimeout);
        var complaint = control.StandardError.ReadToEndAsync(patience.Token);
        await control.WaitForExitAsync(patience.Token);
        if (control.ExitCode != 0)
            throw new InvalidOperationException($"'{command} {verb} {store}' failed: {await complaint}");
    }
}
