using Dialstar.Engine;

namespace Dialstar.Ranking;

/// <summary>
/// Runs daily replay checks off the request threads, as many at once as the machine has cores, so a
/// burst of entries queues here instead of starving the other routes.
/// </summary>
public sealed class DailyChecks(DailyVerifier verifier)
{
    readonly SemaphoreSlim slots = new(Environment.ProcessorCount);

    public DailyVerifier Verifier => verifier;

    public async Task<DailyVerdict> CheckAsync(byte[] replay, DateOnly date, SystemLanguage language, CancellationToken ct)
    {
        await slots.WaitAsync(ct);
        try { return await Task.Run(() => verifier.Check(replay, date, language), ct); }
        finally { slots.Release(); }
    }
}
