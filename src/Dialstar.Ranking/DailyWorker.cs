namespace Dialstar.Ranking;

/// <summary>
/// One checking loop over the daily queue: take a job, play its replay again, keep the verdict;
/// wait a little when the queue is empty. A check that throws leaves its job taken, so that it is
/// taken again once its lease runs out (and given up after the queue's attempts).
/// </summary>
public sealed class DailyWorker(DailyQueue queue, DailyVerifier verifier, ILogger log, string name)
{
    public string Name => name;

    /// <summary>Jobs this loop has answered.</summary>
    public int Checked { get; private set; }

    /// <summary>Takes and checks one job; false when the queue had none.</summary>
    public async Task<bool> RunOnceAsync(CancellationToken ct)
    {
        var job = await queue.TakeAsync(name, ct);
        if (job is null) return false;
        DailyVerdict verdict;
        try
        {
            verdict = Dialstar.DailyContest.TryParseKey(job.Contest, out var date, out var language)
                ? verifier.Check(job.Replay, date, language)
                : DailyVerdict.Refused($"wrong contest: \"{job.Contest}\" is no daily show");
        }
        catch (Exception e)
        {
            log.LogError(e, "Daily check {Job} (try {Attempt}) failed; it is taken again after its lease", job.Id, job.Attempts);
            return true;
        }
        if (await queue.CompleteAsync(job, name, verdict, ct)) Checked++;
        else log.LogWarning("Daily check {Job} came back after its lease; another worker has it", job.Id);
        return true;
    }

    /// <summary>Checks jobs until cancelled; a database that stops answering pauses the loop instead of ending it.</summary>
    public async Task RunAsync(CancellationToken ct)
    {
        var idle = TimeSpan.FromSeconds(queue.Options.PollSeconds);
        var sincePurge = System.Diagnostics.Stopwatch.StartNew();
        while (!ct.IsCancellationRequested)
        {
            try
            {
                if (sincePurge.Elapsed > TimeSpan.FromMinutes(10))
                {
                    await queue.PurgeAsync(ct);
                    sincePurge.Restart();
                }
                if (await RunOnceAsync(ct)) continue;
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested) { return; }
            catch (Exception e) when (DatabaseFaults.IsUnavailable(e) || e is Npgsql.NpgsqlException)
            {
                log.LogWarning("Daily worker {Worker}: the database does not answer ({Reason}); trying again", name, e.Message);
                idle = TimeSpan.FromSeconds(Math.Max(queue.Options.PollSeconds, 2));
            }
            try { await Task.Delay(idle, ct); }
            catch (OperationCanceledException) { return; }
            idle = TimeSpan.FromSeconds(queue.Options.PollSeconds);
        }
    }
}
