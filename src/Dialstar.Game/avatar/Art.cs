/*
 * Builds the shapes and shape lists that figure parts are drawn from. The one- and two-letter
 * helpers each wrap a Shape factory, and those returning arrays put the darker rim before the
 * fill, so list order is drawing order. Cat joins such pieces into one list and Mirror turns a
 * finished list into its left-right counterpart. Nothing here keeps state, and y grows downwards.
 */
namespace Dialstar;

/// <summary>
/// Shape shorthands for the figure's drawn attachments. Colours are multipliers of the slot colour
/// (white = the slot colour itself, grey = a shade of it) unless made fixed. Main parts get a darker
/// rim drawn underneath, which gives the figures their cartoon outline.
/// </summary>
internal static class Art
{
    public static readonly Color W = Color.white;
    public const float Rim = 0.58f;

    /// <summary>
    /// A grey used as a factor: multiplying a colour by K(0.58f) darkens it to 58 percent.
    /// </summary>
    public static Color K(float k) => new(k, k, k);
    public static Color Fix(int r, int g, int b, int a = 255) => Color.Rgb(r, g, b, a);

    public static Shape E(float x, float y, float rx, float ry, Color? c = null) => Shape.Ellipse(new Vector2(x, y), new Vector2(rx, ry), c ?? W);
    public static Shape R(float x, float y, float w, float h, float r, Color? c = null) => Shape.Rounded(new Rect(x, y, w, h), r, c ?? W);
    /// <summary>
    /// Takes the corners as x, y pairs, so eight numbers make four points.
    /// </summary>
    public static Shape P(Color c, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Shape.Poly(c, pts);
    }
    public static Shape Arc(float x, float y, float rx, float ry, float start, float end, Color? c = null)
    {
        // The sector is built as a circle of the larger radius and then squashed: rx 20 and ry 10
        // give radius 20 and scale (1, 0.5). At least one radius must be above zero, as both are
        // divided by the larger.
        float m = Math.Max(rx, ry);
        return Shape.Sector(Vector2.Zero, m, start, end, c ?? W).At(new Vector2(x, y), 0, new Vector2(rx / m, ry / m));
    }
    public static Shape L(float x0, float y0, float x1, float y1, float t, Color c) => Shape.Line(new Vector2(x0, y0), new Vector2(x1, y1), t, c);

    /// <summary>An ellipse with its rim.</summary>
    public static Shape[] OE(float x, float y, float rx, float ry, float rim = 5, Color? c = null, float shade = Rim) =>
        new[] { E(x, y, rx + rim, ry + rim, (c ?? W) * K(shade)), E(x, y, rx, ry, c) };

    /// <summary>A rounded rectangle with its rim.</summary>
    public static Shape[] OR(float x, float y, float w, float h, float r, float rim = 5, Color? c = null, float shade = Rim) =>
        new[] { R(x - rim, y - rim, w + 2 * rim, h + 2 * rim, r + rim, (c ?? W) * K(shade)), R(x, y, w, h, r, c) };

    /// <summary>A convex polygon with a rim made by growing it about its centre.</summary>
    public static Shape[] OP(float rim, Color c, params float[] xy)
    {
        // The centre is the mean of the corners, which lies inside the shape as long as the
        // polygon is convex.
        float cx = 0, cy = 0;
        int n = xy.Length / 2;
        for (int i = 0; i < n; i++) { cx += xy[2 * i]; cy += xy[2 * i + 1]; }
        cx /= n; cy /= n;
        var grown = new float[xy.Length];
        for (int i = 0; i < n; i++)
        {
            var d = new Vector2(xy[2 * i] - cx, xy[2 * i + 1] - cy);
            float len = d.Length();
            // Pushes the corner outwards by rim along its ray: at distance 30 with rim 5 it is
            // scaled by 35/30. A corner on the centre has no direction and stays put. Edges move
            // less than corners, about 3.5 for a square with rim 5.
            var g = len > 0 ? d * ((len + rim) / len) : d;
            grown[2 * i] = cx + g.X; grown[2 * i + 1] = cy + g.Y;
        }
        return new[] { P(c * K(Rim), grown), P(c, xy) };
    }

    /// <summary>A five-pointed star (triangles around a pentagon, so it stays convex piecewise).</summary>
    public static Shape[] Star(float x, float y, float r, Color c)
    {
        var list = new List<Shape>();
        float inner = r * 0.42f;
        var outer = new Vector2[5];
        var inn = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Outer points start at -90 degrees, straight up, and step by 72; each inner point
            // lies 36 degrees after its outer one.
            float a = (-90 + i * 72) * MathF.PI / 180, b = (-90 + 36 + i * 72) * MathF.PI / 180;
            outer[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            inn[i] = new Vector2(x + MathF.Cos(b) * inner, y + MathF.Sin(b) * inner);
        }
        list.Add(Shape.Poly(c, inn));
        // Each tip stands on the inner points either side of it. For i = 0 these are inn[0] and
        // inn[4], as (0 + 4) % 5 wraps round to the last.
        for (int i = 0; i < 5; i++) list.Add(Shape.Poly(c, outer[i], inn[i], inn[(i + 4) % 5]));
        return list.ToArray();
    }

    /// <summary>
    /// Accepts single shapes and sequences of shapes mixed together and keeps their order, so later
    /// arguments are drawn on top. An argument of another type is dropped silently.
    /// </summary>
    public static Shape[] Cat(params object[] parts)
    {
        var list = new List<Shape>();
        foreach (var p in parts)
        {
            if (p is Shape s) list.Add(s);
            else if (p is IEnumerable<Shape> many) list.AddRange(many);
        }
        return list.ToArray();
    }

    /// <summary>The same shapes mirrored left to right.</summary>
    public static Shape[] Mirror(Shape[] shapes) => shapes.Select(MirrorOne).ToArray();

    /// <summary>
    /// Negates x, and with it the rotation, in a new shape. The points are also reversed, because
    /// mirroring alone would flip the direction in which a polygon winds.
    /// </summary>
    static Shape MirrorOne(Shape s)
    {
        var m = new Shape
        {
            kind = s.kind, center = s.center, size = s.size, radius = s.radius, startDeg = s.startDeg, endDeg = s.endDeg,
            color = s.color, fixedColor = s.fixedColor, offset = new Vector2(-s.offset.X, s.offset.Y), rotation = -s.rotation, scale = s.scale,
            points = s.points.Select(p => new Vector2(-p.X, p.Y)).Reverse().ToArray(),
        };
        switch (s.kind)
        {
            case ShapeKind.Ellipse: m.center = new Vector2(-s.center.X, s.center.Y); break;
            // For a rectangle, center holds a corner, not the middle: x 10 with width 30 spans 10
            // to 40, so the mirrored one must start at -40.
            case ShapeKind.RoundedRect: m.center = new Vector2(-s.center.X - s.size.X, s.center.Y); break;
            case ShapeKind.Sector:
            case ShapeKind.Ring:
                m.center = new Vector2(-s.center.X, s.center.Y);
                // Mirroring turns an angle a into 180 - a and swaps start with end: 0 to 90
                // becomes 90 to 180.
                m.startDeg = 180 - s.endDeg; m.endDeg = 180 - s.startDeg;
                break;
            // A line keeps its start and end in order, so the reversed points set above are
            // replaced.
            case ShapeKind.Line: m.points = s.points.Select(p => new Vector2(-p.X, p.Y)).ToArray(); break;
        }
        return m;
    }
}
