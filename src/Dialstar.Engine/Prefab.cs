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

/// <summary>Size of the window (or of the virtual screen of a headless host), in pixels.</summary>
public static class Screen
{
    public static int width => Host.Current.ScreenWidth;
    public static int height => Host.Current.ScreenHeight;
    public static int refreshRate => Host.Current.RefreshRate;
    public static bool neverSleep { get; set; }
}
