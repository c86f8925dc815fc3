/*
 * Runs the server as a separate dotnet process and collects its output, so tests can check what a
 * command line leads to, including the exit code. The constructor starts the program and the
 * reading of both streams; Exit waits for the program to end by itself, and Dispose kills it if it
 * is still running.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Dialstar.Ranking.Tests;

/// <summary>The server program itself, started as an operator starts it, with its output kept.</summary>
public sealed class ServerProcess : IDisposable
{
    readonly Process process;
    readonly List<string> output = [], errors = [];

    public ServerProcess(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dialstar.Ranking.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove(ServerSettings.DatabaseVariable);
        info.Environment.Remove(ServerSettings.RateLimitsVariable);
        process = new Process { StartInfo = info };
        // Called on background threads, so each list is guarded by its own lock; a null line marks
        // the end of the stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is { } l) lock (output) output.Add(l); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lock (errors) errors.Add(l); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public List<string> Output { get { lock (output) return [.. output]; } }
    public List<string> Errors { get { lock (errors) return [.. errors]; } }

    /// <summary>The exit code, once the program has ended within <paramref name="seconds"/>.</summary>
    public int Exit(double seconds = 60)
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(seconds)), "the server did not stop: " + string.Join("\n", Output));
        // The timed wait can return before the last output has arrived; this one waits for the
        // streams to end too.
        process.WaitForExit();
        return process.ExitCode;
    }

    public static int FreePort()
    {
        // Port 0 lets the system pick a free one.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
