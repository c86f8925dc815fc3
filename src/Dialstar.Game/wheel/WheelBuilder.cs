/*
 * Assembles the playable wheel's object tree and wires it into a Roulette, which then runs the
 * spin. Build creates the plaques, the rim and bulbs, the turning face with its pegs and zones,
 * and the needle; the Paint methods draw each layer. Angles are in clockwise degrees with 90
 * straight down, and sector 0 is centred there in the face's own drawing. Art, pegs and zones
 * share that convention and the same step, so they must change together.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The prize wheel overlay of the studio: a large wheel in the lower part of the screen with its
/// lit rim, pegs, hinged needle, hub, sector shading and highlight, and the prompt and result
/// plaques above it. The overlay is built switched off; the match shows and hides it.
/// </summary>
public static class WheelBuilder
{
    /// <summary>
    /// PixelsPerMeter, the bulb ring and the zones scale with this, but Roulette's peg ring (442)
    /// and the hub's sizes are fixed numbers and do not follow.
    /// </summary>
    public const float FaceRadius = 470f;
    /// <summary>Canvas units per metre of the wheel's bodies (a 2 m wheel).</summary>
    public const float PixelsPerMeter = FaceRadius / 2f;
    /// <summary>
    /// Measured from the top left corner of the overlay, y down; both the wheel's node and the
    /// backdrop's pool of light use it.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(540, 1318);

    /// <summary>
    /// The sectors clockwise from sector 0. Sector 0 is money, 1 bankrupt, 7 lose a turn and 10 the
    /// wildcard (the match's test switch relies on these); the top prize sits next to the second
    /// bankrupt.
    /// </summary>
    public static List<DLS_Prize> ShowSectors() => new[]
    {
        100, -3, 50, 150, 25, 300, 75, -2, 200, 50, 0, 100,
        25, 1000, -3, 75, 150, 50, 250, -2, 100, 25, 500, 75,
    }.Select(v => new DLS_Prize(v)).ToList();

    /// <summary>
    /// Gives the standard scheme's colour whatever the player has chosen.
    /// </summary>
    public static Color ColorOf(DLS_Prize p, int moneyIndex) => WheelPalette.Of(p, moneyIndex, ColourScheme.Standard);

    /// <summary>Builds the overlay under <paramref name="parent"/>, switched off, and returns its controller.</summary>
    public static Roulette Build(GameObject parent)
    {
        var sounds = GameManager.HostSounds;
        var prizes = ShowSectors();
        int n = prizes.Count;
        float step = 360f / n;

        var root = new GameObject("HUD_Roulette", parent);
        root.transform.Stretch();
        // Roulette's Awake reads the pegs, zones, needle and starting angle, and its OnEnable the
        // lights, plaques and shading, so all of them must be wired before those run.
        var roulette = root.AddComponent<Roulette>();
        roulette.prizeList = prizes;
        roulette.pixelsPerMeter = PixelsPerMeter;
        roulette.startSpinClip = sounds.startSpinClip;
        roulette.spinningClip = sounds.spinningClip;
        roulette.rythmClapsClip = sounds.rythmClapsClip;
        roulette.audioFinRuleta = sounds.audioFinRuleta;
        roulette.intensityClips = new AudioClip2DArray(sounds.intensityClips);

        // Touches outside the wheel stop here instead of reaching the studio below.
        var blocker = UiKit.Fill(root, "Blocker");
        UiKit.Image(blocker, Color.clear);
        var backdrop = UiKit.Fill(root, "Backdrop").AddComponent<Drawable>();
        backdrop.paint = PaintBackdrop;

        BuildPlaques(root, roulette);

        var wheel = UiKit.Node(root, "Ruleta", Vector2.Zero, new Vector2(1100, 1100));
        // Anchoring to the corner makes the position below an offset from it, as WheelCentre
        // expects.
        wheel.transform.anchorMin = wheel.transform.anchorMax = Vector2.Zero;
        wheel.transform.anchoredPosition = WheelCentre;
        wheel.transform.pivot = new Vector2(0.5f, 0.5f);

        Paint(wheel, "Shadow", PaintShadow);
        Paint(wheel, "Rim", PaintRim);

        var lightsGo = UiKit.Node(wheel, "Luces", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var lights = lightsGo.AddComponent<WheelLights>();
        lights.ruleta = roulette;
        // 496, the middle of the dark groove that PaintRim draws from 484 to 508.
        lights.ringRadius = FaceRadius + 26f;
        // Two bulbs a sector, 48 for 24 sectors, the same number as the pegs.
        lights.bulbs = n * 2;
        var animator = lightsGo.AddComponent<Animator>();
        animator.controller = LightsController();
        roulette.animatorLuces = animator;

        var gira = UiKit.Node(wheel, "RuletaGira", new Vector2(0.5f, 0.5f), new Vector2(FaceRadius * 2, FaceRadius * 2));
        var face = gira.AddComponent<WheelFace>();
        // The face turns as one picture; what sits on it (shading, the lit sector) is drawn over it.
        var facePicture = StudioBuilder.SetPiece(gira, 10);
        facePicture.selfOnly = true;
        facePicture.oversample = 1.5f;
        face.prizes = prizes;
        // Both colour lists are handed over, so the face holds the colours of either scheme.
        face.sectorColors = WheelPalette.SectorColours(prizes, ColourScheme.Standard);
        face.safeColors = WheelPalette.SectorColours(prizes, ColourScheme.ColourBlindSafe);
        // The drawn pegs take the radius from which Roulette.Awake makes the physical ones.
        face.pegRadius = roulette.pegRadiusPx;
        roulette.goRuletaGira = gira;
        // Sector 0 under the needle, the needle resting between two pegs.
        gira.transform.localRotation = 180f + step / 4f;

        var sticks = UiKit.Node(gira, "Sticks", new Vector2(0.5f, 0.5f), Vector2.Zero);
        for (int c = 0; c < n * 2; c++)
        {
            // Pegs stand half a sector apart, starting in the middle of sector 0. With 24 sectors,
            // peg 0 is at 90 degrees, peg 1 at 97.5 on the border with sector 1, and peg 2 at 105
            // in the middle of sector 1. The start angle of 183.75 puts pegs 47 and 0 at 266.25
            // and 273.75, either side of the needle at 270.
            float a = (90f + step / 2f * c) * MathF.PI / 180f;
            var pos = new Vector2(MathF.Cos(a), MathF.Sin(a)) * roulette.pegRingRadius;
            var peg = UiKit.Node(sticks, "Stick_" + c.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(0.5f, 0.5f), new Vector2(roulette.pegRadiusPx * 2, roulette.pegRadiusPx * 2), pos);
            // The prizes are still empty here. Roulette.AssignStickPrizes fills them by position
            // in the child list, not by name, so the pegs must be created in order of angle.
            peg.AddComponent<Stick>();
            face.pegs.Add(pos);
        }
        roulette.sticks = sticks;

        var safes = UiKit.Node(gira, "Safes", new Vector2(0.5f, 0.5f), Vector2.Zero);
        for (int i = 0; i < n; i++)
        {
            // Tests the raw value because the type is worked out only in Roulette.OnEnable. The
            // present list gives zones for sectors 1 and 14.
            if (prizes[i].value != (int)DLS_RouletteResult.BANKRUPT) continue;
            var z = UiKit.Node(safes, "Safe_" + i, new Vector2(0.5f, 0.5f), Vector2.Zero).AddComponent<RuletaSafes>();
            z._ruleta = roulette;
            // Covers exactly one sector: sector 1 is centred on 105, so its zone runs from 97.5 to
            // 112.5. These are drawing degrees; Roulette.Awake negates them for the physics.
            z.fromDeg = 90f + step * i - step / 2f;
            z.toDeg = 90f + step * i + step / 2f;
            // The band from 376 to 470 contains the peg ring at 442, where the needle's tip meets
            // the pegs.
            z.innerRadius = FaceRadius * 0.8f;
            z.outerRadius = FaceRadius;
        }

        // A child of the turning face, so Roulette turns it back each frame to keep the clear
        // sector at the top. At the stop it is set to the winning sector's angle instead.
        var shading = UiKit.Node(gira, "GajosSombra", new Vector2(0.5f, 0.5f), new Vector2(FaceRadius * 2, FaceRadius * 2));
        shading.AddComponent<Drawable>().paint = (ctx, r) => PaintShading(ctx, step);
        roulette.gajosSombra = shading;
        lights.sombra = shading;

        // Painted for sector 0 and rotated by Roulette.Settle to the winner, for example 150
        // degrees for sector 10. It stays off until there is a result.
        var luz = UiKit.Node(gira, "LuzGajo", new Vector2(0.5f, 0.5f), new Vector2(FaceRadius * 2, FaceRadius * 2));
        var luzImg = luz.AddComponent<Image>();
        luzImg.raycastTarget = false;
        luzImg.sprite = Sprite.Painted("LuzGajo", (g, r, tint) => PaintHighlight(g, r, tint, step));
        roulette.imgLuzGajo = luzImg;
        luz.SetActive(false);

        // Gloss, hub and needle hang from the fixed wheel node, not the face, so the spin does not
        // carry them round.
        Paint(wheel, "Gloss", PaintGloss);
        Paint(wheel, "Hub", PaintHub);

        // The physics measures the hinge upwards from the wheel's centre in metres; the drawing
        // needs canvas units and a negative y.
        Paint(wheel, "Soporte", (ctx, r) => PaintNeedleMount(ctx, roulette.physics.needleHinge.Y * PixelsPerMeter));
        var needle = UiKit.Node(wheel, "Aguja", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(0, -roulette.physics.needleHinge.Y * PixelsPerMeter));
        var aguja = needle.AddComponent<Ctrl_AgujaRuleta>();
        aguja.audioGolpe = sounds.audioGolpe;
        roulette.needleBehavior = aguja;
        roulette.goAgujaGira = needle;
        // Taken from the physical needle, so the drawn tip lies where the collisions happen.
        float needleLen = roulette.physics.needleLength * PixelsPerMeter;
        float tipHalf = roulette.physics.needleTipHalfWidth * PixelsPerMeter;
        Paint(needle, "Art", (ctx, r) => PaintNeedle(ctx, needleLen, tipHalf));

        // Switched off last, with everything wired; each later activation goes through
        // Roulette.OnEnable, which resets the wheel.
        root.SetActive(false);
        return roulette;
    }

    static void BuildPlaques(GameObject root, Roulette roulette)
    {
        var aviso = UiKit.Panel(root, "AvisoTirada", new Vector2(0.5f, 0f), new Vector2(860, 112), new Vector2(0, 470),
            Color.Rgb(92, 36, 190), 56, Color.Rgb(40, 12, 96), Theme.Gold, 6).gameObject;
        aviso.GetComponent<Image>()!.raycastTarget = false;
        // Empty because Roulette.ActualizarAvisoTirada writes the hint for each state and input
        // device.
        var avisoText = UiKit.Caption(aviso, "", 58, Theme.Cream);
        avisoText.outlineColor = Color.Rgb(20, 0, 50, 160);
        avisoText.outlineWidth = 3;
        // kept off the pill's rounded ends, which a long hint in two lines would otherwise touch
        avisoText.transform.Stretch(48, 6, 48, 6);
        roulette.txtAvisoTirada = avisoText;

        var premio = UiKit.Panel(root, "Premio", new Vector2(0.5f, 0f), new Vector2(600, 104), new Vector2(0, 596),
            Color.Rgb(255, 222, 90), 48, Color.Rgb(214, 140, 16), Color.Rgb(255, 250, 220), 5).gameObject;
        premio.GetComponent<Image>()!.raycastTarget = false;
        // The same placeholder that Reiniciar and Release put back while there is no result.
        var premioText = UiKit.Caption(premio, "--", 62, Color.Rgb(70, 26, 0));
        premioText.shadowColor = Color.Rgb(255, 255, 255, 90);
        premioText.shadowOffset = new Vector2(0, 3);
        roulette.txtPremio = premioText;
    }

    /// <summary>
    /// Three states, each with one clip whose mark at time 0 calls a WheelLights method. Roulette
    /// fires the triggers by these exact strings, so a trigger renamed on one side only would leave
    /// the lights in their old state.
    /// </summary>
    static AnimatorController LightsController()
    {
        var c = new AnimatorController();
        c.State("Espera", new AnimClip("Espera", 0.1f).Mark(0f, nameof(WheelLights.Reiniciado)));
        c.State("Giro", new AnimClip("Giro", 0.1f).Mark(0f, nameof(WheelLights.Tirado)));
        c.State("Parada", new AnimClip("Parada", 0.1f).Mark(0f, nameof(WheelLights.Parado)));
        c.defaultState = "Espera";
        c.Any("reiniciar", "Espera").Any("tirado", "Giro").Any("parado", "Parada");
        return c;
    }

    /// <summary>
    /// The node has no size and sits at the parent's centre, so these painters draw around the
    /// origin and take their sizes from constants, not from the rectangle.
    /// </summary>
    static void Paint(GameObject parent, string name, Action<DrawContext, Rect> paint)
    {
        var go = UiKit.Node(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero);
        go.AddComponent<Drawable>().paint = paint;
    }

    // ---- art ----

    static void PaintBackdrop(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        // Solid from under the header to the plaques, so no podium or studio part shows between them;
        // the header stays in view, and lower down the studio dimly around the wheel.
        float header = 120f, solid = 380f, top = 560f;
        g.FillRect(new Rect(r.x, r.y + header, r.width, solid - header), ctx.Tint(Color.Rgb(14, 6, 38)));
        // Each band starts with the colour and opacity that the one above ends with, so no seam
        // shows at 380 or 560.
        g.FillRectGradient(new Rect(r.x, r.y + solid, r.width, top - solid), ctx.Tint(Color.Rgb(14, 6, 38)), ctx.Tint(Color.Rgb(10, 4, 30, 200)));
        g.FillRectGradient(new Rect(r.x, r.y + top, r.width, r.height - top), ctx.Tint(Color.Rgb(10, 4, 30, 200)), ctx.Tint(Color.Rgb(24, 6, 52, 240)));
        // A pool of stage light behind the wheel.
        var c = new Vector2(r.x, r.y) + WheelCentre;
        g.FillCircleGradient(c, FaceRadius * 1.35f, ctx.Tint(Color.Rgb(190, 120, 255, 110)), ctx.Tint(Color.Rgb(120, 40, 200, 0)));
    }

    /// <summary>
    /// Radius 540 against the rim's 526, shifted down by 22: it shows 36 units below the wheel and
    /// is covered at the top.
    /// </summary>
    static void PaintShadow(DrawContext ctx, Rect r) =>
        ctx.g.FillCircleGradient(new Vector2(0, 22), FaceRadius + 70, ctx.Tint(Color.Rgb(0, 0, 0, 150)), ctx.Tint(Color.Rgb(0, 0, 0, 0)));

    /// <summary>
    /// Rings are painted over each other, the widest first, so their order matters. The last one
    /// straddles the face's edge, from 464 to 472.
    /// </summary>
    static void PaintRim(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var c = Vector2.Zero;
        g.FillRing(c, FaceRadius - 6, FaceRadius + 56, 0, 360, ctx.Tint(Color.Rgb(150, 88, 12)));
        g.FillRing(c, FaceRadius + 4, FaceRadius + 48, 0, 360, ctx.Tint(Color.Rgb(236, 170, 40)));
        g.FillRing(c, FaceRadius + 14, FaceRadius + 38, 0, 360, ctx.Tint(Color.Rgb(196, 120, 20)));
        g.FillRing(c, FaceRadius + 48, FaceRadius + 56, 0, 360, ctx.Tint(Color.Rgb(255, 226, 130)));
        g.FillRing(c, FaceRadius - 6, FaceRadius + 2, 0, 360, ctx.Tint(Color.Rgb(255, 236, 160)));
    }

    static void PaintGloss(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        // Deeper towards the rim, and a soft sheen from the studio lights at the upper left.
        g.FillRing(Vector2.Zero, FaceRadius * 0.7f, FaceRadius, 0, 360, ctx.Tint(Color.Rgb(0, 0, 0, 20)));
        // Overlaps the ring above, so the darkening grows in two steps, at 329 and again at about
        // 404.
        g.FillRing(Vector2.Zero, FaceRadius * 0.86f, FaceRadius, 0, 360, ctx.Tint(Color.Rgb(0, 0, 0, 24)));
        g.FillEllipse(new Vector2(-FaceRadius * 0.3f, -FaceRadius * 0.42f), new Vector2(FaceRadius * 0.5f, FaceRadius * 0.3f), ctx.Tint(Color.Rgb(255, 255, 255, 16)));
        g.FillEllipse(new Vector2(-FaceRadius * 0.34f, -FaceRadius * 0.48f), new Vector2(FaceRadius * 0.3f, FaceRadius * 0.16f), ctx.Tint(Color.Rgb(255, 255, 255, 18)));
    }

    static void PaintHub(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        g.FillCircleGradient(new Vector2(0, 8), 118, ctx.Tint(Color.Rgb(0, 0, 0, 120)), ctx.Tint(Color.Rgb(0, 0, 0, 0)));
        g.FillEllipse(Vector2.Zero, new Vector2(100, 100), ctx.Tint(Color.Rgb(150, 86, 10)));
        g.FillCircleGradient(Vector2.Zero, 92, ctx.Tint(Color.Rgb(255, 236, 150)), ctx.Tint(Color.Rgb(214, 140, 20)));
        g.FillEllipse(Vector2.Zero, new Vector2(70, 70), ctx.Tint(Color.Rgb(120, 30, 150)));
        g.FillCircleGradient(Vector2.Zero, 64, ctx.Tint(Color.Rgb(190, 70, 230)), ctx.Tint(Color.Rgb(70, 14, 110)));
        var star = "\u2605";
        // The star is centred by taking off half its measured size; the darker copy, 3 units
        // lower, gives it a raised edge.
        var m = g.MeasureText(star, 96);
        g.DrawText(star, new Vector2(-m.X / 2, -m.Y / 2 + 3), 96, ctx.Tint(Color.Rgb(120, 60, 0, 160)));
        g.DrawText(star, new Vector2(-m.X / 2, -m.Y / 2), 96, ctx.Tint(Theme.Gold));
        g.FillEllipse(new Vector2(-22, -30), new Vector2(26, 13), ctx.Tint(Color.Rgb(255, 255, 255, 60)));
    }

    /// <summary>Darkens every sector but the one straight down in the wheel's own drawing.</summary>
    static void PaintShading(DrawContext ctx, float step)
    {
        var g = ctx.g;
        // Runs the long way round, since 450 is 90 plus a full turn: with a step of 15 it covers
        // 97.5 to 442.5 and leaves 15 degrees clear.
        g.FillSector(Vector2.Zero, FaceRadius, 90f + step / 2f, 450f - step / 2f, ctx.Tint(Color.Rgb(8, 2, 24, 150)));
    }

    static void PaintHighlight(IGraphics g, Rect r, Color tint, float step)
    {
        float a0 = 90f - step / 2f, a1 = 90f + step / 2f;
        var gold = Color.Rgb(255, 236, 120) * tint;
        g.FillSector(Vector2.Zero, FaceRadius, a0, a1, Color.Rgb(255, 255, 255, 56) * tint);
        // The extra 0.6 degrees is about 4.9 units at the rim, enough to cover the outer half of
        // the 9-unit border lines drawn below.
        g.FillRing(Vector2.Zero, FaceRadius - 12, FaceRadius + 4, a0 - 0.6f, a1 + 0.6f, gold);
        g.FillRing(Vector2.Zero, 92, 106, a0, a1, gold);
        // The border lines start at 96, within the inner gold ring (92 to 106), so the outline
        // closes without a gap.
        foreach (var a in new[] { a0, a1 })
        {
            float rad = a * MathF.PI / 180f;
            var u = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            g.Line(u * 96, u * FaceRadius, 9f, gold);
        }
    }

    /// <summary>The gold bracket above the rim that holds the needle's hinge.</summary>
    static void PaintNeedleMount(DrawContext ctx, float hingeHeight)
    {
        var g = ctx.g;
        // The origin is the wheel's centre with y down, so a hinge above it has a negative y.
        var c = new Vector2(0, -hingeHeight);
        g.FillRoundedRect(new Rect(c.X - 58, c.Y - 52, 116, 70), 22, ctx.Tint(Color.Rgb(0, 0, 0, 110)));
        g.FillRoundedRect(new Rect(c.X - 54, c.Y - 58, 108, 66), 20, ctx.Tint(Color.Rgb(150, 86, 10)));
        g.FillRectGradient(new Rect(c.X - 48, c.Y - 53, 96, 54), ctx.Tint(Color.Rgb(255, 232, 140)), ctx.Tint(Color.Rgb(214, 140, 20)));
        g.FillRoundedRect(new Rect(c.X - 40, c.Y - 50, 80, 14), 7, ctx.Tint(Color.Rgb(255, 255, 255, 90)));
    }

    /// <summary>A red flapper hanging from a gold mount; its tip is where the pegs meet it.</summary>
    static void PaintNeedle(DrawContext ctx, float length, float tipHalf)
    {
        var g = ctx.g;
        float top = 30f;
        // The origin is the hinge and the needle hangs towards positive y. This first shape is the
        // shadow, moved 4 to the right and reaching 6 lower.
        g.FillPolygon(stackalloc Vector2[] { new Vector2(-top + 4, 4), new Vector2(top + 4, 4), new Vector2(tipHalf + 4, length + 6), new Vector2(-tipHalf + 4, length + 6) },
            ctx.Tint(Color.Rgb(0, 0, 0, 90)));
        // The full outline, ending exactly at the physical length and tip width; the layers after
        // it are inset and must be painted later to leave a dark edge.
        g.FillPolygon(stackalloc Vector2[] { new Vector2(-top, 0), new Vector2(top, 0), new Vector2(tipHalf, length), new Vector2(-tipHalf, length) },
            ctx.Tint(Color.Rgb(150, 10, 24)));
        g.FillPolygon(stackalloc Vector2[] { new Vector2(-top + 6, 0), new Vector2(top - 6, 0), new Vector2(tipHalf * 0.6f, length - 6), new Vector2(-tipHalf * 0.6f, length - 6) },
            ctx.Tint(Color.Rgb(236, 36, 48)));
        g.FillPolygon(stackalloc Vector2[] { new Vector2(-top + 10, 2), new Vector2(-4, 2), new Vector2(-1, length - 14), new Vector2(-tipHalf * 0.5f, length - 14) },
            ctx.Tint(Color.Rgb(255, 140, 140, 150)));
        // With a radius of 36 against the blade's half width of 30, the disc hides its flat top.
        g.FillEllipse(new Vector2(0, 0), new Vector2(36, 36), ctx.Tint(Color.Rgb(140, 80, 8)));
        g.FillCircleGradient(Vector2.Zero, 31, ctx.Tint(Color.Rgb(255, 240, 170)), ctx.Tint(Color.Rgb(210, 136, 20)));
        g.FillCircleGradient(Vector2.Zero, 12, ctx.Tint(Color.Rgb(255, 255, 255)), ctx.Tint(Color.Rgb(170, 100, 10)));
    }
}
