/*
 * Plays both the backend client and its remote config service, so dependency checks and fetches
 * pass through the counters here. Each call counts itself, settles its outcome from that count and
 * posts the completion to the main-thread queue, so nothing completes until the queue is run.
 * Analytics and config values come from the wrapped embedded backend.
 */
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Analytics;

/// <summary>
/// A back end whose dependency check and fetches fail a set number of times before succeeding.
/// Completions go through the host's main-thread queue, as a real client's would.
/// </summary>
public sealed class ScriptedBackend : IBackendClient, IRemoteConfigService
{
    readonly Host host;
    readonly EmbeddedBackend inner;
    public int dependencyFailures, fetchFailures;
    public int dependencyChecks, fetches;

    public ScriptedBackend(Host host)
    {
        this.host = host;
        inner = new EmbeddedBackend(host);
    }

    public IAnalyticsService analytics => inner.analytics;
    public IRemoteConfigService remoteConfig => this;

    public void CheckAndFixDependencies(Action<DependencyStatus> completion)
    {
        dependencyChecks++;
        // The counter is already raised here: with dependencyFailures at 2, calls 1 and 2 report
        // UnavailableMissing and call 3 reports Available.
        var s = dependencyChecks <= dependencyFailures ? DependencyStatus.UnavailableMissing : DependencyStatus.Available;
        host.MainThread.Post(() => completion(s));
    }

    public LastFetchStatus lastFetchStatus { get; private set; } = LastFetchStatus.Pending;
    public FetchFailureReason lastFetchFailureReason => FetchFailureReason.Throttled;

    public void FetchAndActivate(Action completion)
    {
        fetches++;
        lastFetchStatus = LastFetchStatus.Pending;
        // Settled before posting, so a later fetch that raises the counter cannot change the
        // outcome of this one.
        bool fail = fetches <= fetchFailures;
        host.MainThread.Post(() =>
        {
            lastFetchStatus = fail ? LastFetchStatus.Failure : LastFetchStatus.Success;
            // On success the inner fetch takes over the completion; a failure completes too, so
            // callers must read lastFetchStatus to tell them apart.
            if (!fail) inner.remoteConfig.FetchAndActivate(completion);
            else completion();
        });
    }

    public string GetValue(string key) => inner.remoteConfig.GetValue(key);
}
