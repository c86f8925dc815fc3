/*
 * Builds the red-carpet scene in code and hands the parts that must change later to the
 * Ctrl_AvatarShop passed in, which also supplies the button handlers. BuildSet makes the world
 * half: RedCarpetSet paints the backdrop, then fans, signs, photographers and the star are placed
 * from the tables at the top. BuildPanels makes the screen half, with one helper for each panel.
 * Drawing order follows the order of creation, so moving a block changes what covers what. The
 * builder keeps no state beyond its read-only tables, and since it appends to the shop's sign and
 * photographer lists, BuildSet should run once for a shop.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The red carpet: the set with its crowd (fans at the back holding signs with the user's name,
/// photographers along the ropes), the user's red-carpet figure, and the screen panels that go
/// with it: the star panel, the photo and back buttons, the frame drawn into every photo, the
/// photo card and the flash.
/// </summary>
public static class RedCarpetBuilder
{
    /// <summary>The star's place on the carpet and its height, in world units (the carpet's camera sees the world 1:1).</summary>
    public static readonly Vector2 StarFeet = new(540, 1330);
    /// <summary>
    /// The figure is created at this height and its box is 40 taller, 820. RedCarpetSet.Carpet
    /// paints its pools of light at 540, 1330 as plain numbers, so moving StarFeet means moving
    /// those as well.
    /// </summary>
    public const float StarHeight = 780f;

    // (x, feet y, height): back row first in drawing order; the list order below is the order they turn up in
    static readonly (float x, float y, float h)[] FanPlaces =
    {
        (120, 1118, 350), (330, 1112, 340), (760, 1112, 340), (975, 1118, 350),
        (235, 1150, 400), (860, 1150, 400), (40, 1160, 410), (1050, 1160, 410), (560, 1104, 300),
    };
    /// <summary>
    /// Indices into FanPlaces, so the first fan to turn up is number 4, at x 235. Each index from 0
    /// to 8 must appear once: a missing one leaves a fan built but out of shop.lFans, and one past
    /// the end throws.
    /// </summary>
    static readonly int[] FanOrder = { 4, 5, 1, 2, 6, 7, 0, 3, 8 };

    /// <summary>
    /// The third value becomes the sign's fixed localRotation. The swing of the animation is added
    /// on a child node, so it does not overwrite this turn.
    /// </summary>
    static readonly (float x, float y, float turn)[] SignPlaces =
    {
        (235, 730, -6), (860, 730, 7), (60, 770, 5), (1030, 770, -5), (350, 680, 4), (740, 680, -4), (140, 650, -8),
    };

    // (x, feet y, height, faces right); the order they turn up in
    static readonly (float x, float y, float h, bool right)[] PhotographerPlaces =
    {
        (95, 1660, 620, true), (990, 1670, 630, false), (270, 1290, 440, true), (820, 1295, 440, false), (120, 1230, 400, true),
    };

    /// <summary>
    /// Fills shop.lFans, lCartelesFans, vestidorAlfombra and lFotografos. The first is replaced,
    /// while the sign and photographer lists are only added to, so they must exist already.
    /// </summary>
    public static void BuildSet(GameObject carpet, Ctrl_AvatarShop shop)
    {
        // Added first so that the sky, wall and carpet lie under everything else. The set is kept
        // because its front ropes are added further down, between the star and the front
        // photographers.
        var set = RedCarpetSet.Add(carpet);

        // Indexed by place, not by turn, so that FanOrder can pick from it once the loop is done.
        var fans = new GameObject[FanPlaces.Length];
        var crowd = UiKit.Fill(carpet, "Fans");
        for (int i = 0; i < FanPlaces.Length; i++)
        {
            var (x, y, h) = FanPlaces[i];
            var holder = new GameObject("Fan" + i, crowd);
            // The pivot (0.5, 1) is the bottom centre of the box, so the table's x and y are where
            // the feet stand; y grows downwards. The first fan, 350 tall, gets a box of 245 by 370
            // standing at (120, 1118).
            holder.transform.Place(Vector2.Zero, new Vector2(h * 0.7f, h + 20), new Vector2(x, y), new Vector2(0.5f, 1f));
            // a fan strikes a cheering pose and is then kept as a picture that bobs: the crowd at the
            // back costs a picture each instead of every shape of every figure
            var v = AvatarFigures.Create(holder, "", h, world: true);
            v.esFan = true;
            v.fijo = true;
            holder.AddComponent<FrozenCrowd>().fans.Add(v.gameObject);
            holder.AddComponent<PublicMovement>();
            fans[i] = holder;
        }
        // Only the list is reordered. The objects keep the table's order as siblings, so drawing
        // does not change: the list starts with fans[4], fans[5], fans[1].
        shop.lFans = FanOrder.Select(i => fans[i]).ToList();

        var signs = UiKit.Fill(carpet, "Signs");
        // The looks repeat when there are more places than looks: seven signs over four looks give
        // 0, 1, 2, 3, 0, 1, 2.
        for (int i = 0; i < SignPlaces.Length; i++)
            shop.lCartelesFans.Add(BuildSign(signs, "Sign" + i, SignPlaces[i], i % SignLooks.Length));

        // drawing order: fans, signs, the photographers at the back, the star, the front ropes, the photographers in front
        var back = UiKit.Fill(carpet, "BackPhotographers");
        var star = new GameObject("Star", carpet);
        star.transform.Place(Vector2.Zero, new Vector2(560, StarHeight + 40), StarFeet, new Vector2(0.5f, 1f));
        var glow = UiKit.NodeC(star, "Glow", new Vector2(0.5f, 0.55f), new Vector2(760, 900));
        // The glow fades from alpha 70 at the centre to 0 at the rim, so it has no visible edge.
        // It is made before the figure and so shines from behind it.
        glow.AddComponent<Drawable>().paint = (ctx, r) => ctx.g.FillCircleGradient(r.center, r.width / 2, ctx.Tint(Color.Rgb(255, 240, 210, 70)), ctx.Tint(Color.Rgb(255, 220, 180, 0)));
        shop.vestidorAlfombra = AvatarFigures.CreateUser(star, StarHeight);
        // Must stay between the star and the front layer: the ropes then cover the star and the
        // back photographers, but not the photographers nearest the viewer.
        set.AddFrontRopes(carpet);
        var front = UiKit.Fill(carpet, "FrontPhotographers");

        for (int i = 0; i < PhotographerPlaces.Length; i++)
        {
            var (x, y, h, right) = PhotographerPlaces[i];
            // Feet below y 1500 mean close to the viewer. The two at 1660 and 1670 go in front of
            // the ropes; those at 1290, 1295 and 1230 go behind the star.
            var go = new GameObject("Photographer" + i, y > 1500 ? front : back);
            go.transform.Place(Vector2.Zero, new Vector2(h * 0.8f, h), new Vector2(x, y), new Vector2(0.5f, 1f));
            // The figure faces right unless mirrored. The pivot is at the middle of the width, so
            // flipping x leaves the feet where they were.
            if (!right) go.transform.localScale = new Vector2(-1, 1);
            var sk = go.AddComponent<SkeletonGraphic>();
            sk.skeletonData = PhotographerRig.Data;
            // Scales the rig from its own height to the one in the table, so that a figure of 620
            // fills its box of 620.
            sk.figureScale = h / PhotographerRig.Height;
            var p = go.AddComponent<Ctrl_Fotografo>();
            p.figura = sk;
            shop.lFotografos.Add(go);
        }
    }

    /// <summary>The sign boards: each variant its own shape and colours, with the text placed to suit it.</summary>
    static readonly (string name, Color face, Color edge, Color ink, float textSize, Vector2 textAt)[] SignLooks =
    {
        ("heart", Color.Rgb(255, 90, 150), Color.white, Color.white, 34, new Vector2(0, -4)),
        ("star", Theme.Gold, Color.Rgb(255, 250, 220), Theme.Ink, 30, new Vector2(0, 6)),
        ("card", Color.white, Color.Rgb(230, 40, 70), Color.Rgb(220, 30, 60), 38, Vector2.Zero),
        ("neon", Color.Rgb(40, 20, 90), Theme.Cyan, Theme.Cyan, 36, Vector2.Zero),
    };

    /// <summary>
    /// Each sign carries a painted board and a text for every look, not just its own. They are
    /// added in the order of SignLooks, so that look, stored as variante, is a valid index into
    /// both lMateriales and lTextos.
    /// </summary>
    static GameObject BuildSign(GameObject parent, string name, (float x, float y, float turn) place, int look)
    {
        var go = new GameObject(name, parent);
        go.transform.Place(Vector2.Zero, new Vector2(240, 240), new Vector2(place.x, place.y));
        go.transform.localRotation = place.turn;
        // The animation moves this node and not the sign itself, which holds the place and the
        // turn from the table. Both stick and board hang under it so that they swing together.
        var wave = UiKit.Fill(go, "Wave");
        // Made before the board so that the board hides its upper end: the stick spans 25 to 175
        // below the centre, and the board reaches down to 75.
        var stick = UiKit.NodeC(wave, "Stick", new Vector2(0.5f, 0.5f), new Vector2(14, 150), new Vector2(0, 100));
        UiKit.Image(stick, Color.Rgb(150, 100, 60), ImageShape.Rounded, 6).raycastTarget = false;
        var board = UiKit.NodeC(wave, "Board", new Vector2(0.5f, 0.5f), new Vector2(230, 150));
        var img = board.AddComponent<Image>();
        img.raycastTarget = false;
        img.color = Color.white;
        var sign = go.AddComponent<Ctrl_CartelAlfombraRoja>();
        sign.tablero = img;
        sign.variante = look;
        foreach (var l in SignLooks)
        {
            var lk = l;
            // The ratio 230 / 150 is that of the Board node, so the shape is not stretched. Change
            // the two together.
            sign.lMateriales.Add(Sprite.Painted("sign-" + l.name, (g, r, tint) => PaintSign(g, r, tint, lk.name, lk.face, lk.edge), 230f / 150f));
            var text = UiKit.TextC(board, "Text_" + l.name, "", l.textSize, l.ink, new Vector2(0.5f, 0.5f), new Vector2(190, 80), l.textAt);
            text.minFontSize = 16;
            text.wrap = false;
            sign.lTextos.Add(text);
        }
        var anim = go.AddComponent<Animator>();
        var ctrl = new AnimatorController();
        // The last key of each curve equals its first, 0 for Y and -5 for the rotation, so the
        // loop runs on without a jump. The curves find their node by the name "Wave", so renaming
        // it would stop the movement.
        ctrl.State(Ctrl_CartelAlfombraRoja.EstadoCartel, new AnimClip(Ctrl_CartelAlfombraRoja.EstadoCartel, 1.3f, loop: true)
            .Curve("Wave", AnimProperty.Y, (0f, 0f), (0.33f, -22f), (0.65f, 4f), (1.3f, 0f))
            .Curve("Wave", AnimProperty.Rotation, (0f, -5f), (0.4f, 6f), (0.9f, -3f), (1.3f, -5f)));
        ctrl.defaultState = Ctrl_CartelAlfombraRoja.EstadoCartel;
        anim.controller = ctrl;
        sign.animator = anim;
        return go;
    }

    /// <summary>
    /// Paints the edge colour first and the face a little smaller on top, which leaves a rim.
    /// Colours are multiplied by tint so that the board follows the tint of its image.
    /// </summary>
    static void PaintSign(IGraphics g, Rect r, Color tint, string shape, Color face, Color edge)
    {
        var c = r.center;
        switch (shape)
        {
            case "heart":
                g.FillEllipse(c + new Vector2(-r.width * 0.22f, -r.height * 0.14f), new Vector2(r.width * 0.3f, r.height * 0.38f), edge * tint);
                g.FillEllipse(c + new Vector2(r.width * 0.22f, -r.height * 0.14f), new Vector2(r.width * 0.3f, r.height * 0.38f), edge * tint);
                // Two ellipses make the lobes and this triangle the point. On a board 150 high the
                // edge's tip is 87 below the centre and the face's is 78, which leaves a rim of 9
                // there.
                g.FillTriangle(c + new Vector2(-r.width * 0.5f, -r.height * 0.02f), c + new Vector2(r.width * 0.5f, -r.height * 0.02f), c + new Vector2(0, r.height * 0.58f), edge * tint);
                g.FillEllipse(c + new Vector2(-r.width * 0.22f, -r.height * 0.14f), new Vector2(r.width * 0.27f, r.height * 0.34f), face * tint);
                g.FillEllipse(c + new Vector2(r.width * 0.22f, -r.height * 0.14f), new Vector2(r.width * 0.27f, r.height * 0.34f), face * tint);
                g.FillTriangle(c + new Vector2(-r.width * 0.46f, -r.height * 0.02f), c + new Vector2(r.width * 0.46f, -r.height * 0.02f), c + new Vector2(0, r.height * 0.52f), face * tint);
                break;
            // Despite its name this is a rounded board with a white dot near each corner, not a
            // star outline.
            case "star":
                g.FillRoundedRect(r, 20, edge * tint);
                g.FillRoundedRect(r.Inset(7), 16, face * tint);
                for (int i = 0; i < 4; i++)
                {
                    // Even i is left and odd is right, while the first two are at the top: top
                    // left, top right, bottom left, bottom right, each 22 in from the edges.
                    var p = new Vector2(i % 2 == 0 ? r.x + 22 : r.xMax - 22, i < 2 ? r.y + 22 : r.yMax - 22);
                    g.FillEllipse(p, new Vector2(9, 9), Color.white * tint);
                }
                break;
            case "neon":
                g.FillRoundedRect(r, 24, edge * tint);
                g.FillRoundedRect(r.Inset(6), 20, face * tint);
                g.StrokeRoundedRect(r.Inset(14), 14, 3, Color.Rgb(255, 110, 200) * tint);
                break;
            // Serves "card", and also any name without a case of its own, so a new look without
            // its own drawing still gets a plain board.
            default:
                g.FillRoundedRect(r, 12, edge * tint);
                g.FillRoundedRect(r.Inset(8), 8, face * tint);
                break;
        }
    }

    // ---------------- screen panels ----------------

    public static void BuildPanels(GameObject root, GameObject ui, Ctrl_AvatarShop shop)
    {
        BuildStarPanel(ui, shop);

        // Hung from the top of the screen, 50 below it; the top pivot set next makes the offset
        // count from the row's upper edge.
        var buttons = UiKit.Node(ui, "BotonesAlfombra", new Vector2(0.5f, 1f), new Vector2(1000, 300), new Vector2(0, -50));
        buttons.transform.pivot = new Vector2(0.5f, 1f);
        var back = UiKit.Button(buttons, "BackButton", "", new Vector2(0f, 0.5f), new Vector2(270, 130), Vector2.Zero,
            Theme.Violet, Theme.Deep, shop.CLickVolverDeAlfombra, out var bc, 44);
        AvatarScene.IconCaption(back.gameObject, bc, "back", (ctx, r) => ShopIcons.Back(ctx, r, Color.white));
        var photo = UiKit.ButtonC(buttons, "PhotoButton", "", new Vector2(0.5f, 0.5f), new Vector2(260, 260), Vector2.Zero,
            Theme.Pink, Color.Rgb(150, 20, 80), shop.ClickFoto);
        var shape = photo.GetComponent<Image>()!;
        shape.shape = ImageShape.Ellipse;
        // The button must have a child called "Shine": the lookup is not checked, so a missing one
        // throws here while the scene is being built.
        photo.gameObject.FindDeep("Shine")!.SetActive(false);
        UiKit.NodeC(photo.gameObject, "Camera", new Vector2(0.5f, 0.44f), new Vector2(150, 150)).AddComponent<Drawable>().paint = (ctx, r) => ShopIcons.Camera(ctx, r, Color.white);
        var cap = UiKit.TextC(photo.gameObject, "Caption", "", 36, Color.white, new Vector2(0.5f, 0.8f), new Vector2(220, 50));
        UiKit.Localized(cap, "take_photo");
        photo.gameObject.AddComponent<Pulse>();
        shop.btnSacarFoto = photo.gameObject;
        var hint = UiKit.TextC(buttons, "FameHint", "", 34, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(980, 70), new Vector2(0, -20));
        hint.shadowColor = Color.Rgb(0, 0, 0, 160);
        UiKit.Localized(hint, "fame_hint");
        shop.goPistaFama = hint.gameObject;
        shop.bntsAlfombra = buttons;
        // The row starts switched off, and the shop has the reference it needs to show it.
        buttons.SetActive(false);

        // The capture frame goes under ui like the panels above, while the photo card and the
        // flash go under root with canvases of their own, 20 and 30, so the flash lies over the
        // card.
        BuildCaptureFrame(ui, shop);
        BuildPhotoCard(root, shop);
        BuildFlash(root, shop);
    }

    /// <summary>A star of the walk of fame with the user's name, and the level and fame under it.</summary>
    static void BuildStarPanel(GameObject ui, Ctrl_AvatarShop shop)
    {
        var panel = UiKit.NodeC(ui, "StarPanel", new Vector2(0.5f, 0f), new Vector2(780, 340), new Vector2(0, 290));
        var tile = panel.AddComponent<Drawable>();
        tile.paint = (ctx, r) =>
        {
            var g = ctx.g;
            g.FillRoundedRect(r, 34, ctx.Tint(Theme.GoldDark));
            g.FillRoundedRect(r.Inset(6), 30, ctx.Tint(Theme.Gold));
            var inner = r.Inset(14);
            g.FillRoundedRect(inner, 24, ctx.Tint(Color.Rgb(150, 40, 90)));
            g.FillRoundedRect(inner.Inset(4), 22, ctx.Tint(Color.Rgb(214, 86, 128)));
            // flecks of the terrazzo
            for (int i = 0; i < 26; i++)
            {
                // Multiplying by 97 and 53 and taking the remainder scatters the flecks without a
                // random generator, so they stay put from one paint to the next. The remainders
                // stay below 720 and 290, which keeps the centres within margins of 20 and 16.
                // With inner 752 by 312, fleck 1 lands about 116 across and 67 down.
                float fx = inner.x + 20 + (i * 97 % 720) * (inner.width - 40) / 720f, fy = inner.y + 16 + (i * 53 % 290) * (inner.height - 32) / 290f;
                g.FillEllipse(new Vector2(fx, fy), new Vector2(4, 3), ctx.Tint(Color.Rgb(255, 200, 220, 90)));
            }
            // The darker star is larger and 4 lower than the gold one, so it shows as a shaded
            // rim; the small pale one is the highlight.
            Icons.Star(ctx, r.center + new Vector2(0, -38), 132, Theme.GoldDark);
            Icons.Star(ctx, r.center + new Vector2(0, -42), 122, Theme.Gold);
            Icons.Star(ctx, r.center + new Vector2(-6, -54), 60, Color.Rgb(255, 236, 150));
            // Spans from 6 above the centre to 68 below it, so its middle is 31 below, the same
            // offset as the name's text. Move both together.
            var ribbon = new Rect(r.center.X - 290, r.center.Y - 6, 580, 74);
            g.FillRoundedRect(ribbon, 20, ctx.Tint(Color.Rgb(60, 20, 90)));
            g.StrokeRoundedRect(ribbon.Inset(5), 16, 3, ctx.Tint(Theme.Gold));
        };
        var name = UiKit.TextC(panel, "Name", "", 50, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(540, 64), new Vector2(0, 31));
        name.outlineColor = Color.Rgb(40, 10, 60);
        name.outlineWidth = 3;
        shop.txtAlfombraEstrella = name;
        var level = UiKit.TextC(panel, "Level", "", 38, Color.white, new Vector2(0.3f, 0.88f), new Vector2(300, 52));
        level.outlineColor = Color.Rgb(110, 20, 60);
        level.outlineWidth = 3;
        shop.txtLevelAlfombraEstrella = level;
        UiKit.NodeC(panel, "FameStar", new Vector2(0.6f, 0.88f), new Vector2(46, 46)).AddComponent<Drawable>().paint =
            (ctx, r) => Icons.Star(ctx, r.center, r.width / 2, Theme.Gold);
        var fame = UiKit.Text(panel, "Fame", "", 38, Color.white, new Vector2(0.64f, 0.88f), new Vector2(220, 52), default, TextAlign.Left);
        // With the pivot on the left edge the number starts at 64% of the width, about 499 of 780,
        // and grows to the right, away from the small star.
        fame.gameObject.transform.pivot = new Vector2(0f, 0.5f);
        fame.outlineColor = Color.Rgb(110, 20, 60);
        fame.outlineWidth = 3;
        shop.txtFamaAlfombraEstrella = fame;
        shop.goEstrellaAlfombra = panel;
        panel.SetActive(false);
    }

    /// <summary>The frame drawn into every photo: a white border and a banner with the show's name, the user's name, level and fame.</summary>
    static void BuildCaptureFrame(GameObject ui, Ctrl_AvatarShop shop)
    {
        // Size and place both come from PhotoAlbum.CanvasSquare, so the border and banner follow
        // if that square changes.
        var sq = PhotoAlbum.CanvasSquare;
        var frame = UiKit.Node(ui, "CaptureFrame", Vector2.Zero, sq.size, sq.min);
        frame.AddComponent<Drawable>().paint = (ctx, r) =>
        {
            var g = ctx.g;
            var white = ctx.Tint(Color.white);
            g.FillRect(new Rect(r.x, r.y, r.width, 14), white);
            g.FillRect(new Rect(r.x, r.yMax - 14, r.width, 14), white);
            g.FillRect(new Rect(r.x, r.y, 14, r.height), white);
            g.FillRect(new Rect(r.xMax - 14, r.y, 14, r.height), white);
            // The banner starts 130 above the bottom and is 116 high, so it stops exactly at the
            // 14 wide border. It darkens downwards from clear to alpha 230, which keeps the
            // lettering readable over any picture.
            g.FillRectGradient(new Rect(r.x + 14, r.yMax - 130, r.width - 28, 116), ctx.Tint(Color.Rgb(20, 10, 50, 0)), ctx.Tint(Color.Rgb(20, 10, 50, 230)));
        };
        var logo = UiKit.Text(frame, "Logo", "DIALSTAR", 46, Theme.Gold, new Vector2(0f, 1f), new Vector2(300, 60), new Vector2(34, -30), TextAlign.Left);
        logo.outlineColor = Color.Rgb(90, 40, 0);
        logo.outlineWidth = 3;
        var who = UiKit.Text(frame, "Name", "", 40, Color.white, new Vector2(1f, 1f), new Vector2(480, 52), new Vector2(-34, -70), TextAlign.Right);
        shop.txtNombreFoto = who;
        // Level, star and fame share the upper row of the banner, with the name below. Their
        // offsets count back from the bottom right corner, so widening one means shifting those to
        // its left.
        var level = UiKit.Text(frame, "Level", "", 30, Theme.Cyan, new Vector2(1f, 1f), new Vector2(300, 40), new Vector2(-200, -28), TextAlign.Right);
        shop.txtNivelFoto = level;
        UiKit.NodeC(frame, "FameStar", new Vector2(1f, 1f), new Vector2(34, 34), new Vector2(-170, -48)).AddComponent<Drawable>().paint =
            (ctx, r) => Icons.Star(ctx, r.center, r.width / 2, Theme.Gold);
        var fame = UiKit.Text(frame, "Fame", "", 30, Theme.Gold, new Vector2(1f, 1f), new Vector2(140, 40), new Vector2(-34, -28), TextAlign.Right);
        shop.txtFamaFoto = fame;
        shop.imgCameraRenderFoto = frame;
        frame.SetActive(false);
    }

    /// <summary>The photo, as a tilted print on a dimmed screen, with the folder, copy and close buttons.</summary>
    static void BuildPhotoCard(GameObject root, Ctrl_AvatarShop shop)
    {
        var holder = new GameObject("PhotoCard", root);
        UiKit.Canvas(holder, 20);
        UiKit.Image(UiKit.Fill(holder, "Dim"), Color.Rgb(0, 0, 0, 180));
        var card = UiKit.PanelC(holder, "Print", new Vector2(0.5f, 0.46f), new Vector2(880, 1180), default, Color.Rgb(252, 250, 244), 20, Color.Rgb(236, 232, 222)).gameObject;
        card.transform.localRotation = -2f;
        // The print is laid out from its top: the picture takes 40 to 840, the title 866 to 930,
        // the file name 946 to 1002 and the buttons 1015 to 1145 of 1180. Changing one height
        // means checking those below it.
        var pic = UiKit.NodeC(card, "Picture", new Vector2(0.5f, 0f), new Vector2(800, 800), new Vector2(0, 440));
        var picImg = pic.AddComponent<Image>();
        picImg.color = Color.white;
        picImg.raycastTarget = false;
        shop.imgDentroFoto = picImg;
        var title = UiKit.TextC(card, "Title", "", 50, Theme.Ink, new Vector2(0.5f, 0f), new Vector2(800, 64), new Vector2(0, 898));
        UiKit.Localized(title, "photo_saved");
        shop.txtTituloFoto = title.GetComponent<SetText>()!;
        // the file's name sits clear of the title's box, so that neither grows into the other
        var file = UiKit.TextC(card, "File", "", 30, Color.Rgb(110, 100, 130), new Vector2(0.5f, 0f), new Vector2(820, 56), new Vector2(0, 974));
        file.minFontSize = 18;
        shop.txtArchivoFoto = file;
        var open = UiKit.ButtonC(card, "OpenFolder", "", new Vector2(0.27f, 1f), new Vector2(380, 130), new Vector2(0, -100),
            Theme.Gold, Theme.GoldDark, shop.ClickAbrirCarpeta, out var oc, 40);
        AvatarScene.IconCaption(open.gameObject, oc, "open_folder", ShopIcons.Folder);
        var copy = UiKit.ButtonC(card, "CopyCaption", "", new Vector2(0.73f, 1f), new Vector2(380, 130), new Vector2(0, -100),
            Theme.Cyan, Color.Rgb(20, 110, 170), shop.ClickCopiarTexto, out var cc, 40);
        AvatarScene.IconCaption(copy.gameObject, cc, "copy_caption", ShopIcons.Copy);
        // Its centre is 20 in from the print's top right corner, so the 110 wide button sticks out
        // 35 past both edges.
        var close = UiKit.ButtonC(card, "Close", "", new Vector2(1f, 0f), new Vector2(110, 110), new Vector2(-20, 20), Theme.Red, Color.Rgb(140, 20, 30), shop.CerrarFoto);
        UiKit.NodeC(close.gameObject, "Cross", new Vector2(0.5f, 0.5f), new Vector2(64, 64)).AddComponent<Drawable>().paint = (ctx, r) => ShopIcons.Cross(ctx, r, Color.white);
        shop.goCopiado = AvatarScene.BuildToast(card, "Copied", "caption_copied", new Vector2(0.5f, 0f), new Vector2(0, 780), 1.4f);
        // imgFoto is the whole card with its dimmed background, while imgDentroFoto is only the
        // picture, so switching imgFoto off clears the screen.
        shop.imgFoto = holder;
        holder.SetActive(false);
    }

    /// <summary>The camera flash over the whole screen: white at once, then fading; nothing while idle.</summary>
    static void BuildFlash(GameObject root, Ctrl_AvatarShop shop)
    {
        var fx = new GameObject("Effects", root);
        UiKit.Canvas(fx, 30);
        var white = UiKit.Fill(fx, "Flash");
        UiKit.Image(white, Color.white).raycastTarget = false;
        var group = white.AddComponent<CanvasGroup>();
        group.alpha = 0;
        // The sheet covers the whole screen, so it must not take taps, even while it is visible.
        group.blocksRaycasts = false;
        white.SetActive(false);
        // The animator sits on the parent, which stays active, because its clips switch the Flash
        // child on and off; on the child itself it would be switched off too.
        var anim = fx.AddComponent<Animator>();
        var ctrl = new AnimatorController();
        ctrl.State("idle", new AnimClip("idle", 0.01f).Curve("Flash", AnimProperty.Opacity, (0f, 0f)).Curve("Flash", AnimProperty.Active, (0f, 0f)));
        // Switches the sheet on at time 0, rises from 0.2 to full white by 0.04 s, holds 0.85 at
        // 0.12 s and fades out by 0.45 s. Idle follows and switches the sheet off again.
        ctrl.State(Ctrl_AvatarShop.TriggerFlash, new AnimClip("flash", 0.45f)
                .Curve("Flash", AnimProperty.Active, (0f, 1f))
                .Curve("Flash", AnimProperty.Opacity, (0f, 0.2f), (0.04f, 1f), (0.12f, 0.85f), (0.45f, 0f)))
            .Then("idle");
        // Cuts a running flash short: opacity goes to 0 at once, and idle then switches the sheet
        // off.
        ctrl.State(Ctrl_AvatarShop.TriggerQuitarFoto, new AnimClip("quitar_foto", 0.01f).Curve("Flash", AnimProperty.Opacity, (0f, 0f))).Then("idle");
        // Trigger and target state share one name. Any lets the trigger fire from whichever state
        // is current, so neither one has to wait for idle.
        ctrl.Any(Ctrl_AvatarShop.TriggerFlash, Ctrl_AvatarShop.TriggerFlash);
        ctrl.Any(Ctrl_AvatarShop.TriggerQuitarFoto, Ctrl_AvatarShop.TriggerQuitarFoto);
        ctrl.defaultState = "idle";
        anim.controller = ctrl;
        shop.efectosAnimator = anim;
    }
}
