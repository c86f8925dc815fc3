namespace Dialstar;

/// <summary>
/// The back end's client as the game uses it. The embedded implementation works offline; a networked
/// one can take its place without any change to the game. Completions arrive on the main thread.
/// </summary>
public interface IBackendClient
{
    void CheckAndFixDependencies(Action<DependencyStatus> completion);
    IAnalyticsService analytics { get; }
    IRemoteConfigService remoteConfig { get; }
}
