/*
 * Runs the backup command as a separate process beside a live SQLite server, and puts servers on
 * PostgreSQL databases that they share or read as a replica. The tests drive RankingTestServer
 * through HTTP, use db.Scalar for rows and connections that HTTP doesn't show, and ServerProcess
 * for the command line. Both PostgreSQL tests turn the neighbour-list cache off, so that a list
 * shows what the database gave and not what a server remembered.
 */
using System.Collections.Concurrent;
using System.Net;
using Npgsql;

namespace Dialstar.Ranking.Tests;

/// <summary>Running the server for real: a backup taken under write load, and two instances on one PostgreSQL database.</summary>
public sealed class OperationsTests
{
    [Fact]
    public async Task A_backup_taken_under_write_load_restores_every_acknowledged_write()
    {
        using var db = TestDatabase.Create(postgres: false);
        var backupDir = Directory.CreateTempSubdirectory("dialstar-ranking-tests-").FullName;
        var acknowledged = new ConcurrentDictionary<string, int>();
        var before = new Dictionary<string, int>();
        using (var server = new RankingTestServer(db))
        {
            var players = new List<Registration>();
            for (int i = 0; i < 16; i++) players.Add(await server.RegisterAsync());
            using var stop = new CancellationTokenSource();
            var writers = players.Select(p => Task.Run(async () =>
            {
                // One task writes one player with rising fame, and a value is recorded after its
                // 204. The record is therefore a lower bound: the server may hold 24 while 23 is
                // the last fame noted here.
                for (int fame = 1; !stop.IsCancellationRequested; fame++)
                    if ((await server.WriteAsync(p, "Ana", fame)).StatusCode == HttpStatusCode.NoContent) acknowledged[p.Id] = fame;
            })).ToArray();
            while (acknowledged.Count < players.Count || acknowledged.Values.Min() < 20) await Task.Delay(10);

            // Everything acknowledged before the backup starts must be in it.
            foreach (var (id, fame) in acknowledged) before[id] = fame;
            // The writers keep running while this second process copies the same data folder, and
            // that overlap is what the test is about.
            using (var backup = new ServerProcess("backup", Path.Combine(backupDir, DataFolder.DatabaseFile), "--data-dir", db.DataDir))
            {
                Assert.Equal(0, backup.Exit());
                Assert.Contains(backup.Output, l => l.StartsWith("Backup of the SQLite file", StringComparison.Ordinal));
            }
            await Task.Delay(100);
            // Stop is looked at between writes, so a write in flight still finishes and is
            // recorded. Waiting for the writers keeps the server alive until then and leaves the
            // sums below at rest.
            stop.Cancel();
            await Task.WhenAll(writers);
            // Fame per player just rises, so a larger sum means that at least one write was
            // acknowledged after the snapshot in before was taken.
            Assert.True(acknowledged.Values.Sum() > before.Values.Sum(), "the writes went on during the backup");
        }

        using var restored = TestDatabase.Create(postgres: false);
        // The copy goes into an empty data folder before a server starts there, so the server
        // opens the backup and doesn't create a database of its own.
        File.Copy(Path.Combine(backupDir, DataFolder.DatabaseFile), Path.Combine(restored.DataDir, DataFolder.DatabaseFile));
        using (var server = new RankingTestServer(restored))
        {
            // A newcomer asking from fame 0 finds the 16 writers above it, as each had reached 20
            // or more before the backup.
            var rows = (await server.AroundAsync(await server.RegisterAsync(), 0)).Better.ToDictionary(r => r.Id, r => r.Popularity);
            // The backup may also hold later writes, hence at least: with 20 acknowledged, a
            // restored 23 passes and 19 fails.
            foreach (var (id, fame) in before)
                Assert.True(rows.TryGetValue(id, out var kept) && kept >= fame, $"{id}: acknowledged {fame}, restored {kept}");
        }
        Directory.Delete(backupDir, true);
    }

    [Fact]
    public void The_backup_command_refuses_to_overwrite_a_file()
    {
        using var db = TestDatabase.Create(postgres: false);
        var file = Path.Combine(db.DataDir, "taken");
        File.WriteAllText(file, "x");
        using var backup = new ServerProcess("backup", file, "--data-dir", db.DataDir);
        // The refusal needs its own exit code, exactly one error line and an untouched file.
        Assert.Equal(StartupFailure.BadSetting, backup.Exit());
        Assert.Contains("exists already", Assert.Single(backup.Errors));
        Assert.Equal("x", File.ReadAllText(file));
    }

    [SkippableFact]
    public async Task Two_instances_share_one_PostgreSQL_database_each_within_its_pool()
    {
        using var db = TestDatabase.Create(postgres: true);
        // The application name marks an instance's connections, so that pg_stat_activity can count
        // them below.
        string Named(string name) => new NpgsqlConnectionStringBuilder(db.Postgres) { ApplicationName = name }.ConnectionString;
        var off = new Dictionary<string, string> { ["Around:CacheSeconds"] = "0" };
        using var a = new RankingTestServer(db, new Dictionary<string, string>(off) { ["db"] = Named("dialstar-two-a") });
        using var b = new RankingTestServer(db, new Dictionary<string, string>(off) { ["db"] = Named("dialstar-two-b") });

        var ana = await a.RegisterAsync();
        var bea = await b.RegisterAsync();
        Assert.Equal(HttpStatusCode.NoContent, (await a.WriteAsync(ana, "Ana", 10)).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await b.WriteAsync(bea, "Bea", 20)).StatusCode);
        // Ana's own row is in the list because the request asks from fame 0, and the order is
        // rising: 10, then 20.
        Assert.Equal(["Ana", "Bea"], (await b.AroundAsync(ana, 0)).Better.Select(r => r.Name));
        Assert.Equal(["Ana", "Bea"], (await a.AroundAsync(bea, 0)).Better.Select(r => r.Name));

        // A player who leaves through one instance is refused by the other.
        Assert.Equal(HttpStatusCode.NoContent, (await b.SendAsync(HttpMethod.Delete, $"/v1/installations/{ana.Id}", ana.Token)).StatusCode);
        // Instance a accepted this token for the write above, so whatever it remembers of the
        // token must not outlive the removal made through b.
        Assert.Equal(HttpStatusCode.Unauthorized, (await a.WriteAsync(ana, "Ana", 11)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await a.SendAsync(HttpMethod.Get, "/v1/players/around?popularity=0", ana.Token)).StatusCode);

        // Under load each instance holds at most its default pool of 20 connections.
        await Task.WhenAll(Enumerable.Range(0, 200).Select(i => (i % 2 == 0 ? a : b).AroundAsync(bea, i)));
        var held = Convert.ToInt64(db.Scalar("SELECT count(*) FROM pg_stat_activity WHERE application_name IN ('dialstar-two-a', 'dialstar-two-b')"));
        // Two instances with 20 connections each give the upper bound of 40; the lower bound of 2
        // fails if the names matched nothing.
        Assert.InRange(held, 2, 40);
    }

    [SkippableFact]
    public async Task With_a_replica_the_lists_come_from_it_except_for_a_player_who_has_just_written()
    {
        using var db = TestDatabase.Create(postgres: true);
        // A "replica" that never catches up: another schema with the same tables and none of the writes.
        using var stale = TestDatabase.Create(postgres: true);
        // Starting a server once and disposing it leaves the tables in the stale schema, with no
        // rows.
        using (new RankingTestServer(stale)) { }
        var lagging = new Dictionary<string, string> { ["read-db"] = stale.Postgres, ["Around:CacheSeconds"] = "0" };
        using var server = new RankingTestServer(db, lagging);

        var writer = await server.RegisterAsync();
        var reader = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.NoContent, (await server.WriteAsync(writer, "Ana", 30)).StatusCode);
        // The writer sees its own write; another player reads the replica, which has not got it.
        Assert.Equal(["Ana"], (await server.AroundAsync(writer, 0)).Better.Select(r => r.Name));
        Assert.Empty((await server.AroundAsync(reader, 0)).Better);
        // The token check stays on the primary: the replica knows neither installation.
        Assert.Equal(0L, Convert.ToInt64(stale.Scalar("SELECT count(*) FROM installations")));

        // Eleven seconds take the writer past the time in which its lists come from the primary,
        // so its own row disappears from its answer.
        server.Clock.Advance(TimeSpan.FromSeconds(11));
        Assert.Empty((await server.AroundAsync(writer, 0)).Better);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/healthz/ready")).StatusCode);
    }
}
