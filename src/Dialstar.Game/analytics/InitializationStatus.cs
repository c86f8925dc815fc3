namespace Dialstar;

/// <summary>Readiness of a back-end service.</summary>
public enum InitializationStatus
{
    NONE = 0,
    PASS = 1,
    FAIL = 2,
    PENDING = 3,
}
