namespace Dialstar;

/// <summary>The remote-configuration side of the back end.</summary>
public interface IRemoteConfigService
{
    /// <summary>Fetches the remote values and makes them current; the completion arrives on the main thread.</summary>
    void FetchAndActivate(Action completion);

    LastFetchStatus lastFetchStatus { get; }

    /// <summary>Meaningful when <see cref="lastFetchStatus"/> is Failure.</summary>
    FetchFailureReason lastFetchFailureReason { get; }

    /// <summary>The current value of a key as text; empty for an unknown key.</summary>
    string GetValue(string key);
}
