namespace Dialstar.Engine;

/// <summary>
/// A template of objects: a builder function run inside a lifecycle batch, so the copy is wired
/// before its Awake calls, like an instantiated asset.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject?, GameObject> build;
    public string name { get; }

    public Prefab(string name, Func<GameObject?, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public GameObject Instantiate(GameObject? parent = null)
    {
        using (Host.Current.World.Batch()) return build(parent);
    }
}
