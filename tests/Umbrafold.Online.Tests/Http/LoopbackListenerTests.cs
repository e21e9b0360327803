/*
 * Checks that LoopbackListener still serves the request it awaits while other connections stall.
 * Ten raw sockets send the headers of a POST and then nothing, after which an ordinary HttpClient
 * asks for the awaited path. That request must come through promptly, and the stalled callers must
 * each have received a 404.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Umbrafold.Online.Http;

namespace Umbrafold.Online.Tests.Http;

public sealed class LoopbackListenerTests
{
    private const int Stallers = 10;
    private const string AwaitedPath = "/signed-in";

    /// <summary>A stalled caller used to cost the awaited request a second each.</summary>
    private static readonly TimeSpan Promptly = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Bounds the waits on the listener and the sockets, so a failure ends the test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Callers_that_announce_a_body_and_never_send_it_are_turned_away_without_holding_up_the_awaited_one()
    {
        using var listener = new LoopbackListener();
        using var patience = new CancellationTokenSource(Patience);
        // The wait starts before anyone connects; the predicate tells the awaited request from the
        // strays by its path.
        var awaited = listener.AwaitAsync(request => request.Url!.AbsolutePath == AwaitedPath, patience.Token);

        var port = new Uri(listener.Address).Port;
        var stallers = await Task.WhenAll(Enumerable.Range(0, Stallers).Select(async _ =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(IPAddress.Loopback, port);
            // The blank line ends the headers and promises 1000 bytes that do not follow.
            await socket.SendAsync(Encoding.ASCII.GetBytes(
                $"POST /favicon.ico HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nContent-Length: 1000\r\n\r\n"));
            return socket;
        }));
        try
        {
            // Enough for the listener to read what they sent, so that they come before the awaited one.
            await Task.Delay(SettleTime);
            using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            var clock = Stopwatch.StartNew();
            // Not awaited yet, because the answer comes only once the visit's response is closed
            // below; awaiting here would block until patience runs out.
            var redirect = browser.GetAsync(listener.Address + AwaitedPath + "?state=x", patience.Token);
            var visit = await awaited;
            // At a second for each of the ten stallers, the wait would be about ten seconds, far
            // over the limit of two.
            Assert.True(clock.Elapsed < Promptly, $"The awaited request came through after {clock.Elapsed}.");

            visit.Response.Close();
            using var answer = await redirect;
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);

            // Every one of them was turned away, while its body is still owed.
            foreach (var staller in stallers)
                Assert.StartsWith("HTTP/1.1 404", await FirstLineAsync(staller, patience.Token));
        }
        finally
        {
            foreach (var staller in stallers)
                staller.Dispose();
        }
    }

    private static async Task<string> FirstLineAsync(Socket socket, CancellationToken cancellation)
    {
        // One read is enough for the status line. A connection closed without an answer reads 0
        // bytes and gives an empty string, which fails the caller's StartsWith.
        var answer = new byte[256];
        var read = await socket.ReceiveAsync(answer, cancellation);
        return Encoding.ASCII.GetString(answer, 0, read).Split("\r\n")[0];
    }
}
