namespace Dialstar.Ranking;

/// <summary>
/// How far a player's fame may move between two writes of that player. A game pays about ±10 fame
/// and takes minutes, so the change allowed grows with the time since the previous write:
/// |change| ≤ Base + PerMinute × minutes elapsed, and never more than Cap. The first write of an
/// installation has no earlier value to compare with; it may carry any fame up to FirstWriteMax in
/// size, since a player may have played for a long time before pointing the game at a server.
/// </summary>
public sealed record FameBound(int Base = 50, int PerMinute = 30, int Cap = 20_000, int FirstWriteMax = 100_000)
{
    public long Allowed(TimeSpan sincePrevious) =>
        (long)Math.Min(Cap, Base + PerMinute * Math.Max(0, sincePrevious.TotalMinutes));

    /// <summary>Whether <paramref name="fame"/> may follow the player's previous write, if any.</summary>
    public bool Accepts(int fame, int? previous, DateTimeOffset previousAt, DateTimeOffset now) =>
        previous is int p
            ? Math.Abs((long)fame - p) <= Allowed(now - previousAt)
            : Math.Abs((long)fame) <= FirstWriteMax;
}
