/*
 * Fills a fresh SQLite database with players and one score each, then has concurrent HTTP clients
 * submit higher scores to a server on the same folder, and reports the median and 99th percentile
 * times and the scores lost. RunAsync sets the order: seed directly, serve and submit, stop the
 * server, then reopen the database and compare. The arrays of tokens and best scores, indexed by
 * player, link the phases: seeding fills them, submitting raises the bests, and counting checks
 * against them.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Online.Identity;
using Umbrafold.Online.Sqlite;
using Umbrafold.Server;
using Umbrafold.Server.Limits;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// How long a score takes to be stored and ranked over HTTP while many clients keep a crowded board busy, and whether
/// every score is still there when the database is opened again.
/// </summary>
internal sealed class RanksBenchmark(string dataFolder, int players, int scoresPerClient)
{
    private const string Board = LeaderboardIds.TotalSouls;
    private const int Clients = 32;
    private const int WarmUpScoresPerClient = 20;
    private const double HighestSeededScore = 1e9;

    private readonly string[] tokens = new string[players];
    private readonly double[] bestSent = new double[players];
    private readonly ConcurrentBag<double> milliseconds = [];
    private int failedSubmissions;

    public static void Run(bool isShort)
    {
        var folder = Directory.CreateTempSubdirectory("umbrafold-ranks-");
        try
        {
            var (players, scoresPerClient) = isShort ? (2_000, 20) : (100_000, 1_000);
            new RanksBenchmark(folder.FullName, players, scoresPerClient).RunAsync().GetAwaiter().GetResult();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private async Task RunAsync()
    {
        await FillBoardAsync();
        var options = new ServerOptions(dataFolder, "http://127.0.0.1:0") { Limits = CallLimits.None };
        // The server is disposed at the end of this statement, so the later count reads what the
        // database holds rather than what a running server remembers.
        await using (var server = await ServicesServer.StartAsync(options))
            await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => SubmitAsync(server.Addresses.Single(), i)));

        var sorted = milliseconds.Order().ToArray();
        Report.Figure("submit_p50_ms", sorted[sorted.Length / 2]);
        // The index counts from zero in the sorted times: a short run has 32 × 20 = 640 of them,
        // so this takes index 633.
        Report.Figure("submit_p99_ms", sorted[sorted.Length * 99 / 100]);
        Report.Figure("scores_lost", failedSubmissions + await CountMissingAsync());
    }

    private async Task FillBoardAsync()
    {
        using var service = OpenDatabase();
        var dice = new Random(0);
        await Task.WhenAll(Enumerable.Range(0, players).Select(async player =>
        {
            // Random isn't thread-safe, but this runs before the first await, while one thread is
            // still starting the tasks in turn, so each player also gets the same score on every
            // run.
            bestSent[player] = dice.NextDouble() * HighestSeededScore;
            tokens[player] = (await service.CreatePlayerAsync()).Token;
            await service.AddScoreAsync(tokens[player], Board, bestSent[player]);
        }));
    }

    /// <summary>Each client has its own players, and every score beats a best, so every call has to write.</summary>
    private async Task SubmitAsync(string address, int client)
    {
        using var service = new HttpPlayerService(address);
        var dice = new Random(client);
        // Negative rounds are the warm-up: their scores are stored and their failures counted, but
        // their times are left out.
        for (var sent = -WarmUpScoresPerClient; sent < scoresPerClient; sent++)
        {
            // Client 5 drawing 3 gets player 3 × 32 + 5 = 101. The remainder by 32 is the client's
            // own number, so no two clients write the same element of bestSent and it needs no
            // lock.
            var player = dice.Next(players / Clients) * Clients + client;
            var score = bestSent[player] + 1 + dice.NextDouble() * HighestSeededScore;
            var start = Stopwatch.GetTimestamp();
            try
            {
                await service.AddScoreAsync(tokens[player], Board, score);
                // Raised only after the call succeeds, so a failed submission isn't counted again
                // as a missing score.
                bestSent[player] = score;
            }
            catch (ServiceException)
            {
                Interlocked.Increment(ref failedSubmissions);
            }

            if (sent >= 0)
                milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private async Task<int> CountMissingAsync()
    {
        using var service = OpenDatabase();
        var entries = await Task.WhenAll(tokens.Select(token => service.GetEntryAsync(token, Board)));
        // A higher stored score isn't a loss, as a call that failed for the client may still have
        // been written.
        return entries.Where((entry, player) => entry is null || entry.Score < bestSent[player]).Count();
    }

    private SqlitePlayerService OpenDatabase()
    {
        var settings = new ServiceSettings();
        return new SqlitePlayerService(dataFolder, settings, new IdentityVerifier(settings));
    }
}
