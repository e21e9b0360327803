using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Umbrafold.Online;

/// <summary>
/// Tells a failed call that the world outside brought about (a service down, busy, slow or refusing the player, a
/// disk full, locked or damaged under the built-in services) from one that the game brought on itself, whose stack
/// trace is the news. The services wrap whatever stopped a call, so the cause decides.
/// </summary>
public static class Outages
{
    public static bool Include(ServiceException failure) => failure.Error switch
    {
        // The game sent what no service takes.
        ServiceError.BadRequest or ServiceError.TooLarge or ServiceError.UnknownLeaderboard => false,
        _ => failure.InnerException is not { } cause || IsOutside(cause),
    };

    private static bool IsOutside(Exception cause) => cause switch
    {
        // How the connection fails: no answer, a late one, one cut off, or one still awaited as the game quits.
        HttpRequestException or OperationCanceledException or ObjectDisposedException or SocketException => true,
        IOException or UnauthorizedAccessException => true,
        SqliteException { SqliteErrorCode: var code } => code is raw.SQLITE_FULL or raw.SQLITE_IOERR
            or raw.SQLITE_READONLY or raw.SQLITE_CANTOPEN or raw.SQLITE_PERM or raw.SQLITE_BUSY or raw.SQLITE_LOCKED
            or raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB,
        ServiceException inner => Include(inner),
        _ => false,
    };
}
