namespace Dialstar;

/// <summary>The back end that ships with the game: local files in the data folder, no network.</summary>
public sealed class EmbeddedBackend : IBackendClient
{
    readonly Host host;

    public EmbeddedAnalytics embeddedAnalytics { get; }
    public EmbeddedRemoteConfig embeddedRemoteConfig { get; }
    public IAnalyticsService analytics => embeddedAnalytics;
    public IRemoteConfigService remoteConfig => embeddedRemoteConfig;

    public EmbeddedBackend(Host host)
    {
        this.host = host;
        embeddedAnalytics = new EmbeddedAnalytics(host);
        embeddedRemoteConfig = new EmbeddedRemoteConfig(host);
    }

    /// <summary>The only dependency is a data folder the files can go into.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> completion)
    {
        var dir = host.Options.DataDir;
        host.MainThread.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(dir);
                return DependencyStatus.Available;
            }
            catch (UnauthorizedAccessException) { return DependencyStatus.UnavailablePermission; }
            catch (IOException) { return DependencyStatus.UnavailableOther; }
        }, completion);
    }
}
