/*
 * Forms the scene tree: an object holds its children and components, and one without a parent is
 * registered as a root with the host's World. SetActive and SetParent tell World when the object's
 * effective activity flips, and searches walk the components, the ancestors, the branch below or
 * World's roots. Destroy only queues the object with World, while DestroyImmediate hands it over
 * at once; once marked destroyed, an object stays inactive for good.
 */
using System.Reflection;

namespace Dialstar.Engine;

/// <summary>A named object in the scene tree, carrying a layout rectangle and components.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    readonly List<GameObject> children = new();
    bool activeSelf_ = true;

    public string name { get; set; }
    public RectTransform transform { get; }
    public GameObject? parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public Scene? scene { get; internal set; }
    public bool destroyed { get; private set; }
    /// <summary>
    /// Set when the object is queued, so that a second Destroy does not queue it again; until World
    /// destroys it, it still counts as active.
    /// </summary>
    internal bool pendingDestroy;
    internal Host host { get; }

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        host = Host.Current;
        this.name = name;
        transform = new RectTransform(this);
        // SetParent sees no parent yet, so it calls RemoveRoot for an object that was never added.
        // Under an inactive parent it also reports a change to inactive, as a new object without a
        // parent counts as active.
        if (parent != null) SetParent(parent);
        else host.World.AddRoot(this);
    }

    public bool activeSelf => activeSelf_;
    /// <summary>
    /// Climbs to the root on each read, so one inactive or destroyed ancestor switches off the
    /// whole branch and the cost grows with depth.
    /// </summary>
    public bool activeInHierarchy => !destroyed && activeSelf_ && (parent == null || parent.activeInHierarchy);

    public void SetActive(bool value)
    {
        if (activeSelf_ == value || destroyed) return;
        // World hears only of a change in effective state. Under an inactive parent both values
        // are false, so the flag is stored silently and counts once the parent is active.
        bool was = activeInHierarchy;
        activeSelf_ = value;
        bool now = activeInHierarchy;
        if (was != now) host.World.OnHierarchyActiveChanged(this, now);
    }

    public int siblingIndex => parent?.children.IndexOf(this) ?? -1;

    /// <summary>
    /// A negative index, or one beyond the child count, appends. With the same parent the call
    /// returns early and ignores the index; SetSiblingIndex moves within a parent.
    /// </summary>
    public void SetParent(GameObject? newParent, int index = -1)
    {
        if (newParent == parent) return;
        bool was = activeInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else host.World.RemoveRoot(this);
        parent = newParent;
        RectTransform.LayoutChanged();
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
            scene = newParent.scene;
            // The whole branch, inactive objects included, takes the new parent's scene; becoming
            // a root leaves the scene field alone here.
            foreach (var d in Descendants()) d.scene = scene;
        }
        else host.World.AddRoot(this);
        bool now = activeInHierarchy;
        if (was != now) host.World.OnHierarchyActiveChanged(this, now);
    }

    /// <summary>
    /// The index is the final position, as the object is removed before the clamp: moving A to 2 in
    /// A, B, C leaves B, C, then inserts at 2 to give B, C, A. Roots are not reordered.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // The owner is set before World is told, so that whatever World runs on the component can
        // already reach its object.
        component.gameObject = this;
        components.Add(component);
        host.World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>
    /// Walks a copy, so callers may add or remove components in the loop; one destroyed meanwhile
    /// is skipped when its turn comes.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components.ToArray()) if (c is T t && !c.destroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SelfAndDescendants(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants(includeInactive).SelectMany(g => g.GetComponents<T>()).ToList();

    /// <summary>
    /// Starts at this object itself and does not ask whether an ancestor is active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var g = this; g != null; g = g.parent)
        {
            var c = g.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- tree queries ----

    public IEnumerable<GameObject> SelfAndDescendants(bool includeInactive = true)
    {
        // Parents come before their children and siblings keep their order. Starting from an
        // inactive object without includeInactive yields nothing, not even the object itself.
        if (!includeInactive && !activeInHierarchy) yield break;
        yield return this;
        foreach (var ch in children.ToArray())
            foreach (var d in ch.SelfAndDescendants(includeInactive))
                yield return d;
    }

    /// <summary>
    /// The walk yields this object first, so skipping one leaves just those below it.
    /// </summary>
    public IEnumerable<GameObject> Descendants() => SelfAndDescendants().Skip(1);

    /// <summary>A child by relative path such as "Panel/Title" (inactive children included).</summary>
    public GameObject? Find(string path)
    {
        // Animators look their targets up every frame: walk the path's parts without splitting it.
        var cur = this;
        // For "Panel/Title" the first slash is at 5, so "Panel" is matched and start becomes 6; no
        // slash follows, so the child "Title" is the result. Among siblings of the same name the
        // first one not destroyed is taken, and the search never goes back to try the next.
        int start = 0;
        while (true)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            GameObject? next = null;
            foreach (var c in cur.children)
                if (!c.destroyed && part.SequenceEqual(c.name)) { next = c; break; }
            if (next == null) return null;
            if (slash < 0) return next;
            cur = next;
            start = slash + 1;
        }
    }

    public GameObject? FindDeep(string childName) =>
        Descendants().FirstOrDefault(d => d.name == childName && !d.destroyed);

    /// <summary>
    /// Built anew on each read by climbing to the root.
    /// </summary>
    public string path => parent == null ? name : parent.path + "/" + name;

    public GameObject GetChild(int index) => children[index];
    public int childCount => children.Count;

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static GameObject? FindActive(string name) =>
        Host.Current.World.AllObjects().FirstOrDefault(o => o.name == name && o.activeInHierarchy);

    /// <summary>The object at a full path such as "Canvas/HUD/SpinButton" (inactive ones included).</summary>
    public static GameObject? FindPath(string fullPath)
    {
        // Splits off only the root's name: "Canvas/HUD/SpinButton" gives "Canvas" and
        // "HUD/SpinButton". Roots may share a name, so a failed search moves on to the next one.
        var parts = fullPath.Split('/', 2);
        foreach (var root in Host.Current.World.Roots())
        {
            if (root.name != parts[0] || root.destroyed) continue;
            if (parts.Length == 1) return root;
            var f = root.Find(parts[1]);
            if (f != null) return f;
        }
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive) return FindObjectsOfType<T>(true).FirstOrDefault();
        // The bot and several controllers ask every frame: walk only the active branches and stop at the first.
        var world = Host.Current.World;
        // Persistent roots are searched first, so their match wins over one in a loaded scene.
        return FirstActive<T>(world.PersistentRoots) ?? FirstActive<T>(world.SceneRoots);
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var world = Host.Current.World;
        if (includeInactive) return world.AllObjects().SelectMany(o => o.GetComponents<T>()).ToList();
        var found = new List<T>();
        foreach (var r in world.PersistentRoots) if (r.activeInHierarchy) r.CollectActive(found);
        foreach (var r in world.SceneRoots) if (r.activeInHierarchy) r.CollectActive(found);
        return found;
    }

    // An object is active in the hierarchy when it and every parent are active and not destroyed, so a
    // walk from an active root that skips inactive children meets exactly the active objects, in tree order.
    static T? FirstActive<T>(IReadOnlyList<GameObject> roots) where T : class
    {
        foreach (var r in roots)
            if (r.activeInHierarchy && r.FirstActiveInBranch<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// The caller must have checked that this object is active. No outside code runs during the
    /// walk, so it reads the live lists without copying them.
    /// </summary>
    T? FirstActiveInBranch<T>() where T : class
    {
        if (GetComponent<T>() is { } mine) return mine;
        foreach (var ch in children)
            if (!ch.destroyed && ch.activeSelf_ && ch.FirstActiveInBranch<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Adds an object's own components before those of its children, all into the caller's one
    /// list.
    /// </summary>
    void CollectActive<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) into.Add(t);
        foreach (var ch in children)
            if (!ch.destroyed && ch.activeSelf_) ch.CollectActive(into);
    }

    // ---- destruction ----

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed || go.pendingDestroy) return;
        go.pendingDestroy = true;
        go.host.World.QueueDestroy(go);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        c.gameObject.host.World.QueueDestroy(c);
    }

    public static void DestroyImmediate(GameObject? go)
    {
        // An object already queued by Destroy passes this check, so World's queue may still hold
        // it after it is gone.
        if (go == null || go.destroyed) return;
        go.host.World.DestroyNow(go);
    }

    internal void MarkDestroyed() => destroyed = true;

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        // Climbs first, so passing a child keeps its whole tree alive.
        var root = go;
        while (root.parent != null) root = root.parent;
        root.host.World.MakePersistent(root);
    }

    // ---- messages ----

    /// <summary>Calls the named method on every component of this object that has one.</summary>
    public void SendMessage(string method, object? arg = null)
    {
        // Iterates over a copy because a called method may add or remove components.
        foreach (var c in components.ToArray())
        {
            if (c.destroyed) continue;
            var m = MessageCache.Find(c.GetType(), method, arg != null);
            if (m == null) continue;
            // A null arg means that none was given. A method without parameters is called without
            // the argument. Reflection wraps what the method throws, so the inner exception is
            // logged and the next component still gets its call.
            try { m.Invoke(c, arg != null && m.GetParameters().Length == 1 ? new[] { arg } : null); }
            catch (TargetInvocationException e) { host.Log.Exception(e.InnerException ?? e, path); }
        }
    }

    public override string ToString() => path;
}
