/*
 * Assembles a complete overlay tree in code and hands back its panel component. Build makes the
 * inactive root, then calls one method per branch: the name bar with portrait, the screen, and one
 * for each action display. These methods write the labels, images and objects they make into
 * fields of the panel or of the display's own component, through which the running game reaches
 * them. Small helpers (At, Art, Headline, Display, LetterTile, Banner) hold the shared placing and
 * styling. Frame is the object that moves: OverlayAnimation finds it by name and slides it between
 * the Shown and Parked heights, with Y growing downwards.
 */
namespace Dialstar.Scenes;

/// <summary>
/// Builds the computer contestant's overlay of the game scene (the HUD_IA object): a lower-third
/// with the contestant's portrait, name and seat colour, and the four action displays (spin,
/// vowel, solve, wildcard) on a lit screen above it. Built hidden; its animator shows it on
/// "mostrar" and hides it on "ocultar".
/// </summary>
public static class ContestantDisplayBuilder
{
    public const string ObjectName = "HUD_IA";
    /// <summary>
    /// Usable area of the action screen. BuildScreen makes the card 40 larger each way (900 x 600)
    /// and insets its content by 20 on each side, which brings the content back to exactly 860 x
    /// 560.
    /// </summary>
    static readonly Vector2 ScreenSize = new(860, 560);
    /// <summary>Vertical centre of the overlay when shown, and when parked below the screen.</summary>
    const float Shown = 1390f, Parked = 2400f;

    /// <summary>Money sector colours, as on the big wheel.</summary>
    public static readonly Color[] MoneyColours =
    {
        Color.Rgb(240, 70, 70), Color.Rgb(250, 150, 30), Color.Rgb(250, 210, 40), Color.Rgb(90, 200, 80),
        Color.Rgb(40, 170, 230), Color.Rgb(120, 90, 230), Color.Rgb(230, 80, 190),
    };

    /// <summary>
    /// The order matters: the root is inactive before any behaviour is added, and the four display
    /// fields are filled before panel.Displays is walked.
    /// </summary>
    public static IA_PanelConcursante Build(GameObject parent)
    {
        var root = new GameObject(ObjectName, parent);
        // Hidden from the start, so that its behaviours wake when the match first shows it.
        root.SetActive(false);
        UiKit.Canvas(root, 400);
        var panel = root.AddComponent<IA_PanelConcursante>();

        // The pivot is the centre, so Y is the middle of the 900 high frame: at Shown it spans 940
        // to 1840, at Parked 1950 to 2850. The clips in OverlayAnimation address this object by
        // the name "Frame", so a rename has to be made there too.
        var frame = At(root, "Frame", new Vector2(0.5f, 0f), new Vector2(940, 900), new Vector2(0, Shown), new Vector2(0.5f, 0.5f));
        frame.AddComponent<CanvasGroup>();
        BuildLowerThird(frame, panel);
        var screen = BuildScreen(frame);
        // BuildScreen returns the inner content, so its parent is the card itself. With the gate
        // there, glass, bulbs and border fade together with the displays. The gate reads
        // panel.Displays once it is enabled, which the inactive root puts off until the displays
        // exist.
        screen.parent!.AddComponent<ActionScreenGate>().panel = panel;

        panel.goTirarRuleta = BuildSpin(screen);
        panel.goComprarVocal = BuildVowel(screen);
        panel.goResolver = BuildSolve(screen);
        panel.goUsarComodin = BuildWildcard(screen);
        // With each display off, the gate finds nothing showing when it is enabled and starts the
        // card at alpha 0, without catching touches.
        foreach (var d in panel.Displays) d.gameObject.SetActive(false);

        var anim = root.AddComponent<Animator>();
        anim.controller = OverlayAnimation();
        panel.animator = anim;
        return panel;
    }

    /// <summary>
    /// Places a new object by anchor, size and offset. Without a pivot the anchor serves as one, so
    /// an object anchored to a corner is held by that same corner; callers with an anchor inside
    /// the parent, such as (0.27, 0.58), pass the centre instead.
    /// </summary>
    static GameObject At(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.transform.Place(anchor, size, offset, pivot ?? anchor);
        return go;
    }

    /// <summary>
    /// The centre is the pivot, so the anchor says where the middle of the picture lands: a badge
    /// anchored to a corner sticks out of its parent by half its size. It takes no raycasts, being
    /// decoration only.
    /// </summary>
    static Image Art(GameObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = At(parent, name, anchor, size, offset, new Vector2(0.5f, 0.5f));
        var img = UiKit.Image(go, Color.white);
        img.sprite = sprite;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// The label is created empty and gets its words from the text code through UiKit.Localized.
    /// </summary>
    static Label Headline(GameObject parent, string code, Color colour)
    {
        var l = UiKit.Text(parent, "Headline", "", 54, colour, new Vector2(0.5f, 0f), new Vector2(800, 70), new Vector2(0, 26));
        l.outlineColor = Color.Rgb(20, 6, 50, 220);
        l.outlineWidth = 4;
        l.shadowColor = Color.Rgb(0, 0, 0, 120);
        return UiKit.Localized(l, code);
    }

    /// <summary>
    /// Fills the panel's name, colour and portrait fields. The bar and the portrait ring both start
    /// in Theme.Seats[1], and both images are handed to the panel.
    /// </summary>
    static void BuildLowerThird(GameObject frame, IA_PanelConcursante panel)
    {
        // Shifted 40 to the right in the 940 wide frame, the bar spans 80 to 940. The portrait
        // spans 20 to 270 and so covers the bar's first 190 units, which is why the texts below
        // are offset by 250.
        var bar = UiKit.Panel(frame, "NameBar", new Vector2(0.5f, 1f), new Vector2(860, 210), new Vector2(40, -40),
            Theme.Seats[1], 105, null, Color.Rgb(255, 255, 255, 220), 6);
        panel.imgBackground = bar;
        var shade = UiKit.Fill(bar.gameObject, "Shade");
        shade.transform.Stretch(10, 10, 10, 10);
        UiKit.Image(shade, Color.Rgb(20, 8, 60, 150), ImageShape.Rounded, 95, Color.Rgb(10, 4, 30, 220)).raycastTarget = false;

        var name = UiKit.Text(bar.gameObject, "Name", "", 70, Color.white, new Vector2(0f, 0.5f), new Vector2(560, 90), new Vector2(250, -24), TextAlign.Left);
        name.outlineColor = Color.Rgb(0, 0, 0, 140);
        name.outlineWidth = 3;
        name.wrap = false;
        panel.txtNombreBot = name;
        var thinking = UiKit.Text(bar.gameObject, "Thinking", "", 38, Color.Rgb(210, 200, 255), new Vector2(0f, 0.5f), new Vector2(560, 56), new Vector2(250, 46), TextAlign.Left);
        UiKit.Localized(thinking, "ia_thinking");

        // Portrait in a ring of the seat colour, overlapping the bar's left end.
        var ring = At(frame, "Portrait", new Vector2(0f, 1f), new Vector2(250, 250), new Vector2(20, -20), new Vector2(0f, 1f));
        // Three nested discs make the ring: white at 250, the seat colour inset by 8 (234), and
        // the dark inner disc inset by 14 more (206). What stays visible is a white rim 8 wide and
        // a coloured band 14 wide.
        UiKit.Image(ring, Color.white, ImageShape.Ellipse).raycastTarget = false;
        var colourRing = UiKit.Fill(ring, "Colour");
        colourRing.transform.Stretch(8, 8, 8, 8);
        panel.circuloColor = UiKit.Image(colourRing, Theme.Seats[1], ImageShape.Ellipse);
        panel.circuloColor.raycastTarget = false;
        var inner = UiKit.Fill(colourRing, "Inner");
        inner.transform.Stretch(14, 14, 14, 14);
        UiKit.Image(inner, Color.Rgb(40, 24, 90), ImageShape.Ellipse).raycastTarget = false;
        var silhouette = UiKit.Fill(inner, "Silhouette");
        UiKit.Image(silhouette, Color.white).sprite = ShowArt.Silhouette;
        panel.goSilueta = silhouette;
        // The face shares the inner disc with the silhouette and lies over it. It has no sprite
        // yet, so it starts switched off and the silhouette is what shows.
        var face = UiKit.Fill(inner, "Face");
        panel._characterFace = UiKit.Image(face, Color.white);
        panel._characterFace.preserveAspect = true;
        face.AddComponent<RectMask>();
        face.SetActive(false);
        var holder = UiKit.Fill(inner, "PortraitObject");
        holder.AddComponent<RectMask>();
        panel.goRetratoHolder = holder;
    }

    /// <summary>
    /// Returns the "Content" child, not the card, so that displays are laid out inside the border;
    /// Build gets back to the card through the parent. Content is created last, to lie above the
    /// glass and the bulbs.
    /// </summary>
    static GameObject BuildScreen(GameObject frame)
    {
        var screen = UiKit.Panel(frame, "Screen", new Vector2(0.5f, 0f), ScreenSize + new Vector2(40, 40), new Vector2(0, 0),
            Color.Rgb(60, 30, 120), 48, Color.Rgb(24, 10, 60), Theme.Gold, 8).gameObject;
        var glass = UiKit.Fill(screen, "Glass");
        glass.transform.Stretch(18, 18, 18, 18);
        UiKit.Image(glass, Color.Rgb(22, 10, 56), ImageShape.Rounded, 34, Color.Rgb(50, 20, 110)).raycastTarget = false;
        var bulbs = UiKit.Fill(screen, "Bulbs").AddComponent<Drawable>();
        bulbs.paint = (ctx, r) =>
        {
            float t0 = Time.time;
            int n = 14;
            // Spreads the bulbs evenly, 50 in from either side: on the 900 wide card, 14 bulbs
            // leave 13 gaps of about 61.5. Two of three are lit, and the pattern steps six times a
            // second: at step 0 bulbs 0, 3, 6 are dark, at step 1 bulbs 2, 5, 8, so the dark ones
            // run to the left.
            for (int i = 0; i < n; i++)
            {
                bool lit = ((int)(t0 * 6) + i) % 3 != 0;
                var p = new Vector2(r.x + 50 + i * (r.width - 100) / (n - 1), r.y + 9);
                ctx.g.FillCircleGradient(p, lit ? 12 : 7, ctx.Tint(lit ? Color.Rgb(255, 245, 200) : Color.Rgb(150, 110, 60)), ctx.Tint(Color.Rgb(255, 190, 60, 0)));
            }
        };
        var content = UiKit.Fill(screen, "Content");
        content.transform.Stretch(20, 20, 20, 20);
        return content;
    }

    /// <summary>
    /// Each display fills the same content area, so two switched on together would lie over each
    /// other. The caller adds the display's own behaviour to the returned object.
    /// </summary>
    static GameObject Display(GameObject screen, string name)
    {
        var go = UiKit.Fill(screen, name);
        var pop = go.AddComponent<DisplayPop>();
        pop.target = go;
        return go;
    }

    /// <summary>A letter tile with its found / not-found badge and the "X n" count beside it.</summary>
    static (Label letter, Label count, GameObject found, GameObject missing) LetterTile(GameObject parent, Vector2 anchor, Vector2 offset)
    {
        var tile = UiKit.Panel(parent, "Letter", anchor, new Vector2(190, 220), offset, Theme.Cream, 26, Color.Rgb(230, 220, 190), Theme.GoldDark, 6).gameObject;
        // Centres the tile on its anchor point; the two badges and the count are children and move
        // with it.
        tile.transform.pivot = new Vector2(0.5f, 0.5f);
        var letter = UiKit.Caption(tile, "", 160, Theme.Ink);
        letter.shadowColor = Color.clear;
        // Both badges sit on the same corner and are left switched on here; they are returned
        // separately so that the display can choose between them.
        var found = Art(tile, "Found", ShowArt.CheckBadge, new Vector2(1f, 0f), new Vector2(90, 90), new Vector2(0, 0)).gameObject;
        var missing = Art(tile, "Missing", ShowArt.CrossBadge, new Vector2(1f, 0f), new Vector2(90, 90), new Vector2(0, 0)).gameObject;
        var count = UiKit.Text(tile, "Count", "", 86, Theme.Gold, new Vector2(1f, 0.5f), new Vector2(180, 110), new Vector2(20, 20), TextAlign.Left);
        // With its left edge as pivot, the count begins 20 to the right of the tile and grows away
        // from it, whatever its length.
        count.transform.pivot = new Vector2(0f, 0.5f);
        count.outlineColor = Color.Rgb(90, 40, 0);
        count.outlineWidth = 4;
        count.wrap = false;
        return (letter, count, found, missing);
    }

    static GameObject Banner(GameObject parent, string name, string code, Color top, Color bottom)
    {
        var b = UiKit.Panel(parent, name, new Vector2(0.5f, 1f), new Vector2(700, 120), new Vector2(0, -26), top, 60, bottom, Theme.Cream, 6).gameObject;
        var t = UiKit.Caption(b, "", 66, Color.white);
        t.outlineColor = Color.Rgb(40, 0, 10, 200);
        t.outlineWidth = 4;
        UiKit.Localized(t, code);
        return b;
    }

    /// <summary>
    /// The sector stands on the left and the letter group on the right. The three special pictures
    /// share the sector's middle, and each goes into its own field to be switched separately.
    /// </summary>
    static IA_TirarRuleta BuildSpin(GameObject screen)
    {
        var go = Display(screen, "IA_TirarRuleta");
        var d = go.AddComponent<IA_TirarRuleta>();
        Headline(go, "ia_spins", Theme.Gold);

        var sector = At(go, "Sector", new Vector2(0.27f, 0.58f), new Vector2(260, 330), default, new Vector2(0.5f, 0.5f));
        d.goGajo = UiKit.Image(sector, MoneyColours[0]);
        d.goGajo.sprite = ShowArt.Wedge;
        d.goGajo.raycastTarget = false;
        d.txtGajo1 = UiKit.Text(sector, "Value", "", 88, Color.white, new Vector2(0.5f, 0.3f), new Vector2(240, 100));
        d.txtGajo1.outlineColor = Color.Rgb(0, 0, 0, 150);
        d.txtGajo1.outlineWidth = 4;
        d.txtGajo1.wrap = false;
        d.txtGajo2 = UiKit.Text(sector, "ValueSmall", "", 40, Color.Rgb(255, 255, 255, 210), new Vector2(0.5f, 0.62f), new Vector2(160, 50));
        d.txtGajo2.wrap = false;
        d.goPierdeGajoTurno = Art(sector, "LoseTurnArt", ShowArt.NoEntry, new Vector2(0.5f, 0.4f), new Vector2(170, 170)).gameObject;
        d.goPierdeGajoBancarrota = Art(sector, "BankruptArt", ShowArt.Bomb, new Vector2(0.5f, 0.4f), new Vector2(190, 190)).gameObject;
        d.goTocaComodin = Art(sector, "WildcardBadge", ShowArt.WildcardCard, new Vector2(0.5f, 0.38f), new Vector2(160, 190)).gameObject;
        // ToList makes a copy, so a change to the display's list leaves the shared MoneyColours
        // array as it is.
        d.lColoresGajos = MoneyColours.ToList();
        d.colorBancarrota = Color.Rgb(30, 26, 36);
        d.colorPierdeTurno = Color.Rgb(235, 235, 245);
        d.colorComodin = Color.Rgb(60, 200, 120);

        var letterGroup = At(go, "LetterGroup", new Vector2(0.66f, 0.58f), new Vector2(430, 300), default, new Vector2(0.5f, 0.5f));
        var cap = UiKit.Text(letterGroup, "Caption", "", 36, Color.Rgb(200, 190, 255), new Vector2(0.5f, 0f), new Vector2(430, 46), new Vector2(0, -30));
        UiKit.Localized(cap, "ia_consonant");
        var (letter, count, found, missing) = LetterTile(letterGroup, new Vector2(0.3f, 0.55f), default);
        // The whole group is the letter object, so switching it takes the caption, tile, badges
        // and count along.
        d.goLetra = letterGroup;
        d.txtLetra = letter;
        d.txtLetraVeces = count;
        d.goLetraEsta = found;
        d.goLetraNoEsta = missing;

        var layout = go.AddComponent<SpinDisplayLayout>();
        layout.sector = sector.transform;
        layout.letterGroup = letterGroup;
        // Repeats the sector's anchor X from above, so the two values need to change together. In
        // the 860 wide content 0.27 is about 232, and the 0.5 below is the middle, 430.
        layout.besideLetterX = 0.27f;
        layout.aloneX = 0.5f;

        // Both banners take the same place at the bottom of the display, each in its own field.
        d.goBancarrota = Banner(go, "BankruptBanner", "result_bankrupt", Color.Rgb(60, 50, 70), Color.Rgb(14, 10, 20));
        d.goPierdeTurno = Banner(go, "LoseTurnBanner", "result_lose_turn", Theme.Red, Color.Rgb(130, 20, 30));
        return d;
    }

    static IA_ComprarVocal BuildVowel(GameObject screen)
    {
        var go = Display(screen, "IA_ComprarVocal");
        var d = go.AddComponent<IA_ComprarVocal>();
        Headline(go, "ia_vowel", Theme.Cyan);
        // A corner radius of 110 on a 220 square makes the price tag a full circle.
        var price = UiKit.Panel(go, "Price", new Vector2(0.25f, 0.58f), new Vector2(220, 220), default, Theme.Gold, 110, Theme.GoldDark, Theme.Cream, 6).gameObject;
        price.transform.pivot = new Vector2(0.5f, 0.5f);
        Art(price, "Coin", ShowArt.Coin, new Vector2(0.5f, 0.36f), new Vector2(100, 100));
        // The amount is fixed text, neither localized nor read from a game value, so another vowel
        // price has to be entered here as well.
        var p = UiKit.Text(price, "Amount", "-25", 56, Theme.Ink, new Vector2(0.5f, 0.78f), new Vector2(200, 70));
        p.wrap = false;
        var (letter, count, found, missing) = LetterTile(go, new Vector2(0.58f, 0.58f), default);
        d.txtLetra = letter;
        d.txtLetraVeces = count;
        d.goLetraEsta = found;
        d.goLetraNoEsta = missing;
        return d;
    }

    /// <summary>
    /// Success and failure are two groups in the same place, each with its badge and text, handed
    /// over in separate fields.
    /// </summary>
    static IA_Resolver BuildSolve(GameObject screen)
    {
        var go = Display(screen, "IA_Resolver");
        var d = go.AddComponent<IA_Resolver>();
        Headline(go, "ia_solve", Theme.Gold);
        var ok = At(go, "Success", new Vector2(0.5f, 0.58f), new Vector2(700, 380), default, new Vector2(0.5f, 0.5f));
        // The rays are made before the badge and the text so that they lie behind them.
        var okRays = UiKit.Fill(ok, "Rays").AddComponent<Sunburst>();
        okRays.color = Color.Rgb(120, 255, 140, 150);
        Art(ok, "Badge", ShowArt.CheckBadge, new Vector2(0.5f, 0.4f), new Vector2(220, 220));
        var okText = UiKit.Text(ok, "Text", "", 70, Color.Rgb(140, 255, 150), new Vector2(0.5f, 1f), new Vector2(680, 90), new Vector2(0, -10));
        okText.outlineColor = Color.Rgb(0, 60, 20);
        okText.outlineWidth = 4;
        UiKit.Localized(okText, "solved");
        d.goAcertar = ok;
        var fail = At(go, "Failure", new Vector2(0.5f, 0.58f), new Vector2(700, 380), default, new Vector2(0.5f, 0.5f));
        Art(fail, "Badge", ShowArt.CrossBadge, new Vector2(0.5f, 0.4f), new Vector2(220, 220));
        var failText = UiKit.Text(fail, "Text", "", 70, Color.Rgb(255, 130, 130), new Vector2(0.5f, 1f), new Vector2(680, 90), new Vector2(0, -10));
        failText.outlineColor = Color.Rgb(70, 0, 10);
        failText.outlineWidth = 4;
        UiKit.Localized(failText, "wrong_answer");
        d.goFallar = fail;
        return d;
    }

    /// <summary>
    /// Nothing is wired into this component: the rays and the pulsing card show the same picture
    /// for each wildcard. The rays come first, to stay behind the card.
    /// </summary>
    static IA_UsarComodin BuildWildcard(GameObject screen)
    {
        var go = Display(screen, "IA_UsarComodin");
        var d = go.AddComponent<IA_UsarComodin>();
        Headline(go, "ia_wildcard", Theme.Gold);
        var rays = At(go, "Rays", new Vector2(0.5f, 0.58f), new Vector2(520, 520), default, new Vector2(0.5f, 0.5f));
        rays.AddComponent<Sunburst>().color = Theme.Gold.WithAlpha(0.6f);
        var card = Art(go, "Card", ShowArt.WildcardCard, new Vector2(0.5f, 0.58f), new Vector2(260, 320)).gameObject;
        card.AddComponent<Pulse>().amount = 0.06f;
        return d;
    }

    /// <summary>The overlay slides up from the bottom on "mostrar" and back down on "ocultar".</summary>
    public static AnimatorController OverlayAnimation()
    {
        // The frame is fully opaque at 0.25 s, while it is still rising, and reaches its place at
        // 0.45 s.
        var show = new AnimClip("mostrar", 0.45f)
            .Curve("Frame", AnimProperty.Y, (0f, Parked), (0.45f, Shown))
            .Curve("Frame", AnimProperty.Opacity, (0f, 0f), (0.25f, 1f));
        // The slide starts at once but the fade only at 0.1 s, so the frame is seen moving before
        // it thins out.
        var hide = new AnimClip("ocultar", 0.35f)
            .Curve("Frame", AnimProperty.Y, (0f, Shown), (0.35f, Parked))
            .Curve("Frame", AnimProperty.Opacity, (0.1f, 1f), (0.35f, 0f));
        // Build places the frame at its shown height, so this resting state is what parks it out
        // of sight before the first "mostrar".
        var hidden = new AnimClip("Oculto", 0.1f)
            .Curve("Frame", AnimProperty.Y, (0f, Parked))
            .Curve("Frame", AnimProperty.Opacity, (0f, 0f));
        var c = new AnimatorController();
        c.State("Oculto", hidden);
        c.State("mostrar", show);
        // Only the hiding state goes on by itself, to "Oculto"; "mostrar" has no follower here, so
        // the overlay stays up until "ocultar" is called for.
        c.State("ocultar", hide).Then("Oculto");
        c.Any("mostrar", "mostrar").Any("ocultar", "ocultar");
        c.defaultState = "Oculto";
        return c;
    }
}
