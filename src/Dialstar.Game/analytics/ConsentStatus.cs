/*
 * Answer given for one ConsentType; an unset value reads as Denied, the zero member.
 */
namespace Dialstar;

public enum ConsentStatus
{
    Denied,
    Granted,
}
