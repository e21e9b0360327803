using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// Players who each save the largest save there is, over and over, without a pause and whatever they are told, from a
/// process of their own as they would from machines of their own. Each has an address and a connection of its own and
/// becomes a player before the word go; on the word stop they end, and the process tells how often each answer came,
/// a line each.
/// </summary>
internal sealed class SavingCrowd : IDisposable
{
    /// <summary>The hidden argument that makes the benchmark the crowd's process.</summary>
    public const string Command = "saving-crowd";

    /// <summary>The longest save, in characters that each take three bytes: 384 KB of JSON.</summary>
    public const int SaveBytes = 3 * SaveLimits.MaxValueLength;

    private const string Stop = "stop";

    /// <summary>Players made at once before the saving begins, which the servers take without shedding any.</summary>
    private const int JoiningAtOnce = 64;

    /// <summary>Room to count every status there is, by its number.</summary>
    private const int Statuses = 600;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan JoinRetry = TimeSpan.FromMilliseconds(100);

    private readonly CrowdProcess process;

    private SavingCrowd(CrowdProcess process) => this.process = process;

    /// <summary>Starts the crowd's process, and waits until each of its players has been made.</summary>
    public static async Task<SavingCrowd> ReadyAsync(int players, IEnumerable<ServerProcess> servers) =>
        new(await CrowdProcess.ReadyAsync(
            "The saving crowd",
            "its players were made",
            Patience,
            [Command, $"{players}", .. servers.Select(server => server.Address)]));

    public Task GoAsync() => process.GoAsync();

    /// <returns>How many answers of each status the crowd got; 0 for a call that got none.</returns>
    public async Task<Dictionary<int, int>> StopAsync()
    {
        await process.SayAsync(Stop);
        var counts = await process.AnswersAsync(line =>
            (Status: int.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture),
                Times: int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture)));
        Dictionary<int, int> answers = [];
        foreach (var (status, times) in counts)
            answers[status] = times;
        return answers;
    }

    public void Dispose() => process.Dispose();

    /// <summary>The crowd's side.</summary>
    /// <param name="arguments">How many players, then the addresses of the servers that they go to in turn.</param>
    public static int Serve(string[] arguments)
    {
        if (arguments is not [var count, .. var servers] || servers.Length == 0
            || !int.TryParse(count, CultureInfo.InvariantCulture, out var players))
        {
            Console.Error.WriteLine($"Usage: Umbrafold.Benchmarks {Command} PLAYERS SERVER...");
            return 2;
        }

        var clients = Enumerable.Range(0, players)
            .Select(caller => LoopbackCallers.ClientFrom(LoopbackCallers.Address(caller)))
            .ToArray();
        try
        {
            using var turns = new SemaphoreSlim(JoiningAtOnce);
            var tokens = Task.WhenAll(
                    clients.Select((client, i) => JoinAsync(client, servers[i % servers.Length], turns)))
                .GetAwaiter().GetResult();
            var save = Encoding.UTF8.GetBytes($"{{\"value\":\"{new string('\u1e9e', SaveLimits.MaxValueLength)}\"}}");

            if (!CrowdProcess.AwaitGo())
                return 1;
            using var stop = new CancellationTokenSource();
            var answers = new int[Statuses];
            var saving = Task.WhenAll(clients.Select((client, i) => Task.Run(() =>
                SaveAsync(client, servers[i % servers.Length], tokens[i], save, answers, stop.Token))));
            if (Console.ReadLine() != Stop)
                return 1;
            stop.Cancel();
            saving.GetAwaiter().GetResult();
            foreach (var (status, times) in answers.Select((times, status) => (status, times)).Where(n => n.times > 0))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{status} {times}"));
            return 0;
        }
        finally
        {
            foreach (var client in clients)
                client.Dispose();
        }
    }

    private static async Task<string> JoinAsync(HttpClient client, string server, SemaphoreSlim turns)
    {
        await turns.WaitAsync();
        try
        {
            while (true)
            {
                using var answer = await client.PostAsync($"{server}/{Wire.Players}", null);
                if (answer.IsSuccessStatusCode)
                    return (await answer.Content.ReadFromJsonAsync<PlayerSession>(Wire.Json))!.Token;
                await Task.Delay(JoinRetry);
            }
        }
        finally
        {
            turns.Release();
        }
    }

    private static async Task SaveAsync(
        HttpClient client, string server, string token, byte[] save, int[] answers, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            using var call = new HttpRequestMessage(HttpMethod.Put, $"{server}/{Wire.Saves}/player_save")
            {
                Content = new ByteArrayContent(save) { Headers = { ContentType = new("application/json") } },
            };
            call.Headers.Authorization = new("Bearer", token);
            var status = 0;
            try
            {
                using var answer = await client.SendAsync(call, stop);
                status = (int)answer.StatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
            {
                if (stop.IsCancellationRequested)
                    return;
            }

            Interlocked.Increment(ref answers[status]);
        }
    }
}
