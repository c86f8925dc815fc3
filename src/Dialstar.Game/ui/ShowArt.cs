/*
 * Builds sprites out of painter delegates that receive the graphics, the rectangle and the tint.
 * Fixed pictures are shared static fields, while the podium and the chest are made per call, since
 * each captures a callback that its painter reads while painting. Shapes are laid from back to
 * front, so the order of the calls is the depth of the picture. Y grows downwards and angles are
 * in degrees, with -90 pointing up. Most sizes are fractions of the rectangle, but some insets and
 * line widths are fixed units that do not scale with it.
 */
namespace Dialstar.Scenes;

/// <summary>
/// Painted pictures of the results screen and the contestant displays: coins, stars, medals,
/// the chest, wheel sectors and the badges. Each painter draws into its rectangle with the
/// image's tint (its alpha fades the whole picture; tinted pictures take its colour).
/// </summary>
public static class ShowArt
{
    /// <summary>
    /// Multiplies the two alphas and keeps the colour of c, so a half-transparent highlight under a
    /// half-faded tint is drawn at a quarter. A colour taken from the tint itself must not bring
    /// its alpha here as well, or the fade is applied twice.
    /// </summary>
    static Color A(Color c, Color tint) => c.WithAlpha(c.a * tint.a);

    /// <summary>Five-pointed star as triangles around a pentagon (the back end fills convex shapes only).</summary>
    public static void Star(IGraphics g, Vector2 c, float outer, float inner, Color col, float rotDeg = -90)
    {
        Span<Vector2> o = stackalloc Vector2[5];
        Span<Vector2> i5 = stackalloc Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            // Tips stand 72 degrees apart and each notch lies 36 degrees after its tip. With the
            // default rotation the first tip is at -90, straight up, and the first notch at -54.
            float a = (rotDeg + k * 72) * MathF.PI / 180, b = (rotDeg + 36 + k * 72) * MathF.PI / 180;
            o[k] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            i5[k] = c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * inner;
        }
        g.FillPolygon(i5, col);
        // Each tip joins the notches on both sides of it; adding 4 modulo 5 steps back by one
        // without going negative. Tip 0 uses notches 0 and 4, at -54 and -126 degrees, and their
        // shared edge is a side of the pentagon, so no gap is left.
        for (int k = 0; k < 5; k++) g.FillTriangle(o[k], i5[k], i5[(k + 4) % 5], col);
    }

    public static readonly Sprite Coin = Sprite.Painted("coin", (g, r, t) =>
    {
        var c = r.center;
        float rad = Math.Min(r.width, r.height) / 2;
        // This darker disc has the same radius as the next one and sits slightly lower, so only a
        // crescent of it stays visible as the coin's thickness.
        g.FillEllipse(c + new Vector2(0, rad * 0.08f), new Vector2(rad, rad), A(Theme.GoldDark.Scaled(0.8f), t));
        g.FillEllipse(c, new Vector2(rad, rad), A(Theme.GoldDark, t));
        g.FillCircleGradient(c, rad * 0.86f, A(Color.Rgb(255, 236, 120), t), A(Theme.Gold, t));
        g.FillRing(c, rad * 0.64f, rad * 0.72f, 0, 360, A(Theme.GoldDark.WithAlpha(0.7f), t));
        Star(g, c, rad * 0.46f, rad * 0.2f, A(Color.Rgb(255, 250, 220), t));
        g.FillEllipse(c + new Vector2(-rad * 0.35f, -rad * 0.45f), new Vector2(rad * 0.22f, rad * 0.1f), A(Color.Rgb(255, 255, 255, 140), t));
    });

    public static readonly Sprite FameStar = Sprite.Painted("fame", (g, r, t) =>
    {
        // An upright star reaches a full radius above its centre but only about 0.81 of it below,
        // so the centre is lowered to balance it. In a square of 100 the radius is 50 and the
        // centre is at 54, and the main star spans about 4 to 94.5.
        var c = r.center + new Vector2(0, r.height * 0.04f);
        float rad = Math.Min(r.width, r.height) / 2;
        Star(g, c + new Vector2(0, rad * 0.06f), rad, rad * 0.45f, A(Color.Rgb(150, 30, 90), t));
        Star(g, c, rad, rad * 0.45f, A(Theme.Pink, t));
        Star(g, c + new Vector2(0, -rad * 0.05f), rad * 0.62f, rad * 0.28f, A(Color.Rgb(255, 150, 200), t));
    });

    /// <summary>A medal disc on two ribbon tails, tinted with the place's metal.</summary>
    public static readonly Sprite Medal = Sprite.Painted("medal", (g, r, t) =>
    {
        // The disc takes its size from the width alone and its centre from the height. In a square
        // of 100 the radius is 40 around a centre at 60, so the disc starts at 20 and leaves the
        // ribbons visible above it.
        var c = new Vector2(r.center.X, r.y + r.height * 0.6f);
        float rad = r.width * 0.4f;
        var ribbonA = Color.Rgb(200, 30, 70);
        var ribbonB = Color.Rgb(40, 90, 200);
        // Both ribbons run down to the height of the disc's centre and are painted first, so that
        // the disc hides their slanted lower ends. They keep their own colours and take only the
        // alpha of the tint.
        g.FillPolygon(stackalloc Vector2[] { new Vector2(r.x + r.width * 0.18f, r.y), new Vector2(r.x + r.width * 0.42f, r.y), new Vector2(c.X + rad * 0.2f, c.Y), new Vector2(c.X - rad * 0.3f, c.Y) }, A(ribbonA, t));
        g.FillPolygon(stackalloc Vector2[] { new Vector2(r.x + r.width * 0.58f, r.y), new Vector2(r.x + r.width * 0.82f, r.y), new Vector2(c.X + rad * 0.3f, c.Y), new Vector2(c.X - rad * 0.2f, c.Y) }, A(ribbonB, t));
        // The metal is the tint made opaque, because A puts the tint's alpha back in. Without this
        // step a tint at 0.5 would draw the face at 0.25.
        var metal = t.WithAlpha(1f);
        g.FillEllipse(c + new Vector2(0, rad * 0.07f), new Vector2(rad, rad), A(metal.Scaled(0.55f), t));
        g.FillEllipse(c, new Vector2(rad, rad), A(metal.Scaled(0.75f), t));
        g.FillCircleGradient(c, rad * 0.88f, A(Color.Lerp(metal, Color.white, 0.55f), t), A(metal, t));
        g.FillRing(c, rad * 0.74f, rad * 0.8f, 0, 360, A(metal.Scaled(0.7f), t));
        // Sixteen studs, 22.5 degrees apart, sit in the rim: they cover 0.905 to 0.975 of the
        // radius, between the face's edge at 0.88 and the disc's edge at 1.
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.PI / 8;
            g.FillEllipse(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.94f, new Vector2(rad * 0.035f, rad * 0.035f), A(Color.Rgb(255, 255, 255, 160), t));
        }
    });

    /// <summary>Three podium steps, the middle one the highest; <paramref name="highlight"/> is 1 to 3.</summary>
    public static Sprite Podium(Func<int> highlight) => Sprite.Painted("podium", (g, r, t) =>
    {
        // The place is asked for at each painting, so one sprite can follow a changing result. A
        // value outside 1 to 3 matches no step and leaves all three violet.
        int h = highlight();
        float w = r.width / 3f;
        (int place, float x, float height)[] steps = { (2, r.x, 0.62f), (1, r.x + w, 1f), (3, r.x + 2 * w, 0.42f) };
        foreach (var (place, x, height) in steps)
        {
            float top = r.yMax - r.height * height;
            // Insetting each column by 6 on both sides leaves 12 between neighbouring steps. All
            // boxes end at the bottom of the rectangle and differ only in their top.
            var box = new Rect(x + 6, top, w - 12, r.yMax - top);
            bool mine = place == h;
            var face = mine ? Theme.Gold : Color.Rgb(92, 52, 170);
            var dark = mine ? Theme.GoldDark : Color.Rgb(50, 24, 110);
            g.FillRect(new Rect(box.x, box.y, box.width, 22), A(Color.Lerp(face, Color.white, 0.35f), t));
            // The front starts below the 22-unit tread. The rectangle must be taller than about 53
            // for the lowest step, at 0.42 of the height, to have any front left.
            g.FillRectGradient(new Rect(box.x, box.y + 22, box.width, box.height - 22), A(face, t), A(dark, t));
            var num = place.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The number follows the height of its step up to a cap. In a rectangle 200 high the
            // first step would give 110 and is held at 90, while the third, 84 high, gives 46.2.
            float size = Math.Min(box.height * 0.55f, 90);
            var m = g.MeasureText(num, size);
            // The text is placed by its top left corner, so half its measured size is taken off,
            // and the tread is left out to centre it on the front alone.
            g.DrawText(num, new Vector2(box.center.X - m.X / 2, box.y + 22 + (box.height - 22 - m.Y) / 2), size, A(mine ? Theme.Ink : Color.Rgb(190, 160, 255), t));
        }
    });

    /// <summary>The prize chest; its lid lifts a little when <paramref name="open"/> says so.</summary>
    public static Sprite Chest(Func<float> open) => Sprite.Painted("chest", (g, r, t) =>
    {
        // An opening of 1 raises the lid by 12% of the height. Closed, the lid ends at 0.48 and
        // overlaps the body, which starts at 0.44; fully open it ends at 0.36, which leaves a gap
        // for the light.
        float lift = open() * r.height * 0.12f;
        var wood = Color.Rgb(150, 78, 30);
        var woodDark = Color.Rgb(92, 42, 14);
        var band = Theme.Gold;
        var body = new Rect(r.x + r.width * 0.06f, r.y + r.height * 0.44f, r.width * 0.88f, r.height * 0.52f);
        // The light is painted before the wood, so it shows only where body and lid do not cover
        // it. The callback is asked a second time here, so it should give the same answer within
        // one painting.
        if (open() > 0.01f)
            g.FillCircleGradient(new Vector2(r.center.X, body.y), r.width * 0.5f, A(Color.Rgb(255, 240, 160, 230), t), A(Color.Rgb(255, 200, 60, 0), t));
        g.FillRoundedRect(body, 18, A(woodDark, t));
        g.FillRoundedRect(new Rect(body.x + 8, body.y + 8, body.width - 16, body.height - 16), 12, A(wood, t));
        for (int k = 1; k < 4; k++)
            g.FillRect(new Rect(body.x + 14, body.y + body.height * k / 4f, body.width - 28, 4), A(woodDark.WithAlpha(0.6f), t));
        var lid = new Rect(body.x - r.width * 0.02f, r.y + r.height * 0.14f - lift, body.width + r.width * 0.04f, r.height * 0.34f);
        g.FillRoundedRect(lid, lid.height * 0.45f, A(woodDark, t));
        g.FillRoundedRect(new Rect(lid.x + 8, lid.y + 8, lid.width - 16, lid.height - 14), lid.height * 0.4f, A(Color.Lerp(wood, Color.white, 0.12f), t));
        // Each strap is drawn in two pieces, one placed from the lid and one from the body, so
        // that the upper piece rises with the lid.
        foreach (float fx in new[] { 0.2f, 0.8f })
        {
            float bx = r.x + r.width * fx - r.width * 0.05f;
            g.FillRect(new Rect(bx, lid.y, r.width * 0.1f, lid.height), A(band, t));
            g.FillRect(new Rect(bx, body.y, r.width * 0.1f, body.height), A(band, t));
        }
        g.FillRect(new Rect(body.x, body.y - 6, body.width, 14), A(Theme.GoldDark, t));
        // The lock hangs from the body's top edge, not from the lid, so it stays in place while
        // the lid lifts. It comes after the trim in order to lie over it.
        var lockC = new Vector2(r.center.X, body.y + 10);
        g.FillRoundedRect(new Rect(lockC.X - r.width * 0.09f, lockC.Y - r.height * 0.08f, r.width * 0.18f, r.height * 0.2f), 10, A(band, t));
        g.FillEllipse(lockC + new Vector2(0, r.height * 0.01f), new Vector2(r.width * 0.025f, r.width * 0.025f), A(Theme.Ink, t));
        g.FillRect(new Rect(lockC.X - 3, lockC.Y + r.height * 0.01f, 6, r.height * 0.05f), A(Theme.Ink, t));
    });

    /// <summary>A wheel sector seen head on, its point at the bottom; tinted with the sector colour.</summary>
    public static readonly Sprite Wedge = Sprite.Painted("wedge", (g, r, t) =>
    {
        var tip = new Vector2(r.center.X, r.yMax);
        float rad = r.height;
        // Half the opening angle comes from the rectangle's proportions: 100 wide and 200 high
        // gives about 14 degrees. The radius is the full height, so the arc touches the top edge
        // at its middle.
        float half = MathF.Atan2(r.width / 2, r.height) * 180 / MathF.PI;
        // This pale gold sector is 1.5 degrees wider on each side and 10 units longer than the
        // coloured one painted over it, which leaves it showing as a border.
        g.FillSector(tip, rad, -90 - half - 1.5f, -90 + half + 1.5f, A(Color.Rgb(255, 230, 150), t));
        // The tint is the fill itself here, so it skips A and its alpha counts once.
        g.FillSector(tip, rad - 10, -90 - half, -90 + half, t.WithAlpha(t.a));
        g.FillSector(tip, rad * 0.55f, -90 - half, -90 + half, A(Color.Rgb(255, 255, 255, 40), t));
        for (int k = 0; k < 5; k++)
        {
            // Five bulbs are spread evenly between points 4 degrees inside each edge. With a half
            // angle of 14 they fall at -100, -95, -90, -85 and -80. At 24 units from the outer arc
            // they are 14 inside the coloured sector, enough for their radius of 11.
            float a = (-90 - half + 4 + k * (2 * half - 8) / 4f) * MathF.PI / 180;
            var p = tip + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (rad - 24);
            g.FillCircleGradient(p, 11, A(Color.Rgb(255, 255, 230), t), A(Color.Rgb(255, 200, 80, 0), t));
        }
    });

    /// <summary>The bankrupt sector's art: a lit bomb.</summary>
    public static readonly Sprite Bomb = Sprite.Painted("bomb", (g, r, t) =>
    {
        float rad = Math.Min(r.width, r.height) * 0.36f;
        var c = new Vector2(r.center.X, r.center.Y + r.height * 0.08f);
        // The fuse goes first so that the collar and the body cover its lower end. Its upper end
        // stops just short of the spark's centre, whose glow hides the tip.
        g.Line(c + new Vector2(rad * 0.5f, -rad * 0.8f), c + new Vector2(rad * 0.95f, -rad * 1.3f), 8, A(Color.Rgb(200, 170, 120), t));
        g.FillRoundedRect(new Rect(c.X + rad * 0.25f, c.Y - rad * 1.05f, rad * 0.45f, rad * 0.35f), 6, A(Color.Rgb(70, 70, 80), t));
        g.FillEllipse(c, new Vector2(rad, rad), A(Color.Rgb(24, 22, 30), t));
        g.FillEllipse(c + new Vector2(-rad * 0.35f, -rad * 0.35f), new Vector2(rad * 0.25f, rad * 0.18f), A(Color.Rgb(255, 255, 255, 90), t));
        var spark = c + new Vector2(rad * 1.0f, -rad * 1.38f);
        g.FillCircleGradient(spark, rad * 0.35f, A(Color.Rgb(255, 250, 200), t), A(Color.Rgb(255, 120, 20, 0), t));
        Star(g, spark, rad * 0.26f, rad * 0.1f, A(Color.Rgb(255, 220, 80), t));
    });

    /// <summary>The lose-a-turn sector's art: a no-entry sign.</summary>
    public static readonly Sprite NoEntry = Sprite.Painted("noentry", (g, r, t) =>
    {
        float rad = Math.Min(r.width, r.height) * 0.42f;
        var c = r.center;
        g.FillEllipse(c, new Vector2(rad, rad), A(Color.white, t));
        g.FillRing(c, rad * 0.72f, rad * 0.95f, 0, 360, A(Theme.Red, t));
        // The bar's half length of 0.75 passes the ring's inner edge at 0.72, so the two reds meet
        // without a white gap. Equal positive parts make it run from upper left to lower right.
        var d = new Vector2(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4)) * rad * 0.75f;
        g.Line(c - d, c + d, rad * 0.22f, A(Theme.Red, t));
    });

    public static readonly Sprite CheckBadge = Sprite.Painted("check", (g, r, t) =>
    {
        float rad = Math.Min(r.width, r.height) / 2;
        var c = r.center;
        g.FillEllipse(c, new Vector2(rad, rad), A(Color.white, t));
        g.FillCircleGradient(c, rad * 0.86f, A(Color.Rgb(110, 230, 120), t), A(Theme.GreenDark, t));
        float w = rad * 0.2f;
        g.Line(c + new Vector2(-rad * 0.45f, 0), c + new Vector2(-rad * 0.12f, rad * 0.35f), w, A(Color.white, t));
        // The long stroke starts slightly left of where the short one ends, at -0.17 against
        // -0.12, so that the two overlap and fill the corner of the tick.
        g.Line(c + new Vector2(-rad * 0.17f, rad * 0.35f), c + new Vector2(rad * 0.5f, -rad * 0.35f), w, A(Color.white, t));
    });

    public static readonly Sprite CrossBadge = Sprite.Painted("cross", (g, r, t) =>
    {
        float rad = Math.Min(r.width, r.height) / 2;
        var c = r.center;
        g.FillEllipse(c, new Vector2(rad, rad), A(Color.white, t));
        g.FillCircleGradient(c, rad * 0.86f, A(Color.Rgb(255, 110, 110), t), A(Color.Rgb(150, 20, 30), t));
        // Both arms reach 0.38 of the radius along each axis, about 0.54 from the centre, well
        // inside the red disc at 0.86.
        float k = rad * 0.38f, w = rad * 0.2f;
        g.Line(c + new Vector2(-k, -k), c + new Vector2(k, k), w, A(Color.white, t));
        g.Line(c + new Vector2(k, -k), c + new Vector2(-k, k), w, A(Color.white, t));
    });

    /// <summary>The wildcard: a gold joker card with a star.</summary>
    public static readonly Sprite WildcardCard = Sprite.Painted("wildcard", (g, r, t) =>
    {
        var card = new Rect(r.x + r.width * 0.18f, r.y + r.height * 0.06f, r.width * 0.64f, r.height * 0.88f);
        g.FillRoundedRect(new Rect(card.x + 8, card.y + 10, card.width, card.height), 22, A(Color.Rgb(0, 0, 0, 90), t));
        g.FillRoundedRect(card, 22, A(Color.white, t));
        // The border stays 12 units wide at any size, so the rectangle must be wider than 37.5 for
        // the gold panel to have a width: 0.64 of that is 24.
        var inner = new Rect(card.x + 12, card.y + 12, card.width - 24, card.height - 24);
        g.FillRectGradient(inner, A(Color.Rgb(255, 220, 90), t), A(Theme.GoldDark, t));
        Star(g, inner.center, inner.width * 0.42f, inner.width * 0.18f, A(Color.Rgb(255, 255, 240), t));
        // The smaller pink star shares its centre with the pale one beneath, which remains visible
        // as an outline.
        Star(g, inner.center, inner.width * 0.3f, inner.width * 0.13f, A(Theme.Pink, t));
    });

    /// <summary>A neutral head-and-shoulders figure, for a contestant without a portrait.</summary>
    public static readonly Sprite Silhouette = Sprite.Painted("silhouette", (g, r, t) =>
    {
        var c = r.center;
        float rad = Math.Min(r.width, r.height) / 2;
        g.FillCircleGradient(c, rad, A(Color.Rgb(120, 96, 180), t), A(Color.Rgb(54, 34, 110), t));
        var figure = A(Color.Rgb(236, 226, 255, 235), t);
        // The shoulders are the upper half of a disc and rise to 0.24 of the radius below the
        // centre, while the head ends at 0.16. Keeping them apart matters because the figure's
        // colour is slightly transparent and an overlap would show as a denser patch.
        g.FillSector(new Vector2(c.X, c.Y + rad * 0.9f), rad * 0.66f, 180, 360, figure);
        g.FillEllipse(new Vector2(c.X, c.Y - rad * 0.2f), new Vector2(rad * 0.33f, rad * 0.36f), figure);
    });

    /// <summary>A gold padlock on a round plate.</summary>
    public static readonly Sprite Padlock = Sprite.Painted("padlock", (g, r, t) =>
    {
        float rad = Math.Min(r.width, r.height) / 2;
        var c = r.center;
        g.FillEllipse(c, new Vector2(rad, rad), A(Theme.Cream, t));
        g.FillEllipse(c, new Vector2(rad * 0.86f, rad * 0.86f), A(Theme.Violet, t));
        // The range from 180 to 360 degrees is the upper half of the ring, the arch of the
        // shackle. The two legs below match its thickness, 0.2 to 0.32 from the middle, start just
        // above its ends and run down behind the lock's body, so no seam shows.
        g.FillRing(c + new Vector2(0, -rad * 0.15f), rad * 0.2f, rad * 0.32f, 180, 360, A(Theme.Gold, t));
        g.FillRect(new Rect(c.X - rad * 0.32f, c.Y - rad * 0.16f, rad * 0.12f, rad * 0.2f), A(Theme.Gold, t));
        g.FillRect(new Rect(c.X + rad * 0.2f, c.Y - rad * 0.16f, rad * 0.12f, rad * 0.2f), A(Theme.Gold, t));
        g.FillRoundedRect(new Rect(c.X - rad * 0.42f, c.Y - rad * 0.02f, rad * 0.84f, rad * 0.6f), rad * 0.1f, A(Theme.Gold, t));
        g.FillEllipse(c + new Vector2(0, rad * 0.25f), new Vector2(rad * 0.08f, rad * 0.08f), A(Theme.Ink, t));
    });

    /// <summary>A soft round light, for glows behind prizes.</summary>
    public static readonly Sprite Glow = Sprite.Painted("glow", (g, r, t) =>
        g.FillCircleGradient(r.center, Math.Min(r.width, r.height) / 2, t, t.WithAlpha(0)));
}
