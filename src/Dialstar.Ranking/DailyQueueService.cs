namespace Dialstar.Ranking;

/// <summary>
/// Checking loops over the daily queue: a server runs Daily:ServerWorkers of them (0 for none) so
/// that a lone server answers every queued entry, and a `--worker` process runs Daily:WorkerThreads.
/// Without a queue (SQLite) it does nothing.
/// </summary>
public sealed class DailyQueueService(DailyQueue? queue, DailyVerifier verifier, ILoggerFactory logs, int loops, string role) : BackgroundService
{
    protected override Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (queue is null || loops == 0) return Task.CompletedTask;
        var log = logs.CreateLogger("Dialstar.Ranking.Daily");
        log.LogInformation("Checking daily entries from the queue with {Loops} loop(s)", loops);
        return Task.WhenAll(Enumerable.Range(1, loops).Select(i =>
            Task.Run(() => new DailyWorker(queue, verifier, log, $"{Environment.MachineName}:{Environment.ProcessId}:{role}{i}").RunAsync(stoppingToken))));
    }
}
