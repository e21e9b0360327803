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

    public void Dispose() => listener.Close();

    private static int FindFreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
