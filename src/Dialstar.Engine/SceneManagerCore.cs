namespace Dialstar.Engine;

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

    /// <summary>Raised once the old scene's objects are gone and before the new one's are built: where a game's start state is whole.</summary>
    public event Action<string>? sceneBuilding;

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
        try { sceneBuilding?.Invoke(name); }
        catch (Exception e) { host.Log.Exception(e, "scene-building handler"); }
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
