namespace Dialstar.Engine;

/// <summary>A loaded scene: its name; its objects are the world's scene roots.</summary>
public sealed class Scene
{
    public string name { get; }
    internal Scene(string name) => this.name = name;
    public override string ToString() => name;
}

/// <summary>A background scene load; the switch happens when it is done.</summary>
public sealed class SceneLoadOperation
{
    internal int framesLeft;
    public bool isDone { get; internal set; }
    public string sceneName { get; }
    internal SceneLoadOperation(string name, int frames) { sceneName = name; framesLeft = frames; }
}

/// <summary>
/// Scenes are builder functions registered by name. Loading one replaces the objects of the
/// previous scene (persistent objects stay) and raises the scene-loaded notification.
/// </summary>
public sealed class SceneManagerCore
{
    readonly Host host;
    readonly Dictionary<string, Action> builders = new();
    string? pending;
    SceneLoadOperation? pendingAsync;

    internal SceneManagerCore(Host host) => this.host = host;

    public event Action<Scene>? sceneLoaded;

    public string activeSceneName => host.World.ActiveScene?.name ?? "";

    public void Register(string name, Action builder) => builders[name] = builder;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Requests a load; it takes place at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException("Unknown scene: " + name);
        pending = name;
    }

    /// <summary>Loads at once (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException("Unknown scene: " + name);
        pending = null;
        host.World.DestroySceneObjects();
        var scene = new Scene(name);
        host.World.ActiveScene = scene;
        using (host.World.Batch()) build();
        try { sceneLoaded?.Invoke(scene); }
        catch (Exception e) { host.Log.Exception(e, "scene-loaded handler"); }
    }

    /// <summary>Starts a background load; the switch happens a few frames later.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException("Unknown scene: " + name);
        pendingAsync = new SceneLoadOperation(name, 3);
        return pendingAsync;
    }

    internal void ProcessPending()
    {
        if (pendingAsync != null && --pendingAsync.framesLeft <= 0)
        {
            var op = pendingAsync;
            pendingAsync = null;
            LoadSceneNow(op.sceneName);
            op.isDone = true;
        }
        if (pending != null) LoadSceneNow(pending);
    }
}

/// <summary>Static view of the current host's scenes.</summary>
public static class SceneManager
{
    static SceneManagerCore S => Host.Current.Scenes;
    public static string activeSceneName => S.activeSceneName;
    public static void LoadScene(string name) => S.LoadScene(name);
    public static SceneLoadOperation LoadSceneAsync(string name) => S.LoadSceneAsync(name);

    public static event Action<Scene> sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }
}
