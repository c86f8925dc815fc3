using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Dialstar;

/// <summary>
/// The ranking on this machine: an SQLite file in the data folder holding the league's players, one
/// row per player, with an index on fame for the neighbour queries. The first opening seeds it with
/// rivals drawn from the installation's id, in one transaction; each later opening applies the weeks
/// of fame drift that are due since the league was seeded, at most <see cref="MaxWeeksPerOpening"/>
/// at a time, so a clock set far ahead moves the league by two months and not by decades. The weeks
/// recorded as applied never pass the clock's week: when a clock that ran ahead comes back, the
/// league counts on from the real week and keeps its rows. A file that cannot be read (or a folder
/// in its place) is set aside, kept under another name, and a new league is seeded, so the ranking
/// never stops the game.
/// </summary>
public sealed class EmbeddedLeague : IRankingStore
{
    public const string FileName = "ranking.db";
    public const string Table = "usersWeeklyUpdate";
    public const int Limit = 20;
    public const int MaxWeeksPerOpening = 8;

    readonly string path;
    readonly Func<DateTime> nowLocal;
    readonly IReadOnlyList<string> maleNames, femaleNames;
    readonly SeccionAvatar[] sections;
    readonly Action<string> log;
    string owner = "";

    /// <summary>How long the last seeding took (zero when the league was already there).</summary>
    public TimeSpan SeedTime { get; private set; }
    /// <summary>Weeks of drift applied by the last opening.</summary>
    public int WeeksApplied { get; private set; }

    public bool Remote => false;

    /// <param name="sections">the avatar catalogue, read on the main thread: the rivals' looks come from it</param>
    public EmbeddedLeague(string dataDir, Func<DateTime> nowLocal, IReadOnlyList<string> maleNames, IReadOnlyList<string> femaleNames,
        SeccionAvatar[] sections, Action<string> log)
    {
        path = Path.Combine(dataDir, FileName);
        this.nowLocal = nowLocal;
        this.maleNames = maleNames;
        this.femaleNames = femaleNames;
        this.sections = sections;
        this.log = log;
    }

    public string FilePath => path;

    /// <summary>When set, the league file may hold no more pages than this: how tests meet a disk that fills up.</summary>
    internal int? PageLimit { get; init; }

    SqliteConnection Connect()
    {
        // no pooling: a damaged file must be closed for good before it is moved aside
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 5 }.ToString());
        c.Open();
        Exec(c, "PRAGMA busy_timeout=5000;");
        if (PageLimit is int pages) Exec(c, "PRAGMA max_page_count=" + pages.ToString(CultureInfo.InvariantCulture) + ";");
        return c;
    }

    public string SignIn(string installationId)
    {
        owner = installationId;
        try
        {
            try
            {
                // SQLite cannot open a folder and says only "unable to open": that is never going to change
                if (Directory.Exists(path)) throw new InvalidDataException("a folder is where the file belongs");
                Prepare();
            }
            catch (Exception e) when (IsDamage(e))
            {
                SetAside(e.Message);
                Prepare();
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            ReleaseSpace(e.Message);
            throw;
        }
        return owner;
    }

    /// <summary>
    /// After a failed opening, gives back the room the league took: on a full disk a seeding that did
    /// not fit leaves a journal of some hundred kilobytes, which would leave the profile no room to be
    /// saved. A league that was never seeded holds nothing and its files go; a seeded one keeps its
    /// rows and has its journal checkpointed to nothing. A file that cannot even be opened is left alone.
    /// </summary>
    void ReleaseSpace(string why)
    {
        bool? seeded = null;
        try
        {
            using var c = Connect();
            bool hasMeta = Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'league';") == "1";
            seeded = hasMeta && Meta(c, "seededOn") != null;
            if (seeded == true) Scalar(c, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { }
        if (seeded != false) return;
        try
        {
            foreach (var ext in new[] { "-wal", "-shm", "" })
                if (File.Exists(path + ext)) File.Delete(path + ext);
            log("The ranking league could not be made (" + why + "); its files are removed to leave the room to the profile, and the next start tries again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("The unfinished ranking league could not be removed: " + e.Message);
        }
    }

    /// <summary>
    /// Whether an error says the file itself is bad. A busy, locked, read-only or full file is not
    /// damaged: that opening fails and the file is left as it is.
    /// </summary>
    static bool IsDamage(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is 1 or 11 or 26,
        InvalidDataException or FormatException or InvalidCastException or OverflowException => true,
        _ => false,
    };

    /// <summary>Checks the file, seeds it when new, and applies the weeks of drift due.</summary>
    void Prepare()
    {
        using var c = Connect();
        var mode = Scalar(c, "PRAGMA journal_mode=WAL;");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) log("The ranking league runs without WAL (" + mode + ")");
        var check = Scalar(c, "PRAGMA quick_check;");
        if (check != "ok") throw new InvalidDataException("integrity check: " + check);
        Exec(c, $"""
            CREATE TABLE IF NOT EXISTS "{Table}" (id TEXT PRIMARY KEY NOT NULL, "Avatar" TEXT NOT NULL, "Level" INTEGER NOT NULL, "Name" TEXT NOT NULL, "Popularity" INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS "{Table}_Popularity" ON "{Table}" ("Popularity");
            CREATE TABLE IF NOT EXISTS league (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);
            """);
        // a file of another shape fails here rather than in the middle of a query
        Exec(c, $"SELECT id, \"Avatar\", \"Level\", \"Name\", \"Popularity\" FROM \"{Table}\" LIMIT 1;");
        var seeded = Meta(c, "seededOn");
        if (seeded == null) { Seed(c); return; }
        var seed = Meta(c, "seed") ?? throw new InvalidDataException("the league has no seed");
        if (Meta(c, "user") is { } previous && previous != owner)
        {
            // the profile was started again: the old document was this user's, not a rival's
            using var tx = c.BeginTransaction();
            using (var del = c.CreateCommand())
            {
                del.Transaction = tx;
                del.CommandText = $"DELETE FROM \"{Table}\" WHERE id = $id;";
                del.Parameters.AddWithValue("$id", previous);
                del.ExecuteNonQuery();
            }
            SetMeta(c, tx, "user", owner);
            tx.Commit();
        }
        if (!DateTime.TryParseExact(seeded, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var seededOn))
            throw new InvalidDataException("the league's seeding date is unreadable");
        var applied = int.Parse(Meta(c, "weeksApplied") ?? "0", NumberStyles.None, CultureInfo.InvariantCulture);
        BoundRivals(c);
        ApplyDrift(c, seed, seededOn, applied);
    }

    /// <summary>
    /// Brings back into bounds the rivals an earlier run drifted past them (under a clock far ahead,
    /// before the drift had its bounds). Only a league that needs it is written to, so a league that
    /// may only be read still opens.
    /// </summary>
    void BoundRivals(SqliteConnection c)
    {
        const string past = "WHERE id <> $owner AND (\"Popularity\" > $f OR \"Level\" > $l)";
        SqliteCommand Command(string sql)
        {
            var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.Parameters.AddWithValue("$f", LeagueRivals.HighestFame);
            cmd.Parameters.AddWithValue("$l", LeagueRivals.MaxLevel);
            cmd.Parameters.AddWithValue("$owner", owner);
            return cmd;
        }
        using (var count = Command($"SELECT count(*) FROM \"{Table}\" {past};"))
            if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return;
        using var clamp = Command($"UPDATE \"{Table}\" SET \"Popularity\" = MIN(\"Popularity\", $f), \"Level\" = MIN(\"Level\", $l) {past};");
        int n = clamp.ExecuteNonQuery();
        log(string.Create(CultureInfo.InvariantCulture, $"The ranking league had {n} rival(s) past fame {LeagueRivals.HighestFame} or level {LeagueRivals.MaxLevel}; they are brought back"));
    }

    void Seed(SqliteConnection c)
    {
        var clock = Stopwatch.StartNew();
        var rivals = LeagueRivals.Draw(owner, maleNames, femaleNames, sections);
        using (var tx = c.BeginTransaction())
        {
            Exec(c, $"DELETE FROM \"{Table}\";", tx);
            using var insert = c.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = $"INSERT INTO \"{Table}\" (id, \"Avatar\", \"Level\", \"Name\", \"Popularity\") VALUES ($id, $a, $l, $n, $p);";
            var pid = insert.Parameters.Add("$id", SqliteType.Text);
            var pa = insert.Parameters.Add("$a", SqliteType.Text);
            var pl = insert.Parameters.Add("$l", SqliteType.Integer);
            var pn = insert.Parameters.Add("$n", SqliteType.Text);
            var pp = insert.Parameters.Add("$p", SqliteType.Integer);
            insert.Prepare();
            foreach (var r in rivals)
            {
                pid.Value = r.Id; pa.Value = r.Avatar; pl.Value = r.Level; pn.Value = r.Name; pp.Value = r.Popularity;
                insert.ExecuteNonQuery();
            }
            SetMeta(c, tx, "seededOn", nowLocal().Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            SetMeta(c, tx, "weeksApplied", "0");
            SetMeta(c, tx, "seed", owner);
            SetMeta(c, tx, "user", owner);
            tx.Commit();
        }
        SeedTime = clock.Elapsed;
        WeeksApplied = 0;
        log(string.Create(CultureInfo.InvariantCulture, $"The ranking league was seeded with {rivals.Count} rivals in {SeedTime.TotalMilliseconds:F0} ms"));
    }

    /// <summary>
    /// Applies, in one transaction, the weeks of drift that have come due since the seeding, up to
    /// <see cref="MaxWeeksPerOpening"/>; brings the record back to the clock's week when it is ahead.
    /// </summary>
    void ApplyDrift(SqliteConnection c, string seed, DateTime seededOn, int applied)
    {
        var today = nowLocal().Date;
        int due = (int)Math.Floor((today - seededOn.Date).TotalDays / 7.0);
        WeeksApplied = 0;
        if (due < 0)
        {
            // seeded under a clock that ran ahead: the league counts its weeks from today
            using var back = c.BeginTransaction();
            SetMeta(c, back, "seededOn", today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            SetMeta(c, back, "weeksApplied", "0");
            back.Commit();
            log("The ranking league was seeded on a later date than today's; it counts its weeks from today");
            return;
        }
        if (applied > due)
        {
            // the weeks past today were applied under a clock that ran ahead; the rows stay as they are
            using var back = c.BeginTransaction();
            SetMeta(c, back, "weeksApplied", due.ToString(CultureInfo.InvariantCulture));
            back.Commit();
            log(string.Create(CultureInfo.InvariantCulture, $"The ranking league had {applied - due} week(s) applied ahead of the clock; it counts on from this week"));
            return;
        }
        if (due == applied) return;
        due = Math.Min(due, applied + MaxWeeksPerOpening);
        var players = new List<(string id, int fame, int level)>();
        using (var q = c.CreateCommand())
        {
            q.CommandText = $"SELECT id, \"Popularity\", \"Level\" FROM \"{Table}\" WHERE id <> $owner ORDER BY id;";
            q.Parameters.AddWithValue("$owner", owner);
            using var rd = q.ExecuteReader();
            while (rd.Read())
                if (rd.GetValue(1) is long f && rd.GetValue(2) is long l) players.Add((rd.GetString(0), (int)f, (int)l));
        }
        for (int w = applied + 1; w <= due; w++)
        {
            var rng = LeagueRivals.Week(seed, w);
            for (int i = 0; i < players.Count; i++)
            {
                var (fame, level) = LeagueRivals.Drift(players[i].fame, players[i].level, rng);
                players[i] = (players[i].id, fame, level);
            }
        }
        using var tx = c.BeginTransaction();
        using (var u = c.CreateCommand())
        {
            u.Transaction = tx;
            u.CommandText = $"UPDATE \"{Table}\" SET \"Popularity\" = $p, \"Level\" = $l WHERE id = $id;";
            var pp = u.Parameters.Add("$p", SqliteType.Integer);
            var pl = u.Parameters.Add("$l", SqliteType.Integer);
            var pid = u.Parameters.Add("$id", SqliteType.Text);
            foreach (var p in players)
            {
                pp.Value = p.fame; pl.Value = p.level; pid.Value = p.id;
                u.ExecuteNonQuery();
            }
        }
        SetMeta(c, tx, "weeksApplied", due.ToString(CultureInfo.InvariantCulture));
        tx.Commit();
        WeeksApplied = due - applied;
        log(string.Create(CultureInfo.InvariantCulture, $"The ranking league moved on {WeeksApplied} week(s)"));
    }

    /// <summary>The names of up to <paramref name="max"/> of the league's rivals, in a fixed order (the daily board's players).</summary>
    public IReadOnlyList<string> RivalNames(int max)
    {
        using var c = Connect();
        using var q = c.CreateCommand();
        q.CommandText = $"SELECT \"Name\" FROM \"{Table}\" WHERE id <> $owner ORDER BY id LIMIT $n;";
        q.Parameters.AddWithValue("$owner", owner);
        q.Parameters.AddWithValue("$n", max);
        using var rd = q.ExecuteReader();
        var names = new List<string>();
        while (rd.Read()) names.Add(RankingRow.Text(rd.GetValue(0)) ?? "");
        return names;
    }

    public IReadOnlyList<RankingRow> Better(int popularity) =>
        Query($"SELECT id, \"Avatar\", \"Level\", \"Name\", \"Popularity\" FROM \"{Table}\" WHERE \"Popularity\" > $f ORDER BY \"Popularity\" ASC LIMIT {Limit};", popularity);

    public IReadOnlyList<RankingRow> Worse(int popularity) =>
        Query($"SELECT id, \"Avatar\", \"Level\", \"Name\", \"Popularity\" FROM \"{Table}\" WHERE \"Popularity\" < $f ORDER BY \"Popularity\" DESC LIMIT {Limit};", popularity);

    List<RankingRow> Query(string sql, int popularity)
    {
        using var c = Connect();
        using var q = c.CreateCommand();
        q.CommandText = sql;
        q.Parameters.AddWithValue("$f", popularity);
        using var rd = q.ExecuteReader();
        var rows = new List<RankingRow>();
        while (rd.Read())
            rows.Add(new RankingRow(RankingRow.Text(rd.GetValue(0)), RankingRow.Text(rd.GetValue(1)), RankingRow.Text(rd.GetValue(2)),
                RankingRow.Text(rd.GetValue(3)), RankingRow.Text(rd.GetValue(4))));
        return rows;
    }

    public void SetUser(RankingDocData doc)
    {
        using var c = Connect();
        using var u = c.CreateCommand();
        u.CommandText = $"INSERT OR REPLACE INTO \"{Table}\" (id, \"Avatar\", \"Level\", \"Name\", \"Popularity\") VALUES ($id, $a, $l, $n, $p);";
        u.Parameters.AddWithValue("$id", owner);
        u.Parameters.AddWithValue("$a", doc.Avatar);
        u.Parameters.AddWithValue("$l", doc.Level);
        u.Parameters.AddWithValue("$n", doc.Name);
        u.Parameters.AddWithValue("$p", doc.Popularity);
        u.ExecuteNonQuery();
    }

    /// <summary>Moves the file (and its journal) aside under a name that keeps every earlier copy.</summary>
    void SetAside(string why)
    {
        var stamp = nowLocal().ToUniversalTime().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else if (File.Exists(path)) File.Move(path, aside);
            // the old journal belongs to the old file: left here it would be replayed into the new one
            foreach (var ext in new[] { "-wal", "-shm" })
                if (File.Exists(path + ext)) File.Move(path + ext, aside + ext);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("The damaged ranking league could not be moved aside: " + e.Message);
            throw;
        }
        log("The ranking league was damaged (" + why + "); it was set aside as " + Path.GetFileName(aside) + " and a new one is seeded.");
    }

    static void Exec(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static string? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    static string? Meta(SqliteConnection c, string key)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM league WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as string;
    }

    static void SetMeta(SqliteConnection c, SqliteTransaction tx, string key, string value)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT OR REPLACE INTO league (key, value) VALUES ($k, $v);";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$v", value);
        cmd.ExecuteNonQuery();
    }

    public void Dispose() { }
}
