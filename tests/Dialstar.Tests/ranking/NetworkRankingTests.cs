/*
 * Runs the game's ranking client against FakeRankingServer and checks what it sends, keeps, shows
 * and logs. Net pairs the fake server with a recorder of retry pauses, and its Configure supplies
 * the settings and preferences a host starts with. Some tests use RankingHost and its movable
 * clock: load once, change the server or the date, restart on the same folder and compare. Others
 * run the whole game in a SceneTest to cover the menus, the settings panel and the choice of
 * server. Client work goes on beside the test, so shared lists are locked and results are waited
 * for.
 */
using System.Diagnostics;
using System.Net;
using Dialstar.Scenes;

namespace Dialstar.Tests.Ranking;

/// <summary>The game's client of a ranking server, against a fake network edge: identity, the token's secrecy, retries and every fallback.</summary>
public class NetworkRankingTests
{
    const string Server = "http://127.0.0.1:5999";

    sealed class Net
    {
        public readonly FakeRankingServer server = new();
        /// <summary>
        /// The waits the client asked for between attempts, recorded instead of slept through.
        /// </summary>
        public readonly List<TimeSpan> pauses = new();

        /// <summary>
        /// Returns the set-up for a host to run at its start. Without the NombreCambiado flag the
        /// client does not write the player's row, so named: false keeps PUT requests out of a
        /// test.
        /// </summary>
        public Action<Host> Configure(int fame = 100, bool named = true) => h =>
        {
            var s = RankingSettings.Current;
            s.serverUrl = Server;
            s.httpHandler = server;
            // Far below the fake's 30-second delay, so the Slow fault ends in a timeout after one
            // second.
            s.httpTimeout = TimeSpan.FromSeconds(1);
            s.retryPause = d => { lock (pauses) pauses.Add(d); };
            h.Prefs.SetInt(PrefKeys.PP_Popularity__________, fame);
            h.Prefs.SetString(PrefKeys.PP_UserName____________, "Ana");
            if (named) h.Prefs.SetInt(PrefKeys.NombreCambiado, 1);
        };
    }

    /// <summary>
    /// Fame 110 to 350 above, 90 down to 50 below and one player level with the default 100. The 25
    /// above exceed the server's 20 per side, so the cut can be seen.
    /// </summary>
    static Net WithPlayers()
    {
        var n = new Net();
        for (int i = 0; i < 25; i++) n.server.AddPlayer("above" + i.ToString("D15"), "Up" + i, 110 + 10 * i);
        for (int i = 0; i < 5; i++) n.server.AddPlayer("below" + i.ToString("D15"), "Down" + i, 90 - 10 * i);
        n.server.AddPlayer("level0000000000000000", "Same", 100);
        return n;
    }

    [Fact]
    public void An_installation_registers_once_writes_its_row_and_sees_the_others_and_its_token_stays_secret()
    {
        var net = WithPlayers();
        using var t = new RankingHost(net.Configure());
        t.UntilLoaded();
        Assert.True(t.manager.Refreshed);
        // The server sends Up0 to Up19, nearest first; the manager holds them the other way round,
        // highest fame first. Up20 to Up24 fall to the limit.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "Up" + i).Reverse(), t.manager.BetterPlayers.Select(r => r.Name));
        // Turned round as well: Down4 with fame 50 comes first, Down0 with 90 last.
        Assert.Equal(new[] { "Down4", "Down3", "Down2", "Down1", "Down0" }, t.manager.WorsePlayers.Select(r => r.Name));
        // The row is written in the background after loading. The request is counted on arrival,
        // before the row is stored, so the log line is awaited too.
        Assert.True(t.Until(() => net.server.Count("PUT ") == 1 && t.Log.Contains("SUBIDO"), 10));
        var me = net.server.players[t.manager.UserId];
        Assert.Equal("Ana", (string?)me.Fields["Name"]);
        Assert.Equal(100, (int)me.Fields["Popularity"]!);

        var file = Path.Combine(t.Dir, RankingAccount.FileName);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Contains(me.Token, File.ReadAllText(file));

        // a copy with looser rights is tightened when read
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Eight days bring a new week, so the restart has to ask the server again and read the
        // account file for its token.
        t.clock.Advance(TimeSpan.FromDays(8));
        t.Restart();
        t.UntilLoaded();
        Assert.True(t.manager.Refreshed);
        Assert.Equal(1, net.server.Count("POST /v1/installations"));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // One per start: the first load and the one a week later.
        Assert.Equal(2, net.server.Count("GET /v1/players/around"));

        // the token is in its own file and nowhere else the game writes
        t.host.Dispose();
        foreach (var f in Directory.GetFiles(t.Dir).Where(f => f != file))
            Assert.DoesNotContain(me.Token, File.ReadAllText(f));
    }

    [Fact]
    public void A_token_the_server_lost_is_replaced_by_registering_again_once_per_call()
    {
        var net = WithPlayers();
        // Unnamed, so no write adds a refused call and a registration of its own to the counts.
        using var t = new RankingHost(net.Configure(named: false));
        t.UntilLoaded();
        var first = t.manager.UserId;

        net.server.forgetTokens = true;
        // the server keeps refusing: one new registration, no loop, and the game goes on with its cache
        t.clock.Advance(TimeSpan.FromDays(7));
        t.Restart();
        t.UntilLoaded();
        Assert.False(t.manager.Refreshed);
        // One from the first start, one after the 401. The new token is refused too, and the
        // client stops there.
        Assert.Equal(2, net.server.Count("POST /v1/installations"));
        Assert.Equal(20, t.manager.BetterPlayers.Count);

        net.server.forgetTokens = false;
        t.Restart();
        t.UntilLoaded();
        // No new week has begun: the failed refresh left the earlier one still due.
        Assert.True(t.manager.Refreshed);
        Assert.NotEqual(first, t.manager.UserId);
        // Still two, with a changed id: the account from the second registration was kept although
        // its first use was refused.
        Assert.Equal(2, net.server.Count("POST /v1/installations"));
    }

    /// <summary>
    /// Failures to get a proper answer are tried up to the store's limit. Garbage arrives with a
    /// success status, so it is not asked for again.
    /// </summary>
    [Theory]
    [InlineData(FakeRankingServer.Fault.Down, NetworkRankingStore.Attempts)]
    [InlineData(FakeRankingServer.Fault.Slow, NetworkRankingStore.Attempts)]
    [InlineData(FakeRankingServer.Fault.Error500, NetworkRankingStore.Attempts)]
    [InlineData(FakeRankingServer.Fault.Garbage, 1)]
    public void When_the_server_fails_the_cached_ranking_is_shown_and_nothing_is_lost(FakeRankingServer.Fault fault, int attempts)
    {
        var net = WithPlayers();
        using var t = new RankingHost(net.Configure());
        t.UntilLoaded();
        // Cache, refresh date and account are taken after a good load, to be compared with what
        // the failed one leaves.
        var better = t.Pref(PrefKeys.BetterPlayers);
        var worse = t.Pref(PrefKeys.WorsePlayers);
        var date = t.Pref(PrefKeys.RankingRefreshDate);
        var account = File.ReadAllText(Path.Combine(t.Dir, RankingAccount.FileName));

        net.server.fault = fault;
        t.clock.Advance(TimeSpan.FromDays(7));
        t.Restart();
        // The first start has already asked once, so the attempts of this start are the
        // difference.
        int before = net.server.Count("GET /v1/players/around");
        t.UntilLoaded();
        Assert.False(t.manager.Refreshed);
        Assert.Equal(better, RankingCache.Write(t.manager.BetterPlayers));
        Assert.Equal(worse, RankingCache.Write(t.manager.WorsePlayers));
        Assert.Equal(better, t.Pref(PrefKeys.BetterPlayers));
        // An unmoved date is what makes the next start try again within the same week.
        Assert.Equal(date, t.Pref(PrefKeys.RankingRefreshDate));
        Assert.Equal(account, File.ReadAllText(Path.Combine(t.Dir, RankingAccount.FileName)));
        Assert.Equal(attempts, net.server.Count("GET /v1/players/around") - before);
        Assert.Contains("NO CONSEGUIDO", t.Log);

        // the next start, with the server back, refreshes: the failure was not taken for this week's refresh
        net.server.fault = FakeRankingServer.Fault.None;
        t.Restart();
        t.UntilLoaded();
        Assert.True(t.manager.Refreshed);
    }

    [Fact]
    public void Too_many_requests_waits_as_long_as_asked_within_reason_and_other_refusals_are_not_repeated()
    {
        var net = WithPlayers();
        int refusals = 1;
        net.server.intercept = req =>
        {
            // Other paths return before the counter is touched. For the ranking it goes from 1 to
            // 0 and refuses, then to -1 and lets the retry through to the routes.
            if (req.RequestUri!.AbsolutePath != "/v1/players/around" || Interlocked.Decrement(ref refusals) < 0) return null;
            var r = new HttpResponseMessage(HttpStatusCode.TooManyRequests);
            r.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(TimeSpan.FromSeconds(3));
            return r;
        };
        using var t = new RankingHost(net.Configure(named: false));
        t.UntilLoaded();
        Assert.True(t.manager.Refreshed);
        // At least the three seconds named in Retry-After; the recorder makes the wait cost no
        // real time.
        Assert.Contains(net.pauses, p => p >= TimeSpan.FromSeconds(3));

        // a wait far beyond reason is not waited for; a refused write is not sent again
        refusals = 100;
        net.server.intercept = req =>
        {
            // Now each write gets a 422 and everything else a 429 asking for five minutes.
            if (req.Method == HttpMethod.Put) return FakeRankingServer.Json(HttpStatusCode.UnprocessableEntity, "{\"error\":\"name has control characters\"}");
            var r = new HttpResponseMessage(HttpStatusCode.TooManyRequests);
            r.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(TimeSpan.FromMinutes(5));
            return r;
        };
        // Forgets the three-second pause of the first part, so that the check below sees this
        // start alone.
        net.pauses.Clear();
        t.clock.Advance(TimeSpan.FromDays(7));
        // Sets the flag the first start lacked, so this start tries to write the row.
        t.host.Prefs.SetInt(PrefKeys.NombreCambiado, 1);
        t.host.Prefs.Save();
        t.Restart();
        t.UntilLoaded();
        Assert.True(t.Until(() => t.Log.Contains("was not written"), 10));
        Assert.False(t.manager.Refreshed);
        Assert.DoesNotContain(net.pauses, p => p >= TimeSpan.FromMinutes(1));
        // The first start wrote nothing, so this is the refused write, sent a single time.
        Assert.Equal(1, net.server.Count("PUT "));
        // The server's own reason has to reach the log, not just the status.
        Assert.Contains("name has control characters", t.Log);
    }

    [Fact]
    public void The_game_starts_and_plays_while_the_server_hangs()
    {
        var net = WithPlayers();
        net.server.fault = FakeRankingServer.Fault.Slow;
        using var t = new SceneTest(new SceneTest.Options
        {
            beforeScene = h =>
            {
                net.Configure()(h);
                // Set after Configure, which chose one second. At 20 seconds the timeout outlasts
                // the 15 allowed below, so a frame that waited for the network would fail the
                // test.
                RankingSettings.Current.httpTimeout = TimeSpan.FromSeconds(20);
                // Without a stored name and its flag, Play leads to the name prompt.
                h.Prefs.DeleteKey(PrefKeys.NombreCambiado);
                h.Prefs.DeleteKey(PrefKeys.PP_UserName____________);
            },
        });
        var clock = Stopwatch.StartNew();
        var menu = MenuIntro.Skip(t);
        // The ranking cannot be opened while it is still loading.
        Assert.False(menu.RankingButton!.interactable);
        t.Press(menu._playButton!.gameObject);
        t.Until(() => t.Find("NamePopup").activeInHierarchy, "the name prompt");
        t.Type("Lola");
        t.Key(Key.Enter);
        t.Until(() => GameManager.Instance!.activeScene_ == DLS_Scene.Game, "the game scene");
        t.Seconds(3);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "frames waited on the network: " + clock.Elapsed);
        // Shows that the request was still hanging all along, so the game did not simply get an
        // early answer.
        Assert.False(RankingManager.Instance!.RankingLoaded);
        Assert.Equal("Lola", PlayerPrefs.GetString(PrefKeys.PP_UserName____________));
    }

    [Theory]
    [InlineData(null, "127.0.0.1:5999")]
    [InlineData("http://127.0.0.1:5998", "127.0.0.1:5998")]     // the command line wins
    public void The_shipped_setting_chooses_the_server_unless_the_command_line_names_one(string? commandLine, string reached)
    {
        var net = WithPlayers();
        var hosts = new List<string>();
        // Returning null lets the routes answer as usual. The fake replies to any host, so the
        // recorded authority is the evidence of which server was chosen.
        net.server.intercept = req => { lock (hosts) hosts.Add(req.RequestUri!.Authority); return null; };
        using var t = new SceneTest(new SceneTest.Options
        {
            prepareDir = dir => File.WriteAllText(Path.Combine(dir, EmbeddedRemoteConfig.OverrideName), "{\"ranking_server_url\": \"" + Server + "\"}"),
            beforeScene = h =>
            {
                net.Configure()(h);
                // Overrides the address from Configure: null leaves the choice to the setting file
                // written above.
                RankingSettings.Current.serverUrl = commandLine;
            },
        });
        var clock = Stopwatch.StartNew();
        // Frames must be run for the game to advance, while real time passes for the client's
        // work; the loop also covers a manager that does not exist yet.
        while (RankingManager.Instance is not { RankingLoaded: true } && clock.Elapsed < TimeSpan.FromSeconds(20)) { t.Frames(1); Thread.Sleep(1); }
        Assert.True(RankingManager.Instance!.Refreshed);
        Assert.Equal(20, RankingManager.Instance.BetterPlayers.Count);
        Assert.NotEmpty(hosts);
        Assert.All(hosts, h => Assert.Equal(reached, h));
        // No league file means the embedded league was not opened beside the server.
        Assert.False(File.Exists(Path.Combine(t.DataDir, EmbeddedLeague.FileName)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_http_server_on_another_machine_is_used_only_when_allowed(bool allowed)
    {
        // The handler is the fake, so this name is neither looked up nor contacted.
        const string remote = "http://ranking.example.org:5080";
        var net = WithPlayers();
        var hosts = new List<string>();
        net.server.intercept = req => { lock (hosts) hosts.Add(req.RequestUri!.Authority); return null; };
        using var t = new SceneTest(new SceneTest.Options
        {
            prepareDir = dir => File.WriteAllText(Path.Combine(dir, EmbeddedRemoteConfig.OverrideName), "{\"ranking_server_url\": \"" + remote + "\"}"),
            beforeScene = h =>
            {
                net.Configure()(h);
                RankingSettings.Current.serverUrl = null;
                RankingSettings.Current.allowInsecure = allowed;
            },
        });
        var clock = Stopwatch.StartNew();
        while (RankingManager.Instance is not { RankingLoaded: true } && clock.Elapsed < TimeSpan.FromSeconds(20)) { t.Frames(1); Thread.Sleep(1); }
        // The ranking loads in both cases; what differs is where it comes from.
        Assert.True(RankingManager.Instance!.RankingLoaded);
        if (allowed) Assert.All(hosts, h => Assert.Equal("ranking.example.org:5080", h));
        else Assert.Empty(hosts);
        // The embedded league takes over exactly when the server is not allowed.
        Assert.Equal(!allowed, File.Exists(Path.Combine(t.DataDir, EmbeddedLeague.FileName)));
        // Assert.All passes on an empty list, so the allowed case also needs proof that requests
        // were made.
        if (allowed) Assert.NotEmpty(hosts);
    }

    [Fact]
    public void Leaving_the_online_ranking_from_the_settings_removes_the_player_and_the_game_stays_away()
    {
        var net = WithPlayers();
        using var t = new SceneTest(new SceneTest.Options { beforeScene = net.Configure() });
        var clock = Stopwatch.StartNew();
        while (RankingManager.Instance is not { RankingLoaded: true } && clock.Elapsed < TimeSpan.FromSeconds(20)) { t.Frames(1); Thread.Sleep(1); }
        var id = RankingManager.Instance!.UserId;
        // The player must be on the server first, or its absence later would prove nothing.
        Assert.True(net.server.players.ContainsKey(id));

        GameManager.Instance!.PressSettingsButton();
        t.UntilText("Leave the online ranking", 2);
        t.Press("Leave the online ranking");
        t.UntilText("Press again to leave", 2);
        // The first press just changes the button's text; the second sends the DELETE.
        Assert.Equal(0, net.server.Count("DELETE"));
        t.Press("Press again to leave");
        t.UntilText("You left the online ranking", 20);
        Assert.Equal(1, net.server.Count("DELETE /v1/installations/" + id));
        Assert.False(net.server.players.ContainsKey(id));
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(t.DataDir, RankingAccount.FileName)), "token");

        // The next start ranks in the embedded league and registers nowhere.
        int registrations = net.server.Count("POST /v1/installations");
        // The same server address is configured again, so staying away must come from what leaving
        // stored in the folder.
        t.Restart(net.Configure());
        clock.Restart();
        while (RankingManager.Instance is not { RankingLoaded: true } && clock.Elapsed < TimeSpan.FromSeconds(20)) { t.Frames(1); Thread.Sleep(1); }
        // Compared with the count before the restart, since the first start did register.
        Assert.Equal(registrations, net.server.Count("POST /v1/installations"));
        Assert.True(File.Exists(Path.Combine(t.DataDir, EmbeddedLeague.FileName)));
        GameManager.Instance!.PressSettingsButton();
        t.UntilText("Close", 2);
        t.AssertNoText("Leave the online ranking");
    }

    [Fact]
    public void Without_a_server_the_settings_offer_no_way_to_leave_one()
    {
        using var t = SceneTest.OnProfile(_ => { });
        GameManager.Instance!.PressSettingsButton();
        // Waits for the panel to be open; otherwise the missing text could just mean that nothing
        // is shown yet.
        t.UntilText("Close", 2);
        t.AssertText("Quit game");
        t.AssertNoText("Leave the online ranking");
    }

    [Fact]
    public void Every_request_names_the_game_and_its_version()
    {
        var net = WithPlayers();
        var agents = new List<string>();
        net.server.intercept = req => { lock (agents) agents.Add(req.Headers.UserAgent.ToString()); return null; };
        using var t = new RankingHost(net.Configure());
        t.UntilLoaded();
        // The write follows the loading, so it is awaited to have all three kinds of request in
        // the list.
        Assert.True(t.Until(() => net.server.Count("PUT ") == 1, 10));
        // The client may still be adding entries from another thread while the list is read.
        lock (agents)
        {
            Assert.True(agents.Count >= 3, "register, write and read: " + agents.Count);
            Assert.All(agents, a => Assert.Equal("Dialstar/" + GameVersion.Version, a));
        }
    }
}
