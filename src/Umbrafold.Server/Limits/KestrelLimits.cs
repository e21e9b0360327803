using Microsoft.AspNetCore.Server.Kestrel.Core;
using Umbrafold.Online.Http;

namespace Umbrafold.Server.Limits;

/// <summary>
/// Kestrel's bounds on connections, as this server sets them before the settings' own (Kestrel:Limits:..., or
/// UMBRAFOLD_Kestrel__Limits__... in the environment). A connection that sends nothing is closed soon, so is one that
/// sends its body too slowly, and the connections together stay below what the process can open, leaving room for the
/// stores and the files that it needs whatever the callers do.
/// </summary>
internal static class KestrelLimits
{
    /// <summary>For the stores' connections, the server's own files, and accepting one connection too many.</summary>
    private const long ReservedFiles = 1_024;

    /// <summary>What Kestrel holds of a request that the server has not read yet; a save streams through it.</summary>
    private const long BufferedBytes = 64 * 1024;

    /// <summary>A save of the largest size sent at this rate takes about a minute; anything slower is closed.</summary>
    private const double BodyBytesPerSecond = 16 * 1024;

    private static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan HeadersTime = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan BodyGrace = TimeSpan.FromSeconds(5);

    /// <param name="openFiles">The files that the process may open, if known.</param>
    public static void Apply(KestrelServerLimits limits, IConfiguration? settings, long? openFiles)
    {
        limits.MaxRequestBodySize = Wire.MaxBodyBytes;
        limits.MaxRequestBufferSize = BufferedBytes;
        limits.KeepAliveTimeout = KeepAlive;
        limits.RequestHeadersTimeout = HeadersTime;
        limits.MinRequestBodyDataRate = new MinDataRate(BodyBytesPerSecond, BodyGrace);
        if (openFiles is { } files)
            limits.MaxConcurrentConnections = Math.Max(files / 2, files - ReservedFiles);

        settings?.GetSection("Limits").Bind(limits);
    }
}
