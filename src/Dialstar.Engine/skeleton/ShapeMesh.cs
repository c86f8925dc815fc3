namespace Dialstar.Engine;

/// <summary>
/// The quads a curved figure part is drawn with, made once for a segment count and kept: a figure
/// moves by its bones, so from frame to frame only the transform changes, not the curve. The vertices
/// are the ones the drawing back end would make for the same shape and count, in the shape's space.
/// A few counts are kept, since one part is seen at several sizes at once (podium figures and the
/// dancer share their parts); a change to the shape's geometry makes them again.
/// </summary>
internal sealed class ShapeMesh
{
    const int Kept = 3;
    readonly int[] counts = new int[Kept];
    readonly Vector2[]?[] meshes = new Vector2[Kept][];
    int next;
    Vector2 center, size;
    float radius, startDeg, endDeg;

    /// <summary>The segments the back end gives the shape's curve under the current transform; 0 for a plain quad.</summary>
    public static int SegmentsFor(Shape s, IGraphics g)
    {
        switch (s.kind)
        {
            case ShapeKind.Ellipse:
                return Even(Math.Max(3, g.CurveSegments(Math.Max(s.size.X, s.size.Y), 360)));
            case ShapeKind.Sector:
                return Even(Math.Max(3, g.CurveSegments(s.radius, Math.Abs(s.endDeg - s.startDeg))));
            case ShapeKind.Ring:
                return g.CurveSegments(s.size.Y, Math.Abs(s.endDeg - s.startDeg));
            default:
                float rad = CornerRadius(s);
                return rad <= 0.5f ? 0 : g.CurveSegments(rad, 90);
        }
    }

    static int Even(int n) => (n & 1) == 1 ? n + 1 : n;

    // the shape's own clamp and the back end's, as a rounded rectangle is drawn
    static float CornerRadius(Shape s) => Math.Min(Math.Min(s.radius, Math.Min(s.size.X, s.size.Y) / 2), Math.Min(s.size.X, s.size.Y) / 2);

    public Vector2[] For(Shape s, int n)
    {
        if (s.center != center || s.size != size || s.radius != radius || s.startDeg != startDeg || s.endDeg != endDeg)
        {
            Array.Clear(meshes);
            center = s.center; size = s.size; radius = s.radius; startDeg = s.startDeg; endDeg = s.endDeg;
        }
        for (int i = 0; i < Kept; i++)
            if (meshes[i] is { } m && counts[i] == n) return m;
        var made = Build(s, n);
        counts[next] = n;
        meshes[next] = made;
        next = (next + 1) % Kept;
        return made;
    }

    static Vector2[] Build(Shape s, int n) => s.kind switch
    {
        ShapeKind.Ellipse => Fan(s.center, s.size, 0, 360, n),
        ShapeKind.Sector => Fan(s.center, new Vector2(s.radius, s.radius), s.startDeg, s.endDeg, n),
        ShapeKind.Ring => Ring(s.center, s.size.X, s.size.Y, s.startDeg, s.endDeg, n),
        _ => Rounded(new Rect(s.center.X, s.center.Y, s.size.X, s.size.Y), CornerRadius(s), n),
    };

    /// <summary>Two fan triangles to a quad: the centre and three points on the rim.</summary>
    static Vector2[] Fan(Vector2 center, Vector2 radii, float startDeg, float endDeg, int n)
    {
        var q = new Vector2[n / 2 * 4];
        float a0 = startDeg * MathF.PI / 180, step = (endDeg - startDeg) * MathF.PI / 180 / n;
        var p0 = center + new Vector2(MathF.Cos(a0) * radii.X, MathF.Sin(a0) * radii.Y);
        int k = 0;
        for (int i = 0; i < n; i += 2)
        {
            float a = a0 + step * (i + 1), b = a + step;
            var p1 = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            var p2 = center + new Vector2(MathF.Cos(b) * radii.X, MathF.Sin(b) * radii.Y);
            q[k++] = center; q[k++] = p0; q[k++] = p1; q[k++] = p2;
            p0 = p2;
        }
        return q;
    }

    static Vector2[] Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, int n)
    {
        var q = new Vector2[n * 4];
        float a0 = startDeg * MathF.PI / 180, step = (endDeg - startDeg) * MathF.PI / 180 / n;
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            float a = a0 + step * i, b = a + step;
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            q[k++] = center + da * inner; q[k++] = center + da * outer; q[k++] = center + db * outer; q[k++] = center + db * inner;
        }
        return q;
    }

    /// <summary>Three quads across the middle and a quarter fan at each corner.</summary>
    static Vector2[] Rounded(Rect r, float rad, int n)
    {
        if (n == 0) return new[] { r.min, new Vector2(r.x, r.yMax), r.max, new Vector2(r.xMax, r.y) };
        float x0 = r.x, x1 = r.x + rad, x2 = r.xMax - rad, x3 = r.xMax;
        float y0 = r.y, y1 = r.y + rad, y2 = r.yMax - rad, y3 = r.yMax;
        var q = new List<Vector2>(12 + 4 * ((n + 1) / 2) * 4);
        void Axis(float ax, float ay, float bx, float by) { q.Add(new(ax, ay)); q.Add(new(ax, by)); q.Add(new(bx, by)); q.Add(new(bx, ay)); }
        Axis(x1, y0, x2, y3);
        Axis(x0, y1, x1, y2);
        Axis(x2, y1, x3, y2);
        var dirs = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI / 2 * i / n;
            dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        static Vector2 Turn(Vector2 d, int quarters) => quarters switch { 0 => d, 1 => new Vector2(-d.Y, d.X), 2 => -d, _ => new Vector2(d.Y, -d.X) };
        void Corner(Vector2 c, int quarters)
        {
            for (int i = 0; i < n; i += 2)
            {
                q.Add(c);
                q.Add(c + Turn(dirs[i], quarters) * rad);
                q.Add(c + Turn(dirs[i + 1], quarters) * rad);
                q.Add(c + Turn(dirs[Math.Min(i + 2, n)], quarters) * rad);
            }
        }
        Corner(new Vector2(x2, y1), 3);
        Corner(new Vector2(x2, y2), 0);
        Corner(new Vector2(x1, y2), 1);
        Corner(new Vector2(x1, y1), 2);
        return q.ToArray();
    }
}
