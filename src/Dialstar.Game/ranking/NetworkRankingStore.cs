using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Dialstar;

/// <summary>
/// The ranking on a ranking server, over HTTP. The installation registers once and keeps the id and
/// token the server gave it (<see cref="RankingAccount"/>); a token the server no longer knows is
/// replaced by registering again, once per call. Each request has a short timeout; timeouts, server
/// errors and "too many requests" (after the wait the server asks for, within reason) are tried
/// again with growing pauses, anything else fails at once. The two neighbour lists come from one
/// request. What the server sends back is read as untrusted text.
/// </summary>
public sealed class NetworkRankingStore : IRankingStore
{
    public const int Attempts = 3;
    /// <summary>A longer wait than this asked by the server is not waited for: the call fails and the game goes on.</summary>
    public static readonly TimeSpan MaxRetryAfter = TimeSpan.FromSeconds(10);
    const int MaxResponseBytes = 256 * 1024;

    readonly string dataDir;
    readonly Uri server;
    readonly HttpClient http;
    /// <summary>For daily entries: the server plays the game again before it answers, which takes seconds on a busy server.</summary>
    readonly HttpClient slowHttp;
    public static readonly TimeSpan DailyTimeout = TimeSpan.FromSeconds(120);
    volatile bool left;
    readonly Action<string> log;
    readonly Action<TimeSpan> sleep;
    readonly object gate = new(), registering = new();
    RankingAccount? account;
    (int popularity, long started, Task<(List<RankingRow> better, List<RankingRow> worse)> task)? around;

    public bool Remote => true;

    /// <param name="handler">the network's edge; the system's own when null</param>
    /// <param name="sleep">how pauses between attempts are waited (tests pass a recorder)</param>
    public NetworkRankingStore(string dataDir, Uri server, Action<string> log, HttpMessageHandler? handler = null,
        TimeSpan? timeout = null, Action<TimeSpan>? sleep = null)
    {
        this.dataDir = dataDir;
        this.server = server;
        this.log = log;
        this.sleep = sleep ?? Thread.Sleep;
        http = handler != null ? new HttpClient(handler, disposeHandler: true) : new HttpClient();
        http.Timeout = timeout ?? TimeSpan.FromSeconds(4);
        http.MaxResponseContentBufferSize = MaxResponseBytes;
        slowHttp = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
        slowHttp.Timeout = timeout is { } t && t > DailyTimeout ? t : DailyTimeout;
        slowHttp.MaxResponseContentBufferSize = MaxResponseBytes;
        slowHttp.DefaultRequestHeaders.UserAgent.Add(new System.Net.Http.Headers.ProductInfoHeaderValue("Dialstar", GameVersion.Version));
        // The server's log tells which builds still call it.
        http.DefaultRequestHeaders.UserAgent.Add(new System.Net.Http.Headers.ProductInfoHeaderValue("Dialstar", GameVersion.Version));
    }

    /// <summary>A server address the game accepts: absolute http or https.</summary>
    public static Uri? ParseServer(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)) return null;
        return u.AbsoluteUri.EndsWith('/') ? u : new Uri(u.AbsoluteUri + "/");
    }

    /// <summary>Plain http to another machine: the bearer token would cross the network readable.</summary>
    public static bool IsInsecure(Uri server) => server.Scheme == Uri.UriSchemeHttp && !server.IsLoopback;

    string ServerKey => server.AbsoluteUri;

    public string SignIn(string installationId)
    {
        account = RankingAccount.Load(dataDir, ServerKey) ?? Register();
        return account.Id;
    }

    RankingAccount Register()
    {
        using var res = Send(() => new HttpRequestMessage(HttpMethod.Post, new Uri(server, "v1/installations")), authorised: false);
        if (res.StatusCode is not (HttpStatusCode.Created or HttpStatusCode.OK))
            throw new RankingStoreException("registration answered " + (int)res.StatusCode);
        using var doc = Parse(Body(res), "registration");
        var o = doc.RootElement;
        string? id = o.ValueKind == JsonValueKind.Object && o.TryGetProperty("id", out var i) ? RankingRow.Text(i) : null;
        string? token = o.ValueKind == JsonValueKind.Object && o.TryGetProperty("token", out var t) ? RankingRow.Text(t) : null;
        if (!RankingAccount.ValidId(id) || !RankingAccount.ValidToken(token)) throw new RankingStoreException("registration answered no usable id and token");
        var a = new RankingAccount(ServerKey, id!, token!);
        a.Save(dataDir);
        log("Registered at the ranking server as " + a.Id);
        return a;
    }

    /// <summary>
    /// Removes this installation and its row from the server, then remembers in the data folder that
    /// the player left, so that the game does not register there again. A token the server no longer
    /// knows counts as gone already. Later calls of this store fail.
    /// </summary>
    public void Leave()
    {
        account ??= RankingAccount.Load(dataDir, ServerKey);
        if (account is { } a)
        {
            using var res = Send(() => new HttpRequestMessage(HttpMethod.Delete, new Uri(server, "v1/installations/" + Uri.EscapeDataString(a.Id))), authorised: true);
            if (res.StatusCode is not (HttpStatusCode.NoContent or HttpStatusCode.OK or HttpStatusCode.Unauthorized or HttpStatusCode.NotFound))
                throw new RankingStoreException("leaving the ranking answered " + (int)res.StatusCode);
        }
        RankingAccount.MarkLeft(dataDir, ServerKey);
        account = null;
        left = true;
        log("Left the online ranking");
    }

    public static bool HasLeft(string dataDir, Uri server) => RankingAccount.HasLeft(dataDir, server.AbsoluteUri);

    public IReadOnlyList<RankingRow> Better(int popularity) => Around(popularity).better;

    public IReadOnlyList<RankingRow> Worse(int popularity) => Around(popularity).worse;

    /// <summary>Both lists from one request; the second of the two queries shares the first one's answer.</summary>
    (List<RankingRow> better, List<RankingRow> worse) Around(int popularity)
    {
        Task<(List<RankingRow>, List<RankingRow>)> task;
        lock (gate)
        {
            // the two queries of one refresh come within moments of each other; a later refresh asks again
            if (around is { } a && a.popularity == popularity && Environment.TickCount64 - a.started < 30_000) task = a.task;
            else
            {
                task = Task.Run(() => FetchAround(popularity));
                around = (popularity, Environment.TickCount64, task);
            }
        }
        return task.GetAwaiter().GetResult();
    }

    (List<RankingRow>, List<RankingRow>) FetchAround(int popularity)
    {
        var url = new Uri(server, "v1/players/around?popularity=" + popularity.ToString(CultureInfo.InvariantCulture));
        using var res = Authorised(() => new HttpRequestMessage(HttpMethod.Get, url));
        if (res.StatusCode != HttpStatusCode.OK) throw new RankingStoreException("the neighbour query answered " + (int)res.StatusCode);
        using var doc = Parse(Body(res), "the neighbour query");
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new RankingStoreException("the neighbour query answered no object");
        return (Rows(root, "better"), Rows(root, "worse"));
    }

    static List<RankingRow> Rows(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new RankingStoreException("the neighbour query answered no '" + name + "' list");
        var rows = new List<RankingRow>();
        foreach (var r in list.EnumerateArray())
        {
            if (r.ValueKind != JsonValueKind.Object) continue;
            string? F(string n) => r.TryGetProperty(n, out var v) ? RankingRow.Text(v) : null;
            rows.Add(new RankingRow(F("id"), F("Avatar"), F("Level"), F("Name"), F("Popularity")));
            if (rows.Count == EmbeddedLeague.Limit) break;
        }
        return rows;
    }

    public void SetUser(RankingDocData doc)
    {
        var body = JsonSerializer.Serialize(new { doc.Avatar, doc.Level, doc.Name, doc.Popularity });
        using var res = Authorised(() => new HttpRequestMessage(HttpMethod.Put, new Uri(server, "v1/players/" + Uri.EscapeDataString(account!.Id)))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        });
        if (res.StatusCode is HttpStatusCode.NoContent or HttpStatusCode.OK) return;
        string why = res.StatusCode == HttpStatusCode.UnprocessableEntity ? ": " + ErrorText(res) : "";
        throw new RankingStoreException("writing the player answered " + (int)res.StatusCode + why);
    }

    /// <summary>
    /// Sends the replay of a daily show's scored try. An answer the server gave (taken, already
    /// taken, refused) is returned; no answer, or a server fault, throws, so the replay is kept.
    /// </summary>
    public DailyPostAnswer PostDaily(string contest, byte[] replay)
    {
        using var res = Authorised(() => new HttpRequestMessage(HttpMethod.Post, new Uri(server, "v1/daily/" + contest))
        {
            Content = new ByteArrayContent(replay) { Headers = { ContentType = new MediaTypeHeaderValue("application/octet-stream") } },
        }, slowHttp);
        switch (res.StatusCode)
        {
            case HttpStatusCode.Created:
            {
                using var doc = Parse(Body(res), "the daily entry");
                var o = doc.RootElement;
                int Int(string name) => o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.TryGetInt32(out var i) ? i : 0;
                return new DailyPostAnswer(DailyPostAnswer.Outcome.Accepted, Int("money"), Int("rank"), Int("players"), "");
            }
            case HttpStatusCode.Conflict: return new DailyPostAnswer(DailyPostAnswer.Outcome.AlreadyScored, 0, 0, 0, ErrorText(res));
            case HttpStatusCode.UnprocessableEntity or HttpStatusCode.RequestEntityTooLarge:
                return new DailyPostAnswer(DailyPostAnswer.Outcome.Refused, 0, 0, 0, ErrorText(res));
            default: throw new RankingStoreException("the daily entry answered " + (int)res.StatusCode);
        }
    }

    /// <summary>A daily board from the server: its top ten and, with the player's money, the rows around it and the player's place.</summary>
    public DailyBoardData DailyBoard(string contest, int? money)
    {
        var me = account?.Id;
        (int players, List<DailyBoardRow> rows, int? rank) Read(string query, string what)
        {
            using var res = Send(() => new HttpRequestMessage(HttpMethod.Get, new Uri(server, "v1/daily/" + contest + query)), authorised: false);
            if (res.StatusCode != HttpStatusCode.OK) throw new RankingStoreException(what + " answered " + (int)res.StatusCode);
            using var doc = Parse(Body(res), what);
            var o = doc.RootElement;
            var rows = new List<DailyBoardRow>();
            if (o.ValueKind != JsonValueKind.Object) return (0, rows, null);
            if (o.TryGetProperty("rows", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var r in list.EnumerateArray())
                {
                    if (r.ValueKind != JsonValueKind.Object) continue;
                    int rank = r.TryGetProperty("rank", out var k) && k.TryGetInt32(out var ki) ? ki : 0;
                    int m = r.TryGetProperty("money", out var mv) && mv.TryGetInt32(out var mi) ? mi : 0;
                    string id = r.TryGetProperty("id", out var iv) ? RankingRow.Text(iv) ?? "" : "";
                    string name = r.TryGetProperty("name", out var nv) ? RankingRow.Text(nv) ?? "" : "";
                    if (rank > 0) rows.Add(new DailyBoardRow(rank, new string(name.Where(c => !char.IsControl(c)).Take(24).ToArray()), m, id.Length > 0 && id == me));
                    if (rows.Count == 20) break;
                }
            int players = o.TryGetProperty("players", out var p) && p.TryGetInt32(out var pi) ? pi : 0;
            int? at = o.TryGetProperty("rank", out var rk) && rk.TryGetInt32(out var ri) ? ri : null;
            return (players, rows, at);
        }
        var top = Read("/top?n=" + LocalDailyBoard.TopRows, "the daily board");
        if (money is not { } score) return new DailyBoardData(contest, top.players, top.rows, Array.Empty<DailyBoardRow>(), null, null, Local: false);
        var around = Read("/around?score=" + score.ToString(System.Globalization.CultureInfo.InvariantCulture), "the daily board");
        var mine = around.rows.FirstOrDefault(r => r.IsPlayer)?.Rank ?? around.rank;
        var near = mine is { } at && at > LocalDailyBoard.TopRows ? around.rows : new List<DailyBoardRow>();
        return new DailyBoardData(contest, Math.Max(top.players, around.players), top.rows, near, mine, money, Local: false);
    }

    /// <summary>A request with the token; a 401 means the server lost this installation, so it registers again, once.</summary>
    HttpResponseMessage Authorised(Func<HttpRequestMessage> make, HttpClient? client = null)
    {
        if (left) throw new RankingStoreException("this installation left the online ranking");
        var used = account ?? throw new InvalidOperationException("not signed in");
        var res = Send(make, authorised: true, client);
        if (res.StatusCode != HttpStatusCode.Unauthorized) return res;
        res.Dispose();
        lock (registering)
        {
            // a call running beside this one may have registered already
            if (account == used)
            {
                log("The ranking server did not know this installation's token; registering again");
                RankingAccount.Forget(dataDir);
                account = Register();
            }
        }
        return Send(make, authorised: true, client);
    }

    /// <summary>Sends with retries on transient failures only; the last answer (or failure) is the result.</summary>
    HttpResponseMessage Send(Func<HttpRequestMessage> make, bool authorised, HttpClient? client = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            using var req = make();
            if (authorised) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account!.Token);
            HttpResponseMessage res;
            try
            {
                res = (client ?? http).SendAsync(req).GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                string what = e is TaskCanceledException ? "timed out" : "failed (" + e.GetBaseException().Message + ")";
                if (attempt >= Attempts) throw new RankingStoreException(req.Method + " " + req.RequestUri!.AbsolutePath + " " + what, e);
                sleep(Backoff(attempt));
                continue;
            }
            int code = (int)res.StatusCode;
            bool transient = code >= 500 || code is 408 or 429;
            if (!transient || attempt >= Attempts) return res;
            var wait = Backoff(attempt);
            if (code == 429)
            {
                var asked = RetryAfter(res);
                if (asked > MaxRetryAfter) return res;
                if (asked > wait) wait = asked;
            }
            res.Dispose();
            sleep(wait);
        }
    }

    static TimeSpan Backoff(int attempt) => TimeSpan.FromMilliseconds(300 * Math.Pow(3, attempt - 1) * (0.8 + 0.4 * System.Random.Shared.NextDouble()));

    static TimeSpan RetryAfter(HttpResponseMessage res)
    {
        var ra = res.Headers.RetryAfter;
        if (ra?.Delta is { } d) return d < TimeSpan.Zero ? TimeSpan.Zero : d;
        if (ra?.Date is { } when) { var left = when - DateTimeOffset.UtcNow; return left < TimeSpan.Zero ? TimeSpan.Zero : left; }
        return TimeSpan.FromSeconds(1);
    }

    static JsonDocument Parse(string body, string what)
    {
        try { return JsonDocument.Parse(body); }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            throw new RankingStoreException(what + " answered no JSON", e);
        }
    }

    static string Body(HttpResponseMessage res) => res.Content.ReadAsStringAsync().GetAwaiter().GetResult();

    /// <summary>The server's reason for refusing a write, cut short and without control characters, for the log.</summary>
    static string ErrorText(HttpResponseMessage res)
    {
        try
        {
            using var doc = JsonDocument.Parse(Body(res));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("error", out var e) && RankingRow.Text(e) is { } t)
                return new string(t.Where(c => !char.IsControl(c)).Take(200).ToArray());
        }
        catch (Exception ex) when (ex is JsonException or HttpRequestException or InvalidOperationException) { }
        return "(no reason given)";
    }

    public void Dispose()
    {
        slowHttp.Dispose();
        http.Dispose();
    }
}
