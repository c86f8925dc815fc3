/*
 * Runs the server mostly as a child process through ServerProcess and judges it by exit code,
 * output lines and HTTP answers. The startup tests wait for the process to exit, while the others
 * poll /healthz/live until it answers and only then send requests. AskAsync talks over a raw
 * socket where a test must control the connection itself or send a malformed body. The outage test
 * instead uses RankingTestServer, with a SwitchableProxy between it and PostgreSQL.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Npgsql;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// The server program as an operator starts it: bad settings, a database that is not there at
/// start, the real HTTP server's connection caps and headers, and readiness through a database outage.
/// </summary>
public sealed class ServerProgramTests
{
    /// <summary>
    /// Each row gives one option a value that is out of range or cannot be parsed, such as "lots"
    /// for a number, and the setting's name that the error line must contain.
    /// </summary>
    [Theory]
    [InlineData("--Fame:PerMinute", "-1", "Fame:PerMinute")]
    [InlineData("--Fame:Base", "lots", "Fame:Base")]
    [InlineData("--RateLimits:AddressBurst", "0", "RateLimits:AddressBurst")]
    [InlineData("--Server:MaxConnectionsPerAddress", "0", "Server:MaxConnectionsPerAddress")]
    [InlineData("--Database:StartupWaitSeconds", "-5", "Database:StartupWaitSeconds")]
    [InlineData("--ForwardedHeaders:TrustedProxies", "the-proxy", "ForwardedHeaders:TrustedProxies")]
    [InlineData("--Around:CacheSeconds", "-1", "Around:CacheSeconds")]
    public void A_bad_setting_stops_the_server_with_one_line_naming_it(string option, string value, string setting)
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-ranking-tests-").FullName;
        using var server = new ServerProcess("--data-dir", dir, "--urls", $"http://127.0.0.1:{ServerProcess.FreePort()}", option, value);
        Assert.Equal(StartupFailure.BadSetting, server.Exit());
        // Assert.Single fails on zero lines as well as on two, so the error output must be exactly
        // one line.
        var line = Assert.Single(server.Errors);
        Assert.Contains(setting, line);
        // Stack trace lines start with "at " once their indent is trimmed, so this catches an
        // exception dump on either stream.
        Assert.DoesNotContain(server.Output.Concat(server.Errors), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_connection_string_with_an_unknown_keyword_is_one_line_without_the_password()
    {
        // The password is a distinctive word, so finding it anywhere in the output can only mean
        // that the connection string leaked.
        using var server = new ServerProcess("--db", "Host=127.0.0.1;Database=x;Username=x;Password=hunter2secret;Max Pool Size=10",
            "--urls", $"http://127.0.0.1:{ServerProcess.FreePort()}");
        Assert.Equal(StartupFailure.BadSetting, server.Exit());
        var line = Assert.Single(server.Errors);
        // Case is ignored because the message may spell the keyword differently from the way it
        // was typed in the connection string.
        Assert.Contains("max pool size", line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(server.Output.Concat(server.Errors), l => l.Contains("hunter2secret"));
    }

    [Fact]
    public void A_database_that_never_answers_is_tried_again_then_one_line_and_a_non_zero_exit()
    {
        // Nothing listens on a port just found free, so connecting fails there. Timeout=1 limits a
        // single attempt to one second, which leaves room for more than one within the two-second
        // wait.
        var db = $"Host=127.0.0.1;Port={ServerProcess.FreePort()};Database=none;Username=none;Password=none;Timeout=1";
        using var server = new ServerProcess("--db", db, "--Database:StartupWaitSeconds", "2", "--urls", $"http://127.0.0.1:{ServerProcess.FreePort()}");
        Assert.Equal(StartupFailure.NoDatabase, server.Exit());
        // At least two tries prove that the server retries. At most 20 within about 2 s means an
        // average of 100 ms or more between tries, so a loop without a pause fails here.
        Assert.InRange(server.Output.Count(l => l.Contains("does not answer (try")), 2, 20);
        var line = Assert.Single(server.Errors);
        Assert.Contains("did not answer within 2 s", line);
        Assert.DoesNotContain(server.Output.Concat(server.Errors), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_real_server_sends_no_Server_header_and_caps_connections_per_address()
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-ranking-tests-").FullName;
        var port = ServerProcess.FreePort();
        using var server = new ServerProcess("--data-dir", dir, "--urls", $"http://127.0.0.1:{port}", "--Server:MaxConnectionsPerAddress", "2");
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
        HttpResponseMessage? live = null;
        // A refused connection means the server is not listening yet, so it is tried again after
        // 100 ms, up to 200 times or at least 20 s. The first answer of any status ends the loop,
        // and the status is checked below.
        for (int i = 0; i < 200 && live is null; i++)
        {
            try { live = await http.GetAsync("/healthz/live"); }
            catch (HttpRequestException) { await Task.Delay(100); }
        }
        Assert.NotNull(live);
        Assert.Equal(HttpStatusCode.OK, live.StatusCode);
        Assert.Empty(live.Headers.Server);
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/healthz/ready")).StatusCode);
        var who = (await (await http.PostAsync("/v1/installations", null)).Content.ReadFromJsonAsync<Registration>())!;
        // HttpClient keeps its connections open for reuse, and they would count towards the cap of
        // 2 from this same address. Disposing here closes them, and the second Dispose by the
        // using does nothing.
        http.Dispose();

        // A broken chunked body is the client's fault: its 400, one warning line, the request log says 400.
        using (var broken = new TcpClient())
        {
            await broken.ConnectAsync(IPAddress.Loopback, port);
            // Chunk sizes are hexadecimal, so "zz" is invalid and reading the body fails. The id
            // and token are the ones just issued, which keeps a refusal for bad credentials from
            // hiding the 400.
            var answer = await AskAsync(broken, $"PUT /v1/players/{who.Id} HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {who.Token}\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\nabc\r\n");
            Assert.StartsWith("HTTP/1.1 400", answer);
        }
        // The answer can arrive before the matching log lines have come through the process's
        // output, so give them a moment.
        await Task.Delay(200);
        Assert.Single(server.Output, l => l.Contains("warn: Dialstar.Ranking.Faults") && l.Contains("400: Bad chunk size"));
        Assert.Contains(server.Output, l => l.Contains($"PUT /v1/players/{who.Id} 400"));
        Assert.DoesNotContain(server.Output, l => l.Contains("fail:") || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // The client's own connections close; let the server see them go.
        await Task.Delay(500);

        // Two connections held open; a third from the same address is closed before it is served.
        var held = new List<TcpClient>();
        // The 200 on each connection shows that the server has accepted it before the next one
        // opens. HTTP/1.1 keeps it open afterwards, so both places stay taken.
        for (int i = 0; i < 2; i++)
        {
            var c = new TcpClient();
            await c.ConnectAsync(IPAddress.Loopback, port);
            held.Add(c);
            Assert.StartsWith("HTTP/1.1 200", await AskAsync(c));
        }
        using (var third = new TcpClient())
        {
            // Connecting can still succeed, because the operating system completes the TCP
            // handshake before the server decides. The cap therefore shows in the empty answer,
            // not here.
            await third.ConnectAsync(IPAddress.Loopback, port);
            Assert.Equal("", await AskAsync(third));
        }
        // Closing one of the two held connections frees one place, so after a short wait a new
        // connection must be served.
        held[0].Dispose();
        await Task.Delay(300);
        using (var again = new TcpClient())
        {
            await again.ConnectAsync(IPAddress.Loopback, port);
            Assert.StartsWith("HTTP/1.1 200", await AskAsync(again));
        }
        held[1].Dispose();
    }

    /// <summary>
    /// Returns what a single read delivers, up to 4096 bytes, which is enough for callers that
    /// check the status line. A connection closed by the server gives "" whether it ends cleanly (a
    /// read of 0 bytes) or with a reset (IOException). Silence for 5 s throws a cancellation
    /// instead, so a connection left hanging is not mistaken for a closed one.
    /// </summary>
    static async Task<string> AskAsync(TcpClient c, string request = "GET /healthz/live HTTP/1.1\r\nHost: x\r\n\r\n")
    {
        var s = c.GetStream();
        try
        {
            await s.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
            var buffer = new byte[4096];
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            var n = await s.ReadAsync(buffer, timeout.Token);
            return System.Text.Encoding.ASCII.GetString(buffer, 0, n);
        }
        catch (IOException) { return ""; }
    }

    [SkippableFact]
    public async Task Ready_is_503_while_the_database_is_away_and_200_within_a_second_of_its_return()
    {
        using var db = TestDatabase.Create(postgres: true);
        var real = new NpgsqlConnectionStringBuilder(db.Postgres);
        using var proxy = new SwitchableProxy(real.Host!, real.Port);
        // Only the server goes through the proxy. The db object keeps its direct connection
        // string, so dropping the schema at the end does not depend on the proxy.
        var viaProxy = new NpgsqlConnectionStringBuilder(db.Postgres) { Host = "127.0.0.1", Port = proxy.Port, Timeout = 2 }.ConnectionString;
        using var server = new RankingTestServer(db, new Dictionary<string, string> { ["db"] = viaProxy });
        var who = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/healthz/ready")).StatusCode);

        // This cuts the connections already open as well as refusing new ones, so connections
        // pooled by the server fail too.
        proxy.Off();
        foreach (var path in new[] { "/healthz/ready", "/healthz" })
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Http.GetAsync(path)).StatusCode);
        // Liveness must not depend on the database, or an outage would make a working process look
        // dead.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/healthz/live")).StatusCode);
        var write = await server.WriteAsync(who, "Ana", 5);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, write.StatusCode);
        Assert.NotNull(write.Headers.RetryAfter);
        Assert.Equal("application/problem+json", write.Content.Headers.ContentType?.MediaType);
        // The health service itself reports the failed check as an error; nothing else may, and no stack trace.
        Assert.DoesNotContain(server.Log.Lines, l => (l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Critical", StringComparison.Ordinal))
            && !l.Contains("Diagnostics.HealthChecks", StringComparison.Ordinal));
        Assert.Contains(server.Log.Lines, l => l.StartsWith("Warning Dialstar.Ranking.Faults: PUT", StringComparison.Ordinal) && l.Contains("not answering"));
        Assert.Contains(server.Log.Lines, l => l.Contains($"PUT /v1/players/{who.Id} 503", StringComparison.Ordinal));

        proxy.On();
        // Timing starts once the proxy listens again. Readiness is polled every 50 ms, and a 503
        // seen after a full second fails the test.
        var back = System.Diagnostics.Stopwatch.StartNew();
        while ((await server.Http.GetAsync("/healthz/ready")).StatusCode != HttpStatusCode.OK)
        {
            Assert.True(back.Elapsed < TimeSpan.FromSeconds(1), "ready stayed 503 after the database came back");
            await Task.Delay(50);
        }
        // The write refused during the outage now succeeds on the same server, without a restart.
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(who, "Ana", 5)).StatusCode);
    }

    [Fact]
    public async Task Metrics_are_served_only_on_their_own_port_and_only_when_asked_for()
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-ranking-tests-").FullName;
        int port = ServerProcess.FreePort(), metrics = ServerProcess.FreePort();
        // With a burst of 1 the first registration uses up the allowance and the second gets 429,
        // which gives the rate limit counter something to report.
        using var server = new ServerProcess("--data-dir", dir, "--urls", $"http://127.0.0.1:{port}", "--Server:MetricsPort", metrics.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--RateLimits:RegisterBurst", "1");
        using var http = new HttpClient();
        await UntilLiveAsync(http, port);
        await http.PostAsync($"http://127.0.0.1:{port}/v1/installations", null);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await http.PostAsync($"http://127.0.0.1:{port}/v1/installations", null)).StatusCode);
        await http.GetAsync($"http://127.0.0.1:{port}/v1/players/around?popularity=0");

        // Even with metrics switched on, the public port must not serve them.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync($"http://127.0.0.1:{port}/metrics")).StatusCode);
        string text = "";
        // Metrics may show up some time after the requests, so the page is read up to 50 times,
        // 200 ms apart. The loop waits for the rate limit counter, and the checks below use the
        // last text read.
        for (int i = 0; i < 50 && !text.Contains("dialstar_ranking_rate_limited"); i++)
        {
            await Task.Delay(200);
            text = await http.GetStringAsync($"http://127.0.0.1:{metrics}/metrics");
        }
        Assert.Contains("http_server_request_duration_seconds_bucket", text);
        Assert.Contains("http_route=\"/v1/installations\"", text);
        Assert.Contains("http_response_status_code=\"429\"", text);
        Assert.Contains("dialstar_ranking_rate_limited_total{", text);
        Assert.Contains("limiter=\"register\"", text);
        Assert.Contains("dialstar_ranking_db_duration_seconds_bucket{", text);
        // The request log names the trace id that the problem-details body carries.
        Assert.Contains(server.Output, l => System.Text.RegularExpressions.Regex.IsMatch(l, "POST /v1/installations 429 [0-9.]+ ms [0-9a-f]{32}"));
    }

    [Fact]
    public async Task Without_the_setting_there_is_no_metrics_endpoint()
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-ranking-tests-").FullName;
        int port = ServerProcess.FreePort();
        using var server = new ServerProcess("--data-dir", dir, "--urls", $"http://127.0.0.1:{port}");
        using var http = new HttpClient();
        await UntilLiveAsync(http, port);
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync($"http://127.0.0.1:{port}/metrics")).StatusCode);
    }

    /// <summary>
    /// Returns on the first success status. Refused connections and other statuses are retried
    /// every 100 ms, and after 200 tries the test fails.
    /// </summary>
    static async Task UntilLiveAsync(HttpClient http, int port)
    {
        for (int i = 0; i < 200; i++)
        {
            try { if ((await http.GetAsync($"http://127.0.0.1:{port}/healthz/live")).IsSuccessStatusCode) return; }
            catch (HttpRequestException) { }
            await Task.Delay(100);
        }
        Assert.Fail("the server did not come up");
    }
}
