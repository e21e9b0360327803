using System.Net;
using System.Net.Sockets;

namespace Umbrafold.Testing.Online;

/// <summary>
/// HTTP clients that each call from an address of their own, as players on as many machines would. Every address of
/// 127.0.0.0/8 is this machine's, so a socket bound to one before it connects reaches a server on 127.0.0.1 from there,
/// and the server counts it as a caller of its own.
/// </summary>
public static class LoopbackCallers
{
    /// <summary>Callers come from 127.1.0.0/16, clear of 127.0.0.1 where the servers and other clients are.</summary>
    private const int FirstNetwork = 1;

    /// <summary>Host numbers 0 and 255 are left out, which some tools take for a network or its broadcast.</summary>
    private const int HostsPerBlock = 254;

    public const int MaxCallers = 256 * HostsPerBlock;

    /// <summary>The address of one caller; two callers never share one.</summary>
    public static IPAddress Address(int caller)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(caller);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(caller, MaxCallers);
        return new IPAddress([127, FirstNetwork, (byte)(caller / HostsPerBlock), (byte)(caller % HostsPerBlock + 1)]);
    }

    /// <summary>A client whose every connection comes from <paramref name="from"/>.</summary>
    public static HttpClient ClientFrom(IPAddress from) => new(new SocketsHttpHandler
    {
        UseProxy = false,
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    });
}
