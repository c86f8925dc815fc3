using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// A fresh, empty database for one test server: a SQLite file in a new data folder, or a new schema
/// in the PostgreSQL database named by DIALSTAR_TEST_POSTGRES (dropped again afterwards). Without
/// that variable the PostgreSQL runs are skipped (outside CI).
/// </summary>
public sealed class TestDatabase : IDisposable
{
    public const string PostgresVariable = "DIALSTAR_TEST_POSTGRES";
    /// <summary>A streaming standby of that database, for the suite with reads on a replica (.ci/run sets it).</summary>
    public const string ReplicaVariable = "DIALSTAR_TEST_POSTGRES_READ";

    public string DataDir { get; }
    /// <summary>The PostgreSQL connection string the server gets, or "" for SQLite.</summary>
    public string Postgres { get; }
    /// <summary>The read replica's connection string the server gets (same schema), or "" for none.</summary>
    public string Replica { get; private init; } = "";
    readonly string? schema;

    TestDatabase(string dataDir, string postgres, string? schema)
    {
        DataDir = dataDir;
        Postgres = postgres;
        this.schema = schema;
    }

    public bool IsPostgres => Postgres.Length > 0;

    /// <summary>A fresh PostgreSQL schema whose neighbour lists the server reads from the standby; skipped without one.</summary>
    public static TestDatabase CreateWithReplica()
    {
        var read = Environment.GetEnvironmentVariable(ReplicaVariable);
        if (string.IsNullOrWhiteSpace(read) && string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"CI=true but {ReplicaVariable} is not set: .ci/run should have started a standby.");
        Skip.If(string.IsNullOrWhiteSpace(read), $"Replica runs skipped: set {ReplicaVariable} to a standby of {PostgresVariable}'s database (.ci/run does).");
        var db = Create(true);
        return new TestDatabase(db.DataDir, db.Postgres, db.schema)
        {
            Replica = new NpgsqlConnectionStringBuilder(read) { SearchPath = db.schema }.ConnectionString,
        };
    }

    public static TestDatabase Create(bool postgres)
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-ranking-tests-").FullName;
        if (!postgres) return new TestDatabase(dir, "", null);
        var cs = Environment.GetEnvironmentVariable(PostgresVariable);
        // CI sets the variable up; there a missing database is a failure, not a skip.
        if (string.IsNullOrWhiteSpace(cs) && string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"CI=true but {PostgresVariable} is not set: .ci/run should have started PostgreSQL.");
        Skip.If(string.IsNullOrWhiteSpace(cs),
            $"PostgreSQL runs skipped: set {PostgresVariable} to a PostgreSQL connection string (.ci/run does).");
        var schema = "t" + Guid.NewGuid().ToString("N");
        var b = new NpgsqlConnectionStringBuilder(cs) { SearchPath = schema };
        var db = new TestDatabase(dir, b.ConnectionString, schema);
        db.Execute($"CREATE SCHEMA {schema}");
        return db;
    }

    /// <summary>A direct connection to the same database, to look at what the server stored.</summary>
    public DbConnection Open()
    {
        DbConnection c = IsPostgres
            ? new NpgsqlConnection(new NpgsqlConnectionStringBuilder(Postgres) { Pooling = false }.ConnectionString)
            : new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(DataDir, DataFolder.DatabaseFile), Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public object? Scalar(string sql, params (string name, object value)[] values)
    {
        using var c = Open();
        using var q = RankingStore.Command(c, null, sql, values);
        return q.ExecuteScalar();
    }

    void Execute(string sql) => Scalar(sql);

    public void Dispose()
    {
        if (schema is not null) Execute($"DROP SCHEMA {schema} CASCADE");
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
