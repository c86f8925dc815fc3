/*
 * Creates and reads back a league database in a given directory, under the file name
 * EmbeddedLeague uses. Write makes the tables, the settings rows and then one row per player, and
 * Rows returns players for checking. Each call opens and closes its own connection, so the two
 * share nothing but the file. Write must run where these tables don't exist yet, as its CREATE
 * statements fail on existing ones.
 */
using Microsoft.Data.Sqlite;

namespace Dialstar.Tests.Ranking;

/// <summary>A small league file written straight with SQLite: the rows a test wants and nothing else.</summary>
public static class LeagueFixture
{
    /// <summary>
    /// Level and fame are objects so that a test can store a value of the wrong type: SQLite keeps
    /// text such as "abc" in an INTEGER column, while "12" becomes 12.
    /// </summary>
    public static void Write(string dir, string seededOn, params (string id, string avatar, object level, string name, object fame)[] rows)
    {
        // Without pooling, disposing the connection really closes the file, so it can then be
        // deleted or replaced.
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

    /// <summary>
    /// The condition goes into the SQL as written, so column names and quoting are the caller's
    /// job; the default matches every row. Sorting by id gives a fixed order to compare with.
    /// </summary>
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
