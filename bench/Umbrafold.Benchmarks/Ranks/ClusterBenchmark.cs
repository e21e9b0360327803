using System.Collections.Concurrent;
using System.Diagnostics;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// Servers sharing PostgreSQL and Redis under many clients: how long a rank takes on a crowded board and on a small one,
/// side by side; how long a better score takes; and whether any score or save goes missing, even when a server is
/// killed halfway through and its clients go to the others; and how servers just started take a crowd of new players.
/// </summary>
internal sealed class ClusterBenchmark(ClusterBenchmark.Sizes sizes)
{
    private const int Clients = 64;
    private const string Board = LeaderboardIds.TotalSouls;
    private const int SmallCrowdDivisor = 100;
    private const int SaveCharacters = 4_096;
    private const int MoveAttempts = SeededCluster.Servers;

    private int scoresLost;
    private int savesLost;
    private int savesSent;

    /// <param name="Players">On the crowded board; the small one has a hundredth of them.</param>
    /// <param name="PlayersPerClient">Whom each client plays, apart from every other client's.</param>
    /// <param name="EntryRounds">Rounds that take turns between the small board and the crowded one.</param>
    /// <param name="EntriesPerRound">Ranks asked for by each client in each round.</param>
    /// <param name="Overload">How long thousands of players save at once while the others are timed.</param>
    public sealed record Sizes(
        int Players,
        int PlayersPerClient,
        int EntryRounds,
        int EntriesPerRound,
        int ScoresPerClient,
        int SavesPerClient,
        TimeSpan Overload);

    public static void Run(bool isShort)
    {
        if (SharedStores.Missing is { } missing)
            throw new InvalidOperationException(missing);

        var sizes = isShort
            ? new Sizes(40_000, 4, 2, 10, 10, 10, TimeSpan.FromSeconds(4))
            : new Sizes(1_000_000, 50, 4, 200, 300, 100, TimeSpan.FromSeconds(20));
        new ClusterBenchmark(sizes).RunAsync().GetAwaiter().GetResult();
    }

    private async Task RunAsync()
    {
        var playing = Clients * sizes.PlayersPerClient;
        await using var small = await SeededCluster.StartAsync(sizes.Players / SmallCrowdDivisor, playing, seed: 1);
        await using var crowded = await SeededCluster.StartAsync(sizes.Players, playing, seed: 2);
        var (toSmall, toCrowded) = (Connect(small), Connect(crowded));
        try
        {
            // The first calls of a connection and of a server's code take far longer than any later one.
            await EveryClientAsync(toSmall, (client, services) => WarmUpAsync(client, services, small));
            await EveryClientAsync(toCrowded, (client, services) => WarmUpAsync(client, services, crowded));

            var (onSmall, onCrowded) = (new ConcurrentBag<double>(), new ConcurrentBag<double>());
            for (var round = 0; round < sizes.EntryRounds; round++)
            {
                await EveryClientAsync(toSmall, (client, services) => AskForRanksAsync(client, services, small, onSmall));
                await EveryClientAsync(
                    toCrowded, (client, services) => AskForRanksAsync(client, services, crowded, onCrowded));
            }

            var submissions = new ConcurrentBag<double>();
            var best = crowded.SeededBest.ToArray();
            await EveryClientAsync(
                toCrowded, (client, services) => SubmitAsync(client, services, crowded, best, submissions));
            await EveryClientAsync(toCrowded, (client, services) => SaveWhileOneDiesAsync(client, services, crowded));
            await CountLostScoresAsync(crowded, best);
            var burst = await NewPlayerBurst.RunAsync(crowded, players: Clients);
            var idle = await IdleConnections.RunAsync(crowded);
            var unsought = await UnsoughtBodies.RunAsync(crowded);
            var overload = await Overload.RunAsync(crowded, players: Clients, sizes.Overload);
            var stock = StockPostgres.Find() is { } postgres ? await StockPostgres.RunAsync(postgres) : (int?)null;

            Report.Figure("players", sizes.Players);
            Report.Figure("ranks_rebuilt_seconds", crowded.RebuildSeconds);
            Report.Figure("submit_p99_ms", P99(submissions));
            Report.Figure("entry_p99_ms", P99(onCrowded));
            Report.Figure("entry_p99_ms_small", P99(onSmall));
            Report.Figure("rank_cost_growth", P99(onCrowded) / P99(onSmall));
            Report.Figure("scores_lost", scoresLost);
            Report.Figure("saves_lost", savesLost);
            Report.Figure("burst_players_p99_ms", burst.NewcomersP99);
            Report.Figure("burst_refused", burst.Refused);
            Report.Figure("burst_others_p99_ms", burst.OthersP99);
            Report.Figure("idle_connections_held", idle);
            Report.Figure("unauthenticated_megabytes", unsought);
            if (stock is { } refused)
                Report.Figure("stock_postgres_refused", refused);
            Report.Figure("overload_answer_p99_ms", overload);
        }
        finally
        {
            foreach (var service in toSmall.Concat(toCrowded).SelectMany(services => services))
                service.Dispose();
        }
    }

    /// <summary>Each client's connections to every server of the cluster, kept for all its calls.</summary>
    private static HttpPlayerService[][] Connect(SeededCluster cluster) =>
        [.. Enumerable.Range(0, Clients).Select(_ => cluster.Connect())];

    /// <summary>The time that 99 in 100 calls took at most.</summary>
    internal static double P99(IEnumerable<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted[sorted.Length * 99 / 100];
    }

    /// <summary>Runs every client at once, each on its own connections.</summary>
    private static Task EveryClientAsync(HttpPlayerService[][] connections, Func<int, HttpPlayerService[], Task> play) =>
        Task.WhenAll(connections.Select((services, client) => Task.Run(() => play(client, services))));

    private static async Task<double> TimeAsync(Func<Task> call)
    {
        var start = Stopwatch.GetTimestamp();
        await call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private int PlayerOf(int client, int turn) => client * sizes.PlayersPerClient + turn % sizes.PlayersPerClient;

    /// <summary>A round that is not measured, in which the servers compile what the measured ones run.</summary>
    private async Task WarmUpAsync(int client, HttpPlayerService[] services, SeededCluster cluster)
    {
        for (var turn = 0; turn < sizes.EntriesPerRound; turn++)
            await services[turn % services.Length].GetEntryAsync(cluster.Tokens[PlayerOf(client, turn)], Board);
    }

    private async Task AskForRanksAsync(
        int client, HttpPlayerService[] services, SeededCluster cluster, ConcurrentBag<double> milliseconds)
    {
        var service = services[client % services.Length];
        for (var turn = 0; turn < sizes.EntriesPerRound; turn++)
        {
            var token = cluster.Tokens[PlayerOf(client, turn)];
            milliseconds.Add(await TimeAsync(() => service.GetEntryAsync(token, Board)));
        }
    }

    /// <summary>Every score beats the player's best, so that every call writes.</summary>
    private async Task SubmitAsync(
        int client, HttpPlayerService[] services, SeededCluster cluster, double[] best, ConcurrentBag<double> milliseconds)
    {
        var service = services[client % services.Length];
        for (var turn = 0; turn < sizes.ScoresPerClient; turn++)
        {
            var player = PlayerOf(client, turn);
            var score = best[player] + 1 + Math.Floor(Random.Shared.NextDouble() * SeededCluster.HighestSeededScore);
            try
            {
                milliseconds.Add(await TimeAsync(() => service.AddScoreAsync(cluster.Tokens[player], Board, score)));
                best[player] = score;
            }
            catch (ServiceException)
            {
                Interlocked.Increment(ref scoresLost);
            }
        }
    }

    /// <summary>
    /// Each client saves over and over; halfway through, the first server is killed. A client whose call fails goes to
    /// the next server with the same save, as a load balancer would send it. Afterwards each player's save must be the
    /// last one that a server confirmed.
    /// </summary>
    private async Task SaveWhileOneDiesAsync(int client, HttpPlayerService[] services, SeededCluster cluster)
    {
        const string Key = "player_save";
        var halfway = Clients * sizes.SavesPerClient / 2;
        var server = client % services.Length;
        Dictionary<int, string> confirmed = [];
        for (var turn = 0; turn < sizes.SavesPerClient; turn++)
        {
            var player = PlayerOf(client, turn);
            var save = $"{client}/{turn}/".PadRight(SaveCharacters, 'x');
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    await services[server].SaveAsync(cluster.Tokens[player], Key, save);
                    confirmed[player] = save;
                    break;
                }
                catch (ServiceException e) when (e.Error == ServiceError.Unavailable && attempt < MoveAttempts)
                {
                    server = (server + 1) % services.Length;
                }
                catch (ServiceException)
                {
                    Interlocked.Increment(ref savesLost);
                    break;
                }
            }

            if (Interlocked.Increment(ref savesSent) == halfway)
                cluster.Running[0].Kill();
        }

        var survivor = services[^1];
        foreach (var (player, save) in confirmed)
        {
            if (await survivor.LoadAsync(cluster.Tokens[player], Key) != save)
                Interlocked.Increment(ref savesLost);
        }
    }

    /// <summary>Reads every best back through a server that lived, and counts those that are not there.</summary>
    private async Task CountLostScoresAsync(SeededCluster cluster, double[] best)
    {
        using var survivor = new HttpPlayerService(cluster.Running[^1].Address);
        for (var player = 0; player < best.Length; player++)
        {
            var entry = await survivor.GetEntryAsync(cluster.Tokens[player], Board);
            if (entry?.Score != best[player])
                scoresLost++;
        }
    }
}
