/*
 * Checks the ranking server from outside: the tests start a real server in process on a database
 * of their own, register installations, send writes and reads as a client would, and compare the
 * status codes and neighbour lists that come back. Subclasses choose the database through two
 * properties, and the same tests must pass on each. Time moves only when a test advances the
 * server's clock, so budgets and cache lifetimes can be checked to the exact point. Where HTTP
 * can't show a result, such as the token hash or the leftover allowance, the tests query the
 * database directly.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// The server's behaviour through HTTP, the way the game's client sees it. The same suite runs on
/// SQLite and on PostgreSQL (one subclass each).
/// </summary>
public abstract class RankingServerSuite
{
    protected abstract bool OnPostgres { get; }
    /// <summary>PostgreSQL with the neighbour lists read from a streaming standby.</summary>
    protected virtual bool OnReplica => false;

    TestDatabase NewDatabase() => OnReplica ? TestDatabase.CreateWithReplica() : TestDatabase.Create(OnPostgres);

    /// <summary>
    /// The server owns the new database, so disposing the server at the end of a test also disposes
    /// the database.
    /// </summary>
    RankingTestServer Start(IReadOnlyDictionary<string, string>? settings = null) =>
        new(NewDatabase(), settings, owns: true);

    /// <summary>
    /// The stored hash is SHA-256 over the token's ASCII text, not over the 32 bytes it decodes to,
    /// and the query counts a row only if that exact hash was kept for the id.
    /// </summary>
    [SkippableFact]
    public async Task Registration_issues_an_id_and_a_token_and_keeps_only_the_token_hash()
    {
        using var server = Start();
        var a = await server.RegisterAsync();
        var b = await server.RegisterAsync();

        Assert.NotEqual(a.Id, b.Id);
        Assert.NotEqual(a.Token, b.Token);
        foreach (var r in new[] { a, b })
        {
            Assert.Equal(20, r.Id.Length);
            Assert.All(r.Id, c => Assert.Contains(c, Credentials.IdAlphabet));
            Assert.Equal(32, Base64Url.DecodeFromChars(r.Token).Length);
            Assert.Equal(1L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM installations WHERE id = @id AND token_hash = @h",
                ("@id", r.Id), ("@h", SHA256.HashData(Encoding.ASCII.GetBytes(r.Token))))));
        }
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/healthz")).StatusCode);
    }

    [SkippableFact]
    public async Task Only_the_owner_token_writes_a_row_and_only_known_tokens_read()
    {
        using var server = Start();
        var owner = await server.RegisterAsync();
        var other = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(owner, "Ana", 100)).StatusCode);
        // Has the right shape, 32 random bytes in base64url, but was issued to nobody, so the
        // shape alone can't get it refused.
        var forged = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

        (string what, Registration who, HttpStatusCode expected)[] writes =
        [
            ("another installation's token", other, HttpStatusCode.Forbidden),
            ("no token", owner with { Token = null! }, HttpStatusCode.Unauthorized),
            ("a forged token", owner with { Token = forged }, HttpStatusCode.Unauthorized),
            ("a token of the wrong shape", owner with { Token = "abc" }, HttpStatusCode.Unauthorized),
            ("the owner's id as token", owner with { Token = owner.Id }, HttpStatusCode.Unauthorized),
        ];
        foreach (var (what, who, expected) in writes)
        {
            // The path names the owner's row while the token comes from the case; SendAsync leaves
            // the header out for a null token.
            var r = await server.WriteAsync(who, "Mallory", 101, id: owner.Id);
            Assert.True(expected == r.StatusCode, $"{what}: {r.StatusCode}");
        }
        // Built by hand because SendAsync sends a token only under the Bearer scheme. The owner's
        // real token under Basic must still be refused.
        var basic = new HttpRequestMessage(HttpMethod.Put, $"/v1/players/{owner.Id}") { Content = RankingTestServer.Json(new { Avatar = "", Level = 1, Name = "Mallory", Popularity = 101 }) };
        basic.Headers.Authorization = new("Basic", owner.Token);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Http.SendAsync(basic)).StatusCode);

        foreach (var token in new[] { null, forged })
            Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", token)).StatusCode);

        // Fame 100 lies strictly above 0, so the row is in Better. Mallory or 101 here would mean
        // that a refused write got through.
        var row = Assert.Single((await server.AroundAsync(other, 0)).Better);
        Assert.Equal(new PlayerRow(owner.Id, RankingTestServer.Look, 3, "Ana", 100), row);
    }

    [SkippableFact]
    public async Task Names_that_look_like_injection_are_stored_and_returned_literally()
    {
        using var server = Start();
        string[] names = ["' OR '1'='1", "a'); DROP--", "\"; DELETE x", "%' OR 1=1 --", "@p $1 :h ?", "<b>&amp;</b>", "Ana\\\\0'\"", "Zoë 😀 Ñandú"];
        var players = new List<Registration>();
        // Fame rises with the index, 10 to 17 for the eight names, so the ascending Better list
        // comes back in the order of the array and stays under its limit of 20.
        for (int i = 0; i < names.Length; i++)
        {
            var who = await server.RegisterAsync();
            players.Add(who);
            Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(who, names[i], 10 + i)).StatusCode);
        }

        var better = (await server.AroundAsync(players[0], 0)).Better;
        Assert.Equal(names, better.Select(r => r.Name));
        Assert.Equal(players.Select(p => p.Id), better.Select(r => r.Id));
        Assert.Equal((long)names.Length, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM players")));
    }

    /// <summary>
    /// The cases write the same row in turn, so their order matters: the accepted ones come first,
    /// and the last of them leaves the state that the refused ones must not change.
    /// </summary>
    [SkippableFact]
    public async Task Writes_with_fields_out_of_bounds_are_refused_and_leave_the_row_as_it_was()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        var reader = await server.RegisterAsync();
        // Forty segments of 28 characters, 39 separators and the closing ";0" make 1161
        // characters, above the limit of 1024.
        string longLook = string.Join(";", Enumerable.Repeat("pelo#1#0,4313726&0,1843137&0", 40)) + ";0";

        (string what, object body, HttpStatusCode expected)[] cases =
        [
            ("a plain write", Body("Ana", 3, RankingTestServer.Look), HttpStatusCode.NoContent),
            ("14 characters once trimmed", Body("  Abcdefghijklmn  ", 3, RankingTestServer.Look), HttpStatusCode.NoContent),
            ("14 characters outside the basic plane", Body(string.Concat(Enumerable.Repeat("😀", 14)), 3, RankingTestServer.Look), HttpStatusCode.NoContent),
            ("level 0, a bare look", Body("Ana", 0, ";1"), HttpStatusCode.NoContent),
            ("level 1000, no look yet", Body("Ana", 1000, ""), HttpStatusCode.NoContent),
            ("an empty name", Body("", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("a blank name", Body("   ", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("15 characters", Body("Abcdefghijklmno", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("a bell in the name", Body("An\u0007a", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("a line break in the name", Body("An\na", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("a NUL in the name", Body("An\0a", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("a right-to-left override in the name", Body("An\u202Ea", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("a lone surrogate in the name", Body("An\uD800a", 3, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("level -1", Body("Ana", -1, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("level 1001", Body("Ana", 1001, RankingTestServer.Look), HttpStatusCode.UnprocessableEntity),
            ("a fractional level", new { Avatar = "", Level = 2.5, Name = "Ana", Popularity = 0 }, HttpStatusCode.UnprocessableEntity),
            ("a level as text", new { Avatar = "", Level = "3", Name = "Ana", Popularity = 0 }, HttpStatusCode.UnprocessableEntity),
            ("fame past 32 bits", new { Avatar = "", Level = 3, Name = "Ana", Popularity = 3_000_000_000 }, HttpStatusCode.UnprocessableEntity),
            ("no name", new { Avatar = "", Level = 3, Popularity = 0 }, HttpStatusCode.UnprocessableEntity),
            ("a look longer than 1024", Body("Ana", 3, longLook), HttpStatusCode.UnprocessableEntity),
            ("a look that is not one", Body("Ana", 3, "<script>alert(1)</script>"), HttpStatusCode.UnprocessableEntity),
            ("a body that is not JSON", "{\"Name\": ", HttpStatusCode.BadRequest),
        ];
        foreach (var (what, body, expected) in cases)
        {
            // A string is sent as it is, which lets a case carry broken JSON; anything else is
            // serialised with its member names unchanged.
            var content = body is string raw ? new StringContent(raw, Encoding.UTF8, "application/json") : RankingTestServer.Json(body);
            var r = await server.SendAsync(HttpMethod.Put, $"/v1/players/{who.Id}", who.Token, content);
            Assert.True(expected == r.StatusCode, $"{what}: {r.StatusCode}");
            if (expected != HttpStatusCode.NoContent)
                Assert.False(string.IsNullOrEmpty((await r.Content.ReadFromJsonAsync<ErrorBody>())!.Error), what);
        }
        Assert.True(longLook.Length > AvatarGrammar.MaxLength);
        // The row of the last accepted case, level 1000 without a look. Its fame is 0 and Better
        // holds only strictly higher fame, hence the read at -1.
        Assert.Equal(new PlayerRow(who.Id, "", 1000, "Ana", 0), Assert.Single((await server.AroundAsync(reader, -1)).Better));

        static object Body(string name, int level, string avatar) => new { Avatar = avatar, Level = level, Name = name, Popularity = 0 };
    }

    [SkippableFact]
    public async Task Bodies_above_4_KB_are_refused_with_or_without_a_length()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        // Builds a valid body of exactly the given size. The head takes 58 characters and the
        // closing quote and brace 2, so 4096 gives 4036 times 'x'. The text is ASCII, so
        // characters and bytes count the same.
        string Padded(int size)
        {
            var head = "{\"Avatar\":\"\",\"Level\":1,\"Name\":\"Ana\",\"Popularity\":0,\"pad\":\"";
            return head + new string('x', size - head.Length - 2) + "\"}";
        }

        (string what, HttpContent body, HttpStatusCode expected)[] cases =
        [
            ("exactly 4096 bytes", new StringContent(Padded(4096), Encoding.UTF8, "application/json"), HttpStatusCode.NoContent),
            ("4097 bytes", new StringContent(Padded(4097), Encoding.UTF8, "application/json"), HttpStatusCode.RequestEntityTooLarge),
            ("4097 bytes sent without a length", new StreamContent(new UnsizedStream(Encoding.UTF8.GetBytes(Padded(4097)))), HttpStatusCode.RequestEntityTooLarge),
            ("1 MB sent without a length", new StreamContent(new UnsizedStream(Encoding.UTF8.GetBytes(Padded(1 << 20)))), HttpStatusCode.RequestEntityTooLarge),
        ];
        foreach (var (what, body, expected) in cases)
        {
            var r = await server.SendAsync(HttpMethod.Put, $"/v1/players/{who.Id}", who.Token, body);
            Assert.True(expected == r.StatusCode, $"{what}: {r.StatusCode}");
        }
    }

    /// <summary>The shipped fame budget, for the tests that hold it (the others get a roomy one).</summary>
    static readonly Dictionary<string, string> ShippedFame = new() { ["Fame:Base"] = "30", ["Fame:PerMinute"] = "3", ["Fame:SavedMinutes"] = "1440" };

    /// <summary>
    /// Walks one row through the budget, each step starting from the state the previous ones left.
    /// A rise spends budget, time adds 3 a minute for at most 1440 minutes, and what a write leaves
    /// over is carried on only up to the base of 30.
    /// </summary>
    [SkippableFact]
    public async Task Fame_rises_by_at_most_30_plus_3_a_minute_since_the_last_write_and_a_day_of_play_saved_up()
    {
        using var server = Start(ShippedFame);
        var who = await server.RegisterAsync();
        (TimeSpan wait, int fame, HttpStatusCode expected)[] steps =
        [
            (TimeSpan.Zero, 31, HttpStatusCode.UnprocessableEntity),
            (TimeSpan.Zero, 30, HttpStatusCode.NoContent),
            (TimeSpan.Zero, 31, HttpStatusCode.UnprocessableEntity),
            // A refused write does not count as a write: the ten minutes count from the write of 30.
            (TimeSpan.FromMinutes(10), 61, HttpStatusCode.UnprocessableEntity),
            (TimeSpan.Zero, 60, HttpStatusCode.NoContent),
            // Falling costs nothing, and gives nothing back.
            (TimeSpan.Zero, -1000, HttpStatusCode.NoContent),
            (TimeSpan.Zero, -999, HttpStatusCode.UnprocessableEntity),
            // Three days away save up one day of play: 30 + 3 × 1440.
            // Three days away save up one day of play, 3 × 1440 (nothing was left to carry over).
            (TimeSpan.FromDays(3), -1000 + 4321, HttpStatusCode.UnprocessableEntity),
            (TimeSpan.Zero, -1000 + 4320, HttpStatusCode.NoContent),
            (TimeSpan.Zero, 3321, HttpStatusCode.UnprocessableEntity),
            // A small write after a day away carries only the base over to the next one.
            (TimeSpan.FromDays(1), 3330, HttpStatusCode.NoContent),
            (TimeSpan.Zero, 3361, HttpStatusCode.UnprocessableEntity),
            (TimeSpan.Zero, 3360, HttpStatusCode.NoContent),
        ];
        // The clock moves before the write. In the last steps, from 3320, a day adds 4320, the
        // write of 3330 spends 10, and of the 4310 left only 30 is carried over: 3361 is refused
        // and 3360 passes.
        foreach (var (wait, fame, expected) in steps)
        {
            server.Clock.Advance(wait);
            var r = await server.WriteAsync(who, "Ana", fame);
            Assert.True(expected == r.StatusCode, $"fame {fame} after {wait}: {r.StatusCode}");
        }
        Assert.Equal(3360, Assert.Single((await server.AroundAsync(await server.RegisterAsync(), 0)).Better).Popularity);
    }

    [SkippableFact]
    public async Task Many_quick_writes_add_up_to_no_more_than_the_base_and_the_minutes_played()
    {
        using var server = Start(ShippedFame);
        var who = await server.RegisterAsync();
        int fame = 0;
        // A burst of +50 writes, then a +1 write every half second for a minute.
        for (int i = 0; i < 30; i++)
            if ((await server.WriteAsync(who, "Ana", fame + 50)).StatusCode == HttpStatusCode.NoContent) fame += 50;
        // Each attempt asks for 50 with 30 in the budget, and while the clock stands still,
        // repeating it gains nothing.
        Assert.Equal(0, fame);
        for (int i = 0; i < 120; i++)
        {
            server.Clock.Advance(TimeSpan.FromSeconds(0.5));
            if ((await server.WriteAsync(who, "Ana", fame + 1)).StatusCode == HttpStatusCode.NoContent) fame++;
        }
        // The sixty seconds add 3 to the base of 30, 0.025 per half second, so 33 is the most. The
        // lower bound makes sure that the small writes were really accepted.
        Assert.InRange(fame, 32, 30 + 3);
    }

    /// <summary>
    /// Before the first write, time counts from registration: 30 + 3 × 10 = 60 after ten minutes.
    /// Two days are 2880 minutes but only 1440 count, which gives 30 + 3 × 1440 = 4350.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 30)]
    [InlineData(10, 60)]
    [InlineData(60 * 24 * 2, 4350)]
    public async Task A_first_write_may_carry_what_a_fresh_profile_can_reach_since_registration(int minutes, int most)
    {
        using var server = Start(ShippedFame);
        var who = await server.RegisterAsync();
        server.Clock.Advance(TimeSpan.FromMinutes(minutes));
        // The refused attempt goes first, since an accepted write would spend the budget and a
        // refusal after it would prove nothing about the limit.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await server.WriteAsync(who, "New", most + 1)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(who, "New", most)).StatusCode);
    }

    [SkippableFact]
    public async Task The_neighbour_lists_are_the_nearest_20_strictly_above_and_below_with_ties_broken_by_id()
    {
        using var server = Start();
        var random = new Random(16);
        var rows = new List<PlayerRow>();
        Registration? any = null;
        for (int i = 0; i < 70; i++)
        {
            var who = any = await server.RegisterAsync();
            // Fames are multiples of 10 from 0 to 150, sixteen values for 70 rows, so ties are
            // certain and the order by id gets used.
            var row = new PlayerRow(who.Id, RankingTestServer.Look, random.Next(0, 50), "P" + i, random.Next(0, 16) * 10);
            rows.Add(row);
            Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(who, row.Name, row.Popularity, row.Level)).StatusCode);
        }

        // Covers fames below and above every row, fames between two steps such as 5 and 75, and
        // fames on a step, where rows of equal fame belong to neither list.
        foreach (var fame in new[] { -1, 0, 5, 70, 75, 150, 151 })
        {
            var lists = await server.AroundAsync(any!, fame);
            var better = rows.Where(r => r.Popularity > fame).OrderBy(r => r.Popularity).ThenBy(r => r.Id, StringComparer.Ordinal).Take(20);
            // Both fame and id run downwards here, the mirror image of the better list. The
            // ordinal comparison pins the order of ties to character codes, which the databases
            // must match.
            var worse = rows.Where(r => r.Popularity < fame).OrderByDescending(r => r.Popularity).ThenByDescending(r => r.Id, StringComparer.Ordinal).Take(20);
            Assert.Equal(better, lists.Better);
            Assert.Equal(worse, lists.Worse);
            Assert.DoesNotContain(lists.Better.Concat(lists.Worse), r => r.Popularity == fame);
        }
        // Without a row at exactly 70, the check for equal fame above could pass with nothing to
        // leave out.
        Assert.Contains(rows, r => r.Popularity == 70);
    }

    [SkippableFact]
    public async Task A_server_reuses_lists_for_at_most_its_cache_time_and_never_for_an_unknown_token()
    {
        foreach (var seconds in new[] { 1, 0 })
        {
            using var server = Start(new Dictionary<string, string> { ["Around:CacheSeconds"] = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            var reader = await server.RegisterAsync();
            var writer = await server.RegisterAsync();
            // A server with a one-second cache keeps this empty answer for fame 0. The write that
            // follows must then stay invisible until the clock moves, or show at once when the
            // cache time is 0.
            Assert.Empty((await server.AroundAsync(reader, 0)).Better);
            Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(writer, "Ana", 10)).StatusCode);

            var forged = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
            // Asks for the very list that may be cached, so a cached answer must not be given
            // before the token is checked.
            Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", forged)).StatusCode);
            Assert.Equal(seconds == 0 ? 1 : 0, (await server.AroundAsync(reader, 0)).Better.Count);
            // Moves exactly the cache time: at one full second the old list must already be gone.
            // For 0 the clock stays where it is.
            server.Clock.Advance(TimeSpan.FromSeconds(seconds));
            Assert.Equal("Ana", Assert.Single((await server.AroundAsync(reader, 0)).Better).Name);
        }
    }

    [SkippableFact]
    public async Task Racing_writes_of_one_row_never_spend_the_fame_budget_twice()
    {
        using var server = Start(new Dictionary<string, string> { ["Fame:Base"] = "50", ["Fame:PerMinute"] = "0.001" });
        var who = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(who, "Ana", 0)).StatusCode);
        // Fame plus the budget left can only fall: a rise spends its size, a fall keeps the budget.
        // Racing writes checked against the same old row would each spend the same budget.
        for (int round = 0; round < 5; round++)
        {
            // In order, 45 leaves 5 of the 50, a fall to 20 keeps those 5, and a second rise to 45
            // would need 25 and is refused. Raising the low value by one each round keeps it
            // within reach: from 20 with 5 left, 21 costs 1.
            var fames = Enumerable.Range(0, 16).Select(i => i % 2 == 0 ? 45 : 20 + round).ToArray();
            var answers = await Task.WhenAll(fames.Select(f => server.WriteAsync(who, "Ana", f)));
            Assert.All(answers, a => Assert.Contains(a.StatusCode, new[] { HttpStatusCode.NoContent, HttpStatusCode.UnprocessableEntity, HttpStatusCode.Conflict }));
            var accepted = fames.Where((f, i) => answers[i].StatusCode == HttpStatusCode.NoContent).ToHashSet();
            var stored = Convert.ToInt32(server.Database.Scalar("SELECT popularity FROM players"));
            var left = Convert.ToDouble(server.Database.Scalar("SELECT allowance FROM players"));
            // The row must hold a fame that some successful answer confirmed, not one for which
            // every write was turned down.
            Assert.Contains(stored, accepted);
            Assert.True(stored + left <= 50.01, $"round {round}: fame {stored} with {left} left");
        }
    }

    [SkippableFact]
    public async Task Rate_limits_answer_429_with_Retry_After_per_token_and_per_address_unless_switched_off()
    {
        var tight = new Dictionary<string, string> { ["RateLimits:RegisterBurst"] = "2", ["RateLimits:PlayerBurst"] = "3" };
        using (var server = Start(tight))
        {
            var a = await server.RegisterAsync();
            var b = await server.RegisterAsync();
            var refused = await server.Http.PostAsync("/v1/installations", null);
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.True(refused.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1), $"Retry-After: {refused.Headers.RetryAfter}");

            // Three reads use up the burst of 3. Reads and writes draw on the same allowance, so
            // the write is refused as well, while b's token still has its own.
            for (int i = 0; i < 3; i++) await server.AroundAsync(a, 0);
            var limited = await server.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", a.Token);
            Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
            Assert.NotNull(limited.Headers.RetryAfter);
            Assert.Equal(HttpStatusCode.TooManyRequests, (await server.WriteAsync(a, "Ana", 0)).StatusCode);
            await server.AroundAsync(b, 0);
        }

        // The same tight figures stay in place, so passing 5 registrations and 10 reads shows that
        // the switch overrides them.
        using (var server = Start(new Dictionary<string, string>(tight) { [ServerSettings.RateLimitsVariable] = "off" }))
        {
            Registration who = null!;
            for (int i = 0; i < 5; i++) who = await server.RegisterAsync();
            for (int i = 0; i < 10; i++) await server.AroundAsync(who, 0);
            Assert.Contains(server.Log.Lines, l => l.Contains("Rate limits are off"));
        }
    }

    [SkippableFact]
    public async Task No_token_reaches_the_log()
    {
        using var server = Start();
        var a = await server.RegisterAsync();
        var b = await server.RegisterAsync();
        var forged = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        await server.WriteAsync(a, "Ana", 5);
        await server.WriteAsync(b, "Bea", 5, id: a.Id);
        await server.WriteAsync(a with { Token = forged }, "Eve", 5);
        await server.AroundAsync(b, 0);
        await server.SendAsync(HttpMethod.Put, $"/v1/players/{a.Id}", a.Token, new StringContent("{bad", Encoding.UTF8, "application/json"));

        var log = server.Log.Lines;
        // These two lines show that requests do get logged; with an empty log the search for
        // tokens would pass without proving anything.
        Assert.Contains(log, l => l.Contains($"PUT /v1/players/{a.Id} 403"));
        Assert.Contains(log, l => l.Contains("POST /v1/installations 201"));
        // The first 16 characters are searched for on their own to catch a token that was logged
        // cut short.
        foreach (var token in new[] { a.Token, b.Token, forged })
            Assert.DoesNotContain(log, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(token[..16], StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task A_restarted_server_keeps_the_schema_and_the_rows()
    {
        // The test owns the database, not the servers, so it outlives the first one. Being
        // declared before the second server, it is also disposed after it.
        using var db = NewDatabase();
        Registration who;
        using (var first = new RankingTestServer(db))
        {
            who = await first.RegisterAsync();
            Assert.Equal(HttpStatusCode.NoContent, (await first.WriteAsync(who, "Ana", 42)).StatusCode);
        }
        using var second = new RankingTestServer(db);
        Assert.Equal(42, Assert.Single((await second.AroundAsync(who, 0)).Better).Popularity);
        Assert.Equal(HttpStatusCode.NoContent, (await second.WriteAsync(who, "Ana", 52)).StatusCode);
        // One row for each entry of the schema list: the second start must not record any of them
        // again.
        Assert.Equal((long)(db.IsPostgres ? RankingSchema.Postgres : RankingSchema.Sqlite).Length, Convert.ToInt64(db.Scalar("SELECT count(*) FROM schema_version")));
    }
}
