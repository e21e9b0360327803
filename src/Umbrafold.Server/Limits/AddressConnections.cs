using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Umbrafold.Server.Limits;

/// <summary>
/// Closes a connection at once when its address already holds as many as <see cref="CallLimits.AddressConnections"/>,
/// so that one machine's silent sockets can't take what every other player needs. A trusted proxy's connections are
/// counted only with all the others, against Kestrel's own bound.
/// </summary>
internal sealed class AddressConnections(CallLimits limits)
{
    private readonly Dictionary<string, int> held = [];

    public ConnectionDelegate Limit(ConnectionDelegate next) => async connection =>
    {
        var remote = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        if (remote is null || limits.AddressConnections == int.MaxValue || IsProxy(remote))
        {
            await next(connection);
            return;
        }

        var address = CallLimiting.AddressOf(remote);
        if (!TryHold(address))
            return;
        try
        {
            await next(connection);
        }
        finally
        {
            Release(address);
        }
    };

    private bool IsProxy(IPAddress remote) => limits.TrustedProxies.Count > 0
        && limits.TrustedProxies.Contains(remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote);

    private bool TryHold(string address)
    {
        lock (held)
        {
            var count = held.GetValueOrDefault(address);
            if (count >= limits.AddressConnections)
                return false;
            held[address] = count + 1;
            return true;
        }
    }

    private void Release(string address)
    {
        lock (held)
        {
            if (--held[address] == 0)
                held.Remove(address);
        }
    }
}
