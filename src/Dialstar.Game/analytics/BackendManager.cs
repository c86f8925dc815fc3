using System.Globalization;

namespace Dialstar;

/// <summary>
/// Prepares the back end (dependency check, consents) and then the remote values, retrying on
/// failure after a pause that doubles from one second up to five minutes; holds back events that arrive before the back end is ready and sends them once it is.
/// Parts that need the back end either subscribe to the one-shot notifications or check the ready
/// flags: a notification that has already fired is not repeated for late subscribers.
/// </summary>
public class BackendManager : Singleton<BackendManager>
{
    public sealed class BackendEvent
    {
        public string eventName = "";
        public BackendParameter[]? parameters;
    }

    // The game shows no advertising: only the analytics storage is granted.
    static readonly ConsentType[] DeniedConsents = { ConsentType.AdStorage, ConsentType.AdUserData, ConsentType.AdPersonalization };

    /// <summary>The first pause before a retry, and the longest one.</summary>
    public const float FirstRetryDelay = 1f, MaxRetryDelay = 300f;

    public bool retryInitializationOnFail = true;

    /// <summary>The back end's client; the embedded one unless another is set before the first frame.</summary>
    public IBackendClient? client;

    public InitializationStatus backendStatus { get; private set; } = InitializationStatus.NONE;
    public InitializationStatus remoteConfigStatus { get; private set; } = InitializationStatus.NONE;
    public bool isBackendReady => backendStatus == InitializationStatus.PASS;
    public bool isRemoteReady => remoteConfigStatus == InitializationStatus.PASS;

    public readonly List<BackendEvent> eventList = new();

    readonly List<Action> backendInitialized = new();
    readonly List<Action> remoteConfigInitialized = new();

    public event Action OnBackendInitialized
    {
        add => backendInitialized.Add(value);
        remove => backendInitialized.Remove(value);
    }

    public event Action OnRemoteConfigInitialized
    {
        add => remoteConfigInitialized.Add(value);
        remove => remoteConfigInitialized.Remove(value);
    }

    string? lastFailure;
    int failureRepeats;
    float backendDelay = FirstRetryDelay, remoteDelay = FirstRetryDelay;

    /// <summary>The pause before the next retry of the back end and of the remote values.</summary>
    public float backendRetryDelay => backendDelay;
    public float remoteRetryDelay => remoteDelay;

    protected internal override void Start()
    {
        client ??= new EmbeddedBackend(gameObject.host);
        InitializeBackend();
    }

    void InitializeBackend()
    {
        backendStatus = InitializationStatus.PENDING;
        client!.CheckAndFixDependencies(OnDependenciesChecked);
    }

    void OnDependenciesChecked(DependencyStatus status)
    {
        if (destroyed) return;
        if (status != DependencyStatus.Available)
        {
            ReportFailure(string.Format(CultureInfo.InvariantCulture, "Could not resolve all back-end dependencies: {0}", status));
            backendStatus = InitializationStatus.FAIL;
            if (retryInitializationOnFail) StartCoroutine(RetryAfter(NextDelay(ref backendDelay), InitializeBackend));
            return;
        }
        ReportRecovered();
        backendDelay = FirstRetryDelay;
        client!.analytics.SetConsent(ConsentType.AnalyticsStorage, ConsentStatus.Granted);
        foreach (var c in DeniedConsents) client!.analytics.SetConsent(c, ConsentStatus.Denied);
        backendStatus = InitializationStatus.PASS;
        Notify(backendInitialized);
        var waiting = eventList.ToArray();
        eventList.Clear();
        foreach (var e in waiting) Deliver(e.eventName, e.parameters);
        InitializeRemoteConfig();
    }

    void InitializeRemoteConfig()
    {
        remoteConfigStatus = InitializationStatus.PENDING;
        client!.remoteConfig.FetchAndActivate(OnRemoteFetched);
    }

    void OnRemoteFetched()
    {
        if (destroyed) return;
        var rc = client!.remoteConfig;
        if (rc.lastFetchStatus != LastFetchStatus.Success)
        {
            var msg = string.Format(CultureInfo.InvariantCulture, "RemoteConfig status: {0}", rc.lastFetchStatus);
            if (rc.lastFetchStatus == LastFetchStatus.Failure)
                msg += string.Format(CultureInfo.InvariantCulture, "\nFailure Reason:{0}", rc.lastFetchFailureReason);
            ReportFailure(msg);
            remoteConfigStatus = InitializationStatus.FAIL;
            if (retryInitializationOnFail) StartCoroutine(RetryAfter(NextDelay(ref remoteDelay), InitializeRemoteConfig));
            return;
        }
        ReportRecovered();
        remoteDelay = FirstRetryDelay;
        remoteConfigStatus = InitializationStatus.PASS;
        Notify(remoteConfigInitialized);
    }

    /// <summary>The pause to wait now; the next one is twice as long, up to the longest.</summary>
    static float NextDelay(ref float delay)
    {
        float now = delay;
        delay = Math.Min(delay * 2f, MaxRetryDelay);
        return now;
    }

    System.Collections.IEnumerator RetryAfter(float seconds, Action retry)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (!destroyed) retry();
    }

    void Notify(List<Action> subscribers)
    {
        var list = subscribers.ToArray();
        subscribers.Clear();
        foreach (var a in list)
        {
            try { a(); }
            catch (Exception e) { gameObject.host.Log.Exception(e, gameObject.path + " (back-end notification)"); }
        }
    }

    // An unchanged failure is written to the log once,
    // with the number of repeats when it changes or clears, so an offline run does not flood the log.
    void ReportFailure(string msg)
    {
        if (msg == lastFailure) { failureRepeats++; return; }
        ReportRecovered();
        Debug.LogError(msg);
        lastFailure = msg;
    }

    void ReportRecovered()
    {
        if (failureRepeats > 0)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "The last back-end failure repeated {0} more times", failureRepeats));
        lastFailure = null;
        failureRepeats = 0;
    }

    public void LogEvent(string eventName, BackendParameter[] parameters) => Queue(eventName, parameters);

    public void LogEvent(string eventName) => Queue(eventName, null);

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Queue(eventName, new[] { new BackendParameter(parameterName, parameterValue) });

    void Queue(string eventName, BackendParameter[]? parameters)
    {
        if (backendStatus == InitializationStatus.PASS) Deliver(eventName, parameters);
        else eventList.Add(new BackendEvent { eventName = eventName, parameters = parameters });
    }

    void Deliver(string eventName, BackendParameter[]? parameters)
    {
        if (parameters == null) client!.analytics.LogEvent(eventName);
        else client!.analytics.LogEvent(eventName, parameters);
    }

    /// <summary>The remote value of a key as text; empty when unknown or before any fetch.</summary>
    public string GetValue(string key) => client?.remoteConfig.GetValue(key) ?? "";
}
