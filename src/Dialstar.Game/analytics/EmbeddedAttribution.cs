namespace Dialstar;

/// <summary>Attribution without a network: every event becomes a line of "attribution.jsonl" in the data folder.</summary>
public sealed class EmbeddedAttribution : IAttributionClient
{
    public const string FileName = "attribution.jsonl";

    readonly Host host;
    public JsonLinesFile file { get; }

    public EmbeddedAttribution(Host host)
    {
        this.host = host;
        file = new JsonLinesFile(host, Path.Combine(host.Options.DataDir, FileName));
    }

    public void SendEvent(string eventName) => SendEvent(eventName, new Dictionary<string, object>());

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object> values) =>
        file.Append(JsonLinesFile.Format(host.Device.UtcNow, eventName, values));
}
