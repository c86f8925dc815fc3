using Dialstar.Engine;

namespace Dialstar.Ranking;

/// <summary>
/// Runs daily replay checks off the request threads, at most so many at once (by default as many as the
/// machine has cores), so a burst of entries waits here, or in the queue on PostgreSQL, instead of
/// starving the other routes.
/// </summary>
public sealed class DailyChecks(DailyVerifier verifier, int slotCount)
{
    readonly SemaphoreSlim slots = new(slotCount, Math.Max(1, slotCount));

    public DailyVerifier Verifier => verifier;

    /// <summary>Whether every in-line checker is at work now.</summary>
    public bool Busy => slots.CurrentCount == 0;

    /// <summary>The verifier the server and its workers use: games laid out in a window check with the window's text widths.</summary>
    public static DailyVerifier ServerVerifier() => new(name =>
        Dialstar.Engine.RaylibBackend.RaylibGraphics.FindMetrics() is { } m && m.Name == name ? m.Measure : null);

    public async Task<DailyVerdict> CheckAsync(byte[] replay, DateOnly date, SystemLanguage language, CancellationToken ct)
    {
        await slots.WaitAsync(ct);
        try { return await Task.Run(() => verifier.Check(replay, date, language), ct); }
        finally { slots.Release(); }
    }
}
