namespace Dialstar;

/// <summary>The analytics side of the back end.</summary>
public interface IAnalyticsService
{
    void SetConsent(ConsentType type, ConsentStatus status);
    void LogEvent(string eventName);
    void LogEvent(string eventName, BackendParameter[] parameters);
}
