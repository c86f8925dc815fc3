namespace Dialstar;

/// <summary>The values behind <see cref="RemoteStaticInfo"/>, one set per running host.</summary>
internal sealed class RemoteStaticInfoState
{
    public RemoteConfigGameValues gameValues = new();
    public TutoPanel tuto_en = new();
    public TutoPanel tuto_es = new();
    public TutoPanel tuto_pt = new();
    public TutoPanel tuto_de = new();
    public TutoPanel tuto_fr = new();
    public TutoPanel tuto_it = new();
    public bool parsed;
}
