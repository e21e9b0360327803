using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Npgsql;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// One machine opens ever more connections to a server and sends nothing on any, while another player goes on
/// calling: how many the server takes in this way and still answers that player within a second, alive. The machine's
/// connections are held by processes of their own, a share each, so that none of them needs more files than a process
/// may open, the benchmark's included.
/// </summary>
internal static class IdleConnections
{
    /// <summary>The hidden argument that makes the benchmark one share of the silent machine.</summary>
    public const string Command = "silent-machine";

    private const int Most = 20_000;

    /// <summary>Connections that the machine has in flight at once while it opens them.</summary>
    private const int OpeningAtOnce = 200;

    private const int CallsPerStep = 5;

    /// <summary>SOL_IP and IP_BIND_ADDRESS_NO_PORT of Linux.</summary>
    private const int IPLevel = 0, BindAddressNoPort = 24;

    /// <summary>Each step adds at most 10,000 connections, which one process of it holds.</summary>
    private static readonly int[] Steps = [1_000, 2_000, 5_000, 10_000, Most];

    private static readonly TimeSpan Prompt = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The one machine, apart from the crowds of 127.1.0.0/16 and from the player on 127.0.0.1.</summary>
    private static readonly IPAddress Machine = IPAddress.Parse("127.2.0.1");

    /// <returns>The most silent connections at which the player was still answered in time.</returns>
    public static async Task<int> RunAsync(SeededCluster cluster)
    {
        var pool = new NpgsqlConnectionStringBuilder(cluster.Database);
        pool.Remove(nameof(pool.MaxPoolSize));
        await using var server = await ServerProcess.StartAsync(
            ["--postgres", pool.ConnectionString, "--redis", SharedStores.Redis!],
            new Dictionary<string, string>
            {
                [nameof(CallLimits.AddressConnections)] = $"{new CallLimits().AddressConnections}",
            });
        var port = new Uri(server.Address).Port;
        List<Process> shares = [];
        int opened = 0, held = 0;
        try
        {
            foreach (var step in Steps)
            {
                var share = StartShare(step - opened, port);
                shares.Add(share);
                using var patience = new CancellationTokenSource(Patience);
                var said = await share.StandardOutput.ReadLineAsync(patience.Token);
                opened += int.TryParse(said, CultureInfo.InvariantCulture, out var count)
                    ? count
                    : throw new InvalidOperationException($"A share of the silent machine said \"{said}\".");
                if (server.HasExited || !await AnswersPromptlyAsync(server.Address, cluster.Tokens[0]))
                    break;
                held = opened;
            }

            return server.HasExited ? 0 : held;
        }
        finally
        {
            foreach (var share in shares)
            {
                share.Kill();
                await share.WaitForExitAsync();
                share.Dispose();
            }
        }
    }

    /// <summary>A share of the machine: opens its connections, says how many, and holds them until it ends.</summary>
    /// <param name="arguments">How many connections, and the server's port on loopback.</param>
    public static int Serve(string[] arguments)
    {
        if (arguments is not [var count, var port]
            || !int.TryParse(count, CultureInfo.InvariantCulture, out var connections)
            || !int.TryParse(port, CultureInfo.InvariantCulture, out var serverPort))
        {
            Console.Error.WriteLine($"Usage: Umbrafold.Benchmarks {Command} CONNECTIONS PORT");
            return 2;
        }

        OpenFiles.Raise();
        var silent = OpenAsync(connections, serverPort).GetAwaiter().GetResult();
        Console.WriteLine(silent.Length);
        Console.ReadLine();
        foreach (var socket in silent)
            socket.Dispose();
        return 0;
    }

    private static Process StartShare(int connections, int port)
    {
        return Process.Start(new ProcessStartInfo(OwnProgram.Path, [Command, $"{connections}", $"{port}"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
    }

    private static async Task<Socket[]> OpenAsync(int count, int port)
    {
        using var turns = new SemaphoreSlim(OpeningAtOnce);
        var opened = await Task.WhenAll(Enumerable.Range(0, count).Select(async _ =>
        {
            await turns.WaitAsync();
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Linux then picks the port as it connects, and doesn't search every port bound so far for a free one.
                if (OperatingSystem.IsLinux())
                    socket.SetRawSocketOption(IPLevel, BindAddressNoPort, BitConverter.GetBytes(1));
                socket.Bind(new IPEndPoint(Machine, 0));
                await socket.ConnectAsync(IPAddress.Loopback, port);
                return socket;
            }
            catch (SocketException)
            {
                socket.Dispose();
                return null;
            }
            finally
            {
                turns.Release();
            }
        }));
        return [.. opened.OfType<Socket>()];
    }

    /// <summary>Each call comes on a connection of its own, which the server must take among the silent ones.</summary>
    private static async Task<bool> AnswersPromptlyAsync(string server, string token)
    {
        for (var call = 0; call < CallsPerStep; call++)
        {
            using var client = AnyAnswer.Client();
            var (milliseconds, status) = await AnyAnswer.TimeAsync(client, server, token);
            if (status != 200 || milliseconds > Prompt.TotalMilliseconds)
                return false;
        }

        return true;
    }
}
