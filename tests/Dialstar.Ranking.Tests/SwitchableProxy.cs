/*
 * On starts a listener and an accept loop; each accepted client gets its own connection to the
 * target and two pumps, one per direction. Off stops the listener, which ends the loop, and
 * disposes the sockets in the open list, which ends the pumps. The list is shared with the accept
 * loop, so it is used under its lock.
 */
using System.Net;
using System.Net.Sockets;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// A loopback TCP relay to the test database that can be switched off (listener closed, every open
/// connection cut) and on again: a database outage as the server sees it, without touching the database.
/// </summary>
public sealed class SwitchableProxy : IDisposable
{
    readonly IPEndPoint target;
    readonly List<TcpClient> open = [];
    TcpListener? listener;

    /// <summary>
    /// Chosen once and reused by each On, so a connection string with this port still works after
    /// an outage.
    /// </summary>
    public int Port { get; }

    public SwitchableProxy(string host, int port, bool on = true)
    {
        target = new IPEndPoint(Dns.GetHostAddresses(host).First(a => a.AddressFamily == AddressFamily.InterNetwork), port);
        Port = ServerProcess.FreePort();
        if (on) On();
    }

    public void On()
    {
        listener = new TcpListener(IPAddress.Loopback, Port);
        listener.Start();
        _ = AcceptAsync(listener);
    }

    public void Off()
    {
        listener?.Stop();
        listener = null;
        lock (open)
        {
            foreach (var c in open) c.Dispose();
            open.Clear();
        }
    }

    async Task AcceptAsync(TcpListener l)
    {
        while (true)
        {
            TcpClient client;
            try { client = await l.AcceptTcpClientAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            var upstream = new TcpClient();
            // If the target refuses, only this client is dropped and the loop goes on accepting.
            try { await upstream.ConnectAsync(target); }
            catch (SocketException) { client.Dispose(); upstream.Dispose(); continue; }
            lock (open) { open.Add(client); open.Add(upstream); }
            _ = PumpAsync(client, upstream);
            _ = PumpAsync(upstream, client);
        }
    }

    static async Task PumpAsync(TcpClient from, TcpClient to)
    {
        try { await from.GetStream().CopyToAsync(to.GetStream()); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or SocketException) { }
        // When one direction ends, closing both sockets ends the opposite pump too.
        from.Dispose();
        to.Dispose();
    }

    public void Dispose() => Off();
}
