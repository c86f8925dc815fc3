namespace Dialstar;

/// <summary>
/// The turning face of the wheel: coloured sectors clockwise from sector 0 (centred straight down
/// in the face's own drawing), each with its value in stacked digits or its word (and a pattern) along
/// the radius, gold dividers, and the pegs. The colours follow the player's colour scheme. Touches
/// count on the disc only.
/// </summary>
public sealed class WheelFace : Graphic, ILayerVersion
{
    // Set by the scene builder
    [Wired] public List<DLS_Prize> prizes = new();
    [Wired] public List<Color> sectorColors = new();
    /// <summary>The sectors' colours in the colour-blind safe scheme.</summary>
    public List<Color> safeColors = new();

    /// <summary>Peg centres in the face's local space.</summary>
    public List<Vector2> pegs = new();
    public float pegRadius = 10.5f;
    public float hubRadius = 96f;

    public static readonly Color Divider = Color.Rgb(255, 224, 140);
    public static readonly Color Ink = Color.Rgb(28, 22, 48);

    public float radius => MathF.Min(transform.width, transform.height) / 2f;

    /// <summary>The sectors and pegs as drawn: the cached face is made again when a prize changes.</summary>
    public int layerVersion
    {
        get
        {
            var h = new HashCode();
            h.Add(pegRadius);
            h.Add(hubRadius);
            h.Add(pegs.Count);
            for (int i = 0; i < prizes.Count; i++) h.Add(prizes[i].value);
            bool safe = Safe;
            h.Add(safe);
            var colours = safe ? safeColors : sectorColors;
            for (int i = 0; i < colours.Count; i++) h.Add(colours[i]);
            return h.ToHashCode();
        }
    }

    public override bool HitTest(Vector2 local) => local.LengthSquared() <= radius * radius;

    public override void Draw(DrawContext ctx)
    {
        int n = prizes.Count;
        if (n == 0) return;
        var g = ctx.g;
        float R = radius, step = 360f / n;
        var c = Vector2.Zero;

        for (int i = 0; i < n; i++)
        {
            float mid = 90f + step * i;
            var col = SectorColor(i);
            g.FillSector(c, R, mid - step / 2, mid + step / 2, ctx.Tint(col));
            // A soft band of light through the middle of the sector and a darker lip at the rim.
            g.FillRing(c, R * 0.36f, R * 0.78f, mid - step / 2, mid + step / 2, ctx.Tint(Color.Rgb(255, 255, 255, 26)));
            g.FillRing(c, R * 0.9f, R, mid - step / 2, mid + step / 2, ctx.Tint(Color.Rgb(0, 0, 0, 54)));
            Pattern(ctx, prizes[i].value, mid, step, R);
        }
        for (int i = 0; i < n; i++)
        {
            float a = (90f + step * i + step / 2) * MathF.PI / 180f;
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
            g.Line(u * hubRadius, u * (R - 2), 5f, ctx.Tint(Color.Rgb(120, 70, 10)));
            g.Line(u * hubRadius, u * (R - 2), 2.5f, ctx.Tint(Divider));
        }
        for (int i = 0; i < n; i++) DrawLabel(ctx, i, R, step);
        g.SetTransform(ctx.matrix);

        foreach (var p in pegs)
        {
            g.FillEllipse(p + new Vector2(2, 3), new Vector2(pegRadius, pegRadius), ctx.Tint(Color.Rgb(0, 0, 0, 90)));
            g.FillCircleGradient(p, pegRadius, ctx.Tint(Color.Rgb(255, 250, 225)), ctx.Tint(Color.Rgb(214, 150, 30)));
            g.FillEllipse(p - new Vector2(pegRadius * 0.3f, pegRadius * 0.3f), new Vector2(pegRadius * 0.35f, pegRadius * 0.35f), ctx.Tint(Color.Rgb(255, 255, 255, 200)));
        }
        g.SetTransform(ctx.matrix);
    }

    bool Safe => AccessibilityOptions.Colours == ColourScheme.ColourBlindSafe && safeColors.Count > 0;

    /// <summary>The sector's colour in the player's colour scheme.</summary>
    public Color SectorColor(int i)
    {
        var colours = Safe ? safeColors : sectorColors;
        return i < colours.Count ? colours[i] : Color.Rgb(120, 120, 140);
    }

    /// <summary>Dark ink on light sectors, white on the others.</summary>
    public Color TextColor(int i)
    {
        var c = SectorColor(i);
        float lum = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        return lum > 0.62f ? Ink : Color.white;
    }

    void DrawLabel(DrawContext ctx, int i, float R, float step)
    {
        var p = prizes[i];
        float mid = 90f + step * i;
        var ink = TextColor(i);
        var outline = ink == Ink ? Color.Rgb(255, 255, 255, 120) : Color.Rgb(0, 0, 0, 150);
        if (p.value > 0)
        {
            var digits = p.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            float size = digits.Length >= 4 ? 58f : 66f;
            float pitch = size * 0.84f;
            float r0 = R * 0.86f - size * 0.5f;
            for (int k = 0; k < digits.Length; k++)
                Upright(ctx, digits[k].ToString(), mid, r0 - k * pitch, size, ink, outline);
            return;
        }
        switch (p.value)
        {
            case 0:
                // on the safe scheme's gold the star turns white and the word dark
                bool light = ink == Ink;
                Upright(ctx, "\u2605", mid, R * 0.8f, 70f, light ? Color.white : Color.Rgb(255, 214, 40), Color.Rgb(90, 50, 0, 200));
                Radial(ctx, Roulette.WheelText("result_wildcard", "WILDCARD"), mid, R * 0.66f, R * 0.25f, 40f,
                    light ? Ink : Color.Rgb(255, 230, 120), light ? Color.Rgb(255, 255, 255, 150) : Color.Rgb(0, 60, 20, 200));
                break;
            case -2:
                Radial(ctx, Roulette.WheelText("result_lose_turn", "LOSE A TURN"), mid, R * 0.9f, R * 0.25f, 40f, ink, outline);
                break;
            case -3:
                Radial(ctx, Roulette.WheelText("result_bankrupt", "BANKRUPT"), mid, R * 0.9f, R * 0.25f, 44f, Color.white, Color.Rgb(230, 40, 60, 160));
                break;
            default:
                Upright(ctx, "?", mid, R * 0.7f, 90f, ink, outline);
                break;
        }
    }

    /// <summary>
    /// The sectors that are not money carry a pattern besides their word, so that they are told apart
    /// without their colour: stripes across bankrupt, dots on lose a turn, small stars on the wildcard.
    /// </summary>
    void Pattern(DrawContext ctx, int value, float mid, float step, float R)
    {
        var g = ctx.g;
        float a0 = mid - step / 2, a1 = mid + step / 2;
        switch (value)
        {
            case -3:
                for (int k = 0; k < 9; k++)
                {
                    float r = hubRadius + 14 + k * (R * 0.86f - hubRadius) / 9;
                    g.FillRing(Vector2.Zero, r, r + 9, a0 + 0.6f, a1 - 0.6f, ctx.Tint(Color.Rgb(255, 255, 255, 46)));
                }
                break;
            case -2:
            case 0:
                var spot = value == -2 ? Color.Rgb(28, 22, 48, 95) : Color.Rgb(255, 250, 210, 150);
                for (int k = 0; k < 6; k++)
                {
                    float r = R * (0.3f + k * 0.1f);
                    for (float side = -1; side <= 1; side += 2)
                    {
                        float a = (mid + side * step * 0.33f) * MathF.PI / 180f;
                        var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                        if (value == -2) g.FillEllipse(at, new Vector2(6.5f, 6.5f), ctx.Tint(spot));
                        else Sparkle(g, at, 8f, ctx.Tint(spot));
                    }
                }
                break;
        }
    }

    /// <summary>A four-pointed sparkle: two thin crossed diamonds.</summary>
    static void Sparkle(IGraphics g, Vector2 c, float r, Color col)
    {
        g.FillTriangle(c + new Vector2(0, -r), c + new Vector2(r * 0.3f, 0), c + new Vector2(-r * 0.3f, 0), col);
        g.FillTriangle(c + new Vector2(0, r), c + new Vector2(-r * 0.3f, 0), c + new Vector2(r * 0.3f, 0), col);
        g.FillTriangle(c + new Vector2(-r, 0), c + new Vector2(0, -r * 0.3f), c + new Vector2(0, r * 0.3f), col);
        g.FillTriangle(c + new Vector2(r, 0), c + new Vector2(0, r * 0.3f), c + new Vector2(0, -r * 0.3f), col);
    }

    /// <summary>One glyph centred at a radius, its top towards the rim.</summary>
    static void Upright(DrawContext ctx, string s, float angleDeg, float r, float size, Color col, Color outline)
    {
        var g = ctx.g;
        float a = angleDeg * MathF.PI / 180f;
        var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        g.SetTransform(Matrix3x2.CreateRotation(a + MathF.PI / 2) * Matrix3x2.CreateTranslation(at) * ctx.matrix);
        var m = g.MeasureText(s, size);
        Glyphs(ctx, s, new Vector2(-m.X / 2, -m.Y / 2), size, col, outline);
    }

    /// <summary>A word written along the radius from the rim inwards, shrunk to fit between two radii.</summary>
    static void Radial(DrawContext ctx, string s, float angleDeg, float rOuter, float rInner, float size, Color col, Color outline)
    {
        var g = ctx.g;
        float a = angleDeg * MathF.PI / 180f;
        float len = rOuter - rInner;
        var m = g.MeasureText(s, size, FontWeight.Bold, 1f);
        if (m.X > len) { size *= len / m.X; m = g.MeasureText(s, size, FontWeight.Bold, 1f); }
        var centre = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (rOuter - m.X / 2);
        g.SetTransform(Matrix3x2.CreateRotation(a + MathF.PI) * Matrix3x2.CreateTranslation(centre) * ctx.matrix);
        Glyphs(ctx, s, new Vector2(-m.X / 2, -m.Y / 2), size, col, outline, 1f);
    }

    static void Glyphs(DrawContext ctx, string s, Vector2 at, float size, Color col, Color outline, float spacing = 0)
    {
        var g = ctx.g;
        var oc = ctx.Tint(outline);
        float w = MathF.Max(2f, size * 0.05f);
        for (int k = 0; k < 8; k++)
        {
            float t = k * MathF.PI / 4;
            g.DrawText(s, at + new Vector2(MathF.Cos(t), MathF.Sin(t)) * w, size, oc, FontWeight.Bold, spacing);
        }
        g.DrawText(s, at, size, ctx.Tint(col), FontWeight.Bold, spacing);
    }
}
