namespace Dialstar.Ranking.Tests;

/// <summary>A clock the test moves by hand, for the fame bound's time allowance.</summary>
public sealed class ManualClock : TimeProvider
{
    DateTimeOffset now = new(2026, 3, 7, 12, 0, 0, TimeSpan.Zero);
    readonly Lock gate = new();

    public override DateTimeOffset GetUtcNow() { lock (gate) return now; }

    public void Advance(TimeSpan by) { lock (gate) now += by; }
}
