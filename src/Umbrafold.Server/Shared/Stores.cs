using System.Data.Common;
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
    /// <summary>
    /// The connections that one server holds at most; a call waits for one of them rather than open another, so that
    /// several servers stay within PostgreSQL's max_connections. Busy calls each hold one for a few milliseconds.
    /// </summary>
    private const int PoolSize = 30;

    /// <summary>Also how long a call waits for a connection of the pool before it fails as unavailable.</summary>
    private const int ConnectSeconds = 3;
    private const int CommandSeconds = 6;
    private const int StatementsToPrepare = 32;
    private const int RedisWaitMilliseconds = 3_000;
    private const int RedisRetryMilliseconds = 500;

    private const int ProbeConnections = 1;

    /// <summary>A probe that takes longer finds the stores unreachable, as far as a load balancer cares.</summary>
    private static readonly TimeSpan ProbePatience = TimeSpan.FromSeconds(2);

    /// <summary>The probe's own connection: it neither waits behind busy calls nor keeps one from them.</summary>
    private readonly NpgsqlDataSource probe;

    private Stores(
        NpgsqlDataSource database, NpgsqlDataSource probe, IConnectionMultiplexer redis, string databaseName)
    {
        Database = database;
        this.probe = probe;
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

        // The builder knows every keyword, given or not; its own string names only those given.
        var given = new DbConnectionStringBuilder { ConnectionString = settings.ConnectionString };
        if (!given.ContainsKey("Timeout"))
            settings.Timeout = ConnectSeconds;
        if (!given.ContainsKey("Command Timeout"))
            settings.CommandTimeout = CommandSeconds;
        if (!given.ContainsKey("Maximum Pool Size"))
            settings.MaxPoolSize = PoolSize;

        // Every call runs the same few statements, which PostgreSQL then plans once per connection and not each time.
        if (!given.ContainsKey("Max Auto Prepare"))
            settings.MaxAutoPrepare = StatementsToPrepare;
        var database = NpgsqlDataSource.Create(settings);
        var probe = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(settings.ConnectionString)
        {
            MinPoolSize = 0,
            MaxPoolSize = ProbeConnections,
            MaxAutoPrepare = 0,
        });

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
        return new Stores(database, probe, await ConnectionMultiplexer.ConnectAsync(options), name);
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

    /// <summary>Whether both stores answer now, and soon.</summary>
    public async Task<bool> AnswerAsync()
    {
        using var patience = new CancellationTokenSource(ProbePatience);
        try
        {
            await using (var connection = await probe.OpenConnectionAsync(patience.Token))
            await using (var command = connection.Command("SELECT 1"))
                await command.ExecuteScalarAsync(patience.Token);
            await Redis.GetDatabase().PingAsync().WaitAsync(patience.Token);
            return true;
        }
        catch (Exception e)
            when (e is NpgsqlException or RedisException or TimeoutException or OperationCanceledException)
        {
            // A connection that PostgreSQL dropped would fail the next probe too, though the database be back.
            probe.Clear();
            return false;
        }
    }

    public void Dispose()
    {
        Redis.Dispose();
        probe.Dispose();
        Database.Dispose();
    }

    /// <summary>Whether the failure says that the connection to PostgreSQL is gone, or PostgreSQL is going.</summary>
    private static bool IsBroken(NpgsqlException e) => e is PostgresException refused
        ? refused.SqlState.StartsWith("08", StringComparison.Ordinal)
            || refused.SqlState.StartsWith("57P", StringComparison.Ordinal)
        : e.InnerException is IOException or SocketException;
}
