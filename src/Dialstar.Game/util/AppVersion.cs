namespace Dialstar;

/// <summary>Shows the build's version (and its commit).</summary>
public sealed class AppVersion : MonoBehaviour
{
    public Label? _version;

    protected internal override void Start()
    {
        _version ??= GetComponent<Label>();
        if (_version != null) _version.text = GameVersion.Short;
    }
}
