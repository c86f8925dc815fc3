/*
 * Drives the ranking server over HTTP and records how long its answers take. PrepareAsync must
 * come first: it builds the shared client, registers the installations and writes a first row for
 * each, and it is the way to get an instance. RunAsync can then be called repeatedly, one run
 * after another, and the fame values carry over between runs. In a run, each client sends a
 * request, waits for the answer and sends the next, with Requests building the messages for the
 * chosen route. Latencies and errors go to LoadResult at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Dialstar.Ranking;

namespace Dialstar.RankingLoad;

/// <summary>
/// Registers a set of installations, has each write its first row, then runs timed loads: every
/// client loops over its own share of the installations and sends one kind of request as fast as
/// the answers come back. The first two seconds of a run warm up and are not counted.
/// </summary>
public sealed class LoadRun : IAsyncDisposable
{
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    const string Look = "pelo#2#0,4313726&0,1843137&0;top#1#1&0,6352941&0;skin#0#0,172549&0,1137255&0,03137255;0";

    readonly HttpClient http;
    readonly Registration[] installations;
    /// <summary>
    /// The popularity last put into a write for each installation, by the same index as
    /// installations. During a run only the client that owns an index changes it, so no lock is
    /// needed.
    /// </summary>
    readonly int[] fame;

    LoadRun(HttpClient http, Registration[] installations, int[] fame)
    {
        this.http = http;
        this.installations = installations;
        this.fame = fame;
    }

    public static async Task<LoadRun> PrepareAsync(Uri url, int count)
    {
        // The connection limit lies well above the client counts the suite uses, so clients do not
        // queue for a connection and add that wait to their latencies.
        var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 2000, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(10) })
        {
            BaseAddress = url,
            Timeout = TimeSpan.FromSeconds(30),
        };
        (await http.GetAsync("/healthz")).EnsureSuccessStatusCode();
        var installations = new Registration[count];
        var fame = new int[count];
        // The fixed seed gives the same starting fame, 0 to 2999, on every run. The array is
        // filled before the parallel loop because a Random instance is not thread-safe.
        var random = new Random(5080);
        for (int i = 0; i < count; i++) fame[i] = random.Next(0, 3000);
        var started = Stopwatch.GetTimestamp();
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, ct) =>
        {
            var r = await http.PostAsync("/v1/installations", null, ct);
            // Tested before the general status check, whose exception would not say how to get
            // past the limit.
            if ((int)r.StatusCode == 429) throw new InvalidOperationException("registration was rate limited: start the server with DIALSTAR_RANKING_RATE_LIMITS=off");
            r.EnsureSuccessStatusCode();
            installations[i] = (await r.Content.ReadFromJsonAsync<Registration>(ct))!;
            using var w = await http.SendAsync(Write(installations[i], fame[i]), ct);
            w.EnsureSuccessStatusCode();
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"registered {count} installations and wrote their rows in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s"));
        return new LoadRun(http, installations, fame);
    }

    public async Task<LoadResult> RunAsync(string route, int clients, TimeSpan duration)
    {
        // Unknown names must be stopped here, because Requests treats any name it does not list as
        // "play".
        if (route is not ("healthz" or "around" or "write" or "play")) throw new ArgumentException($"unknown route {route}");
        // Each installation belongs to one client, so no two writes of one row ever race.
        if (clients > installations.Length) throw new ArgumentException("need at least as many installations as clients");
        var latencies = new List<long>[clients];
        long errors = 0;
        string? firstError = null;
        // Both limits are Stopwatch ticks. A 20-second run lasts about 22 seconds: 2 of warm-up,
        // then 20 that count.
        var countFrom = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        var end = countFrom + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var workers = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            // Each client appends to a list of its own, so adding needs no lock. The large
            // starting capacity avoids repeated growth while requests are being timed.
            var mine = latencies[c] = new List<long>(1 << 16);
            var random = new Random(c);
            // Steps through the client's share and wraps to its start. With 5 installations and 2
            // clients, client 0 takes 0, 2, 4, 0 and client 1 takes 1, 3, 1.
            for (int i = c; ; i = i + clients < installations.Length ? i + clients : c)
            {
                foreach (var message in Requests(route, i, random))
                {
                    var t0 = Stopwatch.GetTimestamp();
                    // The limit applies to the start of a request: one already sent is still
                    // awaited and counted, so a run can last a little longer than planned.
                    if (t0 >= end) return;
                    bool ok;
                    try
                    {
                        // SendAsync returns after the whole body has been read, so the latency
                        // includes the transfer of the answer.
                        using var r = await http.SendAsync(message);
                        ok = r.IsSuccessStatusCode;
                        if (!ok) firstError ??= $"{(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}";
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                    {
                        ok = false;
                        firstError ??= e.Message;
                    }
                    var t1 = Stopwatch.GetTimestamp();
                    // A request that started in the warm-up is left out even if it ended later.
                    // Its error is not counted either, though it can still be the one printed as
                    // the first error.
                    if (t0 < countFrom) continue;
                    if (ok) mine.Add(t1 - t0);
                    else Interlocked.Increment(ref errors);
                }
            }
        })).ToArray();
        await Task.WhenAll(workers);
        if (firstError is not null) Console.WriteLine($"  first error of {route} at {clients}: {firstError}");
        return LoadResult.From(route, clients, duration.TotalSeconds, latencies, errors);
    }

    /// <summary>
    /// Messages are built lazily, one at a time as the caller asks. In "play" the read is therefore
    /// built after the write was answered, and asks for the fame just written.
    /// </summary>
    IEnumerable<HttpRequestMessage> Requests(string route, int i, Random random)
    {
        switch (route)
        {
            case "healthz":
                yield return new HttpRequestMessage(HttpMethod.Get, "/healthz/live");
                break;
            case "around":
                yield return Around(i);
                break;
            case "write":
                yield return NextWrite(i, random);
                break;
            default:
                yield return NextWrite(i, random);
                yield return Around(i);
                break;
        }
    }

    HttpRequestMessage Around(int i)
    {
        var m = new HttpRequestMessage(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"/v1/players/around?popularity={fame[i]}"));
        m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", installations[i].Token);
        return m;
    }

    /// <summary>A game's worth of fame change, well inside the server's bound.</summary>
    HttpRequestMessage NextWrite(int i, Random random)
    {
        fame[i] += random.Next(0, 2) == 0 ? -10 : 10;
        return Write(installations[i], fame[i]);
    }

    static HttpRequestMessage Write(Registration who, int popularity)
    {
        // The level follows from the fame by whole hundreds: 1250 gives 1 + 12 = 13. Fame can
        // drift below zero; it is then sent as it is, while the level stays at 1. The text is not
        // escaped, so Look must hold no quotes or backslashes.
        var body = string.Create(CultureInfo.InvariantCulture,
            $"{{\"Avatar\":\"{Look}\",\"Level\":{1 + Math.Max(0, popularity) / 100},\"Name\":\"Load {who.Id[..6]}\",\"Popularity\":{popularity}}}");
        var m = new HttpRequestMessage(HttpMethod.Put, $"/v1/players/{who.Id}") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", who.Token);
        return m;
    }

    public ValueTask DisposeAsync()
    {
        http.Dispose();
        return ValueTask.CompletedTask;
    }
}
