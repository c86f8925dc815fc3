namespace Dialstar;

/// <summary>
/// The one entry point for game events: each event goes to analytics (through the back end, which
/// holds it until ready) and to the marketing-attribution service.
/// </summary>
public class EventManager : Singleton<EventManager>
{
    /// <summary>A named event value; its type (text, 64-bit float, 64-bit integer) is fixed by the constructor.</summary>
    public sealed class Parameter
    {
        public string eventName { get; }
        public object eventValue { get; }
        public ParameterType type { get; }

        public Parameter(string eventName, string eventValue) { this.eventName = eventName; this.eventValue = eventValue ?? ""; type = ParameterType.Text; }
        public Parameter(string eventName, double eventValue) { this.eventName = eventName; this.eventValue = eventValue; type = ParameterType.Double; }
        public Parameter(string eventName, long eventValue) { this.eventName = eventName; this.eventValue = eventValue; type = ParameterType.Long; }

        public BackendParameter ToBackend() => type switch
        {
            ParameterType.Double => new BackendParameter(eventName, (double)eventValue),
            ParameterType.Long => new BackendParameter(eventName, (long)eventValue),
            _ => new BackendParameter(eventName, (string)eventValue),
        };
    }

    public bool sendAnalytics = true;
    public bool sendAttribution = true;

    /// <summary>The attribution client; the embedded one unless another is set.</summary>
    public IAttributionClient? attribution { get; private set; }

    IAttributionClient Attribution => attribution ??= new EmbeddedAttribution(gameObject.host);

    /// <summary>Sends an event with parameters; nothing when there is no event manager.</summary>
    public static void Send(string eventName, Parameter[] parameters) => Instance?.SendEvent(eventName, parameters);

    public static void Send(string eventName) => Instance?.SendEvent(eventName, null);

    public static void Send(string eventName, string parameterName, string parameterValue) =>
        Instance?.SendEvent(eventName, new[] { new Parameter(parameterName, parameterValue) });

    void SendEvent(string eventName, Parameter[]? parameters)
    {
        if (sendAnalytics && BackendManager.Instance is { } backend)
        {
            if (parameters == null) backend.LogEvent(eventName);
            else backend.LogEvent(eventName, parameters.Select(p => p.ToBackend()).ToArray());
        }
        if (sendAttribution)
        {
            if (parameters == null) Attribution.SendEvent(eventName);
            else
            {
                var map = new Dictionary<string, object>();
                foreach (var p in parameters) map[p.eventName] = p.eventValue;
                Attribution.SendEvent(eventName, map);
            }
        }
    }
}
