using System.Net.Sockets;
using Npgsql;
using StackExchange.Redis;
using Umbrafold.Online;

namespace Umbrafold.Server.Shared;

/// <summary>
/// The connections to PostgreSQL and Redis that every call of one server shares. Both come back by themselves after an
/// outage; meanwhile a call fails at once as unavailable, so that a game goes on offline.
/// </summary>
internal sealed class Stores : IDisposable
{
    private const int ConnectSeconds = 3;
    private const int CommandSeconds = 6;
    private const int StatementsToPrepare = 32;
    private const int RedisWaitMilliseconds = 3_000;
    private const int RedisRetryMilliseconds = 500;

    private Stores(NpgsqlDataSource database, IConnectionMultiplexer redis, string databaseName)
    {
        Database = database;
        Redis = redis;
        DatabaseName = databaseName;
    }

    public NpgsqlDataSource Database { get; }

    public IConnectionMultiplexer Redis { get; }

    /// <summary>Names the keys in Redis too, so that several databases can share one.</summary>
    public string DatabaseName { get; }

    /// <summary>Begins every key of this database in Redis.</summary>
    /// <remarks>The braces keep one database's keys together, as a Redis cluster needs for a script that uses several.</remarks>
    public string KeyPrefix => $"umbrafold:{{{DatabaseName}}}:";

    /// <param name="postgres">An Npgsql connection string.</param>
    /// <param name="redis">Host and port.</param>
    /// <exception cref="ArgumentException">Either is malformed.</exception>
    public static async Task<Stores> ConnectAsync(string postgres, string redis)
    {
        var settings = new NpgsqlConnectionStringBuilder(postgres);
        if (!settings.ContainsKey("Timeout"))
            settings.Timeout = ConnectSeconds;
        if (!settings.ContainsKey("Command Timeout"))
            settings.CommandTimeout = CommandSeconds;

        // Every call runs the same few statements, which PostgreSQL then plans once per connection and not each time.
        if (!settings.ContainsKey("Max Auto Prepare"))
            settings.MaxAutoPrepare = StatementsToPrepare;
        var database = NpgsqlDataSource.Create(settings);

        var (host, port) = ServerOptions.SplitEndPoint(redis);
        var options = new ConfigurationOptions
        {
            EndPoints = { { host, port } },
            AbortOnConnectFail = false,
            BacklogPolicy = BacklogPolicy.FailFast,
            ConnectTimeout = RedisWaitMilliseconds,
            AsyncTimeout = RedisWaitMilliseconds,
            SyncTimeout = RedisWaitMilliseconds,
            ReconnectRetryPolicy = new LinearRetry(RedisRetryMilliseconds),
            ClientName = "umbrafold",
        };
        var name = settings.Database ?? settings.Username ?? "postgres";
        return new Stores(database, await ConnectionMultiplexer.ConnectAsync(options), name);
    }

    /// <summary>Runs a call, and turns an outage of either store into a failure that the game understands.</summary>
    public async Task<T> GuardAsync<T>(Func<Task<T>> call)
    {
        try
        {
            return await call();
        }
        catch (NpgsqlException e)
        {
            // Connections that PostgreSQL dropped would each fail one more call before the pool noticed. A statement
            // that PostgreSQL refused, or that ran out of time, leaves its connection as good as before, and the rest.
            if (IsBroken(e))
                Database.Clear();
            throw ServiceException.For(ServiceError.Unavailable, $"PostgreSQL failed: {e.Message}", e);
        }
        catch (Exception e) when (e is RedisException or TimeoutException)
        {
            throw ServiceException.For(ServiceError.Unavailable, $"Redis failed: {e.Message}", e);
        }
    }

    public async Task GuardAsync(Func<Task> call) => await GuardAsync(async () =>
    {
        await call();
        return true;
    });

    /// <summary>Whether both stores answer now.</summary>
    public async Task<bool> AnswerAsync()
    {
        try
        {
            await GuardAsync(async () =>
            {
                await using var connection = await Database.OpenConnectionAsync();
                await connection.ExecuteAsync("SELECT 1");
                await Redis.GetDatabase().PingAsync();
            });
            return true;
        }
        catch (ServiceException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        Redis.Dispose();
        Database.Dispose();
    }

    /// <summary>Whether the failure says that the connection to PostgreSQL is gone, or PostgreSQL is going.</summary>
    private static bool IsBroken(NpgsqlException e) => e is PostgresException refused
        ? refused.SqlState.StartsWith("08", StringComparison.Ordinal)
            || refused.SqlState.StartsWith("57P", StringComparison.Ordinal)
        : e.InnerException is IOException or SocketException;
}
