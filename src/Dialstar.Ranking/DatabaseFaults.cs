using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Dialstar.Ranking;

/// <summary>Which exceptions mean "the database is not answering" (down, restarting, full of clients, locked) rather than a fault of the server.</summary>
public static class DatabaseFaults
{
    public static bool IsUnavailable(Exception e) => e switch
    {
        // 08: connection exceptions; 57P01-57P03: shutting down or starting up; 53300: too many clients.
        PostgresException p => p.SqlState.StartsWith("08", StringComparison.Ordinal) || p.SqlState is "57P01" or "57P02" or "57P03" or "53300",
        NpgsqlException n => n.IsTransient,
        // SQLITE_BUSY, SQLITE_LOCKED, SQLITE_IOERR, SQLITE_FULL, SQLITE_CANTOPEN
        SqliteException s => s.SqliteErrorCode is 5 or 6 or 10 or 13 or 14,
        SocketException or TimeoutException => true,
        _ => e.InnerException is { } inner && IsUnavailable(inner),
    };
}
