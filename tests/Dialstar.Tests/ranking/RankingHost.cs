using Microsoft.Data.Sqlite;

namespace Dialstar.Tests.Ranking;

/// <summary>
/// The ranking manager alone on a headless host with a clock the test sets, over a data folder that
/// outlives restarts; the store is the one the settings choose, as in the game.
/// </summary>
public sealed class RankingHost : IDisposable
{
    public string Dir { get; }
    /// <summary>The wall clock the host sees (UTC).</summary>
    public DateTime utcNow = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);
    readonly Action<Host>? prepare;
    public Host host { get; private set; } = null!;
    public HeadlessRunner run { get; private set; } = null!;
    public RankingManager manager { get; private set; } = null!;

    public RankingHost(Action<Host>? prepare = null, string? dir = null, bool start = true)
    {
        Dir = dir ?? TestDirs.New();
        this.prepare = prepare;
        if (start) Start();
    }

    public DateTime LocalNow => utcNow.ToLocalTime();

    public void Start()
    {
        host = new Host(new HostOptions { DataDir = Dir, Seed = 1, Headless = true, LogToStderr = false, UtcNow = () => utcNow });
        run = new HeadlessRunner(host);
        prepare?.Invoke(host);
        manager = new GameObject("Ranking").AddComponent<RankingManager>();
    }

    public void UntilLoaded(double seconds = 30) => Assert.True(Until(() => manager.RankingLoaded, seconds), "the ranking did not load. Log:\n" + Log);

    /// <summary>
    /// Runs frames until the condition holds or <paramref name="seconds"/> of wall time pass: a network
    /// answer comes in real time, however fast the virtual clock runs.
    /// </summary>
    public bool Until(Func<bool> condition, double seconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            run.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Restart()
    {
        host.Dispose();
        Start();
    }

    public string Pref(string key) => host.Prefs.GetString(key, "");

    public string Log => string.Join("\n", host.Log.Recent);

    public void Dispose() => host.Dispose();
}

/// <summary>A small league file written straight with SQLite: the rows a test wants and nothing else.</summary>
public static class LeagueFixture
{
    public static void Write(string dir, string seededOn, params (string id, string avatar, object level, string name, object fame)[] rows)
    {
        using var c = new SqliteConnection("Data Source=" + Path.Combine(dir, EmbeddedLeague.FileName) + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            CREATE TABLE "usersWeeklyUpdate" (id TEXT PRIMARY KEY NOT NULL, "Avatar" TEXT NOT NULL, "Level" INTEGER NOT NULL, "Name" TEXT NOT NULL, "Popularity" INTEGER NOT NULL);
            CREATE INDEX "usersWeeklyUpdate_Popularity" ON "usersWeeklyUpdate" ("Popularity");
            CREATE TABLE league (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);
            INSERT INTO league VALUES ('seededOn', $d), ('weeksApplied', '0'), ('seed', 'fixture'), ('user', 'me');
            """;
        cmd.Parameters.AddWithValue("$d", seededOn);
        cmd.ExecuteNonQuery();
        foreach (var r in rows)
        {
            using var ins = c.CreateCommand();
            ins.CommandText = "INSERT INTO \"usersWeeklyUpdate\" VALUES ($i, $a, $l, $n, $p);";
            ins.Parameters.AddWithValue("$i", r.id);
            ins.Parameters.AddWithValue("$a", r.avatar);
            ins.Parameters.AddWithValue("$l", r.level);
            ins.Parameters.AddWithValue("$n", r.name);
            ins.Parameters.AddWithValue("$p", r.fame);
            ins.ExecuteNonQuery();
        }
    }

    public static List<(string id, string name, long fame)> Rows(string dir, string where = "1=1")
    {
        using var c = new SqliteConnection("Data Source=" + Path.Combine(dir, EmbeddedLeague.FileName) + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT id, \"Name\", \"Popularity\" FROM \"usersWeeklyUpdate\" WHERE {where} ORDER BY id;";
        using var rd = cmd.ExecuteReader();
        var list = new List<(string, string, long)>();
        while (rd.Read()) list.Add((rd.GetString(0), rd.GetString(1), rd.GetInt64(2)));
        return list;
    }
}
