/*
 * Paints an animated stage as a full-size child of whatever object is given to Add. Add lays down
 * a gradient image, then a child Drawable whose callback runs Paint on the new component. Update
 * adds frame time to sweep, and Paint derives the beams' sway and the bulbs' chase from that one
 * value. Shapes go back to front: panels, beams, floor, bulbs.
 */
namespace Dialstar.Scenes;

/// <summary>The studio behind every menu: a deep stage with sweeping spotlights and rows of bulbs.</summary>
public sealed class StudioBackdrop : MonoBehaviour, IDrawable
{
    public float sweep;

    protected internal override void Update() => sweep += Time.deltaTime;

    public static StudioBackdrop Add(GameObject parent)
    {
        var go = UiKit.Fill(parent, "Studio");
        var bg = UiKit.Image(go, Theme.Deep, ImageShape.Rect, 0, Theme.Night);
        bg.raycastTarget = false;
        var paint = UiKit.Fill(go, "Lights").AddComponent<Drawable>();
        var b = go.AddComponent<StudioBackdrop>();
        paint.paint = (ctx, r) => b.Paint(ctx, r);
        return b;
    }

    /// <summary>
    /// Left empty because the painting goes through the child Drawable's callback set in Add.
    /// </summary>
    public void Draw(DrawContext ctx) { }

    void Paint(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        float w = r.width, h = r.height;
        // Back wall panels.
        for (int i = 0; i < 7; i++)
        {
            float x = r.x + i * w / 7f;
            g.FillRectGradient(new Rect(x + 8, r.y + h * 0.08f, w / 7f - 16, h * 0.55f), ctx.Tint(Color.Rgb(70, 30, 140, 90)), ctx.Tint(Color.Rgb(20, 8, 50, 0)));
        }
        // Spotlight beams from the ceiling, swaying slowly.
        Span<Vector2> beam = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            // The 1.7 radian step per beam keeps the four out of unison; at 0.45 radians a second
            // one sway lasts about 14 seconds.
            float phase = sweep * 0.45f + i * 1.7f;
            var top = new Vector2(r.x + w * (0.12f + 0.25f * i), r.y - 10);
            float spread = 140 + 30 * MathF.Sin(phase * 1.3f);
            var bottom = new Vector2(top.X + MathF.Sin(phase) * w * 0.28f, r.y + h * 0.82f);
            var col = i % 2 == 0 ? Color.Rgb(255, 220, 140, 34) : Color.Rgb(140, 200, 255, 30);
            // Corners run round the outline, top left to bottom left, so the edges do not cross.
            beam[0] = top + new Vector2(-18, 0);
            beam[1] = top + new Vector2(18, 0);
            beam[2] = bottom + new Vector2(spread, 0);
            beam[3] = bottom + new Vector2(-spread, 0);
            g.FillPolygon(beam, ctx.Tint(col));
            g.FillEllipse(bottom, new Vector2(spread, spread * 0.22f), ctx.Tint(col.WithAlpha(col.a * 1.4f)));
        }
        // Stage floor.
        g.FillEllipse(new Vector2(r.center.X, r.y + h * 0.93f), new Vector2(w * 0.75f, h * 0.12f), ctx.Tint(Color.Rgb(60, 24, 120)));
        g.FillEllipse(new Vector2(r.center.X, r.y + h * 0.93f), new Vector2(w * 0.6f, h * 0.085f), ctx.Tint(Color.Rgb(110, 50, 190)));
        g.FillEllipse(new Vector2(r.center.X, r.y + h * 0.93f), new Vector2(w * 0.45f, h * 0.055f), ctx.Tint(Color.Rgb(160, 90, 230, 200)));
        // Bulbs along the top edge, chasing.
        int bulbs = 18;
        for (int i = 0; i < bulbs; i++)
        {
            // One bulb in three is dark: 0, 3, 6 at sweep 0, then 2, 5, 8 a sixth of a second
            // later, so the gap travels left.
            bool lit = ((int)(sweep * 6) + i) % 3 != 0;
            var p = new Vector2(r.x + (i + 0.5f) * w / bulbs, r.y + 26);
            g.FillCircleGradient(p, lit ? 26 : 14, ctx.Tint(lit ? Color.Rgb(255, 240, 180) : Color.Rgb(120, 90, 60)), ctx.Tint(Color.Rgb(255, 180, 40, 0)));
        }
    }
}
