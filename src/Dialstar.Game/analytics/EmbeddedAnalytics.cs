/*
 * Formats each event as a JSON line on the caller's thread, then hands it to a JsonLinesFile that
 * queues and writes it in the background.
 */
namespace Dialstar;

/// <summary>Analytics without a network: every event becomes a line of "analytics.jsonl" in the data folder.</summary>
public sealed class EmbeddedAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    readonly Host host;
    readonly Dictionary<ConsentType, ConsentStatus> consents_ = new();

    public JsonLinesFile file { get; }
    public IReadOnlyDictionary<ConsentType, ConsentStatus> consents => consents_;

    public EmbeddedAnalytics(Host host)
    {
        this.host = host;
        file = new JsonLinesFile(host, Path.Combine(host.Options.DataDir, FileName));
    }

    /// <summary>
    /// Keeps the last status per type, in memory only; a type never set has no entry.
    /// </summary>
    public void SetConsent(ConsentType type, ConsentStatus status) => consents_[type] = status;

    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<BackendParameter>());

    /// <summary>
    /// The time and values are fixed here, before queuing, so a delayed write does not alter them;
    /// null parameters give an empty "params" object.
    /// </summary>
    public void LogEvent(string eventName, BackendParameter[] parameters) =>
        file.Append(JsonLinesFile.Format(host.Device.UtcNow, eventName,
            (parameters ?? Array.Empty<BackendParameter>()).Select(p => new KeyValuePair<string, object>(p.name, p.value))));
}
