namespace Dialstar;

/// <summary>The analytics consents the game grants.</summary>
public enum ConsentType
{
    AnalyticsStorage,
    AdStorage,
    AdUserData,
    AdPersonalization,
}
