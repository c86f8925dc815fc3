/*
 * Draws a calendar page from rounded rectangles painted back to front, each sized as a fraction of
 * the radius so that the picture scales as a whole.
 */
namespace Dialstar.Scenes;

/// <summary>The daily show's drawn pictures: a tear-off calendar page.</summary>
public static class DailyArt
{
    /// <summary>A calendar page: a coloured header with two rings, a light body ruled in a grid of days.</summary>
    public static void Calendar(DrawContext ctx, Vector2 c, float radius, Color page, Color header)
    {
        var g = ctx.g;
        var r = new Rect(c.X - radius * 0.85f, c.Y - radius * 0.75f, radius * 1.7f, radius * 1.6f);
        // The shadow goes first, slightly offset, so the page covers all but its edge.
        g.FillRoundedRect(new Rect(r.x + radius * 0.06f, r.y + radius * 0.1f, r.width, r.height), radius * 0.2f, ctx.Tint(Color.Rgb(0, 0, 0, 70)));
        g.FillRoundedRect(r, radius * 0.2f, ctx.Tint(page));
        g.FillRoundedRect(new Rect(r.x, r.y, r.width, radius * 0.5f), radius * 0.2f, ctx.Tint(header));
        // Squares off the header's rounded lower corners, which span 0.3 to 0.5 of the radius, so
        // it meets the body in a straight line.
        g.FillRect(new Rect(r.x, r.y + radius * 0.3f, r.width, radius * 0.2f), ctx.Tint(header));
        var ring = ctx.Tint(Color.Rgb(60, 40, 40));
        g.FillRoundedRect(new Rect(c.X - radius * 0.5f, r.y - radius * 0.18f, radius * 0.14f, radius * 0.4f), radius * 0.07f, ring);
        g.FillRoundedRect(new Rect(c.X + radius * 0.36f, r.y - radius * 0.18f, radius * 0.14f, radius * 0.4f), radius * 0.07f, ring);
        var day = ctx.Tint(Color.Rgb(120, 110, 130));
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                bool marked = row == 1 && col == 2;
                // Four columns end at 0.2 + 3 * 0.36 + 0.22 = 1.5 of the 1.7 width, leaving equal
                // side margins of 0.2.
                var cell = new Rect(r.x + radius * (0.2f + col * 0.36f), r.y + radius * (0.66f + row * 0.28f), radius * 0.22f, radius * 0.16f);
                g.FillRoundedRect(cell, radius * 0.05f, marked ? ctx.Tint(header) : day);
            }
    }
}
