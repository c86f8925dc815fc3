using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Dialstar.Ranking;

/// <summary>
/// The rows, on PostgreSQL or on an embedded SQLite file, through one set of statements: both
/// databases take the same SQL here, and every value goes in as a bound parameter. Writes are
/// compare-and-set on the row's revision, so two writes racing for one row cannot both pass the
/// fame check against the same old value.
/// </summary>
public sealed class RankingStore : IDisposable
{
    public const int ListLimit = 20;

    /// <summary>The neighbours above fame @p, and below it: the two statements of the around route.</summary>
    public static readonly string BetterSql = $"SELECT id, avatar, level, name, popularity FROM players WHERE popularity > @p ORDER BY popularity, id LIMIT {ListLimit}",
        WorseSql = $"SELECT id, avatar, level, name, popularity FROM players WHERE popularity < @p ORDER BY popularity DESC, id DESC LIMIT {ListLimit}";

    // The neighbour statements run only for a token somebody holds: the condition does not depend on
    // the row, so both databases evaluate it once, and an invented token costs two index probes.
    const string Holder = "EXISTS (SELECT 1 FROM installations WHERE token_hash = @h)";
    static readonly string AroundSql = "SELECT id FROM installations WHERE token_hash = @h; "
        + BetterSql.Replace("WHERE ", $"WHERE {Holder} AND ") + "; " + WorseSql.Replace("WHERE ", $"WHERE {Holder} AND ");

    long queries;

    readonly DbDataSource source;
    /// <summary>A read replica for the neighbour lists, if one is given; else null and every read goes to <see cref="source"/>.</summary>
    readonly DbDataSource? replica;
    readonly bool postgres;

    static readonly string ListsSql = $"{BetterSql}; {WorseSql}";
    const string OwnerSql = "SELECT id FROM installations WHERE token_hash = @h";

    public bool HasReplica => replica is not null;

    /// <summary>Round trips to the database so far (the tests count what a request costs).</summary>
    public long Queries => Interlocked.Read(ref queries);

    public bool IsPostgres => postgres;

    /// <summary>Which database, for the start-up log: never the password.</summary>
    public string Description { get; }

    RankingStore(DbDataSource source, bool postgres, string description, DbDataSource? replica = null)
    {
        this.source = source;
        this.replica = replica;
        this.postgres = postgres;
        Description = description;
    }

    public static RankingStore Open(ServerSettings settings)
    {
        if (settings.PostgresConnection is { } connection)
        {
            var b = Builder(connection, settings);
            var description = $"PostgreSQL database \"{b.Database}\" on {b.Host}:{b.Port}";
            NpgsqlDataSource? reads = null;
            if (settings.ReadConnection is { } readConnection)
            {
                var r = Builder(readConnection, settings);
                reads = NpgsqlDataSource.Create(r.ConnectionString);
                description += $", neighbour lists from the replica on {r.Host}:{r.Port}";
            }
            return new RankingStore(NpgsqlDataSource.Create(b.ConnectionString), true, description, reads);
        }
        Directory.CreateDirectory(settings.DataDir);
        var file = Path.Combine(settings.DataDir, DataFolder.DatabaseFile);
        var cs = new SqliteConnectionStringBuilder { DataSource = file, ForeignKeys = true, Pooling = true, DefaultTimeout = 30 };
        return new RankingStore(SqliteFactory.Instance.CreateDataSource(cs.ToString()), false, $"SQLite file {file}");
    }

    static NpgsqlConnectionStringBuilder Builder(string connection, ServerSettings settings)
    {
        NpgsqlConnectionStringBuilder b;
        // The message names the keyword, never the value, so the password stays out of it.
        try { b = new NpgsqlConnectionStringBuilder(connection); }
        catch (ArgumentException e) { throw new StartupFailure("the PostgreSQL connection string: " + e.Message, StartupFailure.BadSetting); }
        // Npgsql's own default of 100 would let one server take all of PostgreSQL's default
        // max_connections; a connection string that names a size keeps it.
        if (!NamesPoolSize(connection)) b.MaxPoolSize = settings.Database.MaxPoolSize;
        // The same few statements run all day: let the driver keep them prepared.
        if (b.MaxAutoPrepare == 0) b.MaxAutoPrepare = 16;
        return b;
    }

    static bool NamesPoolSize(string connection)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connection };
        return given.Keys.Cast<string>().Any(k => k.Replace(" ", "", StringComparison.Ordinal).Equals("MaximumPoolSize", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Creates the tables or applies the migrations not yet applied; safe to run at every start, also by several servers at once on PostgreSQL.</summary>
    public async Task EnsureSchemaAsync()
    {
        await using var c = await source.OpenConnectionAsync();
        if (!postgres) await ExecuteAsync(c, null, "PRAGMA journal_mode=WAL");
        await using var tx = await c.BeginTransactionAsync();
        if (postgres) await ExecuteAsync(c, tx, "SELECT pg_advisory_xact_lock(7270016)");
        await ExecuteAsync(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL)");
        using (var q = Command(c, tx, "SELECT max(version) FROM schema_version"))
        {
            var v = await q.ExecuteScalarAsync();
            var applied = v is null or DBNull ? 0 : Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
            var migrations = postgres ? RankingSchema.Postgres : RankingSchema.Sqlite;
            for (int i = applied; i < migrations.Length; i++)
            {
                await ExecuteAsync(c, tx, migrations[i]);
                await ExecuteAsync(c, tx, "INSERT INTO schema_version (version) VALUES (@v)", ("@v", i + 1));
            }
        }
        await tx.CommitAsync();
    }

    /// <summary>Adds an installation; false if its id or token hash is already taken (then draw again).</summary>
    public async Task<bool> TryRegisterAsync(string id, byte[] tokenHash, long now, CancellationToken ct = default)
    {
        using var timing = RankingMetrics.Time("register");
        await using var c = await OpenAsync(ct);
        return await ExecuteAsync(c, null, ct, "INSERT INTO installations (id, token_hash, created_at) VALUES (@id, @h, @t) ON CONFLICT DO NOTHING",
            ("@id", id), ("@h", tokenHash), ("@t", now)) == 1;
    }

    /// <summary>The token's installation and its previous write, or null for a token nobody holds.</summary>
    public async Task<WriteTarget?> FindWriterAsync(byte[] tokenHash, CancellationToken ct = default)
    {
        using var timing = RankingMetrics.Time("find_writer");
        await using var c = await OpenAsync(ct);
        using var q = Command(c, null, "SELECT i.id, i.created_at, p.popularity, p.written_at, p.revision, p.allowance FROM installations i LEFT JOIN players p ON p.id = i.id WHERE i.token_hash = @h", ("@h", tokenHash));
        await using var r = await q.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return r.IsDBNull(2)
            ? new WriteTarget(r.GetString(0), r.GetInt64(1), null, 0, 0, 0)
            : new WriteTarget(r.GetString(0), r.GetInt64(1), r.GetInt32(2), r.GetInt64(3), r.GetInt32(4), r.GetDouble(5));
    }

    /// <summary>Removes the installation holding this token, with its row; false when the token is not that installation's.</summary>
    public async Task<bool> DeleteAsync(string id, byte[] tokenHash, CancellationToken ct = default)
    {
        using var timing = RankingMetrics.Time("delete");
        await using var c = await OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync();
        await ExecuteAsync(c, tx, ct, "DELETE FROM players WHERE id = @id AND EXISTS (SELECT 1 FROM installations WHERE id = @id AND token_hash = @h)", ("@id", id), ("@h", tokenHash));
        var removed = await ExecuteAsync(c, tx, ct, "DELETE FROM installations WHERE id = @id AND token_hash = @h", ("@id", id), ("@h", tokenHash)) == 1;
        await tx.CommitAsync();
        return removed;
    }

    /// <summary>Replaces the installation's token hash if <paramref name="oldHash"/> is still its token.</summary>
    public async Task<bool> RotateAsync(string id, byte[] oldHash, byte[] newHash, CancellationToken ct = default)
    {
        using var timing = RankingMetrics.Time("rotate");
        await using var c = await OpenAsync(ct);
        return await ExecuteAsync(c, null, ct, "UPDATE installations SET token_hash = @n WHERE id = @id AND token_hash = @h",
            ("@id", id), ("@h", oldHash), ("@n", newHash)) == 1;
    }

    /// <summary>One trivial statement: whether the database answers at all.</summary>
    public async Task PingAsync(CancellationToken ct)
    {
        foreach (var s in replica is null ? [source] : new[] { source, replica })
        {
            await using var c = await s.OpenConnectionAsync(ct);
            using var q = Command(c, null, "SELECT 1");
            await q.ExecuteScalarAsync(ct);
        }
    }

    /// <summary>A consistent copy of the SQLite file at <paramref name="file"/>, taken while the server may be writing.</summary>
    public async Task BackupAsync(string file)
    {
        if (postgres) throw new InvalidOperationException("the backup command copies the SQLite file; for PostgreSQL use pg_dump");
        await using var c = await OpenAsync(default);
        await ExecuteAsync(c, null, "VACUUM INTO @f", ("@f", Path.GetFullPath(file)));
    }

    internal async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        Interlocked.Increment(ref queries);
        return await source.OpenConnectionAsync(ct);
    }

    /// <summary>A connection for the daily queue's own loops, which poll in the background and are no request's cost.</summary>
    internal async Task<DbConnection> OpenForQueueAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    /// <summary>Writes the row if it is still as <paramref name="previous"/> saw it; false when another write came first.</summary>
    public async Task<bool> TryWriteAsync(PlayerRow row, long now, double allowance, WriteTarget previous, CancellationToken ct = default)
    {
        using var timing = RankingMetrics.Time("write");
        await using var c = await OpenAsync(ct);
        (string, object)[] values = [("@id", row.Id), ("@a", row.Avatar), ("@l", row.Level), ("@n", row.Name), ("@p", row.Popularity), ("@t", now), ("@w", allowance), ("@rev", previous.Revision)];
        var sql = previous.Popularity is null
            ? "INSERT INTO players (id, avatar, level, name, popularity, written_at, allowance) VALUES (@id, @a, @l, @n, @p, @t, @w) ON CONFLICT (id) DO NOTHING"
            : "UPDATE players SET avatar = @a, level = @l, name = @n, popularity = @p, written_at = @t, allowance = @w, revision = revision + 1 WHERE id = @id AND revision = @rev";
        return await ExecuteAsync(c, null, ct, sql, values) == 1;
    }

    /// <summary>The neighbour lists of a fame in one round trip with the token check; null for a token nobody holds.</summary>
    /// <summary>
    /// The neighbour lists with the token's owner, or null for a token nobody holds. With a replica
    /// the token is checked on the primary (an installation registered a moment ago may not have
    /// reached the replica) and the lists are read from the replica, unless <paramref name="fromPrimary"/>
    /// asks for the primary: a player who has just written must find their own write.
    /// </summary>
    public async Task<(string owner, AroundLists lists)?> AroundAsync(byte[] tokenHash, int popularity, CancellationToken ct = default, string? knownOwner = null, bool fromPrimary = false)
    {
        if (replica is not null && !fromPrimary)
        {
            var owner = knownOwner ?? await OwnerAsync(tokenHash, ct);
            if (owner is null) return null;
            using var timing = RankingMetrics.Time("around_replica");
            Interlocked.Increment(ref queries);
            await using var rc = await replica.OpenConnectionAsync(ct);
            using var rq = Command(rc, null, ListsSql, ("@p", popularity));
            await using var rr = await rq.ExecuteReaderAsync(ct);
            var better = await RowsAsync(rr);
            await rr.NextResultAsync(ct);
            return (owner, new AroundLists(better, await RowsAsync(rr)));
        }
        return await AroundOnPrimaryAsync(tokenHash, popularity, ct);
    }

    /// <summary>The installation holding this token, looked up on the primary; null for a token nobody holds.</summary>
    public async Task<string?> OwnerAsync(byte[] tokenHash, CancellationToken ct)
    {
        using var timing = RankingMetrics.Time("owner");
        await using var c = await OpenAsync(ct);
        using var q = Command(c, null, OwnerSql, ("@h", tokenHash));
        return await q.ExecuteScalarAsync(ct) as string;
    }

    async Task<(string owner, AroundLists lists)?> AroundOnPrimaryAsync(byte[] tokenHash, int popularity, CancellationToken ct)
    {
        using var timing = RankingMetrics.Time("around");
        await using var c = await OpenAsync(ct);
        using var q = Command(c, null, AroundSql, ("@h", tokenHash), ("@p", popularity));
        await using var r = await q.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        var owner = r.GetString(0);
        await r.NextResultAsync();
        var better = await RowsAsync(r);
        await r.NextResultAsync();
        var worse = await RowsAsync(r);
        return (owner, new AroundLists(better, worse));
    }

    static async Task<List<PlayerRow>> RowsAsync(DbDataReader r)
    {
        var rows = new List<PlayerRow>(ListLimit);
        while (await r.ReadAsync())
            rows.Add(new PlayerRow(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetString(3), r.GetInt32(4)));
        return rows;
    }

    // ---- daily boards ----

    /// <summary>Whether an installation already has a scored entry for a contest.</summary>
    public async Task<bool> HasDailyAsync(string contest, string id, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        using var q = Command(c, null, "SELECT count(*) FROM daily_scores WHERE contest = @c AND id = @id", ("@c", contest), ("@id", id));
        return Convert.ToInt64(await q.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>The installation that entered this very game for a contest; null when nobody has.</summary>
    public async Task<string?> DailyGameOwnerAsync(string contest, string fingerprint, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        return await DailyGameOwnerAsync(c, null, contest, fingerprint, ct);
    }

    internal static async Task<string?> DailyGameOwnerAsync(DbConnection c, DbTransaction? tx, string contest, string fingerprint, CancellationToken ct)
    {
        using var q = Command(c, tx, "SELECT id FROM daily_scores WHERE contest = @c AND fingerprint = @f", ("@c", contest), ("@f", fingerprint));
        return await q.ExecuteScalarAsync(ct) as string;
    }

    /// <summary>
    /// Keeps a verified entry; false when the installation already has one for the contest (the first
    /// stays) or the same game is already entered.
    /// </summary>
    public async Task<bool> TryAddDailyAsync(string contest, string id, string name, int money, long now, string fingerprint, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        return await TryAddDailyAsync(c, null, contest, id, name, money, now, fingerprint, ct);
    }

    internal static async Task<bool> TryAddDailyAsync(DbConnection c, DbTransaction? tx, string contest, string id, string name, int money, long now, string fingerprint, CancellationToken ct)
    {
        using var timing = RankingMetrics.Time("daily_add");
        return await ExecuteAsync(c, tx, ct, "INSERT INTO daily_scores (contest, id, name, money, posted_at, fingerprint) VALUES (@c, @id, @n, @m, @t, @f) ON CONFLICT DO NOTHING",
            ("@c", contest), ("@id", id), ("@n", name), ("@m", money), ("@t", now), ("@f", fingerprint)) == 1;
    }

    const string DailyOrder = "ORDER BY money DESC, posted_at, id";

    /// <summary>An installation's place on a contest's board (1 for the best) and the number of players; null when it has no entry.</summary>
    public async Task<(int rank, int players)?> DailyRankAsync(string contest, string id, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        return await DailyRankAsync(c, null, contest, id, ct);
    }

    /// <summary>The rank statement on a connection of the caller's, so that a queue worker reads it in the transaction that kept the entry.</summary>
    internal static async Task<(int rank, int players)?> DailyRankAsync(DbConnection c, DbTransaction? tx, string contest, string id, CancellationToken ct)
    {
        using var q = Command(c, tx,
            "SELECT (SELECT count(*) FROM daily_scores o WHERE o.contest = s.contest AND (o.money > s.money OR o.money = s.money AND (o.posted_at < s.posted_at OR o.posted_at = s.posted_at AND o.id < s.id))) + 1, " +
            "(SELECT count(*) FROM daily_scores a WHERE a.contest = s.contest) FROM daily_scores s WHERE s.contest = @c AND s.id = @id",
            ("@c", contest), ("@id", id));
        await using var r = await q.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return (Convert.ToInt32(r.GetValue(0), System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt32(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The best <paramref name="n"/> of a contest, and how many scored it.</summary>
    public async Task<DailyBoard> DailyTopAsync(string contest, int n, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        using var q = Command(c, null, $"SELECT id, name, money FROM daily_scores WHERE contest = @c {DailyOrder} LIMIT @n; SELECT count(*) FROM daily_scores WHERE contest = @c",
            ("@c", contest), ("@n", n));
        await using var r = await q.ExecuteReaderAsync(ct);
        var rows = new List<DailyRow>();
        while (await r.ReadAsync(ct)) rows.Add(new DailyRow(rows.Count + 1, r.GetString(0), r.GetString(1), r.GetInt32(2)));
        await r.NextResultAsync(ct);
        await r.ReadAsync(ct);
        return new DailyBoard(contest, Convert.ToInt32(r.GetValue(0), System.Globalization.CultureInfo.InvariantCulture), rows);
    }

    /// <summary>
    /// The rows around a score: up to <paramref name="each"/> with more money (or as much) and up to
    /// as many with less, in board order, each with its rank; and the rank the score would take.
    /// </summary>
    public async Task<DailyBoard> DailyAroundAsync(string contest, int score, int each, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        using var q = Command(c, null,
            "SELECT (SELECT count(*) FROM daily_scores WHERE contest = @c AND money > @m), " +
            "(SELECT count(*) FROM daily_scores WHERE contest = @c AND money >= @m), " +
            "(SELECT count(*) FROM daily_scores WHERE contest = @c); " +
            "SELECT id, name, money FROM daily_scores WHERE contest = @c AND money >= @m ORDER BY money, posted_at DESC, id DESC LIMIT @k; " +
            $"SELECT id, name, money FROM daily_scores WHERE contest = @c AND money < @m {DailyOrder} LIMIT @k",
            ("@c", contest), ("@m", score), ("@k", each));
        await using var r = await q.ExecuteReaderAsync(ct);
        await r.ReadAsync(ct);
        int Int(int i) => Convert.ToInt32(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);
        int better = Int(0), atOrAbove = Int(1), players = Int(2);
        await r.NextResultAsync(ct);
        var above = new List<(string id, string name, int money)>();
        while (await r.ReadAsync(ct)) above.Add((r.GetString(0), r.GetString(1), r.GetInt32(2)));
        above.Reverse();
        await r.NextResultAsync(ct);
        var rows = new List<DailyRow>();
        // the rows with as much money or more end at place atOrAbove; those with less follow it
        int place = atOrAbove - above.Count + 1;
        foreach (var (id, name, money) in above) rows.Add(new DailyRow(place++, id, name, money));
        while (await r.ReadAsync(ct)) rows.Add(new DailyRow(place++, r.GetString(0), r.GetString(1), r.GetInt32(2)));
        return new DailyBoard(contest, players, rows, better + 1);
    }

    /// <summary>A command with its values bound as parameters, never pasted into the text.</summary>
    internal static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string name, object value)[] values)
    {
        var q = c.CreateCommand();
        q.CommandText = sql;
        q.Transaction = tx;
        foreach (var (name, value) in values)
        {
            var p = q.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            q.Parameters.Add(p);
        }
        return q;
    }

    internal static Task<int> ExecuteAsync(DbConnection c, DbTransaction? tx, string sql, params (string name, object value)[] values) =>
        ExecuteAsync(c, tx, default, sql, values);

    internal static async Task<int> ExecuteAsync(DbConnection c, DbTransaction? tx, CancellationToken ct, string sql, params (string name, object value)[] values)
    {
        using var q = Command(c, tx, sql, values);
        return await q.ExecuteNonQueryAsync(ct);
    }

    public void Dispose()
    {
        source.Dispose();
        replica?.Dispose();
    }
}
