namespace Dialstar.Ranking;

/// <summary>
/// The tables, as numbered migrations per database; the store applies those past the version it
/// finds in schema_version, so starting a server is enough to create or bring a database up to date.
/// Installations hold only the hash of their token. Player rows exist once an installation has
/// written; the neighbour lists read them through the (popularity, id) index. A row's revision
/// counts its writes, so that a write can tell whether another came in between; its allowance is
/// the fame budget left after its last write. Ids compare byte by
/// byte on both databases (collation "C" on PostgreSQL), so ties break the same way everywhere.
/// A daily score is one row per contest ("2027-01-02/English") and installation, kept only once its
/// replay checked out; the board orders by money, then by who posted first. On PostgreSQL, daily
/// entries waiting for their check are jobs (state 0 waiting, 1 taken by a worker until its lease
/// ends, 2 done with the answer kept for the status route); SQLite checks every entry in-line.
/// </summary>
public static class RankingSchema
{
    public static readonly string[] Postgres =
    [
        """
        CREATE TABLE IF NOT EXISTS installations (
            id text COLLATE "C" PRIMARY KEY,
            token_hash bytea NOT NULL UNIQUE,
            created_at bigint NOT NULL);
        CREATE TABLE IF NOT EXISTS players (
            id text COLLATE "C" PRIMARY KEY REFERENCES installations (id) ON DELETE CASCADE,
            avatar text NOT NULL,
            level integer NOT NULL,
            name text NOT NULL,
            popularity integer NOT NULL,
            written_at bigint NOT NULL,
            revision integer NOT NULL DEFAULT 1);
        CREATE INDEX IF NOT EXISTS players_popularity_id ON players (popularity, id);
        """,
        "ALTER TABLE players ADD COLUMN IF NOT EXISTS allowance double precision NOT NULL DEFAULT 0",
        """
        CREATE TABLE IF NOT EXISTS daily_scores (
            contest text COLLATE "C" NOT NULL,
            id text COLLATE "C" NOT NULL REFERENCES installations (id) ON DELETE CASCADE,
            name text NOT NULL,
            money integer NOT NULL,
            posted_at bigint NOT NULL,
            fingerprint text COLLATE "C" NOT NULL,
            PRIMARY KEY (contest, id));
        CREATE INDEX IF NOT EXISTS daily_scores_board ON daily_scores (contest, money DESC, posted_at, id);
        CREATE UNIQUE INDEX IF NOT EXISTS daily_scores_game ON daily_scores (contest, fingerprint);
        """,
        """
        CREATE TABLE IF NOT EXISTS daily_jobs (
            id bigserial PRIMARY KEY,
            job_key text COLLATE "C" NOT NULL UNIQUE,
            contest text COLLATE "C" NOT NULL,
            owner text COLLATE "C" NOT NULL REFERENCES installations (id) ON DELETE CASCADE,
            replay bytea NOT NULL,
            state smallint NOT NULL DEFAULT 0,
            attempts integer NOT NULL DEFAULT 0,
            worker text NOT NULL DEFAULT '',
            lease_until bigint NOT NULL DEFAULT 0,
            created_at bigint NOT NULL,
            done_at bigint NOT NULL DEFAULT 0,
            status integer NOT NULL DEFAULT 0,
            answer text NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS daily_jobs_open ON daily_jobs (id) WHERE state < 2;
        CREATE INDEX IF NOT EXISTS daily_jobs_done ON daily_jobs (done_at) WHERE state = 2;
        """,
    ];

    public static readonly string[] Sqlite =
    [
        """
        CREATE TABLE IF NOT EXISTS installations (
            id TEXT PRIMARY KEY,
            token_hash BLOB NOT NULL UNIQUE,
            created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS players (
            id TEXT PRIMARY KEY REFERENCES installations (id) ON DELETE CASCADE,
            avatar TEXT NOT NULL,
            level INTEGER NOT NULL,
            name TEXT NOT NULL,
            popularity INTEGER NOT NULL,
            written_at INTEGER NOT NULL,
            revision INTEGER NOT NULL DEFAULT 1);
        CREATE INDEX IF NOT EXISTS players_popularity_id ON players (popularity, id);
        """,
        "ALTER TABLE players ADD COLUMN allowance REAL NOT NULL DEFAULT 0",
        """
        CREATE TABLE IF NOT EXISTS daily_scores (
            contest TEXT NOT NULL,
            id TEXT NOT NULL REFERENCES installations (id) ON DELETE CASCADE,
            name TEXT NOT NULL,
            money INTEGER NOT NULL,
            posted_at INTEGER NOT NULL,
            fingerprint TEXT NOT NULL,
            PRIMARY KEY (contest, id));
        CREATE INDEX IF NOT EXISTS daily_scores_board ON daily_scores (contest, money DESC, posted_at, id);
        CREATE UNIQUE INDEX IF NOT EXISTS daily_scores_game ON daily_scores (contest, fingerprint);
        """,
    ];
}
