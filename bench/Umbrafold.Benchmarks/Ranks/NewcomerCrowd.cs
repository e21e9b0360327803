using System.Diagnostics;
using System.Globalization;
using System.Net;
using Umbrafold.Online.Http;
using Umbrafold.Server;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// The new players of a burst, sent from a process of their own. A real crowd comes from other machines: were its
/// hundreds of clients to connect and call from the process that times the players already there, those players'
/// calls would wait on the crowd's client work as well as on the servers, and the figure would blame the servers for
/// the benchmark. The crowd's process makes its clients, says it is ready, and sends them all at once on the word go;
/// then it tells how each new player was answered, a line each, and ends.
/// </summary>
internal sealed class NewcomerCrowd : IDisposable
{
    /// <summary>The hidden argument that makes the benchmark the crowd's process.</summary>
    public const string Command = "newcomer-crowd";

    /// <summary>A crowd that can't make its clients, or doesn't come in, by then has failed.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly CrowdProcess process;

    private NewcomerCrowd(CrowdProcess process) => this.process = process;

    /// <param name="Status">The answer's status, or 0 where there was none.</param>
    /// <param name="Milliseconds">From the call to its answer, or to its failure.</param>
    public readonly record struct Arrival(int Status, double Milliseconds);

    /// <summary>Starts the crowd's process, and waits until all its clients are made.</summary>
    /// <param name="servers">Where the new players go, in turn.</param>
    /// <param name="warm">A server that the crowd's process calls once beforehand, which none of the crowd goes to.</param>
    public static async Task<NewcomerCrowd> ReadyAsync(
        int newcomers, IEnumerable<ServerProcess> servers, ServerProcess warm) =>
        new(await CrowdProcess.ReadyAsync(
            "The crowd of new players",
            "its clients were made",
            Patience,
            [Command, $"{newcomers}", warm.Address, .. servers.Select(server => server.Address)]));

    /// <summary>Sends every new player at once.</summary>
    /// <returns>How each was answered, once all were.</returns>
    public async Task<Arrival[]> GoAsync()
    {
        await process.GoAsync();
        return [.. await process.AnswersAsync(line => line.Split(' ') is [var s, var ms]
            ? new Arrival(int.Parse(s, CultureInfo.InvariantCulture), double.Parse(ms, CultureInfo.InvariantCulture))
            : throw process.Failure($"said \"{line}\""))];
    }

    /// <summary>Ends the crowd's process, whether or not it came in.</summary>
    public void Dispose() => process.Dispose();

    /// <summary>The crowd's side: makes the clients, and sends them on the word go.</summary>
    /// <param name="arguments">
    /// How many new players, the address of the server to warm up on, then those of the servers the crowd goes to.
    /// </param>
    public static int Serve(string[] arguments)
    {
        if (arguments is not [var count, var warm, .. var servers] || servers.Length == 0
            || !int.TryParse(count, CultureInfo.InvariantCulture, out var newcomers))
        {
            Console.Error.WriteLine($"Usage: Umbrafold.Benchmarks {Command} NEWCOMERS WARM SERVER...");
            return 2;
        }

        var clients = Enumerable.Range(0, newcomers)
            .Select(caller => LoopbackCallers.ClientFrom(LoopbackCallers.Address(caller)))
            .ToArray();
        try
        {
            // A process just started runs its first call far slower than any later one, which a player's own
            // device would not charge to the server: one call from an address apart from the crowd's runs that code.
            using (var warmUp = LoopbackCallers.ClientFrom(LoopbackCallers.Address(newcomers)))
                warmUp.GetAsync($"{warm}/{ServicesServer.HealthPath}").GetAwaiter().GetResult().Dispose();

            if (!CrowdProcess.AwaitGo())
                return 1;

            var arrivals = Task.WhenAll(clients.Select((client, i) => ArriveAsync(client, servers[i % servers.Length])))
                .GetAwaiter().GetResult();
            foreach (var (status, milliseconds) in arrivals)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{status} {milliseconds}"));
            return 0;
        }
        finally
        {
            foreach (var client in clients)
                client.Dispose();
        }
    }

    private static async Task<Arrival> ArriveAsync(HttpClient client, string server)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            using var answer = await client.PostAsync($"{server}/{Wire.Players}", null);
            return new Arrival((int)answer.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        catch (HttpRequestException)
        {
            return new Arrival(0, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>Whether a new player got in.</summary>
    public static bool IsWelcomed(Arrival arrival) => arrival.Status == (int)HttpStatusCode.OK;
}
