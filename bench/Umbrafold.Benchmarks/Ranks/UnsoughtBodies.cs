using System.Net;
using System.Net.Sockets;
using System.Text;
using Npgsql;
using Umbrafold.Online.Http;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// Callers without a token each announce the largest body that a server takes and send it slowly, all at once: how
/// much memory the server gains meanwhile. It ought to refuse each by its headers, and never hold the bodies.
/// </summary>
internal static class UnsoughtBodies
{
    public const int Callers = 400;

    private const int ChunkBytes = 16 * 1024;

    private static readonly TimeSpan BetweenChunks = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan BetweenLooks = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(1);

    /// <returns>The most megabytes that the server held above what it held before the callers came.</returns>
    public static async Task<double> RunAsync(SeededCluster cluster)
    {
        var pool = new NpgsqlConnectionStringBuilder(cluster.Database);
        pool.Remove(nameof(pool.MaxPoolSize));
        await using var server = await ServerProcess.StartAsync(
            ["--postgres", pool.ConnectionString, "--redis", SharedStores.Redis!]);
        var port = new Uri(server.Address).Port;

        // The code of a refusal has run, and the server has settled, before its memory is first read.
        await SendAsync(LoopbackCallers.Address(Callers), port);
        await Task.Delay(Settling);
        var before = server.MemoryBytes;

        var most = before;
        var callers = Task.WhenAll(Enumerable.Range(0, Callers).Select(caller =>
            Task.Run(() => SendAsync(LoopbackCallers.Address(caller), port))));
        while (!callers.IsCompleted)
        {
            most = Math.Max(most, server.MemoryBytes);
            await Task.Delay(BetweenLooks);
        }

        await callers;
        most = Math.Max(most, server.MemoryBytes);
        return (most - before) / 1e6;
    }

    /// <summary>Announces the body, then sends it bit by bit until all is sent or the server hangs up.</summary>
    private static async Task SendAsync(IPAddress from, int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(IPAddress.Loopback, port);
        var head = $"PUT /{Wire.Saves}/player_save HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\n"
            + $"Content-Type: application/json\r\nContent-Length: {Wire.MaxBodyBytes}\r\n\r\n";
        var chunk = Encoding.ASCII.GetBytes(new string(' ', ChunkBytes));
        try
        {
            await socket.SendAsync(Encoding.ASCII.GetBytes(head));
            for (var sent = 0; sent < Wire.MaxBodyBytes; sent += ChunkBytes)
            {
                await socket.SendAsync(chunk.AsMemory(0, Math.Min(ChunkBytes, Wire.MaxBodyBytes - sent)));
                await Task.Delay(BetweenChunks);
            }

            // The answer came long ago; reading it shows that the connection held to the end.
            await socket.ReceiveAsync(new byte[256]);
        }
        catch (SocketException)
        {
            // The server hung up on a body it did not want, which is as good as reading it and better.
        }
    }
}
