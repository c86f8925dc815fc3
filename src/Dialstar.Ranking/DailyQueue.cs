using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Dialstar.Ranking;

/// <summary>
/// Daily entries waiting for their replay check, in a PostgreSQL table that any number of worker
/// processes on any machines take jobs from. A worker takes the oldest open job with
/// FOR UPDATE SKIP LOCKED, so two never take one job; it holds it for a lease, and a job whose
/// worker stopped is taken again once the lease has run out, up to a number of attempts. Keeping
/// the verdict, the score and the answer happens in one transaction that first checks the job is
/// still this worker's, so a worker that lost its lease keeps nothing.
/// </summary>
public sealed class DailyQueue(RankingStore store, TimeProvider clock, DailyQueueOptions options)
{
    public DailyQueueOptions Options => options;

    long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Whether any entry is waiting or being checked.</summary>
    public async Task<bool> HasOpenJobsAsync(CancellationToken ct = default)
    {
        await using var c = await store.OpenAsync(ct);
        using var q = RankingStore.Command(c, null, "SELECT EXISTS (SELECT 1 FROM daily_jobs WHERE state < 2)");
        return await q.ExecuteScalarAsync(ct) is true;
    }

    /// <summary>Queues an entry and answers the key of its status route and how many open jobs are ahead of it.</summary>
    public async Task<(string key, int ahead)> EnqueueAsync(string contest, string owner, byte[] replay, CancellationToken ct = default)
    {
        var key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        await using var c = await store.OpenAsync(ct);
        using var q = RankingStore.Command(c, null,
            "INSERT INTO daily_jobs (job_key, contest, owner, replay, created_at) VALUES (@k, @c, @o, @r, @t) RETURNING " +
            "(SELECT count(*) FROM daily_jobs WHERE state < 2)",
            ("@k", key), ("@c", contest), ("@o", owner), ("@r", replay), ("@t", Now));
        var ahead = Convert.ToInt32(await q.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
        return (key, ahead);
    }

    /// <summary>
    /// Takes the oldest job that is waiting or whose worker's lease has run out; null when there is
    /// none. Jobs taken <see cref="DailyQueueOptions.MaxAttempts"/> times without an answer are
    /// answered as unchecked first, so one replay that stops every worker cannot stop the queue.
    /// </summary>
    public async Task<DailyJob?> TakeAsync(string worker, CancellationToken ct = default)
    {
        var now = Now;
        await using var c = await store.OpenForQueueAsync(ct);
        await RankingStore.ExecuteAsync(c, null, ct,
            "UPDATE daily_jobs SET state = 2, status = 422, answer = @a, done_at = @t, replay = ''::bytea WHERE state = 1 AND lease_until < @t AND attempts >= @m",
            ("@a", $"the replay could not be checked: its check stopped {options.MaxAttempts} times"), ("@t", now), ("@m", options.MaxAttempts));
        using var q = RankingStore.Command(c, null,
            "UPDATE daily_jobs SET state = 1, attempts = attempts + 1, worker = @w, lease_until = @l WHERE id = (" +
            "SELECT id FROM daily_jobs WHERE state = 0 OR state = 1 AND lease_until < @t ORDER BY id LIMIT 1 FOR UPDATE SKIP LOCKED) " +
            "RETURNING id, job_key, contest, owner, replay, attempts",
            ("@w", worker), ("@l", now + (long)(options.LeaseSeconds * 1000)), ("@t", now));
        await using var r = await q.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new DailyJob(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), (byte[])r.GetValue(4), r.GetInt32(5));
    }

    /// <summary>
    /// Keeps what the check found: for a passed replay the score (unless the installation has one
    /// already, then 409) and its rank, for a refused one the reason. False when the job is no longer
    /// this worker's (its lease ran out and another took it); then nothing is kept.
    /// </summary>
    public async Task<bool> CompleteAsync(DailyJob job, string worker, DailyVerdict verdict, CancellationToken ct = default)
    {
        var now = Now;
        await using var c = await store.OpenForQueueAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        using (var own = RankingStore.Command(c, tx, "SELECT 1 FROM daily_jobs WHERE id = @id AND state = 1 AND worker = @w FOR UPDATE", ("@id", job.Id), ("@w", worker)))
            if (await own.ExecuteScalarAsync(ct) is null) return false;
        var (status, accepted, failure) = verdict.Accepted
            ? await DailyRoutes.KeepAsync(c, tx, job.Contest, job.Owner, verdict, now, ct)
            : (StatusCodes.Status422UnprocessableEntity, null, verdict.Failure);
        var answer = accepted is not null ? JsonSerializer.Serialize(accepted, RankingJson.Default.DailyAccepted) : failure;
        await RankingStore.ExecuteAsync(c, tx, ct,
            "UPDATE daily_jobs SET state = 2, status = @s, answer = @a, done_at = @t, replay = ''::bytea WHERE id = @id",
            ("@s", status), ("@a", answer), ("@t", now), ("@id", job.Id));
        await tx.CommitAsync(ct);
        return true;
    }

    /// <summary>Where the job with this key stands; null for a key the queue does not know.</summary>
    public async Task<DailyJobState?> StateAsync(string key, CancellationToken ct = default)
    {
        await using var c = await store.OpenAsync(ct);
        using var q = RankingStore.Command(c, null,
            "SELECT j.state, j.status, j.answer, (SELECT count(*) FROM daily_jobs o WHERE o.state < 2 AND o.id < j.id) FROM daily_jobs j WHERE j.job_key = @k",
            ("@k", key));
        await using var r = await q.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        var done = Convert.ToInt32(r.GetValue(0), CultureInfo.InvariantCulture) == 2;
        return new DailyJobState(done, Convert.ToInt32(r.GetValue(3), CultureInfo.InvariantCulture), r.GetInt32(1), r.GetString(2));
    }

    /// <summary>Deletes answered jobs older than the keeping time; their status route then answers 404.</summary>
    public async Task<int> PurgeAsync(CancellationToken ct = default)
    {
        await using var c = await store.OpenForQueueAsync(ct);
        return await RankingStore.ExecuteAsync(c, null, ct, "DELETE FROM daily_jobs WHERE state = 2 AND done_at < @t",
            ("@t", Now - (long)(options.KeepDoneHours * 3600_000)));
    }
}
