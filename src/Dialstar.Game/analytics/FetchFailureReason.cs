namespace Dialstar;

/// <summary>Why the latest remote-configuration fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
