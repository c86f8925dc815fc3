/*
 * Checks how the embedded league keeps its count of weeks and its rows when the clock, the file or
 * the disk misbehaves. The nested League holds one temporary folder, a clock the test sets and the
 * log lines. A test moves the clock, calls Open to play one start of the game on that same folder,
 * then reads the database directly through Rows and Meta. Results therefore depend on the order of
 * the clock changes and openings, since each opening builds on what the last one stored.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Dialstar.Tests.Ranking;

/// <summary>The embedded league under a wall clock that jumps, a folder in its place and a disk too small for it.</summary>
public class LeagueClockTests
{
    const string Me = "meMEme0123456789abcd";
    static readonly DateTime Seeded = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Local);

    sealed class League
    {
        public readonly string dir = TestDirs.New();
        /// <summary>
        /// Read through a lambda at each call, so changing it also reaches a league that is already
        /// open.
        /// </summary>
        public DateTime now = Seeded;
        public readonly List<string> log = new();

        /// <summary>One start of the game: the league opened under the clock as it reads now.</summary>
        public EmbeddedLeague Open(int? pageLimit = null)
        {
            var names = new[] { "Ana", "Eva", "Leo" };
            // PageLimit is set before SignIn, so the limit already holds when signing in does its
            // work.
            var league = new EmbeddedLeague(dir, () => now, names, names, Array.Empty<SeccionAvatar>(), log.Add) { PageLimit = pageLimit };
            league.SignIn(Me);
            return league;
        }

        public Dictionary<string, (long fame, long level)> Rows()
        {
            // Unpooled, so disposing the connection really closes the file and holds nothing open
            // for the next start.
            using var c = new SqliteConnection("Data Source=" + Path.Combine(dir, EmbeddedLeague.FileName) + ";Pooling=False");
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT id, \"Popularity\", \"Level\" FROM \"usersWeeklyUpdate\";";
            using var rd = q.ExecuteReader();
            // Each value is fame first, then level; the expected tuples below follow that order.
            var rows = new Dictionary<string, (long, long)>();
            while (rd.Read()) rows[rd.GetString(0)] = (rd.GetInt64(1), rd.GetInt64(2));
            return rows;
        }

        public string Meta(string key)
        {
            using var c = new SqliteConnection("Data Source=" + Path.Combine(dir, EmbeddedLeague.FileName) + ";Pooling=False");
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT value FROM league WHERE key = $k;";
            q.Parameters.AddWithValue("$k", key);
            return (string)q.ExecuteScalar()!;
        }
    }

    /// <summary>
    /// The second date is one day before the last that DateTime can hold, so adding a week to it
    /// would throw.
    /// </summary>
    public static TheoryData<string> FarAhead => new() { "2100-01-01", "9999-12-30" };

    [Theory, MemberData(nameof(FarAhead))]
    public void A_clock_far_ahead_moves_the_league_eight_weeks_and_when_it_comes_back_the_league_counts_on_from_the_real_week(string ahead)
    {
        var l = new League();
        l.Open();
        var seeded = l.Rows();

        l.now = DateTime.Parse(ahead, CultureInfo.InvariantCulture);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Over 3,800 weeks lie between the seeding and 2100, yet one opening applies no more than
        // eight.
        Assert.Equal(EmbeddedLeague.MaxWeeksPerOpening, l.Open().WeeksApplied);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the start took " + clock.Elapsed);
        Assert.Equal("8", l.Meta("weeksApplied"));
        var drifted = l.Rows();
        Assert.All(drifted.Values, r => Assert.InRange(r.level, 1, EconomyManager.MaxLevel));
        Assert.All(drifted.Values, r => Assert.InRange(r.fame, LeagueRivals.LowestFame, LeagueRivals.HighestFame));
        // eight weeks of play move fame by hundreds, not by millions
        Assert.All(drifted, r => Assert.InRange(Math.Abs(r.Value.fame - seeded[r.Key].fame), 0, 2000));

        // the clock is right again, a week after the seeding: the record comes back to that week, the rows stay
        l.now = Seeded.AddDays(7);
        // The stored count falls from 8 to 1, the real number of weeks since the seeding, and no
        // drift is undone.
        Assert.Equal(0, l.Open().WeeksApplied);
        Assert.Equal("1", l.Meta("weeksApplied"));
        Assert.Equal(drifted, l.Rows());

        // and the next week moves the league again
        l.now = Seeded.AddDays(14);
        // Had the count stayed at 8, week 2 would have looked long done and the league would have
        // stood still.
        Assert.Equal(1, l.Open().WeeksApplied);
        Assert.Equal("2", l.Meta("weeksApplied"));
        Assert.NotEqual(drifted, l.Rows());
    }

    [Fact]
    public void Weeks_missed_are_caught_up_eight_at_a_time()
    {
        // Twenty weeks under an unmoved clock are worked off as 8 + 8 + 4, then nothing is left.
        // The stored count carries the remainder from one opening to the next.
        var l = new League();
        l.Open();
        l.now = Seeded.AddDays(7 * 20);
        Assert.Equal(8, l.Open().WeeksApplied);
        Assert.Equal(8, l.Open().WeeksApplied);
        Assert.Equal(4, l.Open().WeeksApplied);
        Assert.Equal(0, l.Open().WeeksApplied);
        Assert.Equal("20", l.Meta("weeksApplied"));
    }

    [Fact]
    public void A_league_seeded_under_a_clock_far_ahead_counts_its_weeks_from_today_when_the_clock_comes_back()
    {
        var l = new League { now = new DateTime(2100, 1, 1) };
        l.Open();
        var rows = l.Rows();
        l.now = Seeded;
        Assert.Equal(0, l.Open().WeeksApplied);
        // A seeding date in the future is replaced by today, or no week would fall due until 2100.
        // The rows are kept as they are.
        Assert.Equal("2026-03-02", l.Meta("seededOn"));
        Assert.Equal(rows, l.Rows());
        l.now = Seeded.AddDays(7);
        Assert.Equal(1, l.Open().WeeksApplied);
    }

    [Fact]
    public void Rivals_driven_past_the_bounds_by_an_earlier_run_are_brought_back_and_the_player_is_left_alone()
    {
        var l = new League();
        // The fixture takes level before name and fame, the reverse of what Rows returns. It is
        // seeded on the clock's own day, so no week is due and the bounds alone explain any
        // change.
        LeagueFixture.Write(l.dir, "2026-03-02",
            ("big", "", 53103, "Big", 5_000_000), ("low", "", 628, "Low", 120), (Me, "", 4000, "Me", 2_000_000));
        l.Open();
        var rows = l.Rows();
        Assert.Equal((LeagueRivals.HighestFame, EconomyManager.MaxLevel), rows["big"]);
        Assert.Equal((120L, 628L), rows["low"]);
        // Both figures would be out of bounds for a rival, but this id is the one signed in.
        Assert.Equal((2_000_000L, 4000L), rows[Me]);
    }

    [Fact]
    public void A_folder_where_the_league_file_belongs_is_set_aside_and_a_new_league_is_seeded()
    {
        var l = new League();
        var folder = Path.Combine(l.dir, EmbeddedLeague.FileName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "kept.txt"), "mine");
        l.Open();
        // Signing in adds no row for the player: the rivals alone make up the count.
        Assert.Equal(LeagueRivals.Count, l.Rows().Count);
        var aside = Assert.Single(Directory.GetDirectories(l.dir, EmbeddedLeague.FileName + ".damaged-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "kept.txt")));
        Assert.Contains(l.log, m => m.Contains("set aside"));
        // the next start finds a league and sets nothing more aside
        l.Open();
        Assert.Single(Directory.GetDirectories(l.dir, EmbeddedLeague.FileName + ".damaged-*"));
        // GetDirectories would miss a league file set aside by mistake, so plain files are checked
        // as well.
        Assert.Empty(Directory.GetFiles(l.dir, EmbeddedLeague.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_seeding_that_does_not_fit_gives_its_room_back_and_the_next_start_seeds_the_league()
    {
        var l = new League();
        // a disk with room for a few pages: the seeding fails as on a full disk, after its journal grew
        var e = Assert.Throws<SqliteException>(() => l.Open(pageLimit: 8));
        // 13 is SQLite's code for a full database or disk; the error reaches the caller of Open.
        Assert.Equal(13, e.SqliteErrorCode);
        // The wildcard also covers the journal and anything set aside, so the failed start leaves
        // nothing that takes up room.
        Assert.Empty(Directory.GetFiles(l.dir, EmbeddedLeague.FileName + "*"));
        Assert.Contains(l.log, m => m.Contains("room to the profile"));

        l.Open();
        Assert.Equal(LeagueRivals.Count, l.Rows().Count);
    }
}
