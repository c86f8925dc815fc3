namespace Dialstar.Scenes;

/// <summary>Small pictures drawn in code: the wildcard star, the coin, the diamond, the gear, a door, a contestant, a trophy and the pointing hand.</summary>
public static class Icons
{
    public static void Star(DrawContext ctx, Vector2 c, float radius, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? radius : radius * 0.45f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // A star is not convex: draw it as five triangles around a centre pentagon.
        Span<Vector2> inner = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++) inner[i] = pts[i * 2 + 1];
        ctx.g.FillPolygon(inner, ctx.Tint(color));
        for (int i = 0; i < 5; i++)
            ctx.g.FillTriangle(pts[i * 2], pts[(i * 2 + 1) % 10], pts[(i * 2 + 9) % 10], ctx.Tint(color));
    }

    /// <summary>A gold coin with a rim and a star stamped in its face.</summary>
    public static void Coin(DrawContext ctx, Vector2 c, float radius)
    {
        var g = ctx.g;
        g.FillCircleGradient(c + new Vector2(0, radius * 0.12f), radius, ctx.Tint(Color.Rgb(150, 80, 0)), ctx.Tint(Color.Rgb(120, 60, 0)));
        g.FillCircleGradient(c, radius, ctx.Tint(Color.Rgb(255, 214, 70)), ctx.Tint(Color.Rgb(220, 140, 10)));
        g.FillRing(c, radius * 0.72f, radius * 0.82f, 0, 360, ctx.Tint(Color.Rgb(190, 110, 0)));
        Star(ctx, c, radius * 0.5f, Color.Rgb(255, 240, 170));
        g.FillEllipse(c + new Vector2(-radius * 0.35f, -radius * 0.45f), new Vector2(radius * 0.28f, radius * 0.14f), ctx.Tint(Color.Rgb(255, 255, 255, 110)));
    }

    /// <summary>A cut gem: a crown of facets over a pointed base.</summary>
    public static void Gem(DrawContext ctx, Vector2 c, float radius)
    {
        var g = ctx.g;
        float w = radius, top = c.Y - radius * 0.55f, girdle = c.Y - radius * 0.15f, tip = c.Y + radius * 0.9f;
        var l = new Vector2(c.X - w, girdle);
        var r = new Vector2(c.X + w, girdle);
        var tl = new Vector2(c.X - w * 0.55f, top);
        var tr = new Vector2(c.X + w * 0.55f, top);
        var bottom = new Vector2(c.X, tip);
        Span<Vector2> crown = stackalloc Vector2[] { tl, tr, r, l };
        g.FillPolygon(crown, ctx.Tint(Color.Rgb(150, 240, 255)));
        g.FillTriangle(l, r, bottom, ctx.Tint(Color.Rgb(40, 170, 230)));
        g.FillTriangle(new Vector2(c.X - w * 0.3f, girdle), new Vector2(c.X + w * 0.3f, girdle), bottom, ctx.Tint(Color.Rgb(90, 210, 250)));
        g.FillTriangle(tl, new Vector2(c.X, girdle), tr, ctx.Tint(Color.Rgb(210, 250, 255)));
    }

    /// <summary>A cog wheel with eight teeth, for settings.</summary>
    public static void Gear(DrawContext ctx, Vector2 c, float radius, Color color)
    {
        var g = ctx.g;
        var col = ctx.Tint(color);
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            tooth[0] = c + d * radius * 0.7f - n * radius * 0.2f;
            tooth[1] = c + d * radius - n * radius * 0.14f;
            tooth[2] = c + d * radius + n * radius * 0.14f;
            tooth[3] = c + d * radius * 0.7f + n * radius * 0.2f;
            g.FillPolygon(tooth, col);
        }
        g.FillRing(c, radius * 0.32f, radius * 0.78f, 0, 360, col);
    }

    /// <summary>A door standing open in its frame, the dark doorway beside it: the way out of the game.</summary>
    public static void Door(DrawContext ctx, Vector2 c, float radius, Color color)
    {
        var g = ctx.g;
        var col = ctx.Tint(color);
        float w = radius * 0.62f, h = radius * 0.95f, t = radius * 0.14f;
        g.FillRect(new Rect(c.X - w, c.Y - h, 2 * w, 2 * h), ctx.Tint(Color.Rgb(24, 8, 50)));
        // the frame: lintel and posts
        g.FillRect(new Rect(c.X - w, c.Y - h, 2 * w, t), col);
        g.FillRect(new Rect(c.X - w, c.Y - h, t, 2 * h), col);
        g.FillRect(new Rect(c.X + w - t, c.Y - h, t, 2 * h), col);
        // the leaf, swung out towards the viewer on its left hinges: its free edge nearer, so taller
        Span<Vector2> leaf = stackalloc Vector2[]
        {
            new(c.X - w, c.Y - h), new(c.X + w * 0.15f, c.Y - h * 1.12f),
            new(c.X + w * 0.15f, c.Y + h * 1.12f), new(c.X - w, c.Y + h),
        };
        g.FillPolygon(leaf, col);
        g.FillEllipse(new Vector2(c.X, c.Y + h * 0.1f), new Vector2(t * 0.6f, t * 0.6f), ctx.Tint(Color.Rgb(90, 60, 160)));
    }

    /// <summary>A contestant from the chest up: head and shoulders.</summary>
    public static void Person(DrawContext ctx, Vector2 c, float radius, Color color)
    {
        var col = ctx.Tint(color);
        ctx.g.FillEllipse(c + new Vector2(0, -radius * 0.38f), new Vector2(radius * 0.42f, radius * 0.42f), col);
        ctx.g.FillRoundedRect(new Rect(c.X - radius * 0.8f, c.Y + radius * 0.12f, radius * 1.6f, radius * 0.86f), radius * 0.4f, col);
    }

    /// <summary>A cup on a stand, for the ranking.</summary>
    public static void Trophy(DrawContext ctx, Vector2 c, float radius, Color color)
    {
        var g = ctx.g;
        var col = ctx.Tint(color);
        g.FillRing(c + new Vector2(-radius * 0.55f, -radius * 0.35f), radius * 0.2f, radius * 0.34f, 90, 270, col);
        g.FillRing(c + new Vector2(radius * 0.55f, -radius * 0.35f), radius * 0.2f, radius * 0.34f, -90, 90, col);
        Span<Vector2> cup = stackalloc Vector2[]
        {
            c + new Vector2(-radius * 0.62f, -radius * 0.75f), c + new Vector2(radius * 0.62f, -radius * 0.75f),
            c + new Vector2(radius * 0.3f, radius * 0.2f), c + new Vector2(-radius * 0.3f, radius * 0.2f),
        };
        g.FillPolygon(cup, col);
        g.FillRect(new Rect(c.X - radius * 0.1f, c.Y + radius * 0.15f, radius * 0.2f, radius * 0.4f), col);
        g.FillRoundedRect(new Rect(c.X - radius * 0.5f, c.Y + radius * 0.52f, radius, radius * 0.28f), radius * 0.08f, col);
    }

    public static void PointingHand(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var skin = ctx.Tint(Color.Rgb(255, 224, 190));
        var line = ctx.Tint(Color.Rgb(90, 50, 30));
        float u = r.width / 110f;
        var o = r.min;
        Vector2 P(float x, float y) => o + new Vector2(x * u, y * u);
        static Rect R(Vector2 p, float w, float h) => new(p.X, p.Y, w, h);
        g.FillRoundedRect(R(P(36, 0), 24 * u, 70 * u), 12 * u, line);
        g.FillRoundedRect(R(P(39, 3), 18 * u, 66 * u), 9 * u, skin);
        g.FillRoundedRect(R(P(20, 50), 76 * u, 78 * u), 26 * u, line);
        g.FillRoundedRect(R(P(23, 53), 70 * u, 72 * u), 23 * u, skin);
        g.FillRoundedRect(R(P(39, 40), 18 * u, 30 * u), 9 * u, skin);
        g.Line(P(60, 62), P(60, 80), 3 * u, line);
        g.Line(P(76, 64), P(76, 82), 3 * u, line);
    }
}
