/*
 * Sends requests through a RankingTestServer whose limits are set so low that two to four requests
 * reach them, and checks the status codes, the bodies and, through Scalar, the rows left behind. A
 * subclass picks the database with OnPostgres, and Start builds a fresh server on it for a test,
 * so buckets and caches begin empty. Requests without a token serve as probes: 401 means that the
 * limiter let them through, 429 that it did not. One test works on KeyedBuckets and TokenCache
 * directly, with a clock that stands still.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// The server's limits, errors and token life cycle through HTTP, on SQLite and on PostgreSQL (one
/// subclass each): cheapest refusal first, problem-details bodies, leaving and renewing a token.
/// </summary>
public abstract class RankingServerLimitsSuite
{
    /// <summary>
    /// Decides which kind of database Start creates; a subclass has nothing else to supply.
    /// </summary>
    protected abstract bool OnPostgres { get; }

    /// <summary>
    /// The server owns the database it is given, so disposing the server is all a test has to do.
    /// </summary>
    RankingTestServer Start(IReadOnlyDictionary<string, string>? settings = null) =>
        new(TestDatabase.Create(OnPostgres), settings, owns: true);

    /// <summary>
    /// 32 random bytes, 43 characters in Base64Url, so a match with a registered token is out of
    /// the question.
    /// </summary>
    static string Invented() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    [SkippableFact]
    public async Task Invented_tokens_from_one_address_get_429_and_cost_no_query_after_the_first()
    {
        // A burst of 1 lets one unknown token per address reach the lookup; the next one from
        // there gets 429.
        using var server = Start(new Dictionary<string, string> { ["RateLimits:UnknownTokenBurst"] = "1" });
        var player = await server.RegisterAsync();
        var forged = Invented();
        const string attacker = "192.0.2.7";

        // Taken after the registration, so that the differences below count just the requests
        // under test.
        long before = server.Store.Queries;
        var first = await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", forged, from: attacker);
        Assert.Equal(HttpStatusCode.Unauthorized, first.StatusCode);
        Assert.Equal(before + 1, server.Store.Queries);
        // Three tokens with two methods give six refusals. The first token is already known to be
        // unknown, yet it gets 429 here as well, because the address has no budget left.
        foreach (var token in new[] { forged, Invented(), Invented() })
            foreach (var (method, path) in new[] { (HttpMethod.Get, "/v1/players/around?popularity=0"), (HttpMethod.Put, $"/v1/players/{player.Id}") })
            {
                // The body is valid and the path names a real player, so nothing but the token can
                // be the reason for the refusal.
                var body = method == HttpMethod.Put ? RankingTestServer.Json(new { Avatar = "", Level = 1, Name = "Eve", Popularity = 1 }) : null;
                var r = await server.SendAsync(method, path, token, body, from: attacker);
                Assert.Equal(HttpStatusCode.TooManyRequests, r.StatusCode);
                Assert.NotNull(r.Headers.RetryAfter);
            }
        // Still the one query of the first request: the six refusals added none.
        Assert.Equal(before + 1, server.Store.Queries);

        // Another address, and a real token, are not held up by it.
        Assert.Equal(HttpStatusCode.OK, (await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", player.Token, from: "192.0.2.8")).StatusCode);
        // The same invented token again from an address with budget left: refused from memory, no query.
        before = server.Store.Queries;
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", forged, from: "192.0.2.9")).StatusCode);
        Assert.Equal(before, server.Store.Queries);
    }

    [SkippableFact]
    public async Task Every_request_is_limited_per_IPv4_address_and_per_IPv6_64_before_anything_else()
    {
        using var server = Start(new Dictionary<string, string> { ["RateLimits:AddressBurst"] = "3" });
        (string[] addresses, int ok)[] groups =
        [
            (["2001:db8:1:2::1", "2001:db8:1:2::99", "2001:db8:1:2:ffff:ffff:ffff:ffff", "2001:db8:1:2::5"], 3),
            (["2001:db8:1:3::1"], 1),
            (["198.51.100.1", "198.51.100.1", "198.51.100.1", "198.51.100.1"], 3),
            (["198.51.100.2", "::ffff:198.51.100.2", "198.51.100.2", "198.51.100.2"], 3),
        ];
        foreach (var (addresses, ok) in groups)
        {
            var codes = new List<HttpStatusCode>();
            foreach (var a in addresses)
                codes.Add((await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", null, from: a)).StatusCode);
            // The count and the tail together fix the order: first the allowed 401s, then nothing
            // but 429. For the group of one the tail is empty and passes.
            Assert.True(codes.Count(c => c == HttpStatusCode.Unauthorized) == ok && codes.Skip(ok).All(c => c == HttpStatusCode.TooManyRequests),
                $"{addresses[0]}: {string.Join(", ", codes)}");
        }
        // Health checks are not counted: a load balancer polls them from one address.
        for (int i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.OK, (await server.SendAsync(HttpMethod.Get, "/healthz/live", null, from: "198.51.100.1")).StatusCode);
    }

    [SkippableFact]
    public async Task Forwarded_addresses_count_only_from_the_trusted_proxies()
    {
        using var server = Start(new Dictionary<string, string> { ["RateLimits:AddressBurst"] = "2", [RankingServer.TrustedProxiesSetting] = "203.0.113.5, 10.1.0.0/16" });
        // The test header stands for the connection's own address, and X-Forwarded-For for what a
        // proxy, or anyone else, claims about it.
        async Task<HttpStatusCode> Ask(string from, string? forwarded)
        {
            var m = new HttpRequestMessage(HttpMethod.Get, "/v1/players/around?popularity=0");
            m.Headers.Add(TestAddress.Header, from);
            if (forwarded is not null) m.Headers.Add("X-Forwarded-For", forwarded);
            return (await server.Http.SendAsync(m)).StatusCode;
        }
        // Through a trusted proxy each player has a bucket of their own.
        foreach (var proxy in new[] { "203.0.113.5", "10.1.2.3" })
            for (int player = 1; player <= 3; player++)
                for (int i = 0; i < 2; i++)
                    Assert.Equal(HttpStatusCode.Unauthorized, await Ask(proxy, $"198.51.100.{player}{(proxy == "10.1.2.3" ? "0" : "")}"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Ask("203.0.113.5", "198.51.100.1"));
        // From anywhere else the header is not believed: the sender's own address counts.
        for (int i = 0; i < 2; i++) Assert.Equal(HttpStatusCode.Unauthorized, await Ask("192.0.2.50", $"198.51.100.{100 + i}"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Ask("192.0.2.50", "198.51.100.200"));
    }

    [SkippableFact]
    public async Task Limiter_memory_stays_bounded_under_a_flood_of_new_keys()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        // The clock is never advanced, so no bucket refills during the test and the bound can't
        // come from keys growing old.
        var buckets = new KeyedBuckets(clock, burst: 2, perMinute: 1, maxKeys: 1000);
        for (int i = 0; i < 20_000; i++) buckets.TryTake("k" + i, out _);
        Assert.InRange(buckets.Count, 1, 1000);
        // A key still being counted keeps its bucket through the sweeps.
        Assert.True(buckets.TryTake("busy", out _));
        // This takes the second and last of the burst, leaving the bucket empty before new keys
        // crowd in.
        Assert.True(buckets.TryTake("busy", out _));
        for (int i = 0; i < 400; i++) buckets.TryTake("n" + i, out _);
        // Had the sweeps dropped the key, it would have come back with a full burst of 2 and
        // passed. At one per minute an empty bucket needs a whole minute for the next request,
        // hence the exact wait.
        Assert.False(buckets.TryTake("busy", out var wait));
        Assert.Equal(TimeSpan.FromMinutes(1), wait);

        var tokens = new TokenCache(clock, TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(10), max: 1000);
        // Hashing the counter gives 20,000 different keys of a token hash's kind, against the same
        // limit of 1000.
        for (int i = 0; i < 20_000; i++) tokens.MarkUnknown(SHA256.HashData(BitConverter.GetBytes(i)));
        Assert.InRange(tokens.UnknownCount, 1, 1000);
        await Task.CompletedTask;
    }

    [SkippableFact]
    public async Task Errors_are_problem_details_that_keep_the_error_member()
    {
        // The registration on the next line uses up the burst of 1, which lets the case of a
        // second registration expect 429.
        using var server = Start(new Dictionary<string, string> { ["RateLimits:RegisterBurst"] = "1" });
        var who = await server.RegisterAsync();
        (string what, Func<Task<HttpResponseMessage>> send, HttpStatusCode expected)[] cases =
        [
            ("no token", () => server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", null), HttpStatusCode.Unauthorized),
            ("a bad fame query", () => server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=x", who.Token), HttpStatusCode.BadRequest),
            ("a field out of bounds", () => server.WriteAsync(who, "", 0), HttpStatusCode.UnprocessableEntity),
            ("a member twice", () => server.SendAsync(HttpMethod.Put, $"/v1/players/{who.Id}", who.Token,
                new StringContent("""{"Avatar":"","Level":1,"Name":"Ana","Popularity":0,"Popularity":900}""", Encoding.UTF8, "application/json")), HttpStatusCode.BadRequest),
            ("a second registration from one address", () => server.Http.PostAsync("/v1/installations", null), HttpStatusCode.TooManyRequests),
            ("no such route", () => server.SendAsync(HttpMethod.Get, "/v1/nothing", null), HttpStatusCode.NotFound),
            ("a wrong method", () => server.SendAsync(HttpMethod.Delete, "/v1/players/around", null), HttpStatusCode.MethodNotAllowed),
        ];
        // The cases hold functions, so a request is sent when its turn comes and not while the
        // table is built.
        foreach (var (what, send, expected) in cases)
        {
            var r = await send();
            Assert.True(expected == r.StatusCode, $"{what}: {r.StatusCode}");
            Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
            using var doc = JsonDocument.Parse(await r.Content.ReadAsStringAsync());
            // The status in the body must repeat the HTTP code, and the error member must hold
            // text beside the standard members.
            Assert.Equal((int)expected, doc.RootElement.GetProperty("status").GetInt32());
            Assert.False(string.IsNullOrWhiteSpace(doc.RootElement.GetProperty("error").GetString()), what);
        }
        // The body with Popularity given twice, 0 and then 900, must be refused before a write; a
        // parser that takes the last value would have stored 900.
        Assert.Equal(0L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM players WHERE popularity = 900")));
    }

    [SkippableFact]
    public async Task Leaving_removes_the_player_and_refuses_the_token_at_once_and_a_new_token_replaces_the_old()
    {
        // Lists stay cached for 60 seconds, so the refusals below have to hold while remembered
        // answers are still fresh.
        using var server = Start(new Dictionary<string, string> { ["Around:CacheSeconds"] = "60" });
        var leaver = await server.RegisterAsync();
        var other = await server.RegisterAsync();
        var rotated = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(leaver, "Ana", 10)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(rotated, "Rui", 20)).StatusCode);
        // Both tokens are now known to this server's cache.
        await server.AroundAsync(leaver, 0);
        await server.AroundAsync(rotated, 0);

        // The other player's token is valid but belongs to another id, hence 403 and not 401. Both
        // tries come before the removal, while the installation still exists.
        Assert.Equal(HttpStatusCode.Forbidden, (await server.SendAsync(HttpMethod.Delete, $"/v1/installations/{leaver.Id}", other.Token)).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await server.SendAsync(HttpMethod.Post, $"/v1/installations/{leaver.Id}/token", other.Token)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await server.SendAsync(HttpMethod.Delete, $"/v1/installations/{leaver.Id}", leaver.Token)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", leaver.Token)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.WriteAsync(leaver, "Ana", 10)).StatusCode);
        // Leaving twice gives 401 and not 404: the token is checked first and went with the
        // installation.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(HttpMethod.Delete, $"/v1/installations/{leaver.Id}", leaver.Token)).StatusCode);
        // The installation and the player's row must both be gone; a row left in players would
        // keep Ana in the lists.
        Assert.Equal(0L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM installations WHERE id = @id", ("@id", leaver.Id))));
        Assert.Equal(0L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM players WHERE id = @id", ("@id", leaver.Id))));

        // The old token authorises its own replacement. The id stays, so the player keeps its row
        // and its place.
        var renewed = await server.SendAsync(HttpMethod.Post, $"/v1/installations/{rotated.Id}/token", rotated.Token);
        Assert.Equal(HttpStatusCode.OK, renewed.StatusCode);
        var fresh = (await renewed.Content.ReadFromJsonAsync<Registration>())!;
        Assert.Equal(rotated.Id, fresh.Id);
        Assert.NotEqual(rotated.Token, fresh.Token);
        // The old token was in use a moment ago and is refused for reading and writing, while the
        // new one works at once.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", rotated.Token)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.WriteAsync(rotated, "Rui", 21)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(fresh, "Rui", 21)).StatusCode);
        // Two minutes are past the 60 seconds of the list cache, so the lists read before Ana left
        // no longer count.
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        // One Rui and no Ana: the write with the new token updated the existing row and didn't add
        // a second.
        Assert.Equal(new[] { "Rui" }, (await server.AroundAsync(fresh, 0)).Better.Select(r => r.Name));
    }

    [SkippableFact]
    public async Task Names_need_a_visible_character_and_joiners_only_join_visible_ones()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        (string name, HttpStatusCode expected)[] cases =
        [
            ("\u3164", HttpStatusCode.UnprocessableEntity),
            ("\u3164\u3164\u3164", HttpStatusCode.UnprocessableEntity),
            ("\u2800\u2800", HttpStatusCode.UnprocessableEntity),
            ("\u115F\u1160", HttpStatusCode.UnprocessableEntity),
            ("\uFFA0", HttpStatusCode.UnprocessableEntity),
            ("\u034F\uFE0F", HttpStatusCode.UnprocessableEntity),
            (" \u3164 \u2800 ", HttpStatusCode.UnprocessableEntity),
            ("\u200DAna", HttpStatusCode.UnprocessableEntity),
            ("Ana\u200C", HttpStatusCode.UnprocessableEntity),
            ("A\u200D\u200Db", HttpStatusCode.UnprocessableEntity),
            ("A \u200Db", HttpStatusCode.UnprocessableEntity),
            ("\u200B", HttpStatusCode.UnprocessableEntity),
            ("👨\u200D👩\u200D👧", HttpStatusCode.NoContent),
            ("❤\uFE0F\u200D🔥", HttpStatusCode.NoContent),
            ("نیم\u200Cرخ", HttpStatusCode.NoContent),
            ("Ana\u2800Bea", HttpStatusCode.NoContent),
        ];
        // The refused fillers, such as U+3164 and U+115F, are letters by Unicode category, and
        // U+2800 is a symbol, yet they draw nothing, so a test by category would let them through.
        // U+2800 between visible letters is accepted. A joiner needs a visible neighbour on both
        // sides: at an end, beside a space or beside another joiner it is refused, while in emoji
        // sequences and Persian words it passes, even after a variation selector.
        foreach (var (name, expected) in cases)
        {
            var r = await server.WriteAsync(who, name, 0);
            // The message prints code points, such as 3164, because the names themselves would be
            // invisible in it.
            Assert.True(expected == r.StatusCode, $"{string.Join(" ", name.EnumerateRunes().Select(x => x.Value.ToString("X4")))}: {r.StatusCode}");
        }
    }

    [SkippableFact]
    public async Task The_field_rules_hold_at_their_edges()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        var look1024 = AvatarGrammarTests.LookOfLength(1024);
        var look1025 = AvatarGrammarTests.LookOfLength(1025);
        // Makes sure that the helper hits the length, otherwise the case at the edge would prove
        // nothing.
        Assert.Equal(1024, look1024.Length);
        // Valid values for the other members, so that a case fails for the one thing it changes.
        // The last case puts a Name in front of these and so gives that member twice.
        const string ok = "\"Level\":1,\"Name\":\"Ana\",\"Popularity\":0";
        (string what, string body, HttpStatusCode expected)[] cases =
        [
            ("a look of 1024", $"{{\"Avatar\":\"{look1024}\",{ok}}}", HttpStatusCode.NoContent),
            ("a look of 1025", $"{{\"Avatar\":\"{look1025}\",{ok}}}", HttpStatusCode.UnprocessableEntity),
            ("a channel of 0,5", $"{{\"Avatar\":\"skin#0#0,5&1&0;0\",{ok}}}", HttpStatusCode.NoContent),
            ("no Avatar", $"{{{ok}}}", HttpStatusCode.UnprocessableEntity),
            ("a number as Avatar", $"{{\"Avatar\":5,{ok}}}", HttpStatusCode.UnprocessableEntity),
            ("null as Avatar", $"{{\"Avatar\":null,{ok}}}", HttpStatusCode.UnprocessableEntity),
            ("a lone surrogate escape in the name", """{"Avatar":"","Level":1,"Name":"An\ud800a","Popularity":0}""", HttpStatusCode.UnprocessableEntity),
            ("a lone low surrogate escape in the name", """{"Avatar":"","Level":1,"Name":"\udc00","Popularity":0}""", HttpStatusCode.UnprocessableEntity),
            ("a lone surrogate escape in the look", """{"Avatar":"skin#0#1&1&1;0\ud800","Level":1,"Name":"Ana","Popularity":0}""", HttpStatusCode.UnprocessableEntity),
            ("an array", "[1, 2]", HttpStatusCode.BadRequest),
            ("a number", "3", HttpStatusCode.BadRequest),
            ("a string", "\"Ana\"", HttpStatusCode.BadRequest),
            ("null", "null", HttpStatusCode.BadRequest),
            ("a member twice", $"{{\"Avatar\":\"\",\"Name\":\"Eve\",{ok}}}", HttpStatusCode.BadRequest),
        ];
        // The bodies are written as text because a serializer wouldn't produce lone surrogates or
        // repeated members. An object with a bad or missing field gets 422; a body that is no
        // object, or names a member twice, gets 400.
        foreach (var (what, body, expected) in cases)
        {
            var r = await server.SendAsync(HttpMethod.Put, $"/v1/players/{who.Id}", who.Token, new StringContent(body, Encoding.UTF8, "application/json"));
            Assert.True(expected == r.StatusCode, $"{what}: {r.StatusCode} {await r.Content.ReadAsStringAsync()}");
        }
        // The third case was the last one accepted, so its look must still be stored after the
        // eleven refusals that followed.
        Assert.Equal("skin#0#0,5&1&0;0", Convert.ToString(server.Database.Scalar("SELECT avatar FROM players")));
        // The length is refused by the write's own check, before the look's grammar sees it.
        var longer = await server.SendAsync(HttpMethod.Put, $"/v1/players/{who.Id}", who.Token, new StringContent($"{{\"Avatar\":\"{look1025}\",{ok}}}", Encoding.UTF8, "application/json"));
        Assert.Contains("longer than 1024", (await longer.Content.ReadFromJsonAsync<ErrorBody>())!.Error);
    }
}
