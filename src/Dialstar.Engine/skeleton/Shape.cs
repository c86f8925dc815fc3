namespace Dialstar.Engine;

/// <summary>
/// One drawn piece of an attachment, in the bone's space, with its own small placement (offset,
/// turn in degrees, scale) so that circles become ellipses and sectors become arcs of ellipses.
/// Its colour is multiplied by the slot's colour unless <see cref="fixedColor"/> is set.
/// </summary>
public sealed class Shape
{
    public ShapeKind kind;
    public Vector2 center;
    public Vector2 size;            // ellipse radii, rect size, or (inner, outer) radius of a ring
    public float radius;            // corner radius, sector radius, line thickness
    public float startDeg, endDeg;
    public Vector2[] points = Array.Empty<Vector2>();
    public Color color = Color.white;
    public bool fixedColor;
    public Vector2 offset;
    public float rotation;
    public Vector2 scale = Vector2.One;

    public Matrix3x2 Local
    {
        get
        {
            // made again only when the placement changed: a figure asks for it for every part every frame,
            // and figures sharing their parts may be drawn on other threads (one read, one write)
            // (a boxed tuple: the placement and its matrix are swapped in whole)
            if (placed is ValueTuple<Vector2, float, Vector2, Matrix3x2> p && p.Item1 == offset && p.Item2 == rotation && p.Item3 == scale) return p.Item4;
            var made = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(offset);
            placed = (offset, rotation, scale, made);
            return made;
        }
    }
    object? placed;
    ShapeMesh? mesh;

    public bool HasLocal => offset != Vector2.Zero || rotation != 0 || scale != Vector2.One;

    public static Shape Ellipse(Vector2 c, Vector2 radii, Color col) => new() { kind = ShapeKind.Ellipse, center = c, size = radii, color = col };
    public static Shape Circle(Vector2 c, float r, Color col) => Ellipse(c, new Vector2(r, r), col);
    public static Shape Rounded(Rect r, float corner, Color col) => new() { kind = ShapeKind.RoundedRect, center = r.min, size = r.size, radius = corner, color = col };
    public static Shape Poly(Color col, params Vector2[] convex) => new() { kind = ShapeKind.Polygon, points = convex, color = col };
    public static Shape Sector(Vector2 c, float r, float startDeg, float endDeg, Color col) =>
        new() { kind = ShapeKind.Sector, center = c, radius = r, startDeg = startDeg, endDeg = endDeg, color = col };
    public static Shape Ring(Vector2 c, float inner, float outer, float startDeg, float endDeg, Color col) =>
        new() { kind = ShapeKind.Ring, center = c, size = new Vector2(inner, outer), startDeg = startDeg, endDeg = endDeg, color = col };
    public static Shape Line(Vector2 a, Vector2 b, float thickness, Color col) =>
        new() { kind = ShapeKind.Line, points = new[] { a, b }, radius = thickness, color = col };

    /// <summary>Places the shape: moved, turned about its own origin, stretched.</summary>
    public Shape At(Vector2 offset, float rotation = 0, Vector2? scale = null)
    {
        this.offset = offset;
        this.rotation = rotation;
        this.scale = scale ?? Vector2.One;
        return this;
    }

    public Shape Fixed() { fixedColor = true; return this; }

    /// <summary>
    /// Draws the shape; on a back end that takes ready-made quads, a curved shape is drawn from quads
    /// made once for its segment count instead of being worked out again.
    /// </summary>
    public void Draw(IGraphics g, Color c)
    {
        if (g.TakesQuads && kind is ShapeKind.Ellipse or ShapeKind.Sector or ShapeKind.Ring or ShapeKind.RoundedRect)
        {
            g.FillQuads((mesh ??= new ShapeMesh()).For(this, ShapeMesh.SegmentsFor(this, g)), c);
            return;
        }
        DrawLive(g, c);
    }

    /// <summary>Draws the shape through the back end's own primitive.</summary>
    public void DrawLive(IGraphics g, Color c)
    {
        switch (kind)
        {
            case ShapeKind.Ellipse: g.FillEllipse(center, size, c); break;
            case ShapeKind.RoundedRect:
                var r = new Rect(center.X, center.Y, size.X, size.Y);
                g.FillRoundedRect(r, Math.Min(radius, Math.Min(size.X, size.Y) / 2), c);
                break;
            case ShapeKind.Polygon: g.FillPolygon(points, c); break;
            case ShapeKind.Sector: g.FillSector(center, radius, startDeg, endDeg, c); break;
            case ShapeKind.Ring: g.FillRing(center, size.X, size.Y, startDeg, endDeg, c); break;
            case ShapeKind.Line: g.Line(points[0], points[1], radius, c); break;
        }
    }
}
