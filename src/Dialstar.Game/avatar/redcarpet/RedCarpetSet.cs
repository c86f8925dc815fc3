namespace Dialstar.Scenes;

/// <summary>
/// The red carpet's backdrop, in world units: a night sky with sweeping searchlights, the
/// sponsor wall of gold stars and the show's name, the carpet running towards the viewer, and the
/// gold posts and velvet ropes that keep the crowd back. The ropes in front are drawn by a second
/// painter, over the crowd behind them.
/// </summary>
public sealed class RedCarpetSet : MonoBehaviour
{
    public const float WallTop = 330, WallBottom = 1110;
    public float time;
    Vector2? wordSize;

    protected internal override void Update() => time += Time.deltaTime;

    public static RedCarpetSet Add(GameObject world)
    {
        var go = UiKit.NodeC(world, "CarpetPaint", new Vector2(0.5f, 0.5f), new Vector2(2400, 2400));
        var set = go.AddComponent<RedCarpetSet>();
        go.AddComponent<Drawable>().paint = set.PaintBack;
        return set;
    }

    /// <summary>The front ropes, as a layer of their own in front of the photographers at the back.</summary>
    public void AddFrontRopes(GameObject world)
    {
        var go = UiKit.NodeC(world, "FrontRopes", new Vector2(0.5f, 0.5f), new Vector2(2400, 2400));
        go.AddComponent<Drawable>().paint = PaintFront;
    }

    static Vector2 Origin(Rect r) => r.center - new Vector2(540, 960);

    // the carpet's edges: narrow at the wall, wide at the bottom of the picture
    static float CarpetHalf(float y) => 150 + (y - WallBottom) * 0.62f;

    void PaintBack(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var o = Origin(r);
        g.FillRectGradient(new Rect(r.x, r.y, r.width, o.Y + WallTop - r.y), ctx.Tint(Color.Rgb(6, 4, 26)), ctx.Tint(Color.Rgb(40, 20, 80)));
        Searchlights(ctx, o);
        Wall(ctx, o);
        // the floor in front of the wall
        g.FillRectGradient(new Rect(r.x, o.Y + WallBottom, r.width, r.yMax - o.Y - WallBottom), ctx.Tint(Color.Rgb(40, 30, 50)), ctx.Tint(Color.Rgb(14, 10, 20)));
        Carpet(ctx, o);
        Ropes(ctx, o, back: true);
    }

    void PaintFront(DrawContext ctx, Rect r) => Ropes(ctx, Origin(r), back: false);

    void Searchlights(DrawContext ctx, Vector2 o)
    {
        var g = ctx.g;
        Span<Vector2> beam = stackalloc Vector2[4];
        for (int i = 0; i < 3; i++)
        {
            float baseX = o.X + 160 + i * 380;
            float a = MathF.Sin(time * 0.5f + i * 2.1f) * 0.5f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var side = new Vector2(-dir.Y, dir.X);
            var b = new Vector2(baseX, o.Y + WallTop);
            var tip = b + dir * 900;
            beam[0] = b - side * 14; beam[1] = b + side * 14; beam[2] = tip + side * 120; beam[3] = tip - side * 120;
            g.FillPolygon(beam, ctx.Tint(Color.Rgb(200, 220, 255, 30)));
        }
    }

    void Wall(DrawContext ctx, Vector2 o)
    {
        var g = ctx.g;
        var wall = new Rect(o.X - 700, o.Y + WallTop, 2480, WallBottom - WallTop);
        g.FillRectGradient(wall, ctx.Tint(Color.Rgb(30, 20, 80)), ctx.Tint(Color.Rgb(18, 12, 50)));
        g.FillRect(new Rect(wall.x, wall.y, wall.width, 14), ctx.Tint(Theme.Gold));
        g.FillRect(new Rect(wall.x, wall.yMax - 10, wall.width, 10), ctx.Tint(Theme.GoldDark));
        // the repeated sponsor pattern: stars and the show's name, staggered row by row
        for (int row = 0; row < 5; row++)
        {
            float y = o.Y + WallTop + 90 + row * 150;
            float shift = row % 2 == 0 ? 0 : 130;
            for (int col = 0; col < 10; col++)
            {
                float x = o.X - 560 + shift + col * 260;
                bool word = (row + col) % 2 == 0;
                if (word)
                {
                    var size = wordSize ??= g.MeasureText("DIALSTAR", 38);
                    g.DrawText("DIALSTAR", new Vector2(x - size.X / 2, y - size.Y / 2), 38, ctx.Tint(Color.Rgb(255, 210, 90, 170)));
                }
                else
                {
                    float shine = 0.6f + 0.4f * MathF.Sin(time * 2.4f + col * 1.3f + row * 0.7f);
                    Icons.Star(ctx, new Vector2(x, y), 34, Color.Rgb(255, 200, 60, (int)(120 + 110 * shine)));
                }
            }
        }
        // a warm light on the wall behind the star
        g.FillCircleGradient(new Vector2(o.X + 540, o.Y + 760), 520, ctx.Tint(Color.Rgb(255, 220, 160, 70)), ctx.Tint(Color.Rgb(255, 200, 120, 0)));
    }

    void Carpet(DrawContext ctx, Vector2 o)
    {
        var g = ctx.g;
        Span<Vector2> q = stackalloc Vector2[4];
        Band(ctx, o, q, -16, Theme.GoldDark);
        Band(ctx, o, q, 0, Color.Rgb(170, 14, 34));
        Band(ctx, o, q, 50, Color.Rgb(200, 24, 46));
        Band(ctx, o, q, 150, Color.Rgb(214, 34, 56));
        // a pool of light where the star stands
        g.FillEllipse(o + new Vector2(540, 1330), new Vector2(330, 70), ctx.Tint(Color.Rgb(255, 200, 200, 60)));
        g.FillEllipse(o + new Vector2(540, 1330), new Vector2(200, 40), ctx.Tint(Color.Rgb(255, 230, 220, 60)));
    }

    /// <summary>A strip of the carpet, <paramref name="inset"/> in from its edges at the front (less at the back).</summary>
    static void Band(DrawContext ctx, Vector2 o, Span<Vector2> q, float inset, Color c)
    {
        const float y0 = WallBottom, y1 = 2200;
        q[0] = o + new Vector2(540 - CarpetHalf(y0) + inset * 0.4f, y0); q[1] = o + new Vector2(540 + CarpetHalf(y0) - inset * 0.4f, y0);
        q[2] = o + new Vector2(540 + CarpetHalf(y1) - inset, y1); q[3] = o + new Vector2(540 - CarpetHalf(y1) + inset, y1);
        ctx.g.FillPolygon(q, ctx.Tint(c));
    }

    /// <summary>Posts on both sides of the carpet with velvet ropes between them; the back ones first.</summary>
    void Ropes(DrawContext ctx, Vector2 o, bool back)
    {
        float[] ys = back ? BackPosts : FrontPosts;
        foreach (int side in stackalloc[] { -1, 1 })
        {
            for (int i = 0; i < ys.Length; i++)
            {
                float y = ys[i];
                float x = 540 + side * (CarpetHalf(y) + 40);
                if (i + 1 < ys.Length)
                {
                    float y2 = ys[i + 1], x2 = 540 + side * (CarpetHalf(y2) + 40);
                    Rope(ctx, o + new Vector2(x, y - Post(y)), o + new Vector2(x2, y2 - Post(y2)), Scale(y));
                }
                PostAt(ctx, o + new Vector2(x, y), Scale(y));
            }
        }
    }

    static readonly float[] BackPosts = { 1130, 1260 };
    static readonly float[] FrontPosts = { 1260, 1460, 1760 };
    static float Scale(float y) => 0.6f + (y - WallBottom) / 900f;
    static float Post(float y) => 150 * Scale(y);

    static void PostAt(DrawContext ctx, Vector2 foot, float s)
    {
        var g = ctx.g;
        g.FillEllipse(foot, new Vector2(34, 10) * s, ctx.Tint(Theme.GoldDark));
        g.FillRoundedRect(new Rect(foot.X - 7 * s, foot.Y - 150 * s, 14 * s, 150 * s), 6 * s, ctx.Tint(Theme.Gold));
        g.FillRect(new Rect(foot.X - 2 * s, foot.Y - 146 * s, 3 * s, 140 * s), ctx.Tint(Color.Rgb(255, 240, 180)));
        g.FillEllipse(foot - new Vector2(0, 156 * s), new Vector2(15, 15) * s, ctx.Tint(Theme.Gold));
        g.FillEllipse(foot - new Vector2(4, 160 * s), new Vector2(5, 5) * s, ctx.Tint(Color.Rgb(255, 250, 220)));
    }

    /// <summary>A sagging velvet rope, drawn as a few segments of a curve.</summary>
    static void Rope(DrawContext ctx, Vector2 a, Vector2 b, float s)
    {
        const int n = 8;
        float sag = 40 * s;
        var prev = a;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n;
            var p = Vector2.Lerp(a, b, t) + new Vector2(0, sag * 4 * t * (1 - t));
            ctx.g.Line(prev, p, 14 * s, ctx.Tint(Color.Rgb(120, 10, 30)));
            ctx.g.Line(prev + new Vector2(0, -3 * s), p + new Vector2(0, -3 * s), 5 * s, ctx.Tint(Color.Rgb(220, 50, 80)));
            prev = p;
        }
    }
}
