/*
 * Pings the store under a deadline and reports a timeout or an unavailable database as unhealthy,
 * while other exceptions pass to the caller.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Dialstar.Ranking;

/// <summary>Ready means the database answers a trivial statement within the health timeout.</summary>
public sealed class DatabaseHealthCheck(RankingStore store, ServerSettings settings) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken ct)
    {
        // Linked, so the ping ends at the caller's cancellation or the deadline, whichever comes
        // first.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(TimeSpan.FromSeconds(settings.Database.HealthTimeoutSeconds));
        try
        {
            await store.PingAsync(timeout.Token);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (e is OperationCanceledException || DatabaseFaults.IsUnavailable(e))
        {
            // The token picks the text, not the exception type: a connection fault surfacing after
            // the deadline still reads as a timeout.
            return HealthCheckResult.Unhealthy(timeout.IsCancellationRequested ? "the database did not answer in time" : "the database is not answering");
        }
    }
}
