using System.Net;
using System.Net.Sockets;

namespace Umbrafold.Online.Http;

/// <summary>Listens for HTTP requests on a free port that only this machine can reach.</summary>
public sealed class LoopbackListener : IDisposable
{
    private const int MaxAttempts = 5;

    private readonly HttpListener listener;

    public LoopbackListener()
    {
        // HttpListener cannot pick a port itself, and somebody may take a free one before it gets there.
        for (var attempt = 1; ; attempt++)
        {
            Address = $"http://127.0.0.1:{FindFreePort()}";
            listener = new HttpListener { Prefixes = { Address + "/" }, IgnoreWriteExceptions = true };
            try
            {
                listener.Start();
                return;
            }
            catch (HttpListenerException) when (attempt < MaxAttempts)
            {
            }
        }
    }

    /// <summary>Scheme, host and port, without a closing slash.</summary>
    public string Address { get; }

    public Task<HttpListenerContext> AcceptAsync() => listener.GetContextAsync();

    /// <summary>
    /// Waits for the request that <paramref name="isAwaited"/> picks, and turns every other one away with 404, each on
    /// a task of its own. Browsers ask for icons, and any local process or page may knock on a loopback port: one that
    /// announces a body and never sends it must not hold up the request that is awaited, nor a thread.
    /// </summary>
    public async Task<HttpListenerContext> AwaitAsync(
        Func<HttpListenerRequest, bool> isAwaited, CancellationToken cancellation)
    {
        while (true)
        {
            var visit = await AcceptAsync().WaitAsync(cancellation);
            if (isAwaited(visit.Request))
                return visit;
            _ = Task.Run(() => TurnAway(visit.Response), CancellationToken.None);
        }
    }

    public void Dispose() => listener.Close();

    /// <summary>
    /// Answers 404 and ends the connection. Kept alive, the connection would first be read to the end of the body that
    /// was announced, for up to a second; this way nothing of the request is waited for.
    /// </summary>
    private static void TurnAway(HttpListenerResponse response)
    {
        try
        {
            response.StatusCode = (int)HttpStatusCode.NotFound;
            response.KeepAlive = false;
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The caller left, or the listener was closed meanwhile.
        }
    }

    private static int FindFreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
