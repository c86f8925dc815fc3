using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Dialstar.Ranking;

/// <summary>
/// Closes a new connection at once when its address (its /64 for IPv6) already holds the most
/// connections allowed, so that one client cannot take all of the server's connections.
/// </summary>
public sealed class ConnectionCap(int perAddress)
{
    readonly ConcurrentDictionary<string, int> open = new();

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        var key = AddressKey.Of((connection.RemoteEndPoint as IPEndPoint)?.Address);
        var n = open.AddOrUpdate(key, 1, (_, v) => v + 1);
        try
        {
            if (n <= perAddress) await next(connection);
        }
        finally
        {
            if (open.AddOrUpdate(key, 0, (_, v) => v - 1) <= 0) open.TryRemove(new KeyValuePair<string, int>(key, 0));
        }
    };
}
