using System.Runtime.CompilerServices;

namespace Dialstar.Engine;

/// <summary>
/// Draws its object's subtree once into a picture and shows the picture until the subtree changes: a
/// layer that stands still costs one textured quad a frame instead of all its shapes. Every frame the
/// renderer lets it look over the subtree (which objects are active, their placement, colours, texts,
/// pictures, opacity), and any change makes the picture again before it is shown, in that same frame.
/// A layer that <see cref="followsTransform"/> keeps its picture in its own space and is drawn where
/// its object is, turned and scaled with it (a set piece under a moving camera, the turning wheel
/// face); otherwise the picture is in window pixels and any move makes it again. Drawables whose look depends on more than that say so through
/// <see cref="ILayerVersion"/> or <see cref="version"/>; a drawable of an unknown kind makes the layer
/// draw afresh every frame, so a cache is never stale, only useless. A frame recorder sees what the
/// picture holds: the primitives noted while it was made are noted again each time it is shown.
/// </summary>
public sealed class LayerCache : Behaviour, IDrawable
{
    /// <summary>A number that changes whenever a painter in the layer would paint something else.</summary>
    public Func<int>? version;
    /// <summary>How far (in the object's units) the layer's drawing may reach outside its rectangle.</summary>
    public float margin = 200f;
    /// <summary>The picture moves, turns and scales with the object instead of being made again.</summary>
    public bool followsTransform;
    /// <summary>Only the object's own drawables go into the picture; its children are drawn as usual.</summary>
    public bool selfOnly;
    /// <summary>Picture pixels per window pixel, for a picture that is turned or zoomed into.</summary>
    public float oversample = 1.25f;
    public int maxSize = 2048;

    internal override bool HasUpdate => false;

    /// <summary>How often the picture was made: for tests and the frame figures.</summary>
    public int rebuilds { get; private set; }

    readonly List<DrawItem> contents = new();
    IRenderTarget? picture;
    Rect dest;
    float builtScale;
    Matrix3x2 builtScreen, builtMatrix;
    ulong watched, built;
    bool everBuilt, alwaysDirty, builtThisFrame;
    Renderer? renderer;
    Matrix3x2 matrix;

    /// <summary>Called by the renderer as it walks the frame: notes the state the picture must show.</summary>
    internal void Watch(Renderer r, Matrix3x2 m)
    {
        renderer = r;
        matrix = m;
        alwaysDirty = false;
        builtThisFrame = false;
        ulong h = 14695981039346656037UL;
        if (!followsTransform) Mix(ref h, m);
        Mix(ref h, version?.Invoke() ?? 0);
        Hash(gameObject, ref h, true);
        watched = h;
    }

    void Hash(GameObject go, ref ulong h, bool root)
    {
        var t = go.transform;
        if (root)
        {
            var rect = t.rect;
            Mix(ref h, rect.x); Mix(ref h, rect.y); Mix(ref h, rect.width); Mix(ref h, rect.height);
        }
        else
        {
            // the root's rectangle and every placement under it decide each rectangle and matrix below:
            // reading the placements is cheap, working out each rectangle walks up to the canvas
            Mix(ref h, t.anchorMin); Mix(ref h, t.anchorMax); Mix(ref h, t.pivot);
            Mix(ref h, t.anchoredPosition); Mix(ref h, t.sizeDelta); Mix(ref h, t.localScale);
            Mix(ref h, t.localEulerAngles.X); Mix(ref h, t.localEulerAngles.Y); Mix(ref h, t.localEulerAngles.Z);
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Mix(ref h, RuntimeHelpers.GetHashCode(c));
            if (c is Behaviour b) Mix(ref h, b.enabled ? 1 : 2);
            switch (c)
            {
                case LayerCache or Canvas or RectMask:
                    break;
                case CanvasGroup g:
                    Mix(ref h, g.alpha);
                    break;
                case Label l:
                    Mix(ref h, l.color);
                    Mix(ref h, l.text.GetHashCode());
                    Mix(ref h, l.fontSize); Mix(ref h, l.TextScale); Mix(ref h, (int)l.weight * 16 + (int)l.alignment); Mix(ref h, l.wrap ? 1 : 0);
                    Mix(ref h, l.minFontSize); Mix(ref h, l.lineSpacing); Mix(ref h, l.letterSpacing);
                    Mix(ref h, l.outlineColor); Mix(ref h, l.outlineWidth); Mix(ref h, l.shadowColor);
                    Mix(ref h, l.shadowOffset.X); Mix(ref h, l.shadowOffset.Y);
                    break;
                case Image im:
                    Mix(ref h, im.color);
                    Mix(ref h, im.sprite == null ? 0 : RuntimeHelpers.GetHashCode(im.sprite));
                    Mix(ref h, (int)im.shape * 16 + (int)im.fillMethod); Mix(ref h, im.cornerRadius);
                    Mix(ref h, im.gradientBottom ?? Color.clear); Mix(ref h, im.gradientBottom.HasValue ? 1 : 0);
                    Mix(ref h, im.outlineColor); Mix(ref h, im.outlineWidth); Mix(ref h, im.fillAmount); Mix(ref h, im.preserveAspect ? 1 : 0);
                    break;
                case Drawable d:
                    Mix(ref h, d.color);
                    Mix(ref h, d.paint == null ? 0 : RuntimeHelpers.GetHashCode(d.paint));
                    break;
                case ILayerVersion v:
                    if (c is Graphic vg) Mix(ref h, vg.color);
                    Mix(ref h, v.layerVersion);
                    break;
                case IDrawable:
                    alwaysDirty = true;
                    break;
            }
        }
        if (root && selfOnly) return;
        var children = go.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            Mix(ref h, ch.activeSelf ? RuntimeHelpers.GetHashCode(ch) : 3);
            if (ch.activeSelf) Hash(ch, ref h, false);
        }
    }

    static void Mix(ref ulong h, int v) => h = (h ^ (uint)v) * 1099511628211UL;
    static void Mix(ref ulong h, float v) => Mix(ref h, BitConverter.SingleToInt32Bits(v));
    static void Mix(ref ulong h, Vector2 v) { Mix(ref h, v.X); Mix(ref h, v.Y); }
    static void Mix(ref ulong h, Color c) { Mix(ref h, c.r); Mix(ref h, c.g); Mix(ref h, c.b); Mix(ref h, c.a); }
    static void Mix(ref ulong h, Matrix3x2 m) { Mix(ref h, m.M11); Mix(ref h, m.M12); Mix(ref h, m.M21); Mix(ref h, m.M22); Mix(ref h, m.M31); Mix(ref h, m.M32); }

    static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    bool Stale(Matrix3x2 screen)
    {
        bool stale = !everBuilt || alwaysDirty || watched != built || picture == null;
        if (followsTransform)
        {
            // a zoom past what the picture holds, or far out of it, makes it again at the new size
            float want = ScaleOf(matrix * screen) * oversample;
            stale |= want > builtScale * 1.05f && builtScale < MaxScale() * 0.999f || want < builtScale * 0.6f;
        }
        else stale |= screen != builtScreen;
        return stale;
    }

    /// <summary>Makes the picture now if this frame needs a new one (before drawing into another picture).</summary>
    internal void Prepare(IGraphics g)
    {
        if (renderer == null) return;
        var screen = g.ScreenMatrix;
        if (Stale(screen)) Build(g, screen);
    }

    public void Draw(DrawContext ctx)
    {
        if (renderer == null) return;
        var g = ctx.g;
        var screen = g.ScreenMatrix;
        if (!builtThisFrame && Stale(screen)) Build(g, screen);
        if (followsTransform)
        {
            Matrix3x2.Invert(builtMatrix, out var undo);
            g.SetTransform(matrix);
            g.DrawLayer(picture!, dest, ctx.alpha, true, undo * matrix);
        }
        else g.DrawLayer(picture!, dest, ctx.alpha, false, Matrix3x2.Identity);
    }

    /// <summary>The layer's reach in its own units: its rectangle and the margin.</summary>
    Rect Reach()
    {
        var r = transform.rect;
        return new Rect(r.x - margin, r.y - margin, r.width + 2 * margin, r.height + 2 * margin);
    }

    float MaxScale()
    {
        var reach = Reach();
        return maxSize / Math.Max(1f, Math.Max(reach.width, reach.height));
    }

    void Build(IGraphics g, Matrix3x2 screen)
    {
        Matrix3x2 canvasToTarget;
        int w, h;
        if (followsTransform)
        {
            var reach = Reach();
            float s = Math.Min(ScaleOf(matrix * screen) * oversample, MaxScale());
            w = Math.Max(1, (int)MathF.Ceiling(reach.width * s));
            h = Math.Max(1, (int)MathF.Ceiling(reach.height * s));
            Matrix3x2.Invert(matrix, out var canvasToLocal);
            canvasToTarget = canvasToLocal * Matrix3x2.CreateTranslation(-reach.min) * Matrix3x2.CreateScale(s);
            dest = reach;
            builtScale = s;
        }
        else
        {
            // The part of the window the layer can reach: its rectangle with the margin, inside the canvas.
            var onCanvas = Reach().BoundsUnder(matrix).Intersect(DrawRecorder.CanvasRect);
            var inWindow = onCanvas.BoundsUnder(screen);
            int x0 = (int)MathF.Floor(inWindow.x), y0 = (int)MathF.Floor(inWindow.y);
            w = Math.Max(1, (int)MathF.Ceiling(inWindow.xMax) - x0);
            h = Math.Max(1, (int)MathF.Ceiling(inWindow.yMax) - y0);
            canvasToTarget = screen * Matrix3x2.CreateTranslation(-x0, -y0);
            dest = new Rect(x0, y0, w, h);
        }
        if (picture == null || picture.width != w || picture.height != h)
        {
            picture?.Dispose();
            picture = g.CreateRenderTarget(w, h);
        }
        contents.Clear();
        renderer!.CollectLayer(gameObject, matrix, selfOnly, contents);
        g.BeginLayer(picture, canvasToTarget);
        try { renderer.DrawItems(g, contents); }
        finally { g.EndLayer(); }
        contents.Clear();
        built = watched;
        builtScreen = screen;
        builtMatrix = matrix;
        everBuilt = true;
        builtThisFrame = true;
        rebuilds++;
        renderer.layersRebuilt++;
    }

    protected internal override void OnDestroy()
    {
        picture?.Dispose();
        picture = null;
    }
}
