namespace Dialstar.Ranking;

/// <summary>
/// Where a queued entry stands: still waiting (with the number of entries ahead of it), or done
/// with the status and body the post would have answered had it been checked in-line.
/// </summary>
public sealed record DailyJobState(bool Done, int Ahead, int Status, string Answer);
