/*
 * Rectangle arithmetic for layout, clipping and bounds, kept as a corner and a size with the far
 * edges derived on demand. Operations return new values and leave their inputs unchanged.
 */
namespace Dialstar.Engine;

/// <summary>An axis-aligned rectangle; y grows downwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>
    /// Edges are inclusive: a point on a border shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public static Rect FromCenter(Vector2 c, Vector2 size) => new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);

    /// <summary>
    /// Sizes are not clamped: width 10 with d 6 gives -2. A negative d grows the rectangle.
    /// </summary>
    public Rect Inset(float d) => new(x + d, y + d, width - 2 * d, height - 2 * d);

    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        // Without overlap the size clamps to zero: spans 0..10 and 20..30 give x 20, width 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The axis-aligned bounds of this rectangle's four corners under a transform.</summary>
    public Rect BoundsUnder(Matrix3x2 m)
    {
        // A turn can make any corner the outermost, so all four are compared.
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(new Vector2(xMax, y), m);
        var c = Vector2.Transform(new Vector2(x, yMax), m);
        var d = Vector2.Transform(max, m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>
    /// An empty rectangle still counts: its corner stretches the result.
    /// </summary>
    public Rect Union(Rect o)
    {
        float x0 = MathF.Min(x, o.x), y0 = MathF.Min(y, o.y);
        return new Rect(x0, y0, MathF.Max(xMax, o.xMax) - x0, MathF.Max(yMax, o.yMax) - y0);
    }
}
