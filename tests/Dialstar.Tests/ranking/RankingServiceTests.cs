/*
 * Runs the ranking manager in a RankingHost over a league file and checks its two lists, the text
 * cached in the prefs and the date of the last fetch. The host tests call UntilLoaded before they
 * read anything, because the loading has to finish first. A later launch is played by calling
 * Restart and waiting again, with the clock moved on where days must pass; prefs and league carry
 * over. The weekly rule and the drawing of rivals are tested as plain calls, without a host.
 */
using System.Globalization;

namespace Dialstar.Tests.Ranking;

/// <summary>The ranking service over the embedded league: the lists, their cache, the weekly refresh and its failures.</summary>
public class RankingServiceTests
{
    const string Me = "meMEme0123456789abcd";

    /// <summary>
    /// The id is derived from the fame, with the minus sign turned into m, so -10 becomes rm10.
    /// Rows of equal fame would share an id, which is why the two at 100 are given their own.
    /// </summary>
    static (string, string, object, string, object) Row(int fame, string? name = null, string? id = null) =>
        (id ?? "r" + fame.ToString(CultureInfo.InvariantCulture).Replace('-', 'm'), "pelo#2#0,5&0,25&0;0", 3, name ?? "P" + fame, fame);

    /// <summary>A league around fame 100: 25 above, two level with it, three below, and the user's own stale document above.</summary>
    static RankingHost LeagueAt100(int fame = 100)
    {
        var dir = TestDirs.New();
        // Gives 110, 120 and so on up to 350. The user's row at 115 falls between the first two
        // and so takes one of the 20 places just above 100.
        var rows = Enumerable.Range(1, 25).Select(i => Row(100 + 10 * i))
            .Append(Row(100, "Level A", "eqA")).Append(Row(100, "Level B", "eqB"))
            .Append(Row(90)).Append(Row(50)).Append(Row(-10))
            .Append(Row(115, "Me before", Me))
            .ToArray();
        // The league must be on disk before the host starts, otherwise the service seeds one of
        // its own.
        LeagueFixture.Write(dir, "2026-03-02", rows);
        return new RankingHost(h =>
        {
            h.Prefs.SetString(PrefKeys.UserID, Me);
            h.Prefs.SetInt(PrefKeys.PP_Popularity__________, fame);
        }, dir);
    }

    [Fact]
    public void The_lists_hold_the_twenty_just_above_and_below_without_equals_or_the_user_and_are_cached_in_order()
    {
        using var t = LeagueAt100();
        t.UntilLoaded();
        var m = t.manager;

        // the better query's 20 lowest above 100 include the user's own document (115), which is left out
        var better = m.BetterPlayers.Select(r => int.Parse(r.Popularity)).ToList();
        // The 20 rows from 110 to 290, less the user's own, leave 19; the free place is not filled
        // with 300. In both lists the nearest rival comes last, so this one runs downwards and the
        // lower one upwards.
        Assert.Equal(Enumerable.Range(1, 19).Select(i => 100 + 10 * i).Reverse(), better);
        Assert.Equal(19, better.Count);
        Assert.DoesNotContain(m.BetterPlayers, r => r.Name == "Me before");
        Assert.Equal(new[] { "-10", "50", "90" }, m.WorsePlayers.Select(r => r.Popularity));
        Assert.DoesNotContain(m.BetterPlayers.Concat(m.WorsePlayers), r => r.Popularity == "100");

        // A ### follows every row, the last one included. The avatar text holds single # signs, so
        // only the triple can separate rows.
        Assert.Equal(
            "{\"Avatar\":\"pelo#2#0,5&0,25&0;0\",\"Level\":\"3\",\"Name\":\"P-10\",\"Popularity\":\"-10\"}###" +
            "{\"Avatar\":\"pelo#2#0,5&0,25&0;0\",\"Level\":\"3\",\"Name\":\"P50\",\"Popularity\":\"50\"}###" +
            "{\"Avatar\":\"pelo#2#0,5&0,25&0;0\",\"Level\":\"3\",\"Name\":\"P90\",\"Popularity\":\"90\"}###",
            t.Pref(PrefKeys.WorsePlayers));
        Assert.StartsWith("{\"Avatar\":\"pelo#2#0,5&0,25&0;0\",\"Level\":\"3\",\"Name\":\"P290\",\"Popularity\":\"290\"}###{", t.Pref(PrefKeys.BetterPlayers));
        Assert.Equal(m.BetterPlayers, RankingCache.Read(t.Pref(PrefKeys.BetterPlayers), out int bad));
        Assert.Equal(0, bad);
        Assert.Equal(RefreshDate.Format(t.LocalNow), t.Pref(PrefKeys.RankingRefreshDate));
    }

    /// <summary>
    /// Below 340 there are 20 rows from 330 to 140, and below 400 there are 20 from 350 to 160, so
    /// the lower list stays full and never reaches the user's old row at 115.
    /// </summary>
    [Theory]
    [InlineData(340, new[] { "350" })]      // fewer than 20 above
    [InlineData(400, new string[0])]        // none above: cached as the empty text
    public void Near_the_top_the_better_list_is_short_or_empty(int fame, string[] expected)
    {
        using var t = LeagueAt100(fame);
        t.UntilLoaded();
        Assert.Equal(expected, t.manager.BetterPlayers.Select(r => r.Popularity));
        Assert.Equal(RankingCache.Write(t.manager.BetterPlayers), t.Pref(PrefKeys.BetterPlayers));
        if (expected.Length == 0) Assert.Equal("", t.Pref(PrefKeys.BetterPlayers));
        Assert.Equal(20, t.manager.WorsePlayers.Count);
    }

    /// <summary>
    /// The number of parts decides first: one part forces a fetch, two or four keep the cache,
    /// three are read as year, month and day. February 2026 has 28 days, so the 24th lies 2 + 4 = 6
    /// days back.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("garbage", true)]          // one part: as good as no date
    [InlineData("2026#2#24", false)]       // 6 days before 2 March
    [InlineData("2026#2#23", true)]        // 7 days
    [InlineData("2026#2", false)]          // two parts: the cache
    [InlineData("2026#2#23#1", false)]
    [InlineData("2026#13#40", true)]       // three parts that are no date
    [InlineData("2031#1#1", true)]         // a date set years ahead would otherwise never expire
    public void The_weekly_rule(string stored, bool due) =>
        Assert.Equal(due, RefreshDate.IsDue(stored, new DateTime(2026, 3, 2, 9, 30, 0, DateTimeKind.Local)));

    [Fact]
    public void Within_the_week_the_cache_is_shown_and_a_week_later_the_drifted_league_is_fetched()
    {
        using var t = new RankingHost(h => h.Prefs.SetInt(PrefKeys.PP_Popularity__________, 0));
        t.UntilLoaded();
        Assert.True(t.manager.Refreshed);
        Assert.Equal(20, t.manager.BetterPlayers.Count);
        Assert.Equal(20, t.manager.WorsePlayers.Count);
        var id = t.Pref(PrefKeys.UserID);
        Assert.Matches("^[a-zA-Z0-9]{20}$", id);
        var firstBetter = t.Pref(PrefKeys.BetterPlayers);
        // Baseline for both later launches. ToDictionary throws on a repeated id, so this also
        // shows that the ids are unique.
        var fames = LeagueFixture.Rows(t.Dir).ToDictionary(r => r.id, r => r.fame);
        // the cache holds exactly the fames of the league's 20 just above and 20 just below
        var cachedBetter = RankingCache.Read(firstBetter, out _).Select(r => long.Parse(r.Popularity));
        var cachedWorse = RankingCache.Read(t.Pref(PrefKeys.WorsePlayers), out _).Select(r => long.Parse(r.Popularity));
        Assert.Equal(fames.Values.Where(f => f > 0).Order().Take(20).Reverse(), cachedBetter);
        Assert.Equal(fames.Values.Where(f => f < 0).OrderDescending().Take(20).Reverse(), cachedWorse);
        Assert.Equal(LeagueRivals.Count, fames.Count);

        // Still inside the week: the lists come from the cache, and the league itself must not
        // drift either.
        t.clock.Advance(TimeSpan.FromDays(6));
        t.Restart();
        t.UntilLoaded();
        Assert.False(t.manager.Refreshed);
        Assert.Equal(firstBetter, RankingCache.Write(t.manager.BetterPlayers));
        Assert.Equal(fames, LeagueFixture.Rows(t.Dir).ToDictionary(r => r.id, r => r.fame));

        // Seven days after the first fetch. The launch on the sixth day must not have renewed the
        // stored date, or this one would not be due.
        t.clock.Advance(TimeSpan.FromDays(1));
        t.Restart();
        t.UntilLoaded();
        Assert.True(t.manager.Refreshed);
        Assert.Equal(id, t.Pref(PrefKeys.UserID));
        var moved = LeagueFixture.Rows(t.Dir).Count(r => fames[r.id] != r.fame);
        Assert.InRange(moved, LeagueRivals.Count / 2, LeagueRivals.Count);
        Assert.NotEqual(firstBetter, t.Pref(PrefKeys.BetterPlayers));
        Assert.Equal(RefreshDate.Format(t.LocalNow), t.Pref(PrefKeys.RankingRefreshDate));
    }

    [Fact]
    public void A_corrupt_cache_piece_is_skipped_and_the_lists_are_fetched_again()
    {
        using var t = LeagueAt100();
        t.UntilLoaded();
        var good = t.Pref(PrefKeys.WorsePlayers);
        // The first piece lacks its closing brace and the second is not JSON. The clock has not
        // moved, so the fetch that follows comes from the bad pieces and not from the weekly rule.
        t.host.Prefs.SetString(PrefKeys.WorsePlayers, "{\"Avatar\":\"\",\"Level\":\"1\",\"Name\":\"Zed\"###{broken###" + good);
        t.host.Prefs.Save();
        t.Restart();
        t.UntilLoaded();
        Assert.True(t.manager.Refreshed);
        Assert.Equal(good, t.Pref(PrefKeys.WorsePlayers));
        // One log line covers both bad pieces.
        Assert.Single(t.host.Log.Recent, l => l.Contains("unreadable row"));
    }

    [Fact]
    public void A_damaged_league_file_is_set_aside_and_a_new_league_is_seeded()
    {
        var dir = TestDirs.New();
        // The cast keeps the low eight bits, so i = 37 gives 259, stored as 3. The fixed pattern
        // lets the file set aside be compared byte for byte.
        var junk = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(Path.Combine(dir, EmbeddedLeague.FileName), junk);
        using var t = new RankingHost(dir: dir);
        t.UntilLoaded();
        var aside = Assert.Single(Directory.GetFiles(dir, EmbeddedLeague.FileName + ".damaged-*"));
        Assert.Equal(junk, File.ReadAllBytes(aside));
        Assert.Equal(LeagueRivals.Count, LeagueFixture.Rows(dir).Count);
        Assert.True(t.manager.Refreshed);
        Assert.Equal(20, t.manager.WorsePlayers.Count);
    }

    [Fact]
    public void The_same_installation_gets_the_same_league_and_another_gets_another()
    {
        var names = new[] { "Ana", "Eva" };
        var a = LeagueRivals.Draw("aaaaaaaaaaaaaaaaaaaa", names, names, Array.Empty<SeccionAvatar>());
        var b = LeagueRivals.Draw("aaaaaaaaaaaaaaaaaaaa", names, names, Array.Empty<SeccionAvatar>());
        var c = LeagueRivals.Draw("bbbbbbbbbbbbbbbbbbbb", names, names, Array.Empty<SeccionAvatar>());
        Assert.Equal(a, b);
        // With only two names to draw from, the fames are what tells two leagues apart.
        Assert.NotEqual(a.Select(r => r.Popularity), c.Select(r => r.Popularity));
        // dense where new and middling players are, thinning out towards the top
        int Between(int lo, int hi) => a.Count(r => r.Popularity >= lo && r.Popularity < hi);
        // Between counts lo but not hi, so neighbouring ranges never share a rival.
        Assert.InRange(Between(-400, 0), 40, 150);
        Assert.True(Between(0, 1000) > 2 * Between(7000, 8000));
        Assert.True(Between(2000, 3000) > Between(12000, 13000));
        Assert.InRange(a.Max(r => r.Popularity), 13000, LeagueRivals.TopFame);
        Assert.All(a, r => Assert.InRange(r.Name.Length, 1, RankingRowRules.MaxNameLength));
        Assert.True(a.Where(r => r.Popularity > 8000).Average(r => r.Level) > a.Where(r => r.Popularity < 500).Average(r => r.Level));
    }
}
