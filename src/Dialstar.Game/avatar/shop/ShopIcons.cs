/*
 * Paints small icons as vector shapes straight into the given DrawContext, keeping no state
 * between calls. Each method takes the rectangle's centre and a unit u, a hundredth of its shorter
 * side, and places its shapes from that centre with y growing downwards, so an icon stays centred
 * and undistorted in a rectangle of other proportions. Later shapes cover earlier ones, so the
 * order of the calls is part of the picture.
 */
namespace Dialstar.Scenes;

/// <summary>The avatar scene's button pictures, drawn in code: pencil, tick, hanger, camera, folder, copy, back arrow and close cross.</summary>
public static class ShopIcons
{
    public static void Pencil(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var c = r.center;
        float u = Math.Min(r.width, r.height) / 100f;
        // Turns icon units into a position: in a 200 by 50 rectangle u is 0.5, so P(-26, 38) lies
        // 13 left of the centre and 19 below it.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * u;
        // The corners follow the outline; swapping the last two would make the edges cross.
        Span<Vector2> body = stackalloc Vector2[] { P(-26, 38), P(-38, 26), P(24, -36), P(36, -24) };
        g.FillPolygon(body, ctx.Tint(Theme.Gold));
        // Reuses the shaft's two upper corners and reaches 10 units back along it, so it must
        // change with them and be painted after it.
        Span<Vector2> band = stackalloc Vector2[] { P(14, -26), P(26, -14), P(36, -24), P(24, -36) };
        g.FillPolygon(band, ctx.Tint(Color.Rgb(255, 120, 150)));
        g.FillTriangle(P(-26, 38), P(-38, 26), P(-44, 44), ctx.Tint(Color.Rgb(255, 226, 180)));
        g.FillTriangle(P(-38, 40), P(-42, 36), P(-44, 44), ctx.Tint(Theme.Ink));
    }

    public static void Tick(DrawContext ctx, Rect r, Color color)
    {
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        // Both strokes share the point (-8, 22), the tick's elbow; move it in both or they come
        // apart.
        ctx.g.Line(c + new Vector2(-28, 2) * u, c + new Vector2(-8, 22) * u, 12 * u, ctx.Tint(color));
        ctx.g.Line(c + new Vector2(-8, 22) * u, c + new Vector2(30, -22) * u, 12 * u, ctx.Tint(color));
    }

    public static void Cross(DrawContext ctx, Rect r, Color color)
    {
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        ctx.g.Line(c + new Vector2(-24, -24) * u, c + new Vector2(24, 24) * u, 12 * u, ctx.Tint(color));
        ctx.g.Line(c + new Vector2(-24, 24) * u, c + new Vector2(24, -24) * u, 12 * u, ctx.Tint(color));
    }

    public static void Hanger(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        var col = ctx.Tint(Color.white);
        // From 180 to 450 is 270 degrees, which leaves a quarter of the ring open as the hook. Its
        // outer edge reaches down to y -11, just past the -12 where the shoulders start.
        g.FillRing(c + new Vector2(0, -26) * u, 9 * u, 15 * u, 180, 450, col);
        g.Line(c + new Vector2(0, -12) * u, c + new Vector2(-42, 22) * u, 8 * u, col);
        g.Line(c + new Vector2(0, -12) * u, c + new Vector2(42, 22) * u, 8 * u, col);
        g.Line(c + new Vector2(-44, 24) * u, c + new Vector2(44, 24) * u, 8 * u, col);
    }

    public static void Camera(DrawContext ctx, Rect r, Color body)
    {
        var g = ctx.g;
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        g.FillRoundedRect(new Rect(c.X - 18 * u, c.Y - 36 * u, 36 * u, 16 * u), 5 * u, ctx.Tint(body));
        // Starts at y -26 while the hump above ends at -20, and the 6 units of overlap join them
        // into one outline.
        g.FillRoundedRect(new Rect(c.X - 44 * u, c.Y - 26 * u, 88 * u, 60 * u), 12 * u, ctx.Tint(body));
        // The lens sits at y 4, midway between the body's edges at -26 and 34.
        g.FillEllipse(c + new Vector2(0, 4) * u, new Vector2(22, 22) * u, ctx.Tint(Theme.Ink));
        g.FillEllipse(c + new Vector2(0, 4) * u, new Vector2(15, 15) * u, ctx.Tint(Color.Rgb(90, 150, 230)));
        g.FillEllipse(c + new Vector2(-5, -1) * u, new Vector2(5, 5) * u, ctx.Tint(Color.Rgb(230, 245, 255)));
        g.FillEllipse(c + new Vector2(32, -16) * u, new Vector2(5, 5) * u, ctx.Tint(Theme.Gold));
    }

    public static void Folder(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        g.FillRoundedRect(new Rect(c.X - 40 * u, c.Y - 30 * u, 36 * u, 20 * u), 6 * u, ctx.Tint(Color.Rgb(230, 160, 30)));
        g.FillRoundedRect(new Rect(c.X - 40 * u, c.Y - 20 * u, 80 * u, 52 * u), 8 * u, ctx.Tint(Color.Rgb(230, 160, 30)));
        // Shares the back's lower edge at y 32 but starts 12 units lower, leaving a darker strip
        // visible above it.
        g.FillRoundedRect(new Rect(c.X - 40 * u, c.Y - 8 * u, 80 * u, 40 * u), 8 * u, ctx.Tint(Theme.Gold));
    }

    public static void Copy(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        g.FillRoundedRect(new Rect(c.X - 34 * u, c.Y - 38 * u, 50 * u, 62 * u), 8 * u, ctx.Tint(Color.Rgb(200, 210, 240)));
        // The same size as the sheet behind, moved 18 right and 16 down.
        g.FillRoundedRect(new Rect(c.X - 16 * u, c.Y - 22 * u, 50 * u, 62 * u), 8 * u, ctx.Tint(Color.white));
        // Text lines at y -10, 4 and 18; the last ends at 23, inside the front sheet's foot at 40.
        for (int i = 0; i < 3; i++)
            g.FillRoundedRect(new Rect(c.X - 8 * u, c.Y + (-10 + i * 14) * u, 34 * u, 5 * u), 2 * u, ctx.Tint(Color.Rgb(120, 130, 170)));
    }

    public static void Back(DrawContext ctx, Rect r, Color color)
    {
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        var col = ctx.Tint(color);
        ctx.g.Line(c + new Vector2(-30, 0) * u, c + new Vector2(30, 0) * u, 12 * u, col);
        // The head's strokes meet at x -32, 2 units beyond the shaft's end, so they form the
        // point.
        ctx.g.Line(c + new Vector2(-32, 0) * u, c + new Vector2(-8, -24) * u, 12 * u, col);
        ctx.g.Line(c + new Vector2(-32, 0) * u, c + new Vector2(-8, 24) * u, 12 * u, col);
    }

    /// <summary>The red carpet button's picture: a carpet running to a star.</summary>
    public static void Carpet(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        float u = Math.Min(r.width, r.height) / 100f;
        var c = r.center;
        // Widens from 20 units at the far end to 68 at the near one, which gives the depth.
        Span<Vector2> carpet = stackalloc Vector2[] { c + new Vector2(-10, -10) * u, c + new Vector2(10, -10) * u, c + new Vector2(34, 40) * u, c + new Vector2(-34, 40) * u };
        g.FillPolygon(carpet, ctx.Tint(Color.Rgb(230, 30, 60)));
        // Takes the plain colour along with ctx, unlike the fills here, which are handed a tinted
        // one.
        Icons.Star(ctx, c + new Vector2(0, -24) * u, 22 * u, Theme.Gold);
    }
}
