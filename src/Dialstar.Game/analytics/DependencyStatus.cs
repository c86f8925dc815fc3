namespace Dialstar;

/// <summary>Result of checking that the back end's client can run on this device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableOther,
}
