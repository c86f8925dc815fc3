namespace Dialstar.Engine;

/// <summary>
/// The layout rectangle of an object, positioned relative to its parent's rectangle by anchors, a
/// pivot, an anchored position and a size delta. Y grows downwards; a root object's parent rectangle
/// is the 1080 x 1920 reference canvas. An object's local space has its origin at its pivot.
/// </summary>
public sealed class RectTransform
{
    public const float CanvasWidth = 1080f, CanvasHeight = 1920f;
    static readonly Rect CanvasRect = new(0, 0, CanvasWidth, CanvasHeight);

    public GameObject gameObject { get; }
    public Vector2 anchorMin { get => anchorMin_; set { anchorMin_ = value; LayoutChanged(); } }
    public Vector2 anchorMax { get => anchorMax_; set { anchorMax_ = value; LayoutChanged(); } }
    public Vector2 pivot { get => pivot_; set { pivot_ = value; LayoutChanged(); } }
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta { get => sizeDelta_; set { sizeDelta_ = value; LayoutChanged(); } }
    Vector2 anchorMin_ = new(0.5f, 0.5f), anchorMax_ = new(0.5f, 0.5f), pivot_ = new(0.5f, 0.5f), sizeDelta_ = new(100, 100);

    /// <summary>
    /// Counts every change of what sizes a rectangle (anchors, pivot, size delta, a new parent) anywhere.
    /// A size depends on every parent's up to the root; it is kept while nothing of that kind has
    /// changed, which in a running scene is most frames (moving, turning and scaling change no size).
    /// One count for all hosts keeps it simple: another host's change only costs a recomputation.
    /// </summary>
    static long layoutChanges;
    long sizeKeptAt = -1;
    Vector2 keptSize;

    internal static void LayoutChanged() => Interlocked.Increment(ref layoutChanges);
    public Vector2 localScale = Vector2.One;
    /// <summary>Euler angles in degrees: z turns in the plane; x and y foreshorten (a card turning in depth).</summary>
    public Vector3 localEulerAngles;

    internal RectTransform(GameObject go) => gameObject = go;

    public RectTransform? parent => gameObject.parent?.transform;

    public float localRotation { get => localEulerAngles.Z; set => localEulerAngles.Z = value; }

    Rect ParentRect => parent?.rect ?? CanvasRect;

    /// <summary>Reference point of the anchors in the parent's local space.</summary>
    Vector2 AnchorReference(out Vector2 anchorSpan)
    {
        var pr = ParentRect;
        var aMin = pr.min + pr.size * anchorMin;
        var aMax = pr.min + pr.size * anchorMax;
        anchorSpan = aMax - aMin;
        return aMin + anchorSpan * pivot;
    }

    public Vector2 size
    {
        get
        {
            long now = Volatile.Read(ref layoutChanges);
            if (sizeKeptAt == now) return keptSize;
            var pr = ParentRect;
            keptSize = pr.size * (anchorMax_ - anchorMin_) + sizeDelta_;
            sizeKeptAt = now;
            return keptSize;
        }
    }

    public float width => size.X;
    public float height => size.Y;

    /// <summary>The rectangle in local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Pivot position in the parent's local space.</summary>
    public Vector2 localPosition
    {
        get => AnchorReference(out _) + anchoredPosition;
        set => anchoredPosition = value - AnchorReference(out _);
    }

    public void SetSizeWithCurrentAnchors(float w, float h)
    {
        var pr = ParentRect;
        sizeDelta = new Vector2(w, h) - pr.size * (anchorMax - anchorMin);
    }

    public void SetWidth(float w) => SetSizeWithCurrentAnchors(w, height);
    public void SetHeight(float h) => SetSizeWithCurrentAnchors(width, h);

    public Matrix3x2 localMatrix
    {
        get
        {
            var e = localEulerAngles;
            var t = localPosition;
            // most objects are not turned: no trigonometry for them
            if (e.X == 0 && e.Y == 0 && e.Z == 0) return new Matrix3x2(localScale.X, 0, 0, localScale.Y, t.X, t.Y);
            float rx = e.X * MathF.PI / 180f, ry = e.Y * MathF.PI / 180f;
            var s = new Vector2(localScale.X * MathF.Cos(ry), localScale.Y * MathF.Cos(rx));
            return Matrix3x2.CreateScale(s)
                 * Matrix3x2.CreateRotation(e.Z * MathF.PI / 180f)
                 * Matrix3x2.CreateTranslation(t);
        }
    }

    /// <summary>Local space to the canvas space of the root.</summary>
    public Matrix3x2 worldMatrix => parent == null ? localMatrix : localMatrix * parent.worldMatrix;

    public Vector2 position
    {
        get => worldMatrix.Translation;
        set
        {
            if (parent == null) { localPosition = value; return; }
            Matrix3x2.Invert(parent.worldMatrix, out var inv);
            localPosition = Vector2.Transform(value, inv);
        }
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(worldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, worldMatrix);

    /// <summary>Axis-aligned bounds of the rectangle in root canvas space.</summary>
    public Rect worldBounds
    {
        get
        {
            var m = worldMatrix;
            var r = rect;
            Span<Vector2> c = stackalloc Vector2[4]
            {
                Vector2.Transform(r.min, m), Vector2.Transform(new Vector2(r.xMax, r.y), m),
                Vector2.Transform(r.max, m), Vector2.Transform(new Vector2(r.x, r.yMax), m),
            };
            float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
            foreach (var p in c) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    // ---- convenience setters used by scene builders ----

    /// <summary>Anchors and pivot at one relative point, with a size and an offset from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }

    /// <summary>Stretches over the parent with the given insets (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }
}
