/*
 * Tests the queue between the daily route and the workers at three levels: through HTTP with a
 * DailyWorker run by hand, directly on a DailyQueue with a fake clock, and with the worker program
 * as a process of its own. The servers run without checking loops, so a queued job stays put until
 * a test takes it. The HTTP tests call Blocker before Post, since an entry that meets an empty
 * queue is checked in-line and gets no status address. Status then follows an entry from 202 to
 * its final code.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;

namespace Dialstar.Ranking.Tests;

/// <summary>
/// The daily check queue on PostgreSQL: entries that arrive while others wait are queued (202 and a
/// status address), workers take each job once, a stopped worker's job is taken again after its
/// lease, and the worker program started as an operator starts it answers what the server queued.
/// Skipped without DIALSTAR_TEST_POSTGRES.
/// </summary>
public sealed class PostgresDailyQueueTests(DailyReplays replays) : IClassFixture<DailyReplays>
{
    /// <summary>
    /// The date has to be the server's current day; ManualClock starts at noon on it.
    /// </summary>
    const string Today = "/v1/daily/2026-03-07/English";
    static readonly Dictionary<string, string> NoServerLoops = new() { ["Daily:ServerWorkers"] = "0" };

    static Task<HttpResponseMessage> Post(RankingTestServer server, Registration who, byte[] replay) =>
        server.SendAsync(HttpMethod.Post, Today, who.Token, new ByteArrayContent(replay) { Headers = { ContentType = new MediaTypeHeaderValue("application/octet-stream") } });

    /// <summary>
    /// Reads the claimed money from the replay itself, so the expected values follow the fixture's
    /// files.
    /// </summary>
    static int Claimed(byte[] replay) => ReplayFile.Read(replay, out _)!.money;

    static DailyQueue QueueOf(RankingTestServer server) => server.Services.GetRequiredService<DailyQueue>();

    /// <summary>Queues a job that is no replay at all, so that the queue is not empty.</summary>
    static async Task<string> Blocker(RankingTestServer server)
    {
        var who = await server.RegisterAsync();
        // Goes straight to the queue, past the route and whatever that checks, and returns the key
        // that makes a status address when put after ChecksPath.
        return (await QueueOf(server).EnqueueAsync("2026-03-07/English", who.Id, [1, 2, 3])).key;
    }

    static async Task<(HttpStatusCode status, JsonElement body)> Status(RankingTestServer server, string path)
    {
        // No token is sent: whoever has the address can read the status.
        var r = await server.Http.GetAsync(path);
        return (r.StatusCode, JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement);
    }

    [SkippableFact]
    public async Task Entries_that_arrive_behind_waiting_ones_are_queued_and_their_status_gives_the_verdict_a_worker_found()
    {
        using var server = new RankingTestServer(TestDatabase.Create(true), NoServerLoops, owns: true);
        var blocker = await Blocker(server);
        var honest = await server.RegisterAsync();
        var cheat = await server.RegisterAsync();
        var edited = ReplayFile.Read(replays.Second, out _)!;
        // Just the claimed money changes; the recorded game stays as it was, so playing it again
        // banks 500 less than the claim.
        edited.money += 500;

        var paths = new List<string>();
        // The order fixes the indexes used below: paths[0] is the honest entry, paths[1] the
        // edited one, paths[2] the honest player's second.
        foreach (var (who, bytes) in new[] { (honest, replays.First), (cheat, edited.ToBytes()), (honest, replays.First) })
        {
            var r = await Post(server, who, bytes);
            Assert.True(r.StatusCode == HttpStatusCode.Accepted, $"{r.StatusCode} {await r.Content.ReadAsStringAsync()}");
            var body = JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement;
            Assert.Equal(r.Headers.Location!.ToString(), body.GetProperty("status").GetString());
            paths.Add(body.GetProperty("status").GetString()!);
        }
        var waiting = await Status(server, paths[1]);
        Assert.Equal(HttpStatusCode.Accepted, waiting.status);
        // Ahead of the edited entry wait the blocker and the first honest entry, which makes 2.
        Assert.Equal(2, waiting.body.GetProperty("ahead").GetInt32());

        var worker = new DailyWorker(QueueOf(server), server.Checks.Verifier, NullLogger.Instance, "test");
        // RunOnceAsync returns false once there is nothing to take. The blocker and three entries
        // make 4 checked jobs, so an unreadable one counts too.
        while (await worker.RunOnceAsync(CancellationToken.None)) { }
        Assert.Equal(4, worker.Checked);

        var accepted = await Status(server, paths[0]);
        Assert.Equal(HttpStatusCode.Created, accepted.status);
        Assert.Equal(Claimed(replays.First), accepted.body.GetProperty("money").GetInt32());
        Assert.Equal(1, accepted.body.GetProperty("rank").GetInt32());
        var refused = await Status(server, paths[1]);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.status);
        Assert.Contains("a diverging replay: it banks", refused.body.GetProperty("error").GetString());
        // the same installation's second queued entry: the first accepted one stays
        Assert.Equal(HttpStatusCode.Conflict, (await Status(server, paths[2])).status);
        Assert.Contains("cannot be read", (await Status(server, DailyRoutes.ChecksPath + blocker)).body.GetProperty("error").GetString());
        // Four jobs leave one score: the others ended as unreadable, diverging and second entry.
        Assert.Equal(1L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM daily_scores")));
        Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync(DailyRoutes.ChecksPath + new string('0', 32))).StatusCode);

        // with the queue empty again, an entry is checked in-line as before
        var late = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.Created, (await Post(server, late, replays.Second)).StatusCode);
    }

    [SkippableFact]
    public async Task Workers_never_share_a_job_and_a_stopped_workers_job_is_taken_again_once_its_lease_runs_out()
    {
        using var server = new RankingTestServer(TestDatabase.Create(true), NoServerLoops, owns: true);
        var who = await server.RegisterAsync();
        // Leases follow this clock, which stands still until the test advances it. The queue below
        // is a second one over the same store, with its own short limits.
        var clock = new FakeTimeProvider(server.Clock.GetUtcNow());
        var options = new DailyQueueOptions { LeaseSeconds = 60, MaxAttempts = 2 };
        var queue = new DailyQueue(server.Store, clock, options);
        for (int i = 0; i < 60; i++) await queue.EnqueueAsync("2026-03-07/English", who.Id, [(byte)i]);

        // Eight workers empty the queue at the same time. No lease can run out meanwhile, so an id
        // seen twice would mean that two workers got the same job.
        var taken = await Task.WhenAll(Enumerable.Range(0, 8).Select(w => Task.Run(async () =>
        {
            var mine = new List<long>();
            while (await queue.TakeAsync("w" + w) is { } job)
            {
                mine.Add(job.Id);
                Assert.True(await queue.CompleteAsync(job, "w" + w, DailyVerdict.Refused("no replay")));
            }
            return mine;
        })));
        var all = taken.SelectMany(t => t).ToList();
        // 60 ids in total show that no job was lost, and 60 distinct ones that none was handed out
        // twice.
        Assert.Equal(60, all.Count);
        Assert.Equal(60, all.Distinct().Count());

        var (key, _) = await queue.EnqueueAsync("2026-03-07/English", who.Id, [9]);
        // The lease taken here at second 0 lasts to second 60. At 30 another worker gets nothing,
        // though no other job waits; at 61 it gets this same job as attempt 2.
        var first = await queue.TakeAsync("stopped");
        Assert.NotNull(first);
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Null(await queue.TakeAsync("other"));
        clock.Advance(TimeSpan.FromSeconds(31));
        var again = await queue.TakeAsync("other");
        Assert.Equal(first!.Id, again!.Id);
        Assert.Equal(2, again.Attempts);
        // the stopped worker comes back too late: nothing it found is kept
        Assert.False(await queue.CompleteAsync(first, "stopped", DailyVerdict.Passed(900, "x", "f")));
        // The late verdict was a pass with 900, so a missing score shows that it was dropped and
        // not merely reported as late.
        Assert.Equal(0L, Convert.ToInt64(server.Database.Scalar("SELECT count(*) FROM daily_scores")));
        // the second worker stops as well: after the last attempt the job is answered as unchecked
        clock.Advance(TimeSpan.FromSeconds(61));
        // The second lease began at 61 and ended at 121; the clock is now at 122. Both allowed
        // attempts are used, so this call hands out nothing and the job is closed with a 422.
        Assert.Null(await queue.TakeAsync("third"));
        var state = await queue.StateAsync(key);
        Assert.True(state!.Done);
        Assert.Equal(422, state.Status);
        Assert.Contains("could not be checked", state.Answer);
    }

    [SkippableFact]
    public async Task The_worker_program_checks_the_entries_the_server_queued()
    {
        var db = TestDatabase.Create(true);
        using var server = new RankingTestServer(db, NoServerLoops, owns: true);
        await Blocker(server);
        var who = await server.RegisterAsync();
        var r = await Post(server, who, replays.First);
        Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);

        // Declared after the server, the worker is disposed first, so the process is gone before
        // the server and the database it owns.
        using var worker = new ServerProcess("--worker", "--db", db.Postgres, "--Daily:WorkerThreads", "2", "--Daily:PollSeconds", "0.05");
        // Real time, because the other process doesn't follow the test's clock.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        (HttpStatusCode status, JsonElement body) state;
        // 202 means still waiting. The loop ends on another code or after 60 seconds, and the
        // assertion then prints the worker's output to show why.
        do
        {
            await Task.Delay(100);
            state = await Status(server, r.Headers.Location!.ToString());
        } while (state.status == HttpStatusCode.Accepted && DateTime.UtcNow < deadline);
        Assert.True(state.status == HttpStatusCode.Created, $"{state.status} {state.body}\n{string.Join("\n", worker.Output.Concat(worker.Errors))}");
        Assert.Equal(Claimed(replays.First), state.body.GetProperty("money").GetInt32());
        Assert.Contains(worker.Output, l => l.Contains("Daily worker on the PostgreSQL database"));
    }

    [Fact]
    public void The_worker_program_refuses_to_start_without_PostgreSQL()
    {
        // With just a data folder there is no PostgreSQL to take jobs from. This case needs no
        // test database and so isn't skippable.
        using var worker = new ServerProcess("--worker", "--data-dir", Directory.CreateTempSubdirectory("dialstar-worker-").FullName);
        Assert.Equal(StartupFailure.BadSetting, worker.Exit());
        Assert.Contains(worker.Errors, l => l.Contains("a worker takes its jobs from PostgreSQL"));
    }
}
