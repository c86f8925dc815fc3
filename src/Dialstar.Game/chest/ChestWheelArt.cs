using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar.Scenes;

/// <summary>
/// The painted parts of the prize chest wheel: the sector face, the lit rim with its chasing bulbs,
/// the hub, the pointer, the turning rays behind it, the diamond, and the little wheel of the
/// free-spin button. Each painter draws in its rectangle's local space, centred on the pivot.
/// </summary>
public static class ChestWheelArt
{
    public static readonly Color MoneySector = Color.Rgb(96, 40, 186);
    public static readonly Color DiamondSector = Color.Rgb(18, 146, 206);
    public static readonly Color WildcardSector = Color.Rgb(230, 46, 128);

    public static Color SectorColor(RewardType t) => t switch
    {
        RewardType.Money => MoneySector,
        RewardType.Diamonds => DiamondSector,
        _ => WildcardSector,
    };

    /// <summary>The turning face: a coloured sector per prize with a band of light, a darker lip and gold dividers.</summary>
    public static void Face(DrawContext ctx, Rect r, IReadOnlyList<RewardType> types)
    {
        var g = ctx.g;
        var c = r.center;
        float R = Math.Min(r.width, r.height) / 2, half = Ctrl_RuletaCofre.SectorDegrees / 2;
        g.FillEllipse(c, new Vector2(R, R), ctx.Tint(Color.Rgb(40, 14, 70)));
        for (int i = 0; i < types.Count; i++)
        {
            float mid = Ctrl_RuletaCofre.SectorAngle(i);
            var col = SectorColor(types[i]);
            g.FillSector(c, R, mid - half, mid + half, ctx.Tint(col.Scaled(0.78f)));
            g.FillSector(c, R * 0.95f, mid - half, mid + half, ctx.Tint(col));
            g.FillRing(c, R * 0.3f, R * 0.7f, mid - half, mid + half, ctx.Tint(Color.Rgb(255, 255, 255, 30)));
            g.FillRing(c, R * 0.88f, R * 0.95f, mid - half, mid + half, ctx.Tint(Color.Rgb(0, 0, 0, 50)));
        }
        for (int i = 0; i < types.Count; i++)
        {
            float a = (Ctrl_RuletaCofre.SectorAngle(i) + half) * MathF.PI / 180f;
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
            g.Line(c + u * R * 0.2f, c + u * R, 7f, ctx.Tint(Color.Rgb(130, 70, 8)));
            g.Line(c + u * R * 0.2f, c + u * R, 3.5f, ctx.Tint(WheelFace.Divider));
            g.FillCircleGradient(c + u * R * 0.93f, 9f, ctx.Tint(Color.Rgb(255, 250, 220)), ctx.Tint(Theme.GoldDark));
        }
    }

    /// <summary>
    /// The fixed gold rim round the face with its bulbs: a chase runs round while the wheel waits or
    /// turns, and every bulb flashes together once it has stopped on a prize.
    /// </summary>
    public static void Rim(DrawContext ctx, Rect r, float time, bool celebrating)
    {
        var g = ctx.g;
        var c = r.center;
        float R = Math.Min(r.width, r.height) / 2;
        g.FillCircleGradient(c, R + 40, ctx.Tint(Color.Rgb(255, 200, 80, 90)), ctx.Tint(Color.Rgb(255, 120, 40, 0)));
        g.FillEllipse(c + new Vector2(0, 10), new Vector2(R, R), ctx.Tint(Color.Rgb(0, 0, 0, 110)));
        g.FillRing(c, R * 0.88f, R, 0, 360, ctx.Tint(Theme.GoldDark));
        g.FillRing(c, R * 0.895f, R * 0.985f, 0, 360, ctx.Tint(Theme.Gold));
        g.FillRing(c, R * 0.94f, R * 0.955f, 0, 360, ctx.Tint(Color.Rgb(255, 240, 170)));
        const int bulbs = 24;
        int chase = (int)(time * 9f);
        bool flashOn = ((int)(time * 5f) & 1) == 0;
        for (int k = 0; k < bulbs; k++)
        {
            float a = (k * 360f / bulbs + 7.5f) * MathF.PI / 180f;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * R * 0.94f;
            bool lit = celebrating ? flashOn : (k + chase) % 3 == 0;
            if (lit) g.FillCircleGradient(p, 22f, ctx.Tint(Color.Rgb(255, 255, 220, 170)), ctx.Tint(Color.Rgb(255, 220, 90, 0)));
            g.FillEllipse(p, new Vector2(9.5f, 9.5f), ctx.Tint(lit ? Color.Rgb(255, 252, 225) : Color.Rgb(170, 96, 20)));
        }
    }

    /// <summary>The gold hub in the middle of the wheel; the chest sits on it.</summary>
    public static void Hub(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var c = r.center;
        float R = Math.Min(r.width, r.height) / 2;
        g.FillEllipse(c + new Vector2(0, 8), new Vector2(R, R), ctx.Tint(Color.Rgb(0, 0, 0, 90)));
        g.FillCircleGradient(c, R, ctx.Tint(Color.Rgb(255, 232, 130)), ctx.Tint(Theme.GoldDark));
        g.FillCircleGradient(c, R * 0.82f, ctx.Tint(Theme.Violet), ctx.Tint(Theme.Deep));
        g.FillRing(c, R * 0.82f, R * 0.88f, 0, 360, ctx.Tint(Color.Rgb(255, 246, 200)));
    }

    /// <summary>The pointer: a gold blade hanging from a jewel, its tip pointing down into the wheel.</summary>
    public static void Pointer(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        float w = r.width, top = r.y, cx = r.center.X;
        var tip = new Vector2(cx, r.yMax);
        var shadow = new Vector2(6, 8);
        g.FillTriangle(new Vector2(cx - w * 0.42f, top + w * 0.45f) + shadow, new Vector2(cx + w * 0.42f, top + w * 0.45f) + shadow, tip + shadow, ctx.Tint(Color.Rgb(0, 0, 0, 90)));
        g.FillTriangle(new Vector2(cx - w * 0.42f, top + w * 0.45f), new Vector2(cx + w * 0.42f, top + w * 0.45f), tip, ctx.Tint(Theme.GoldDark));
        g.FillTriangle(new Vector2(cx - w * 0.3f, top + w * 0.5f), new Vector2(cx + w * 0.3f, top + w * 0.5f), tip - new Vector2(0, 16), ctx.Tint(Theme.Gold));
        g.FillTriangle(new Vector2(cx - w * 0.05f, top + w * 0.5f), new Vector2(cx + w * 0.3f, top + w * 0.5f), tip - new Vector2(0, 16), ctx.Tint(Color.Rgb(255, 240, 160)));
        var jewel = new Vector2(cx, top + w * 0.45f);
        g.FillEllipse(jewel, new Vector2(w * 0.42f, w * 0.42f), ctx.Tint(Theme.GoldDark));
        g.FillCircleGradient(jewel, w * 0.34f, ctx.Tint(Color.Rgb(255, 130, 170)), ctx.Tint(Color.Rgb(180, 20, 80)));
        g.FillEllipse(jewel - new Vector2(w * 0.1f, w * 0.1f), new Vector2(w * 0.09f, w * 0.09f), ctx.Tint(Color.Rgb(255, 255, 255, 200)));
    }

    /// <summary>Rays of gold and pink light round a soft glow; the object turns, the painter does not.</summary>
    public static void Rays(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var c = r.center;
        float R = Math.Min(r.width, r.height) / 2;
        g.FillCircleGradient(c, R * 0.72f, ctx.Tint(Color.Rgb(255, 214, 90, 130)), ctx.Tint(Color.Rgb(255, 150, 60, 0)));
        const int rays = 18;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * 360f / rays, a1 = a0 + 360f / rays * 0.5f;
            var col = i % 2 == 0 ? Color.Rgb(255, 214, 90, 26) : Color.Rgb(255, 90, 170, 20);
            // three lengths laid over each other: the rays are brightest near the wheel and fade outwards
            g.FillSector(c, R, a0, a1, ctx.Tint(col));
            g.FillSector(c, R * 0.8f, a0, a1, ctx.Tint(col));
            g.FillSector(c, R * 0.62f, a0, a1, ctx.Tint(col));
        }
    }

    /// <summary>A cut diamond, bright and faceted, for the diamond prizes.</summary>
    public static readonly Sprite Diamond = Sprite.Painted("diamond", (g, r, t) =>
    {
        static Color A(Color c, Color tint) => c.WithAlpha(c.a * tint.a);
        var c = r.center;
        float w = Math.Min(r.width, r.height) * 0.48f;
        float top = c.Y - w * 0.62f, girdle = c.Y - w * 0.18f, tip = c.Y + w * 0.85f;
        var l = new Vector2(c.X - w, girdle);
        var rr = new Vector2(c.X + w, girdle);
        var tl = new Vector2(c.X - w * 0.55f, top);
        var tr = new Vector2(c.X + w * 0.55f, top);
        var bottom = new Vector2(c.X, tip);
        g.FillTriangle(l + new Vector2(6, 8), rr + new Vector2(6, 8), bottom + new Vector2(6, 8), A(Color.Rgb(0, 0, 0, 80), t));
        g.FillPolygon(new[] { tl, tr, rr, l }, A(Color.Rgb(140, 236, 255), t));
        g.FillTriangle(l, rr, bottom, A(Color.Rgb(30, 150, 220), t));
        g.FillTriangle(new Vector2(c.X - w * 0.35f, girdle), new Vector2(c.X + w * 0.35f, girdle), bottom, A(Color.Rgb(80, 200, 250), t));
        g.FillTriangle(new Vector2(c.X, girdle), new Vector2(c.X + w * 0.35f, girdle), bottom, A(Color.Rgb(150, 230, 255), t));
        g.FillTriangle(tl, new Vector2(c.X, girdle), tr, A(Color.Rgb(220, 252, 255), t));
        g.FillTriangle(tl, l, new Vector2(c.X - w * 0.35f, girdle), A(Color.Rgb(100, 210, 250), t));
        g.FillTriangle(tr, rr, new Vector2(c.X + w * 0.35f, girdle), A(Color.Rgb(180, 244, 255), t));
        ShowArt.Star(g, new Vector2(c.X - w * 0.42f, top + w * 0.08f), w * 0.22f, w * 0.07f, A(Color.Rgb(255, 255, 255, 230), t));
    });

    /// <summary>A small turning wheel of the three prize colours, for the free-spin button.</summary>
    public static void MiniWheel(DrawContext ctx, Rect r, float angle)
    {
        var g = ctx.g;
        var c = r.center;
        float R = Math.Min(r.width, r.height) / 2;
        g.FillEllipse(c + new Vector2(0, 4), new Vector2(R, R), ctx.Tint(Color.Rgb(0, 0, 0, 80)));
        g.FillEllipse(c, new Vector2(R, R), ctx.Tint(Theme.Gold));
        Color[] cols = { MoneySector, DiamondSector, MoneySector, WildcardSector };
        for (int i = 0; i < 8; i++)
            g.FillSector(c, R * 0.84f, angle + i * 45, angle + i * 45 + 45, ctx.Tint(cols[i % 4]));
        for (int i = 0; i < 8; i++)
        {
            float a = (angle + i * 45) * MathF.PI / 180f;
            g.Line(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * R * 0.84f, 2.5f, ctx.Tint(Color.Rgb(255, 230, 150)));
        }
        g.FillCircleGradient(c, R * 0.26f, ctx.Tint(Color.Rgb(255, 240, 170)), ctx.Tint(Theme.GoldDark));
        g.FillTriangle(c + new Vector2(-R * 0.22f, -R * 1.08f), c + new Vector2(R * 0.22f, -R * 1.08f), c + new Vector2(0, -R * 0.66f), ctx.Tint(Theme.Pink));
    }
}
