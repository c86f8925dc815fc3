namespace Dialstar.Engine;

/// <summary>One drawable in drawing order, with what its ancestors imposed on it.</summary>
public readonly record struct DrawItem(IDrawable drawable, Matrix3x2 matrix, float alpha, Rect? clip, bool raycastable);

/// <summary>
/// Walks the canvases in sorting order and their trees depth-first, collecting every active drawable
/// with its matrix, opacity and clip; draws them through the host's graphics.
/// </summary>
public sealed class Renderer
{
    readonly Host host;
    readonly List<DrawItem> items = new();
    readonly List<(int order, int seq, GameObject go, Matrix3x2 parentMatrix, float alpha, Rect? clip, bool ray)> canvases = new();

    internal Renderer(Host host) => this.host = host;

    /// <summary>Frames drawn; headless hosts count them too.</summary>
    public int framesDrawn { get; private set; }

    public List<DrawItem> Collect()
    {
        items.Clear();
        canvases.Clear();
        int seq = 0;
        foreach (var root in host.World.Roots()) AddCanvasRoots(root, Matrix3x2.Identity, ref seq);
        // Nested sorting canvases are discovered while visiting; keep visiting until none is left.
        var done = new HashSet<GameObject>();
        while (true)
        {
            var next = canvases.Where(c => !done.Contains(c.go)).OrderBy(c => c.order).ThenBy(c => c.seq).FirstOrDefault();
            if (next.go == null) break;
            // draw canvases strictly in order: a nested canvas found later with a lower order than one
            // already drawn still draws after it, which is what a layered UI expects
            done.Add(next.go);
            Visit(next.go, next.parentMatrix, next.alpha, next.clip, next.ray, true, ref seq);
        }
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
            canvases.Add((cv.sortingOrder, seq++, go, view, 1f, null, true));
            return;
        }
        var m = go.transform.localMatrix * parentMatrix;
        foreach (var ch in go.Children) AddCanvasRoots(ch, m, ref seq);
    }

    void Visit(GameObject go, Matrix3x2 parentMatrix, float alpha, Rect? clip, bool ray, bool isCanvasRoot, ref int seq)
    {
        if (!go.activeInHierarchy) return;
        if (!isCanvasRoot && go.GetComponent<Canvas>() is { overrideSorting: true, enabled: true } nested)
        {
            // A nested world canvas is seen through its cameras, like a root one: the camera frames the
            // canvas where its parents put it on the screen, so the view comes after their placement.
            var view = nested.renderMode == RenderMode.World && nested.brain != null ? parentMatrix * nested.brain.ViewMatrix : parentMatrix;
            canvases.Add((nested.sortingOrder, seq++, go, view, alpha, clip, ray));
            return;
        }
        var m = go.transform.localMatrix * parentMatrix;
        foreach (var c in go.Components)
        {
            if (c is CanvasGroup { enabled: true } g)
            {
                alpha *= g.alpha;
                ray &= g.blocksRaycasts;
            }
        }
        if (go.GetComponent<RectMask>() is { enabled: true })
        {
            var b = Bounds(go.transform.rect, m);
            clip = clip is { } c0 ? c0.Intersect(b) : b;
        }
        foreach (var c in go.Components)
            if (c is IDrawable d && c is Behaviour { enabled: true, destroyed: false })
                items.Add(new DrawItem(d, m, alpha, clip, ray));
        foreach (var ch in go.Children) Visit(ch, m, alpha, clip, ray, false, ref seq);
    }

    static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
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
            DrawAll(rec);
            rec.EndFrame();
            return;
        }
        var g = host.Graphics;
        if (!g.CanDraw) return;
        DrawAll(g);
    }

    /// <summary>Draws every collected item (also used to draw into a render target).</summary>
    public void DrawAll(IGraphics g)
    {
        Rect? currentClip = null;
        foreach (var it in Collect())
        {
            if (it.alpha <= 0.002f) continue;
            if (it.clip != currentClip)
            {
                if (currentClip != null) g.PopClip();
                if (it.clip is { } c) g.PushClip(c);
                currentClip = it.clip;
            }
            g.SetTransform(it.matrix);
            if (g is DrawRecorder rec) rec.owner = (it.drawable as Component)?.gameObject;
            try { it.drawable.Draw(new DrawContext(g, it.matrix, it.alpha)); }
            catch (Exception e) { host.Log.Exception(e, (it.drawable as Component)?.gameObject.path ?? "drawable"); }
        }
        if (currentClip != null) g.PopClip();
    }

    /// <summary>Draws one subtree (for render-to-texture) with its root placed by <paramref name="rootMatrix"/>.</summary>
    public void DrawSubtree(IGraphics g, GameObject root, Matrix3x2 rootMatrix)
    {
        items.Clear();
        int seq = 0;
        Matrix3x2.Invert(root.transform.localMatrix, out var undoLocal);
        Visit(root, undoLocal * rootMatrix, 1f, null, false, true, ref seq);
        foreach (var it in items.ToArray())
        {
            g.SetTransform(it.matrix);
            it.drawable.Draw(new DrawContext(g, it.matrix, it.alpha));
        }
    }
}
