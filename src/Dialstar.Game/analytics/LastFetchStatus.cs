namespace Dialstar;

/// <summary>Outcome of the latest remote-configuration fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
