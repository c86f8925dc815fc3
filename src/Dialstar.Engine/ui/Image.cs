/*
 * Paints one tinted element per Draw call: DrawRect fixes the area, linear fills trim it, then the
 * first match wins among sprite, radial sector and shape. CoversOpaque answers without drawing
 * whether the result would hide everything in an area, so it must stay in step with what Draw
 * paints. HitTest works on the transform's rectangle and narrows it only for ellipses.
 */
namespace Dialstar.Engine;

/// <summary>A sprite or a drawn shape, tinted, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageShape shape = ImageShape.Rect;
    public float cornerRadius = 16f;
    public Color? gradientBottom;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1f;
    public bool preserveAspect;
    /// <summary>Touches count only on the shape itself when above 0 (for round buttons).</summary>
    public float alphaHitTestMinimumThreshold;

    public Rect DrawRect()
    {
        var r = transform.rect;
        if (!preserveAspect || sprite == null) return r;
        float a = sprite.aspect;
        // The rectangle is too wide for the sprite: at 200 x 100 and aspect 1 the width becomes
        // 100, starting 50 in from the left.
        if (r.width / r.height > a) { float w = r.height * a; return new Rect(r.center.X - w / 2, r.y, w, r.height); }
        float h = r.width / a;
        return new Rect(r.x, r.center.Y - h / 2, r.width, h);
    }

    /// <summary>Whether, drawn at full opacity under <paramref name="m"/>, it paints every pixel of <paramref name="area"/> opaquely.</summary>
    internal bool CoversOpaque(Matrix3x2 m, Rect area)
    {
        // Whatever might leave a gap gives false, so false means unproven rather than see-through.
        if (sprite != null || shape != ImageShape.Rect || fillMethod != FillMethod.None || color.a < 1f) return false;
        if (gradientBottom is { a: < 1f }) return false;
        // only a plain placement: no turn or skew, so the bounds are the rectangle itself
        if (m.M12 != 0 || m.M21 != 0) return false;
        var b = transform.rect.BoundsUnder(m);
        return b.x <= area.x && b.y <= area.y && b.xMax >= area.xMax && b.yMax >= area.yMax;
    }

    public override void Draw(DrawContext ctx)
    {
        var g = ctx.g;
        var r = DrawRect();
        var c = ctx.Tint(color);
        if (c.a <= 0.001f) return;
        float fill = Math.Clamp(fillAmount, 0f, 1f);
        // The left edge stays put, so the bar grows rightward; the vertical case keeps the yMax
        // edge and grows away from it.
        if (fillMethod == FillMethod.Horizontal) r = r with { width = r.width * fill };
        else if (fillMethod == FillMethod.Vertical) r = new Rect(r.x, r.yMax - r.height * fill, r.width, r.height * fill);
        if (r.width <= 0 || r.height <= 0) return;

        if (sprite != null)
        {
            sprite.Draw(g, r, c);
            return;
        }
        if (fillMethod == FillMethod.Radial)
        {
            // The sweep starts at -90 degrees and grows with fill: 0.25 runs from -90 to 0.
            g.FillSector(r.center, Math.Min(r.width, r.height) / 2, -90, -90 + 360 * fill, c);
            return;
        }
        switch (shape)
        {
            case ImageShape.Rect:
                if (gradientBottom is { } gb) g.FillRectGradient(r, c, ctx.Tint(gb));
                else g.FillRect(r, c);
                break;
            case ImageShape.Rounded:
                // Half the shorter side caps the radius: 100 x 20 with cornerRadius 16 uses 10.
                float rad = Math.Min(cornerRadius, Math.Min(r.width, r.height) / 2);
                g.FillRoundedRect(r, rad, c);
                if (outlineWidth > 0 && outlineColor.a > 0) g.StrokeRoundedRect(r, rad, outlineWidth, ctx.Tint(outlineColor));
                break;
            case ImageShape.Ellipse:
                g.FillEllipse(r.center, r.size / 2, c);
                break;
        }
    }

    public override bool HitTest(Vector2 local)
    {
        var r = transform.rect;
        if (!r.Contains(local)) return false;
        if (alphaHitTestMinimumThreshold <= 0 || shape != ImageShape.Ellipse) return true;
        // Divided by the half sizes, the ellipse becomes a unit circle, so one length test serves
        // any proportions.
        var d = (local - r.center) / (r.size / 2);
        return d.LengthSquared() <= 1f;
    }
}
