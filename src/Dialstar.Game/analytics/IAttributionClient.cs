namespace Dialstar;

/// <summary>The marketing-attribution service, which receives the same events as analytics.</summary>
public interface IAttributionClient
{
    void SendEvent(string eventName);

    /// <summary>Values are strings, doubles or longs.</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, object> values);
}
