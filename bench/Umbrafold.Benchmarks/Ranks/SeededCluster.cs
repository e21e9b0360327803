using System.Buffers.Text;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Npgsql;
using NpgsqlTypes;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// Servers on a database of their own, crowded with players who each have a score on every board. The players are
/// copied straight into PostgreSQL, and the servers rebuild Redis from there, as they would after losing it. Only the
/// players whom the clients play have a token.
/// </summary>
internal sealed class SeededCluster : IAsyncDisposable
{
    public const int Servers = 3;
    public const double HighestSeededScore = 1e9;

    private const int TokenBytes = 32;
    private const int PoolSizePerServer = 40;
    private static readonly TimeSpan RebuildPatience = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(200);
    private static readonly string[] Boards =
        [LeaderboardIds.Efficiency, LeaderboardIds.SoulsPerSecond, LeaderboardIds.TotalSouls];

    private readonly string database;
    private readonly List<ServerProcess> servers = [];

    private SeededCluster(string database, string[] tokens, double[] seededBest)
    {
        this.database = database;
        Tokens = tokens;
        SeededBest = seededBest;
    }

    /// <summary>The tokens of the players whom the clients play, the first ones of the crowd.</summary>
    public string[] Tokens { get; }

    /// <summary>The seeded score of each of those players on <see cref="LeaderboardIds.TotalSouls"/>.</summary>
    public double[] SeededBest { get; }

    public IReadOnlyList<ServerProcess> Running => servers;

    /// <summary>The connection string of the cluster's database, with the pool that its servers run with.</summary>
    public string Database => database;

    /// <summary>How long the servers took to rebuild the ranks of the crowd in Redis from PostgreSQL.</summary>
    public double RebuildSeconds { get; private set; }

    /// <param name="players">How many players have a score on each board.</param>
    /// <param name="playing">How many of them the clients play.</param>
    public static async Task<SeededCluster> StartAsync(int players, int playing, int seed)
    {
        var database = new NpgsqlConnectionStringBuilder(await SharedStores.CreateDatabaseAsync("bench"))
        {
            MaxPoolSize = PoolSizePerServer,
        }.ConnectionString;
        var dice = new Random(seed);
        var tokens = Enumerable.Range(0, playing)
            .Select(_ => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes)))
            .ToArray();
        var cluster = new SeededCluster(database, tokens, new double[playing]);
        try
        {
            // The first server makes the tables, on which the crowd is then copied.
            await cluster.StartServersAsync(1);
            await cluster.SeedAsync(players, dice);
            await cluster.StartServersAsync(Servers - 1);
            await cluster.ForgetRanksAsync();
            await cluster.WaitForRanksAsync();
            return cluster;
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }
    }

    public HttpPlayerService[] Connect() => [.. servers.Select(server => new HttpPlayerService(server.Address))];

    /// <summary>Starts servers on the cluster's database, which are stopped with the rest.</summary>
    /// <param name="settings">Settings, such as call limits, that override the servers' own.</param>
    /// <returns>The servers started, which no call has reached yet.</returns>
    public async Task<ServerProcess[]> StartServersAsync(
        int count, IReadOnlyDictionary<string, string>? settings = null)
    {
        string[] options = ["--postgres", database, "--redis", SharedStores.Redis!];
        var started = await Task.WhenAll(
            Enumerable.Range(0, count).Select(_ => ServerProcess.StartAsync(options, settings)));
        servers.AddRange(started);
        return started;
    }

    /// <summary>Stops the servers, and tells what they complained of, if anything.</summary>
    public async ValueTask DisposeAsync()
    {
        await Task.WhenAll(servers.Select(server => server.DisposeAsync().AsTask()));
        foreach (var (server, i) in servers.Select((server, i) => (server, i)))
        {
            foreach (var line in server.Output.Split('\n').Where(line => !line.Contains("are listening on")))
                Console.Error.WriteLine($"server {i}: {line}");
        }

        await SharedStores.DropDatabaseAsync(database);
    }

    private static string PlayerId(int player) => player.ToString("x32");

    private async Task SeedAsync(int players, Random dice)
    {
        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using (var rows = await connection.BeginBinaryImportAsync("COPY players (id) FROM STDIN (FORMAT BINARY)"))
        {
            for (var player = 0; player < players; player++)
                rows.WriteRow(PlayerId(player));
            await rows.CompleteAsync();
        }

        await using (var rows = await connection.BeginBinaryImportAsync(
            "COPY tokens (hash, player) FROM STDIN (FORMAT BINARY)"))
        {
            // As the services keep them: hashed, never the token itself.
            for (var player = 0; player < Tokens.Length; player++)
                rows.WriteRow(SHA256.HashData(Encoding.UTF8.GetBytes(Tokens[player])), PlayerId(player));
            await rows.CompleteAsync();
        }

        long arrival = 0;
        await using (var rows = await connection.BeginBinaryImportAsync(
            "COPY scores (board, player, score, arrival) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var board in Boards)
            {
                for (var player = 0; player < players; player++)
                {
                    var score = Math.Floor(dice.NextDouble() * HighestSeededScore);
                    if (board == LeaderboardIds.TotalSouls && player < SeededBest.Length)
                        SeededBest[player] = score;
                    rows.StartRow();
                    rows.Write(board, NpgsqlDbType.Text);
                    rows.Write(PlayerId(player), NpgsqlDbType.Text);
                    rows.Write(score, NpgsqlDbType.Double);
                    rows.Write(++arrival, NpgsqlDbType.Bigint);
                }
            }

            await rows.CompleteAsync();
        }

        await using var advance = new NpgsqlCommand($"SELECT setval('arrivals', {arrival}); ANALYZE", connection);
        await advance.ExecuteNonQueryAsync();
    }

    /// <summary>Has Redis forget the ranks of the empty database, so that the servers rebuild them from the crowd.</summary>
    private async Task ForgetRanksAsync()
    {
        var name = new NpgsqlConnectionStringBuilder(database).Database;
        await using var redis = await SharedStores.ConnectRedisAsync();
        await redis.GetDatabase().KeyDeleteAsync([.. SharedStores.KeysOf(redis, name!)]);
    }

    /// <summary>The first call to need the ranks rebuilds them, which can take longer than a game waits for one.</summary>
    private async Task WaitForRanksAsync()
    {
        using var service = new HttpPlayerService(servers[0].Address);
        var clock = Stopwatch.StartNew();
        var patience = DateTime.UtcNow + RebuildPatience;
        while (true)
        {
            try
            {
                await service.GetEntryAsync(Tokens[0], LeaderboardIds.TotalSouls);
                RebuildSeconds = clock.Elapsed.TotalSeconds;
                return;
            }
            catch (ServiceException e) when (e.Error == ServiceError.Unavailable && DateTime.UtcNow < patience)
            {
                await Task.Delay(RetryDelay);
            }
        }
    }
}
