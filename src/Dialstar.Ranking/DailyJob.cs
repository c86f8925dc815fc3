namespace Dialstar.Ranking;

/// <summary>A daily entry a worker has taken off the queue: the contest it is for, who posted it, the replay, and how often it was taken.</summary>
public sealed record DailyJob(long Id, string Key, string Contest, string Owner, byte[] Replay, int Attempts);
