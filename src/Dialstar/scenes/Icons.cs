/*
 * Draws two small pictures from filled shapes, with no image files. Both methods pass their
 * colours through the context's tint and scale with what they are given: the star with its radius,
 * the hand with the width of its rectangle.
 */
namespace Dialstar.Scenes;

/// <summary>Small pictures drawn in code: the wildcard star and the pointing hand.</summary>
public static class Icons
{
    public static void Star(DrawContext ctx, Vector2 c, float radius, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and goes round in steps of 36 degrees. Even points are tips at
            // the full radius, odd points are notches at 0.45 of it.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? radius : radius * 0.45f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // A star is not convex: draw it as five triangles around a centre pentagon.
        Span<Vector2> inner = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++) inner[i] = pts[i * 2 + 1];
        // The pentagon and the five tips share edges without overlapping, so a translucent colour
        // keeps one even tone. Tip 0 uses points 0, 1 and 9; tip 4 uses 8, 9 and 17 % 10 = 7.
        ctx.g.FillPolygon(inner, ctx.Tint(color));
        for (int i = 0; i < 5; i++)
            ctx.g.FillTriangle(pts[i * 2], pts[(i * 2 + 1) % 10], pts[(i * 2 + 9) % 10], ctx.Tint(color));
    }

    public static void PointingHand(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var skin = ctx.Tint(Color.Rgb(255, 224, 190));
        var line = ctx.Tint(Color.Rgb(90, 50, 30));
        // The hand is laid out on a grid 110 units wide: a rectangle 220 wide gives u = 2. The
        // height of the rectangle is not used; the drawing reaches 128 units down.
        float u = r.width / 110f;
        var o = r.min;
        Vector2 P(float x, float y) => o + new Vector2(x * u, y * u);
        static Rect R(Vector2 p, float w, float h) => new(p.X, p.Y, w, h);
        g.FillRoundedRect(R(P(36, 0), 24 * u, 70 * u), 12 * u, line);
        g.FillRoundedRect(R(P(39, 3), 18 * u, 66 * u), 9 * u, skin);
        g.FillRoundedRect(R(P(20, 50), 76 * u, 78 * u), 26 * u, line);
        g.FillRoundedRect(R(P(23, 53), 70 * u, 72 * u), 23 * u, skin);
        // Paints skin over the palm's upper outline where the finger meets it, so finger and palm
        // read as one shape. It has to come after both.
        g.FillRoundedRect(R(P(39, 40), 18 * u, 30 * u), 9 * u, skin);
        g.Line(P(60, 62), P(60, 80), 3 * u, line);
        g.Line(P(76, 64), P(76, 82), 3 * u, line);
    }
}
