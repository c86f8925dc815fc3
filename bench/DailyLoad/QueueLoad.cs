/*
 * Measures how fast worker processes clear a burst of queued replay checks. RunAsync creates a
 * schema, starts the server on a free loopback port, registers the accounts over HTTP, starts the
 * workers and only then starts the clock and posts. Completion is read from the database by
 * polling, not from the HTTP answers, which only show that an entry was queued. Server and workers
 * share one connection string, whose search path keeps them inside the run's schema. Cleanup runs
 * on failure too, and stops the processes before it drops the schema.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Npgsql;

namespace Dialstar.DailyLoad;

/// <summary>
/// The queue under a burst: a server that queues every entry (no checks of its own), a number of
/// `--worker` processes with one loop each, and this many installations posting today's show at
/// once; the time from the first post until the last entry is answered. Each run has a fresh
/// schema of its own in the given database, dropped afterwards.
/// </summary>
public static class QueueLoad
{
    sealed record Account(string Id, string Token);

    public static async Task<double> RunAsync(string connection, List<byte[]> replays, int posts, int workers)
    {
        // The name starts with a letter and goes on with twelve lowercase hex digits, so it can
        // stand unquoted in the SQL below.
        var schema = "load" + Guid.NewGuid().ToString("N")[..12];
        await Execute(connection, $"CREATE SCHEMA {schema}");
        // The search path makes unqualified table names resolve to this run's schema, in the child
        // processes as well as in the count queries here. The pool limit applies in each process
        // separately.
        var cs = new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema, MaxPoolSize = 50 }.ConnectionString;
        int port = FreePort();
        var url = $"http://127.0.0.1:{port}";
        var processes = new List<Process>();
        try
        {
            processes.Add(Start("--db", cs, "--urls", url, "--Daily:ServerWorkers", "0", "--Daily:InlineChecks", "0"));
            using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(120) };
            // A refused connection means the server is still starting, so it counts as not ready;
            // other exceptions end the run.
            await WaitUntil(async () => { try { return (await http.GetAsync("/healthz")).IsSuccessStatusCode; } catch (HttpRequestException) { return false; } }, 60);
            var accounts = await Task.WhenAll(Enumerable.Range(0, posts).Select(async _ =>
            {
                var r = await http.PostAsync("/v1/installations", null);
                r.EnsureSuccessStatusCode();
                // With object as the value type the serializer yields JsonElement values, whose
                // ToString gives the plain text of a JSON string. The dictionary keys are matched
                // by exact case.
                var a = (await r.Content.ReadFromJsonAsync<Dictionary<string, object>>())!;
                return new Account(a["id"].ToString()!, a["token"].ToString()!);
            }));
            for (int w = 0; w < workers; w++) processes.Add(Start("--worker", "--db", cs, "--Daily:WorkerThreads", "1", "--Daily:PollSeconds", "0.05"));
            // Gives the worker processes time to start, so that their start-up is not part of the
            // measured time.
            await Task.Delay(3000);

            var path = $"/v1/daily/{DateTime.UtcNow:yyyy-MM-dd}/English";
            var clock = Stopwatch.StartNew();
            var answers = await Task.WhenAll(accounts.Select(async (a, i) =>
            {
                // Replays are reused in turn: with 8 of them, post 8 sends replay 0 again, and
                // 1000 posts send each one 125 times. The list must not be empty, or the remainder
                // throws.
                var m = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(replays[i % replays.Count]) };
                m.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", a.Token);
                return (int)(await http.SendAsync(m)).StatusCode;
            }));
            var posted = clock.Elapsed.TotalSeconds;
            // An entry that was not queued would never be counted below, and the wait would run to
            // its one-hour limit, so any other status stops the run here.
            if (answers.Any(s => s != 202)) throw new InvalidOperationException("posts answered " + string.Join(",", answers.Distinct()));
            // The schema is new, so the count covers this run's jobs alone and can be compared
            // with the number of posts. Polling pauses 50 ms between queries, which limits how
            // exact the final time is.
            await WaitUntil(async () => await Count(cs, "SELECT count(*) FROM daily_jobs WHERE state = 2") == posts, 3600);
            var done = clock.Elapsed.TotalSeconds;
            var scored = await Count(cs, "SELECT count(*) FROM daily_scores");
            Console.WriteLine($"{workers} worker(s): {posts} posts answered 202 in {posted:0.0} s; all checked after {done:0.0} s: {posts / done:0.0} checks/s; {scored} scored");
            return done;
        }
        finally
        {
            // Waiting for the exit matters: the schema should be dropped only when the processes
            // no longer work in it.
            foreach (var p in processes) { if (!p.HasExited) p.Kill(entireProcessTree: true); p.WaitForExit(); }
            await Execute(connection, $"DROP SCHEMA {schema} CASCADE");
        }
    }

    static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dialstar.Ranking.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // All requests come from this one machine, and rate limits would distort or refuse the
        // burst. The inherited database variable is removed so that the child gets its database
        // from the --db argument.
        info.Environment["DIALSTAR_RANKING_RATE_LIMITS"] = "off";
        info.Environment.Remove("DIALSTAR_RANKING_DB");
        var p = Process.Start(info)!;
        // Output is discarded but must still be read: a full pipe would block the child on its
        // next write.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } l) Console.Error.WriteLine("  " + l); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Tests the condition before the deadline, so it is tried at least once. A check already under
    /// way is not cut short by the deadline.
    /// </summary>
    static async Task WaitUntil(Func<Task<bool>> ready, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!await ready())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("gave up waiting");
            await Task.Delay(50);
        }
    }

    static async Task<long> Count(string cs, string sql)
    {
        await using var c = new NpgsqlConnection(cs);
        await c.OpenAsync();
        await using var q = new NpgsqlCommand(sql, c);
        return Convert.ToInt64(await q.ExecuteScalarAsync());
    }

    static async Task Execute(string cs, string sql)
    {
        await using var c = new NpgsqlConnection(cs);
        await c.OpenAsync();
        await using var q = new NpgsqlCommand(sql, c);
        await q.ExecuteNonQueryAsync();
    }

    static int FreePort()
    {
        // Port 0 lets the system choose a free port, which can be read once the listener has
        // started. The listener is then stopped so that the server can bind the port.
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
