/*
 * Holds the root objects and moves their components through Awake, OnEnable, Start, the per-frame
 * passes and destruction. A new component on an active object is activated at once, or parked in
 * pendingActivation while a batch is open. Enabling a behaviour queues it in pendingStart, and
 * RunStarts must have reached it before RunUpdates or RunLateUpdates will call it. Queued
 * destruction waits for FlushDestroyed, while DestroyNow acts immediately. Callbacks can change
 * these lists, so the loops work on copies or delay the changes, and exceptions from callbacks are
 * logged rather than passed on.
 */
namespace Dialstar.Engine;

/// <summary>
/// Keeps the objects of a host and drives their lifecycle. Creating objects inside a
/// <see cref="Batch"/> (scene building, templates) defers Awake and OnEnable until the whole batch
/// exists, so that builders can wire references first, as a scene file would.
/// </summary>
public sealed class World
{
    readonly Host host;
    readonly List<GameObject> sceneRoots = new();
    readonly List<GameObject> persistentRoots = new();
    readonly List<Behaviour> pendingStart = new();
    /// <summary>Entries of <see cref="pendingStart"/> whose Start was called or whose behaviour went are still in the list.</summary>
    bool pendingStartStale;
    readonly List<Component> pendingActivation = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> destroyComponentQueue = new();
    readonly List<Animator> animators = new();
    readonly List<Timeline> timelines = new();
    /// <summary>
    /// Number of open scopes; nested ones flush nothing until the outermost closes and this is back
    /// to 0.
    /// </summary>
    int batchDepth;

    internal World(Host host) => this.host = host;

    public Scene? ActiveScene { get; internal set; }

    // ---- roots ----

    internal void AddRoot(GameObject go)
    {
        go.scene = ActiveScene;
        foreach (var d in go.Descendants()) d.scene = ActiveScene;
        sceneRoots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        sceneRoots.Remove(go);
        persistentRoots.Remove(go);
    }

    internal void MakePersistent(GameObject root)
    {
        if (persistentRoots.Contains(root)) return;
        sceneRoots.Remove(root);
        persistentRoots.Add(root);
        // The whole tree now belongs to no scene, and DestroySceneObjects passes it over because
        // it walks sceneRoots.
        foreach (var d in root.SelfAndDescendants()) d.scene = null;
    }

    /// <summary>
    /// The array is a snapshot, persistent roots first, so callers may add or remove roots while
    /// they iterate.
    /// </summary>
    public IEnumerable<GameObject> Roots() => persistentRoots.Concat(sceneRoots).ToArray();
    internal IReadOnlyList<GameObject> SceneRoots => sceneRoots;
    internal IReadOnlyList<GameObject> PersistentRoots => persistentRoots;
    public bool IsPersistent(GameObject root) => persistentRoots.Contains(root);

    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in Roots())
            foreach (var o in r.SelfAndDescendants())
                if (!o.destroyed) yield return o;
    }

    // ---- batches ----

    public readonly struct BatchScope : IDisposable
    {
        readonly World world;
        /// <summary>
        /// Dispose must run once per scope, as each call lowers the depth.
        /// </summary>
        internal BatchScope(World w) { world = w; w.batchDepth++; }
        public void Dispose()
        {
            if (--world.batchDepth == 0) world.FlushActivations();
        }
    }

    /// <summary>Defers Awake/OnEnable of the components created inside the scope.</summary>
    public BatchScope Batch() => new(this);

    void FlushActivations()
    {
        while (pendingActivation.Count > 0)
        {
            // Copied and cleared first: an Awake may open a batch of its own, which fills and
            // flushes the same list during this loop. Components whose object is inactive by now
            // are dropped here and activated later by OnHierarchyActiveChanged.
            var list = pendingActivation.ToArray();
            pendingActivation.Clear();
            foreach (var c in list)
                if (!c.destroyed && c.gameObject.activeInHierarchy) Activate(c);
        }
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        // Registered even on an inactive object; the passes filter on enabledState later.
        if (c is Behaviour b) arrived.Add(b);
        if (c is Animator a) animators.Add(a);
        if (c is Timeline t) timelines.Add(t);
        if (!c.gameObject.activeInHierarchy) return;
        if (batchDepth > 0) pendingActivation.Add(c);
        else Activate(c);
    }

    void Activate(Component c)
    {
        if (!c.awoken)
        {
            // Set before the call, so that an Awake that toggles its own object cannot run twice.
            c.awoken = true;
            c.InternalAwake();
            if (c is Behaviour b0) Safe(b0, b0.Awake);
            // Awake may have destroyed or deactivated its object, in which case OnEnable must not
            // follow.
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c is Behaviour b && b.enabled) EnableBehaviour(b);
    }

    /// <summary>
    /// Calls OnEnable on a change of state alone, so a repeated request does nothing. The
    /// queuedForStart flag keeps a behaviour that is switched off and on before its Start from
    /// entering pendingStart twice.
    /// </summary>
    internal void EnableBehaviour(Behaviour b)
    {
        if (b.enabledState || b.destroyed) return;
        b.enabledState = true;
        Safe(b, b.OnEnable);
        if (!b.started && !b.queuedForStart)
        {
            b.queuedForStart = true;
            pendingStart.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledState) return;
        b.enabledState = false;
        Safe(b, b.OnDisable);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        foreach (var go in root.SelfAndDescendants().ToArray())
        {
            // A child that is switched off itself stays inactive when its parent comes on. On the
            // way down no such test is needed, as DisableBehaviour ignores those already off.
            if (active && !go.activeInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
            {
                if (c.destroyed) continue;
                if (active)
                {
                    if (batchDepth > 0) pendingActivation.Add(c);
                    else Activate(c);
                }
                else if (c is Behaviour b)
                {
                    DisableBehaviour(b);
                    // Routines stop when the object goes inactive; DisableBehaviour by itself does
                    // not stop them.
                    host.Routines.StopAll(b);
                }
            }
        }
    }

    readonly List<Behaviour> startPass = new();

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Those that became ready during these Starts wait for the next frame. Entries leave the list
        // by their flag and the list is compacted once, so a scene of thousands starts in one pass.
        startPass.Clear();
        startPass.AddRange(pendingStart);
        foreach (var b in startPass)
        {
            if (b.destroyed) { Unqueue(b); continue; }
            // A disabled behaviour keeps its queue entry and gets its Start on a later pass, once
            // it is enabled.
            if (!b.isActiveAndEnabled || b.started) continue;
            // Set before Start, so one that throws is not tried again.
            b.started = true;
            Unqueue(b);
            Safe(b, b.Start);
        }
        startPass.Clear();
        if (pendingStartStale)
        {
            pendingStart.RemoveAll(static b => !b.queuedForStart);
            pendingStartStale = false;
        }
    }

    void Unqueue(Behaviour b)
    {
        b.queuedForStart = false;
        pendingStartStale = true;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    /// <summary>Whether a behaviour's type has its own Update and LateUpdate: empty ones are not called.</summary>
    static (bool update, bool late) OverridesOf(Type t) => Overrides.GetOrAdd(t, type =>
    {
        const System.Reflection.BindingFlags F = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        // Compares the declaring class: with A overriding Update and B deriving from A, B counts
        // too, since the method found belongs to A and not to Behaviour.
        bool Own(string name) => type.GetMethod(name, F, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        return (Own(nameof(Behaviour.Update)), Own(nameof(Behaviour.LateUpdate)));
    });

    // Behaviours added during the loop wait for the next frame. The lists of those with an Update and
    // of those with a LateUpdate keep the order in which the behaviours were added: newcomers join
    // their ends before the next loop, and those destroyed leave in one pass.
    readonly List<Behaviour> updaters = new(), lateUpdaters = new(), arrived = new();
    bool departed;

    /// <summary>
    /// Both loops walk updaters and lateUpdaters directly, and adding to a list during its foreach
    /// would throw, so additions and removals are applied here, before a loop begins. Destroyed
    /// behaviours stay listed until then and are skipped by their flag.
    /// </summary>
    void ListUpdaters()
    {
        if (departed)
        {
            departed = false;
            updaters.RemoveAll(static b => b.destroyed);
            lateUpdaters.RemoveAll(static b => b.destroyed);
        }
        if (arrived.Count == 0) return;
        foreach (var b in arrived)
        {
            if (b.destroyed) continue;
            var (update, late) = OverridesOf(b.GetType());
            if (update) updaters.Add(b);
            if (late) lateUpdaters.Add(b);
        }
        arrived.Clear();
    }

    internal void RunUpdates()
    {
        ListUpdaters();
        foreach (var b in updaters)
        {
            if (!b.started || !b.enabledState || b.destroyed || !b.HasUpdate) continue;
            try { b.Update(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    internal void RunLateUpdates()
    {
        ListUpdaters();
        foreach (var b in lateUpdaters)
        {
            if (!b.started || !b.enabledState || b.destroyed) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    readonly List<Timeline> timelinePass = new();
    readonly List<Animator> animatorPass = new();

    internal void RunAnimations(float dt)
    {
        // Walks a copy because a mark's action can create or destroy a Timeline, which changes
        // timelines at once.
        timelinePass.Clear();
        timelinePass.AddRange(timelines);
        foreach (var d in timelinePass)
        {
            if (!d.enabledState || d.destroyed) continue;
            try { d.Tick(dt); }
            catch (Exception e) { Report(d, e); }
        }
        animatorPass.Clear();
        animatorPass.AddRange(animators);
        foreach (var a in animatorPass)
        {
            if (!a.enabledState || a.destroyed) continue;
            try { a.Tick(dt); }
            catch (Exception e) { Report(a, e); }
        }
    }

    void Report(Component c, Exception e) => host.Log.Exception(e, c.gameObject.path + " (" + c.GetType().Name + ")");

    /// <summary>
    /// Keeps a throwing callback from ending the caller's loop.
    /// </summary>
    internal void Safe(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { host.Log.Exception(e, c.gameObject.path + " (" + c.GetType().Name + ")"); }
    }

    // ---- destruction ----

    internal void QueueDestroy(GameObject go) => destroyQueue.Add(go);
    internal void QueueDestroy(Component c) => destroyComponentQueue.Add(c);

    internal void FlushDestroyed()
    {
        // An OnDisable or OnDestroy may queue more destruction, so this repeats until both queues
        // are empty.
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in objs) DestroyNow(go);
            var comps = destroyComponentQueue.ToArray();
            destroyComponentQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        var all = go.SelfAndDescendants().ToArray();
        // OnDisable runs across the whole tree before the first OnDestroy, so no object of the
        // tree has been marked destroyed by this call while those callbacks run.
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour b) DisableBehaviour(b);
        foreach (var o in all.Reverse())
        {
            foreach (var c in o.Components.ToArray()) FinishComponent(c);
            o.MarkDestroyed();
        }
        if (go.parent != null) go.SetParent(null);
        RemoveRoot(go);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b) DisableBehaviour(b);
        FinishComponent(c);
        c.gameObject.RemoveComponent(c);
    }

    /// <summary>
    /// Shared last step of both destruction paths. OnDestroy runs while the component is not yet
    /// marked destroyed, and a behaviour that never woke gets none. Setting departed makes
    /// ListUpdaters drop the behaviour before the next loop.
    /// </summary>
    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            host.Routines.StopAll(b);
            if (b.awoken) Safe(b, b.OnDestroy);
            departed = true;
            if (b.queuedForStart) Unqueue(b);
        }
        if (c is Animator a) animators.Remove(a);
        if (c is Timeline t) timelines.Remove(t);
        c.InternalDestroy();
        // Ends the tweens aimed at this component without completing them.
        host.Tweens.KillTarget(c);
        c.destroyed = true;
    }

    /// <summary>Destroys every non-persistent object at once (a scene change).</summary>
    internal void DestroySceneObjects()
    {
        // Copied because DestroyNow takes the root out of sceneRoots.
        foreach (var r in sceneRoots.ToArray()) DestroyNow(r);
        sceneRoots.Clear();
    }
}
