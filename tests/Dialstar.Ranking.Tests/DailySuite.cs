/*
 * Tests the daily contest from the posted replay to the stored score and the board. The replays
 * come from the DailyReplays fixture, which xUnit builds once per concrete subclass, so tests
 * share its byte arrays and must not change them. An HTTP test starts its own server, registers
 * installations and sends entries through Post, then reads the answer with Body or Refusal. Cheat
 * turns the honest replay into a forged one and pairs it with the words the refusal must contain.
 * Two tests go below HTTP: one times the verifier, the other asks DailyRoutes.Admit about dates.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Dialstar.Engine;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// The daily show's routes through HTTP: entries are scored only when their replay plays again to
/// the money it claims, once per installation and show, and every kind of cheat is refused with what
/// failed. The same suite runs on SQLite and on PostgreSQL (one subclass each).
/// </summary>
public abstract class DailySuite(DailyReplays replays) : IClassFixture<DailyReplays>
{
    protected abstract bool OnPostgres { get; }

    const string Today = "/v1/daily/2026-03-07/English";

    RankingTestServer Start() => new(TestDatabase.Create(OnPostgres), owns: true);

    static Task<HttpResponseMessage> Post(RankingTestServer server, Registration who, byte[] replay, string path = Today) =>
        server.SendAsync(HttpMethod.Post, path, who.Token, new ByteArrayContent(replay) { Headers = { ContentType = new MediaTypeHeaderValue("application/octet-stream") } });

    /// <summary>
    /// The status is not looked at here, so an unexpected refusal shows up in the caller as a
    /// missing property.
    /// </summary>
    static async Task<JsonElement> Body(HttpResponseMessage r) => JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement;

    /// <summary>
    /// The money written in the file itself, which the tests compare with what the server answers.
    /// </summary>
    static int Claimed(byte[] replay) => ReplayFile.Read(replay, out _)!.money;

    /// <summary>
    /// Checks the status before parsing and puts the server's text in the failure message. The
    /// answer must also be JSON with an "error" property, even for callers that ignore the returned
    /// words.
    /// </summary>
    static async Task<string> Refusal(HttpResponseMessage r, HttpStatusCode expected)
    {
        var text = await r.Content.ReadAsStringAsync();
        Assert.True(r.StatusCode == expected, $"{r.StatusCode}: {text}");
        return JsonDocument.Parse(text).RootElement.GetProperty("error").GetString()!;
    }

    [SkippableFact]
    public async Task Two_installations_post_their_daily_games_and_the_board_ranks_them_by_the_verified_money()
    {
        using var server = Start();
        var a = await server.RegisterAsync();
        var b = await server.RegisterAsync();
        // Which recording earned more is not assumed; they are sorted here, and equal sums would
        // leave the ranking below undefined.
        var (high, low) = Claimed(replays.First) >= Claimed(replays.Second) ? (replays.First, replays.Second) : (replays.Second, replays.First);
        Assert.NotEqual(Claimed(high), Claimed(low));

        // The lower sum goes first, so it holds rank 1 alone and must drop to 2 when the higher
        // one arrives.
        var ra = await Post(server, a, low);
        Assert.True(ra.StatusCode == HttpStatusCode.Created, await ra.Content.ReadAsStringAsync());
        var first = await Body(ra);
        Assert.Equal(Claimed(low), first.GetProperty("money").GetInt32());
        Assert.Equal(1, first.GetProperty("rank").GetInt32());
        var second = await Body(await Post(server, b, high));
        Assert.Equal(Claimed(high), second.GetProperty("money").GetInt32());
        Assert.Equal(1, second.GetProperty("rank").GetInt32());
        Assert.Equal(2, second.GetProperty("players").GetInt32());

        var top = await Body(await server.Http.GetAsync(Today + "/top?n=10"));
        var rows = top.GetProperty("rows").EnumerateArray().Select(r => (r.GetProperty("rank").GetInt32(), r.GetProperty("id").GetString(), r.GetProperty("money").GetInt32())).ToList();
        Assert.Equal([(1, b.Id, Claimed(high)), (2, a.Id, Claimed(low))], rows);
        Assert.Equal("Autoplay", top.GetProperty("rows")[0].GetProperty("name").GetString());

        // One more than the lower sum falls between the two entries as long as they differ by more
        // than 1, hence rank 2 with both as neighbours, best first.
        var around = await Body(await server.Http.GetAsync(Today + $"/around?score={Claimed(low) + 1}"));
        Assert.Equal(2, around.GetProperty("rank").GetInt32());
        Assert.Equal([b.Id, a.Id], around.GetProperty("rows").EnumerateArray().Select(r => r.GetProperty("id").GetString()));
        // The day before has its own board, which today's entries must leave empty.
        Assert.Equal(0, (await Body(await server.Http.GetAsync("/v1/daily/2026-03-06/English/top"))).GetProperty("players").GetInt32());
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Http.GetAsync(Today + "/top?n=1000")).StatusCode);
    }

    /// <summary>
    /// Each name needs a case in Cheat; one without it ends in the ArgumentException there.
    /// </summary>
    public static TheoryData<string> Cheats => new() { "money", "line", "yesterday", "catalogue", "inputs", "practice", "ordinary", "cut", "long" };

    [SkippableTheory]
    [MemberData(nameof(Cheats))]
    public async Task A_cheating_entry_is_refused_with_422_naming_what_failed_and_nothing_is_kept(string cheat)
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        var (bytes, words) = Cheat(cheat);
        var error = await Refusal(await Post(server, who, bytes), HttpStatusCode.UnprocessableEntity);
        Assert.Contains(words, error);
        // Counted in the table itself, so a row that was stored but left off the board would be
        // noticed too.
        Assert.Equal(0L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM daily_scores")));
        // the honest entry is still taken afterwards
        Assert.Equal(HttpStatusCode.Created, (await Post(server, who, replays.First)).StatusCode);
    }

    (byte[] bytes, string words) Cheat(string cheat)
    {
        // Each call parses the recording anew, so a case edits its own ReplayFile and packs it
        // with ToBytes.
        ReplayFile Copy() => ReplayFile.Read(replays.First, out _)!;
        switch (cheat)
        {
            case "money": { var f = Copy(); f.money += 500; return (f.ToBytes(), "a diverging replay: it banks"); }
            case "line":
            {
                // The game line and the claimed money both rise by 900, so they still agree with
                // each other and only playing the game again exposes them. For example,
                // "money=1200," becomes "money=2100,". The comma in the pattern keeps "money=120,"
                // from matching inside a longer number, and a line without the pattern makes
                // int.Parse throw.
                var f = Copy();
                var m = System.Text.RegularExpressions.Regex.Match(f.gameLine, @"money=(\d+),");
                f.gameLine = f.gameLine.Replace(m.Value, $"money={int.Parse(m.Groups[1].Value) + 900},");
                f.money += 900;
                return (f.ToBytes(), "a diverging replay");
            }
            case "yesterday": return (replays.Yesterday, "wrong contest: the replay is of 2026-03-06/English, not of 2026-03-07/English");
            case "catalogue": { var f = Copy(); f.catalogueHash = "0123456789abcdef01234567"; return (f.ToBytes(), "another catalogue"); }
            case "inputs":
            {
                // what the player did after the halfway point is not what the file says the game came to
                var f = Copy();
                // The frame count and the time steps stay as they were, so the length gives
                // nothing away. The pointer rests on one spot, pressed for ten frames and released
                // for ten: 40 to 49 held, 50 to 59 not.
                for (int i = f.frames.Count / 2; i < f.frames.Count; i++) f.frames[i] = new InputFrame { dt = f.frames[i].dt, pointer = new System.Numerics.Vector2(540, 1700), held = i % 20 < 10 };
                return (f.ToBytes(), "a diverging replay");
            }
            case "practice": return (replays.Practice, "a practice try");
            case "ordinary": return (replays.Ordinary, "wrong contest: the replay is of an ordinary game");
            case "cut": return (replays.First[..(replays.First.Length / 2)], "the file cannot be read");
            case "long":
            {
                // a hundred times the game's frames: refused by the frame limit, before any is played
                var f = Copy();
                // A snapshot of one game: 99 additions to the original make 100 games. Adding
                // f.frames to itself would double the list on each pass instead.
                var frames = f.frames.ToList();
                for (int k = 1; k < 100; k++) f.frames.AddRange(frames);
                return (f.ToBytes(), "longer than a game can be");
            }
        }
        throw new ArgumentException(cheat);
    }

    [SkippableFact]
    public async Task A_long_replay_is_refused_as_fast_as_a_short_file_is_read()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        var honest = System.Diagnostics.Stopwatch.StartNew();
        // Calls the verifier directly, so the time covers neither HTTP nor the database. The entry
        // must be accepted, since a check that gave up early would be no yardstick.
        var verdict = server.Checks.Verifier.Check(replays.First, new DateOnly(2026, 3, 7), SystemLanguage.English);
        honest.Stop();
        Assert.True(verdict.Accepted, verdict.Failure);
        // Built before the second stopwatch starts, so packing the huge file is not counted.
        var (bytes, _) = Cheat("long");
        var longer = System.Diagnostics.Stopwatch.StartNew();
        Assert.Contains("longer than a game can be", server.Checks.Verifier.Check(bytes, new DateOnly(2026, 3, 7), SystemLanguage.English).Failure);
        longer.Stop();
        // The limit is the time of a real check on the same machine, not a fixed number of
        // milliseconds.
        Assert.True(longer.Elapsed < honest.Elapsed, $"the long replay took {longer.Elapsed.TotalMilliseconds:0} ms to refuse, a real game {honest.Elapsed.TotalMilliseconds:0} ms to check");
    }

    [SkippableFact]
    public async Task A_ten_megabyte_file_is_refused_with_413()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        // 10 << 20 is 10,485,760 bytes. The file begins with a genuine replay, so its size is what
        // must get it refused.
        var big = new byte[10 << 20];
        replays.First.CopyTo(big, 0);
        await Refusal(await Post(server, who, big), HttpStatusCode.RequestEntityTooLarge);
    }

    [SkippableFact]
    public async Task Two_posts_at_once_for_one_player_give_one_201_and_one_409_and_later_ones_409()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        // Both requests are started before either is awaited, so they can overlap on the server.
        var both = await Task.WhenAll(Post(server, who, replays.First), Post(server, who, replays.First));
        // Order sorts by number, 201 before 409, so it does not matter which request wins.
        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Conflict], both.Select(r => r.StatusCode).Order());
        Assert.Equal(HttpStatusCode.Conflict, (await Post(server, who, replays.First)).StatusCode);
        Assert.Equal(1L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM daily_scores")));
    }

    [SkippableFact]
    public async Task Yesterdays_show_is_taken_within_the_grace_after_midnight_and_refused_after_it()
    {
        using var server = Start();
        var who = await server.RegisterAsync();
        const string yesterday = "/v1/daily/2026-03-06/English";
        // 12:00 on the 7th: past the grace
        Assert.Contains("wrong day", await Refusal(await Post(server, who, replays.Yesterday, yesterday), HttpStatusCode.UnprocessableEntity));
        // The replay is of today but the path names tomorrow: the day in the path is judged too.
        Assert.Contains("wrong day", await Refusal(await Post(server, who, replays.First, "/v1/daily/2026-03-08/English"), HttpStatusCode.UnprocessableEntity));
        Assert.Contains("wrong contest", await Refusal(await Post(server, who, replays.First, "/v1/daily/2026-03-07/Klingon"), HttpStatusCode.UnprocessableEntity));
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(HttpMethod.Post, Today, null, new ByteArrayContent(replays.First))).StatusCode);
    }

    [SkippableFact]
    public async Task Another_installation_posting_a_copy_of_a_game_already_entered_is_refused_even_repacked()
    {
        using var server = Start();
        var owner = await server.RegisterAsync();
        var thief = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.Created, (await Post(server, owner, replays.First)).StatusCode);
        // A new recording time changes the bytes but not the game, so comparing whole files would
        // miss this copy.
        var repacked = ReplayFile.Read(replays.First, out _)!;
        repacked.recordedAt = repacked.recordedAt.AddMinutes(3);
        foreach (var copy in new[] { replays.First, repacked.ToBytes() })
            Assert.Contains("a copied replay", await Refusal(await Post(server, thief, copy), HttpStatusCode.UnprocessableEntity));
        // The refused copies have not used up this installation's entry; a game of its own still
        // counts.
        Assert.Equal(HttpStatusCode.Created, (await Post(server, thief, replays.Second)).StatusCode);
    }

    /// <summary>
    /// Yesterday stays open until 06:00 UTC: 05:59 passes and 06:01 does not. The 5th is refused at
    /// 01:00 because it is two days back, tomorrow is refused even a minute before it begins, and a
    /// date in another format is refused as well.
    /// </summary>
    [Theory]
    [InlineData("2026-03-07", "2026-03-07T23:59:00Z", true)]
    [InlineData("2026-03-06", "2026-03-07T05:59:00Z", true)]
    [InlineData("2026-03-06", "2026-03-07T06:01:00Z", false)]
    [InlineData("2026-03-05", "2026-03-07T01:00:00Z", false)]
    [InlineData("2026-03-08", "2026-03-07T23:59:00Z", false)]
    [InlineData("7.3.2026", "2026-03-07T12:00:00Z", false)]
    public void The_day_of_an_entry_is_today_or_yesterday_within_six_hours_of_midnight_utc(string date, string now, bool open)
    {
        // Without AdjustToUniversal, Parse would turn the time into the machine's local time, and
        // the day could depend on its time zone.
        var utc = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // Admit returns null when the day is open and something else when it is refused.
        Assert.Equal(open, DailyRoutes.Admit(date, "English", utc, out _, out _) is null);
    }
}
