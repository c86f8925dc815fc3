namespace Dialstar.Ranking;

/// <summary>
/// The daily checks: how many a server runs in-line at once, and for the queue (PostgreSQL only) how many checking loops the server runs itself (so that
/// a lone server drains its queue), how many a `--worker` process runs, how long a worker holds a
/// job before another may take it, and how often a job is taken before it is given up.
/// </summary>
public sealed class DailyQueueOptions
{
    public const string Section = "Daily";

    public int ServerWorkers { get; set; } = 1;
    /// <summary>Entries a server checks in-line at once before it queues them; 0 queues every entry (PostgreSQL only).</summary>
    public int InlineChecks { get; set; } = Environment.ProcessorCount;
    public int WorkerThreads { get; set; } = 1;
    public double LeaseSeconds { get; set; } = 120;
    public int MaxAttempts { get; set; } = 3;
    /// <summary>How long an idle loop waits before it looks at the queue again.</summary>
    public double PollSeconds { get; set; } = 0.2;
    /// <summary>Done jobs are kept this long for their status route, then deleted.</summary>
    public double KeepDoneHours { get; set; } = 48;
}
