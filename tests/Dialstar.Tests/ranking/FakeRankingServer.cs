/*
 * Plays the ranking server in memory behind an HTTP client, so that tests can steer its answers
 * and inspect what reached it. Each request enters SendAsync, which logs it, applies the chosen
 * fault, offers it to the test's intercept and otherwise hands it to Route under a lock. Route
 * registers installations, lets a token's owner replace or delete its own row, and lists the rows
 * around a given fame. Tests switch the faults while the client runs and read the players and
 * request counts afterwards.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dialstar.Tests.Ranking;

/// <summary>
/// The network's edge for the ranking client: answers the ranking server's routes from memory, the
/// way the real server does, and can be told to fail the way networks and servers fail.
/// </summary>
public sealed class FakeRankingServer : HttpMessageHandler
{
    public enum Fault { None, Down, Slow, Error500, Garbage }

    public sealed record Player(string Token, JsonObject Fields);

    /// <summary>
    /// Volatile because a test may set it while requests run on other threads.
    /// </summary>
    public volatile Fault fault;
    /// <summary>Answers 401 to every token issued before this moment (the server lost them).</summary>
    public volatile bool forgetTokens;
    /// <summary>When set, answers instead of the routes (or null to go on to them).</summary>
    public Func<HttpRequestMessage, HttpResponseMessage?>? intercept;
    public readonly Dictionary<string, Player> players = new();
    public readonly List<string> requests = new();
    int issued;

    /// <summary>
    /// Matches by prefix: "PUT " counts writes to any path, a fuller text just one route. The log
    /// holds no query strings.
    /// </summary>
    public int Count(string methodAndPath) { lock (requests) return requests.Count(r => r.StartsWith(methodAndPath, StringComparison.Ordinal)); }

    /// <summary>Another installation's row, as if it had registered and written it.</summary>
    public void AddPlayer(string id, string name, int fame, int level = 5, string avatar = "") =>
        players[id] = new Player("other-" + id, new JsonObject { ["Avatar"] = avatar, ["Level"] = level, ["Name"] = name, ["Popularity"] = fame });

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage req, CancellationToken ct)
    {
        var path = req.RequestUri!.AbsolutePath;
        // Logged before any fault applies, so failed attempts count too.
        lock (requests) requests.Add(req.Method + " " + path);
        switch (fault)
        {
            case Fault.Down: throw new HttpRequestException("Connection refused");
            // After the wait the request goes on to the routes; a client with a shorter timeout
            // cancels through ct and sees no answer.
            case Fault.Slow: await Task.Delay(TimeSpan.FromSeconds(30), ct); break;
            case Fault.Error500: return new HttpResponseMessage(HttpStatusCode.InternalServerError);
            // A success status over JSON cut off in the middle, so the failure shows up in
            // parsing.
            case Fault.Garbage: return Json(HttpStatusCode.OK, "{\"better\":[{\"id\":\"x\",\"Name\":");
        }
        if (intercept?.Invoke(req) is { } r) return r;
        string? body = req.Content == null ? null : await req.Content.ReadAsStringAsync(ct);
        lock (players) return Route(req, path, body);
    }

    HttpResponseMessage Route(HttpRequestMessage req, string path, string? body)
    {
        if (req.Method == HttpMethod.Post && path == "/v1/installations")
        {
            // Gives "inst0000000000000001" first: 20 characters. The lock taken in SendAsync also
            // guards the counter.
            var id = "inst" + (++issued).ToString("D16");
            var token = Convert.ToBase64String(Guid.NewGuid().ToByteArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_') + "tok";
            // The row has no fields until its first PUT, which keeps it out of the lists below.
            players[id] = new Player(token, new JsonObject());
            return Json(HttpStatusCode.Created, new JsonObject { ["id"] = id, ["token"] = token }.ToJsonString());
        }
        var token0 = req.Headers.Authorization is { Scheme: "Bearer" } a ? a.Parameter : null;
        // Without a bearer token this looks for null, matches no player and leaves owner null,
        // hence the 401.
        var owner = players.FirstOrDefault(p => p.Value.Token == token0).Key;
        // Registration is handled above, so it still works while forgetTokens is on, but even the
        // token it hands out is refused here.
        if (owner == null || forgetTokens) return Json(HttpStatusCode.Unauthorized, "{\"error\":\"unknown token\"}");
        if (req.Method == HttpMethod.Put && path.StartsWith("/v1/players/", StringComparison.Ordinal))
        {
            var id = path["/v1/players/".Length..];
            if (id != owner) return Json(HttpStatusCode.Forbidden, "{\"error\":\"not yours\"}");
            // The body replaces the whole row; fields it leaves out are gone. The token stays.
            players[id] = new Player(players[id].Token, (JsonObject)JsonNode.Parse(body!)!);
            return new HttpResponseMessage(HttpStatusCode.NoContent);
        }
        if (req.Method == HttpMethod.Delete && path.StartsWith("/v1/installations/", StringComparison.Ordinal))
        {
            var id = path["/v1/installations/".Length..];
            if (id != owner) return Json(HttpStatusCode.Forbidden, "{\"error\":\"not yours\"}");
            players.Remove(id);
            return new HttpResponseMessage(HttpStatusCode.NoContent);
        }
        if (req.Method == HttpMethod.Get && path == "/v1/players/around")
        {
            // Takes what follows the first '=', so the query must have the fame as its first
            // value.
            int n = int.Parse(req.RequestUri!.Query.Split('=')[1]);
            var rows = players.Where(p => p.Value.Fields.ContainsKey("Popularity"))
                .Select(p => (id: p.Key, f: p.Value.Fields, fame: (int)p.Value.Fields["Popularity"]!)).ToList();
            JsonArray List(IEnumerable<(string id, JsonObject f, int fame)> s) => new(s.Take(20).Select(x =>
            {
                // Cloned so that the id goes into the answer and not into the stored row.
                var o = (JsonObject)x.f.DeepClone();
                o["id"] = x.id;
                return (JsonNode)o;
            }).ToArray());
            // Nearest fame first on both sides, 20 at most each. Equal fame is in neither list,
            // which also leaves out the asking player.
            var res = new JsonObject
            {
                ["better"] = List(rows.Where(x => x.fame > n).OrderBy(x => x.fame)),
                ["worse"] = List(rows.Where(x => x.fame < n).OrderByDescending(x => x.fame)),
            };
            return Json(HttpStatusCode.OK, res.ToJsonString());
        }
        return new HttpResponseMessage(HttpStatusCode.NotFound);
    }

    public static HttpResponseMessage Json(HttpStatusCode code, string json) =>
        new(code) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
}
