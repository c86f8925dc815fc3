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

    static readonly string AroundSql = $"SELECT id FROM installations WHERE token_hash = @h; {BetterSql}; {WorseSql}";

    readonly DbDataSource source;
    readonly bool postgres;

    /// <summary>Which database, for the start-up log: never the password.</summary>
    public string Description { get; }

    RankingStore(DbDataSource source, bool postgres, string description)
    {
        this.source = source;
        this.postgres = postgres;
        Description = description;
    }

    public static RankingStore Open(ServerSettings settings)
    {
        if (settings.PostgresConnection is { } connection)
        {
            var b = new NpgsqlConnectionStringBuilder(connection);
            // The same few statements run all day: let the driver keep them prepared.
            if (b.MaxAutoPrepare == 0) b.MaxAutoPrepare = 16;
            return new RankingStore(NpgsqlDataSource.Create(b.ConnectionString), true,
                $"PostgreSQL database \"{b.Database}\" on {b.Host}:{b.Port}");
        }
        Directory.CreateDirectory(settings.DataDir);
        var file = Path.Combine(settings.DataDir, DataFolder.DatabaseFile);
        var cs = new SqliteConnectionStringBuilder { DataSource = file, ForeignKeys = true, Pooling = true, DefaultTimeout = 30 };
        return new RankingStore(SqliteFactory.Instance.CreateDataSource(cs.ToString()), false, $"SQLite file {file}");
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
    public async Task<bool> TryRegisterAsync(string id, byte[] tokenHash, long now)
    {
        await using var c = await source.OpenConnectionAsync();
        return await ExecuteAsync(c, null, "INSERT INTO installations (id, token_hash, created_at) VALUES (@id, @h, @t) ON CONFLICT DO NOTHING",
            ("@id", id), ("@h", tokenHash), ("@t", now)) == 1;
    }

    /// <summary>The token's installation and its previous write, or null for a token nobody holds.</summary>
    public async Task<WriteTarget?> FindWriterAsync(byte[] tokenHash)
    {
        await using var c = await source.OpenConnectionAsync();
        using var q = Command(c, null, "SELECT i.id, p.popularity, p.written_at, p.revision FROM installations i LEFT JOIN players p ON p.id = i.id WHERE i.token_hash = @h", ("@h", tokenHash));
        await using var r = await q.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return r.IsDBNull(1)
            ? new WriteTarget(r.GetString(0), null, 0, 0)
            : new WriteTarget(r.GetString(0), r.GetInt32(1), r.GetInt64(2), r.GetInt32(3));
    }

    /// <summary>Writes the row if it is still as <paramref name="previous"/> saw it; false when another write came first.</summary>
    public async Task<bool> TryWriteAsync(PlayerRow row, long now, WriteTarget previous)
    {
        await using var c = await source.OpenConnectionAsync();
        (string, object)[] values = [("@id", row.Id), ("@a", row.Avatar), ("@l", row.Level), ("@n", row.Name), ("@p", row.Popularity), ("@t", now), ("@rev", previous.Revision)];
        var sql = previous.Popularity is null
            ? "INSERT INTO players (id, avatar, level, name, popularity, written_at) VALUES (@id, @a, @l, @n, @p, @t) ON CONFLICT (id) DO NOTHING"
            : "UPDATE players SET avatar = @a, level = @l, name = @n, popularity = @p, written_at = @t, revision = revision + 1 WHERE id = @id AND revision = @rev";
        return await ExecuteAsync(c, null, sql, values) == 1;
    }

    /// <summary>The neighbour lists of a fame in one round trip with the token check; null for a token nobody holds.</summary>
    public async Task<AroundLists?> AroundAsync(byte[] tokenHash, int popularity)
    {
        await using var c = await source.OpenConnectionAsync();
        using var q = Command(c, null, AroundSql, ("@h", tokenHash), ("@p", popularity));
        await using var r = await q.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        await r.NextResultAsync();
        var better = await RowsAsync(r);
        await r.NextResultAsync();
        var worse = await RowsAsync(r);
        return new AroundLists(better, worse);
    }

    static async Task<List<PlayerRow>> RowsAsync(DbDataReader r)
    {
        var rows = new List<PlayerRow>(ListLimit);
        while (await r.ReadAsync())
            rows.Add(new PlayerRow(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetString(3), r.GetInt32(4)));
        return rows;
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

    static async Task<int> ExecuteAsync(DbConnection c, DbTransaction? tx, string sql, params (string name, object value)[] values)
    {
        using var q = Command(c, tx, sql, values);
        return await q.ExecuteNonQueryAsync();
    }

    public void Dispose() => source.Dispose();
}
