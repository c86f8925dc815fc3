/*
 * Turns the fill calls of IGraphics into blended pixels in memory, which tests read back through
 * the indexer. Each filling method describes its shape as a bounding box and an inside test and
 * ends up in Cover, the one place that writes pixels. SetTransform sets the matrix that Cover and
 * CurveSegments share, so it must come before the shapes it applies to. Gradients are filled with
 * a single one of their colours, while text, textures, strokes, clips and target switches draw
 * nothing. Text measuring and the creation of textures and targets go to a NullGraphics.
 */
using System.Numerics;
using Dialstar.Engine;

namespace Dialstar.Tests.Engine;

/// <summary>
/// A small software rasterizer: every shape is filled exactly (each pixel whose centre lies inside the
/// true curve), ready-made quads as the polygons they are, blended source-over into a picture. It
/// sets a drawing of the true shapes beside one made from quads, pixel by pixel.
/// </summary>
sealed class SoftRaster : IGraphics
{
    readonly NullGraphics inner = new();
    public readonly int width, height;
    readonly Vector4[] pixels;
    readonly Matrix3x2 screen;
    /// <summary>
    /// Identity until the first SetTransform, so until then coordinates are taken directly as
    /// pixels.
    /// </summary>
    Matrix3x2 full = Matrix3x2.Identity;

    public SoftRaster(int width, int height, Matrix3x2 canvasToPixels, bool takesQuads)
    {
        this.width = width;
        this.height = height;
        pixels = new Vector4[width * height];
        screen = canvasToPixels;
        TakesQuads = takesQuads;
    }

    /// <summary>
    /// Rows lie one after another: in a picture 10 wide, (3, 2) is element 23. Colours come back
    /// already multiplied by alpha, as Cover stores them.
    /// </summary>
    public Vector4 this[int x, int y] => pixels[y * width + x];

    public bool CanDraw => true;
    public bool TakesQuads { get; }
    public Matrix3x2 ScreenMatrix => screen;
    /// <summary>
    /// The order matters: a point goes through m first and through the canvas-to-pixel matrix
    /// second.
    /// </summary>
    public void SetTransform(Matrix3x2 m) => full = m * screen;

    // the window back end's rule: chords within a third of a pixel of the curve
    public int CurveSegments(float radius, float sweepDeg)
    {
        // The length of the transformed x axis gives the scale, so the radius is measured in
        // pixels. The floor of 0.5 keeps the division below away from zero.
        float rpx = Math.Max(radius * MathF.Sqrt(full.M11 * full.M11 + full.M12 * full.M12), 0.5f);
        // A chord spanning an angle s strays r * (1 - cos(s / 2)) from its arc; this solves for
        // the s that strays 0.33 pixel. At r = 10 that is about 0.515 radians, so a full circle
        // takes 12.2, rounded up to 13 segments.
        float step = 2 * MathF.Acos(Math.Max(0f, 1 - 0.33f / rpx));
        return Math.Clamp((int)MathF.Ceiling(sweepDeg * MathF.PI / 180f / Math.Max(step, 0.01f)), 1, 128);
    }

    /// <summary>
    /// The inside test works in the shape's own coordinates, and the local box must enclose the
    /// whole shape, because pixels outside the box are not tested.
    /// </summary>
    void Cover(Rect local, Func<Vector2, bool> inside, Color c)
    {
        if (c.a <= 0) return;
        var box = local.BoundsUnder(full);
        // Pixel centres are carried back into local space, so curves are tested by their own
        // equations under rotation or uneven scaling too.
        Matrix3x2.Invert(full, out var back);
        // Limited to the picture; a box wholly outside gives a start beyond the end, and the loops
        // do nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(box.x)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(box.xMax));
        int y0 = Math.Max(0, (int)MathF.Floor(box.y)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(box.yMax));
        var src = new Vector4(c.r, c.g, c.b, c.a);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (!inside(Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), back))) continue;
                ref var d = ref pixels[y * width + x];
                // The incoming colour is multiplied by its alpha here, and the stored one already
                // is. White at alpha 0.5 on an empty pixel gives 0.5 in all four channels, and a
                // second coat gives 0.75.
                d = new Vector4(src.X * src.W + d.X * (1 - src.W), src.Y * src.W + d.Y * (1 - src.W), src.Z * src.W + d.Z * (1 - src.W), src.W + d.W * (1 - src.W));
            }
    }

    static Rect Around(Vector2 c, Vector2 r) => new(c.X - r.X, c.Y - r.Y, 2 * r.X, 2 * r.Y);

    /// <summary>
    /// Both ends of the sweep are inclusive, and the ends may be given in either order.
    /// </summary>
    static bool InSweep(Vector2 d, float startDeg, float endDeg)
    {
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        if (endDeg - startDeg >= 360) return true;
        float a = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        // The remainder keeps its sign in C#, so 360 is added and the remainder taken again to
        // land in 0 to 360. For a sweep from 350 to 370, a point at 5 degrees gives -345, then 15,
        // which is within the 20 degree span.
        float rel = ((a - startDeg) % 360 + 360) % 360;
        return rel <= endDeg - startDeg;
    }

    /// <summary>
    /// A point is inside when it is never on the left of one edge and on the right of another, so
    /// either winding works. A zero cross product counts for neither side, so points on an edge are
    /// inside. The corners must follow the outline in order.
    /// </summary>
    static bool InConvex(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        bool pos = false, neg = false;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0) pos = true;
            if (cross < 0) neg = true;
        }
        return !(pos && neg);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> convex, Color c)
    {
        if (convex.Length < 3) return;
        // Copied to an array because a lambda cannot capture a span.
        var pts = convex.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Cover(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), p => InConvex(pts, p), c);
    }

    public void FillQuads(ReadOnlySpan<Vector2> corners, Color c)
    {
        // One to three corners left over at the end are ignored. Quads are blended one by one, so
        // translucent ones that overlap add up.
        for (int i = 0; i + 3 < corners.Length; i += 4) FillPolygon(corners.Slice(i, 4), c);
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color c) =>
        Cover(Around(center, radii), p => { var d = (p - center) / radii; return d.LengthSquared() <= 1; }, c);

    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c) =>
        Cover(Around(center, new Vector2(radius)), p => (p - center).Length() <= radius && InSweep(p - center, startDeg, endDeg), c);

    public void FillRing(Vector2 center, float r0, float r1, float startDeg, float endDeg, Color c) =>
        Cover(Around(center, new Vector2(r1)), p => { float l = (p - center).Length(); return l >= r0 && l <= r1 && InSweep(p - center, startDeg, endDeg); }, c);

    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        // At most half the shorter side, so a 20 by 10 rectangle with radius 8 uses 5. Math.Clamp
        // below throws if its lower limit exceeds its upper one, which a larger radius would
        // cause.
        float rad = Math.Min(radius, Math.Min(r.width, r.height) / 2);
        Cover(r, p =>
        {
            if (p.X < r.x || p.X > r.xMax || p.Y < r.y || p.Y > r.yMax) return false;
            // The nearest point of the rectangle shrunk by the radius: near a corner it is the
            // centre of the corner's arc, and along a side the distance to it cannot exceed the
            // radius.
            var nearest = new Vector2(Math.Clamp(p.X, r.x + rad, r.xMax - rad), Math.Clamp(p.Y, r.y + rad, r.yMax - rad));
            return (p - nearest).LengthSquared() <= rad * rad;
        }, c);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var d = b - a;
        float len = d.Length();
        // Too short to have a usable direction; dividing by a zero length would give NaN corners.
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2);
        FillPolygon(new[] { a + n, a - n, b - n, b + n }, c);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon(new[] { a, b, c }, color);
    /// <summary>
    /// Corners go round the outline, as InConvex needs; a crossing order would fail its test.
    /// </summary>
    public void FillRect(Rect r, Color c) => FillPolygon(new[] { r.min, new Vector2(r.x, r.yMax), r.max, new Vector2(r.xMax, r.y) }, c);
    public void FillRectGradient(Rect r, Color top, Color bottom) => FillRect(r, top);
    public void FillRectGradientH(Rect r, Color left, Color right) => FillRect(r, left);
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c) { }
    public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer) => FillEllipse(center, new Vector2(radius), inner);
    public void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight = FontWeight.Bold, float spacing = 0) { }
    public Vector2 MeasureText(string text, float size, FontWeight weight = FontWeight.Bold, float spacing = 0) => inner.MeasureText(text, size, weight, spacing);
    public void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint) { }
    public void PushClip(Rect canvasRect) { }
    public void PopClip() { }
    public IRenderTarget CreateRenderTarget(int w, int h) => inner.CreateRenderTarget(w, h);
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public PixelImage ReadPixels(IRenderTarget target) => inner.ReadPixels(target);
    public ITexture CreateTexture(PixelImage image) => inner.CreateTexture(image);
}
