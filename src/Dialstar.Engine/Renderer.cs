namespace Dialstar.Engine;

/// <summary>
/// Walks the canvases in sorting order and their trees depth-first, collecting every active drawable
/// with its matrix, opacity and clip; draws them through the host's graphics. The walk runs every
/// frame, so it allocates nothing: lists are kept and reused, children and components are walked by
/// index. A subtree under an enabled <see cref="LayerCache"/> is drawn as its cached picture.
/// </summary>
public sealed class Renderer
{
    struct PendingCanvas
    {
        public int order, seq;
        public GameObject go;
        public Matrix3x2 parentMatrix;
        public float alpha;
        public Rect? clip;
        public bool ray, done;
    }

    readonly Host host;
    readonly List<DrawItem> items = new();
    readonly List<PendingCanvas> canvases = new();
    List<DrawItem> target = null!;
    /// <summary>While collecting for the screen, cached layers stand for their subtrees.</summary>
    bool useCaches;

    internal Renderer(Host host) => this.host = host;

    /// <summary>Frames drawn; headless hosts count them too.</summary>
    public int framesDrawn { get; private set; }
    /// <summary>Cached layer pictures made so far (each change of a cached layer makes one).</summary>
    public int layersRebuilt { get; internal set; }

    /// <summary>Every drawable of the frame, cached layers walked through (for touches and look-ups).</summary>
    public List<DrawItem> Collect() => Collect(false);

    List<DrawItem> Collect(bool withCaches)
    {
        items.Clear();
        canvases.Clear();
        target = items;
        useCaches = withCaches;
        int seq = 0;
        var world = host.World;
        for (int i = 0; i < world.PersistentRoots.Count; i++) AddCanvasRoots(world.PersistentRoots[i], Matrix3x2.Identity, ref seq);
        for (int i = 0; i < world.SceneRoots.Count; i++) AddCanvasRoots(world.SceneRoots[i], Matrix3x2.Identity, ref seq);
        // Nested sorting canvases are discovered while visiting; keep visiting until none is left.
        while (true)
        {
            int next = -1;
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.done) continue;
                if (next < 0 || c.order < canvases[next].order || (c.order == canvases[next].order && c.seq < canvases[next].seq)) next = i;
            }
            if (next < 0) break;
            // draw canvases strictly in order: a nested canvas found later with a lower order than one
            // already drawn still draws after it, which is what a layered UI expects
            var pick = canvases[next];
            pick.done = true;
            canvases[next] = pick;
            Visit(pick.go, pick.parentMatrix, pick.alpha, pick.clip, pick.ray, true, ref seq);
        }
        useCaches = false;
        return items;
    }

    /// <summary>
    /// The top-most canvases of a tree. An object without a canvas draws nothing itself, but canvases
    /// under it (the shell's pop-ups, the fade) are drawn like root ones, placed by their parents.
    /// </summary>
    void AddCanvasRoots(GameObject go, Matrix3x2 parentMatrix, ref int seq)
    {
        if (!go.activeInHierarchy) return;
        var cv = go.GetComponent<Canvas>();
        if (cv != null)
        {
            if (!cv.enabled) return;
            var view = cv.renderMode == RenderMode.World && cv.brain != null ? parentMatrix * cv.brain.ViewMatrix : parentMatrix;
            canvases.Add(new PendingCanvas { order = cv.sortingOrder, seq = seq++, go = go, parentMatrix = view, alpha = 1f, ray = true });
            return;
        }
        var m = go.transform.localMatrix * parentMatrix;
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) AddCanvasRoots(children[i], m, ref seq);
    }

    void Visit(GameObject go, Matrix3x2 parentMatrix, float alpha, Rect? clip, bool ray, bool isCanvasRoot, ref int seq)
    {
        // a child is only visited from an active parent: its own switch is all that is left to ask
        if (isCanvasRoot ? !go.activeInHierarchy : !go.activeSelf || go.destroyed) return;
        if (!isCanvasRoot && go.GetComponent<Canvas>() is { overrideSorting: true, enabled: true } nested)
        {
            // A nested world canvas is seen through its cameras, like a root one: the camera frames the
            // canvas where its parents put it on the screen, so the view comes after their placement.
            var view = nested.renderMode == RenderMode.World && nested.brain != null ? parentMatrix * nested.brain.ViewMatrix : parentMatrix;
            canvases.Add(new PendingCanvas { order = nested.sortingOrder, seq = seq++, go = go, parentMatrix = view, alpha = alpha, clip = clip, ray = ray });
            return;
        }
        var m = go.transform.localMatrix * parentMatrix;
        var components = go.Components;
        LayerCache? cache = null;
        bool masked = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true } g:
                    alpha *= g.alpha;
                    ray &= g.blocksRaycasts;
                    break;
                case RectMask { enabled: true }:
                    masked = true;
                    break;
                case LayerCache { enabled: true, destroyed: false } lc:
                    cache = lc;
                    break;
                case OffCanvasCull { enabled: true } cull when useCaches && cull.IsOff(m):
                    return;
            }
        }
        if (masked)
        {
            var b = Bounds(go.transform.rect, m);
            clip = clip is { } c0 ? c0.Intersect(b) : b;
        }
        bool ownDrawn = false;
        if (cache != null && useCaches && !isCanvasRoot)
        {
            // The picture stands for the subtree (or the object's own drawing); it is made again when that changed.
            cache.Watch(this, m);
            target.Add(new DrawItem(cache, m, alpha, clip, ray));
            if (!cache.selfOnly) return;
            ownDrawn = true;
        }
        if (!ownDrawn) AddOwnDrawables(go, m, alpha, clip, ray);
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], m, alpha, clip, ray, false, ref seq);
    }

    void AddOwnDrawables(GameObject go, Matrix3x2 m, float alpha, Rect? clip, bool ray)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IDrawable d and Behaviour { enabled: true, destroyed: false } and not LayerCache)
                target.Add(new DrawItem(d, m, alpha, clip, ray));
    }

    static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The drawables of a cached layer's subtree, at full opacity and without the layer's own clip:
    /// the layer's picture takes those when it is drawn.
    /// </summary>
    internal void CollectLayer(GameObject root, Matrix3x2 rootMatrix, bool selfOnly, List<DrawItem> into)
    {
        if (selfOnly)
        {
            var saved0 = target;
            target = into;
            AddOwnDrawables(root, rootMatrix, 1f, null, false);
            target = saved0;
            return;
        }
        var saved = target;
        bool savedCaches = useCaches;
        target = into;
        useCaches = false;
        int seq = 0;
        int canvasCount = canvases.Count;
        Matrix3x2.Invert(root.transform.localMatrix, out var undoLocal);
        // the root itself is visited as if it had no cache (its own drawables belong to the picture)
        Visit(root, undoLocal * rootMatrix, 1f, null, false, true, ref seq);
        // nested sorting canvases stay with the frame's own walk
        if (canvases.Count > canvasCount) canvases.RemoveRange(canvasCount, canvases.Count - canvasCount);
        target = saved;
        useCaches = savedCaches;
    }

    /// <summary>Where the centre of an object's rectangle is drawn on the screen canvas.</summary>
    public Vector2 ScreenCenterOf(GameObject go)
    {
        foreach (var it in Collect())
            if (it.drawable is Component c && c.gameObject == go)
                return Vector2.Transform(go.transform.rect.center, it.matrix);
        return go.transform.TransformPoint(go.transform.rect.center);
    }

    /// <summary>When set, every frame is drawn through it, so that what reached the screen can be read back.</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>Starts noting what each frame draws (tests; the window's draw-list dump).</summary>
    public DrawRecorder Record() => Recorder ??= new DrawRecorder(host.Graphics);

    internal void Render()
    {
        framesDrawn++;
        if (Recorder is { } rec)
        {
            rec.BeginFrame();
            DrawItems(rec, Collect(true));
            rec.EndFrame();
            return;
        }
        var g = host.Graphics;
        if (!g.CanDraw) return;
        var list = Collect(true);
        int from = FirstUncovered(list);
        int cover = LastCover(list, from);
        if (cover >= 0)
        {
            ((CoverPicture)list[cover].drawable).Show(this, g, list, from, cover);
            from = cover + 1;
        }
        DrawItems(g, list, from);
    }

    /// <summary>
    /// The top-most pop-up backdrop that stands for what is under it (<see cref="CoverPicture"/>), when
    /// it is fully shown; a backdrop still fading loses its picture and lets the screen under it draw.
    /// </summary>
    static int LastCover(List<DrawItem> list, int from)
    {
        int found = -1;
        for (int i = list.Count - 1; i >= from; i--)
        {
            if (list[i].drawable is not CoverPicture cp) continue;
            if (found < 0 && list[i].alpha >= 0.999f && list[i].clip == null) found = i;
            else cp.Drop();
        }
        return found;
    }

    /// <summary>
    /// Where drawing starts: at the last opaque picture that covers the whole canvas (the intro's white
    /// flash, a screen that hides the studio), as nothing drawn before it can be seen. What it hides is
    /// still walked, so cached layers see their changes; a frame recorder is given every item.
    /// </summary>
    static int FirstUncovered(List<DrawItem> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            var it = list[i];
            if (it.drawable is Image im && it.clip == null && it.alpha >= 1f && im.CoversOpaque(it.matrix, DrawRecorder.CanvasRect)) return i;
        }
        return 0;
    }

    /// <summary>Draws every collected item (also used to draw into a render target).</summary>
    public void DrawAll(IGraphics g) => DrawItems(g, Collect(true));

    internal void DrawItems(IGraphics g, List<DrawItem> list, int from = 0, int to = int.MaxValue)
    {
        Rect? currentClip = null;
        var rec = g as DrawRecorder;
        to = Math.Min(to, list.Count);
        for (int i = from; i < to; i++)
        {
            var it = list[i];
            if (it.alpha <= 0.002f) continue;
            if (it.clip != currentClip)
            {
                if (currentClip != null) g.PopClip();
                if (it.clip is { } c) g.PushClip(c);
                currentClip = it.clip;
            }
            g.SetTransform(it.matrix);
            if (rec != null) rec.owner = (it.drawable as Component)?.gameObject;
            try { it.drawable.Draw(new DrawContext(g, it.matrix, it.alpha)); }
            catch (Exception e) { host.Log.Exception(e, (it.drawable as Component)?.gameObject.path ?? "drawable"); }
        }
        if (currentClip != null) g.PopClip();
    }

    readonly List<DrawItem> subtree = new();

    /// <summary>Draws one subtree (for render-to-texture) with its root placed by <paramref name="rootMatrix"/>.</summary>
    public void DrawSubtree(IGraphics g, GameObject root, Matrix3x2 rootMatrix)
    {
        subtree.Clear();
        CollectLayer(root, rootMatrix, false, subtree);
        for (int i = 0; i < subtree.Count; i++)
        {
            var it = subtree[i];
            g.SetTransform(it.matrix);
            it.drawable.Draw(new DrawContext(g, it.matrix, it.alpha));
        }
        subtree.Clear();
    }
}
