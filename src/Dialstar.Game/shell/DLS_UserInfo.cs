namespace Dialstar;

/// <summary>Who the user is on this device.</summary>
public sealed class DLS_UserInfo
{
    public string deviceID_ = "";
    public string gameServicesID_ = "NULL";
    public string userName_ = "";
    public string avatarInfo_ = "";
}
