/*
 * Builds the results screen's object tree in code and hands its labels, images and groups to the
 * controller and the place view, which work with them later. Build creates the root inactive, lets
 * one helper per section add its part, then attaches the entrance animation. Marks in that
 * animation call the controller's methods by name to start the coin sound, the count and the chest
 * step, while a second animator on the chest area has one state per step. Curves find their
 * targets by object name and path, so names such as "Medal" or "Pips" must agree between the
 * building code and the clips.
 */
namespace Dialstar.Scenes;

/// <summary>
/// Builds the results screen of the game scene (the HUD_Resultado object): medal and podium for
/// the place, the coin, fame and level rows that count up, the chest with its five steps and
/// the three ways out. It is built hidden; the match puts it up with
/// <see cref="Ctrl_PantallaResultado.Mostrar"/>.
/// </summary>
public static class ResultsBuilder
{
    public const string ObjectName = "HUD_Resultado";
    const float CardY = 760, CardH = 600;

    public static Ctrl_PantallaResultado Build(GameObject parent)
    {
        var root = new GameObject(ObjectName, parent);
        // Hidden from the start, so that its behaviours wake when the match first shows it.
        root.SetActive(false);
        UiKit.Canvas(root, 600);
        root.AddComponent<CanvasGroup>();
        // Created before the sections, since they wire their labels and button handlers to it.
        var ctrl = root.AddComponent<Ctrl_PantallaResultado>();
        var view = root.AddComponent<ResultsPlaceView>();
        view.ctrl = ctrl;

        var dim = UiKit.Fill(root, "Dim");
        UiKit.Image(dim, Color.Rgb(10, 4, 30, 215), ImageShape.Rect, 0, Color.Rgb(30, 8, 60, 240));
        // the studio behind the results stays as it was when they came up
        dim.AddComponent<CoverPicture>();

        var rays = At(root, "Rays", new Vector2(0.5f, 0f), new Vector2(1100, 1100), new Vector2(0, 330), new Vector2(0.5f, 0.5f));
        var sun = rays.AddComponent<Sunburst>();
        sun.color = ResultsPlaceView.GoldMetal.WithAlpha(0.5f);
        view.rays = rays;

        var confetti = UiKit.Fill(root, "Confetti");
        confetti.AddComponent<Confetti>();
        view.confetti = confetti;

        BuildPlace(root, ctrl, view);
        BuildTitle(root);
        BuildCard(root, ctrl, view);
        BuildChest(root, ctrl);
        BuildButtons(root, ctrl);

        // The animator sits on the same object as the controller, whose methods the marks name,
        // and the "Medal", "Card" and "ChestArea" curves address direct children of this root.
        root.AddComponent<Animator>().controller = ScreenAnimation();
        // The sections were added after the confetti and would cover it; as the last sibling it is
        // drawn over them.
        confetti.SetAsLastSibling();
        return ctrl;
    }

    static void BuildTitle(GameObject root)
    {
        var ribbon = UiKit.Panel(root, "Title", new Vector2(0.5f, 0f), new Vector2(760, 120), new Vector2(0, 70),
            Theme.Pink, 60, Color.Rgb(150, 20, 80), Theme.Gold, 7).gameObject;
        var t = UiKit.Caption(ribbon, "", 68, Theme.Cream);
        t.outlineColor = Color.Rgb(90, 10, 50);
        t.outlineWidth = 4;
        UiKit.Localized(t, "results_title");
    }

    static void BuildPlace(GameObject root, Ctrl_PantallaResultado ctrl, ResultsPlaceView view)
    {
        var podium = UiKit.Node(root, "Podium", new Vector2(0.5f, 0f), new Vector2(560, 150), new Vector2(0, 440));
        // The sprite gets a function instead of a number because the place is not known yet:
        // Mostrar sets puesto long after this runs.
        UiKit.Image(podium, Color.white).sprite = ShowArt.Podium(() => ctrl.puesto);

        var medalGo = At(root, "Medal", new Vector2(0.5f, 0f), new Vector2(250, 300), new Vector2(0, 150), new Vector2(0.5f, 0.5f));
        // With a centred pivot the position means the medal's middle: the intended top at 150 plus
        // half of the 300 height. That pivot also makes the entrance scale and swing the medal
        // about its middle.
        medalGo.transform.anchoredPosition = new Vector2(0, 150 + 150);
        var medal = UiKit.Image(medalGo, ResultsPlaceView.GoldMetal);
        medal.sprite = ShowArt.Medal;
        medal.raycastTarget = false;
        var num = UiKit.Text(medalGo, "Number", "1", 120, Color.white, new Vector2(0.5f, 0.6f), new Vector2(180, 150));
        num.outlineColor = Color.Rgb(80, 40, 0, 200);
        num.outlineWidth = 5;
        num.shadowColor = Color.Rgb(0, 0, 0, 120);
        view.medal = medal;
        view.medalNumber = num;

        var place = UiKit.Text(root, "Place", "", 64, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(900, 84), new Vector2(0, 604));
        place.outlineColor = Color.Rgb(90, 40, 0);
        place.outlineWidth = 4;
        place.shadowColor = Color.Rgb(0, 0, 0, 140);
        view.placeCaption = place.gameObject.AddComponent<SetText>();
        view.placeCaption.textCode = "place_1";

        var name = UiKit.Text(root, "UserName", "", 46, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(860, 64), new Vector2(0, 684));
        name.shadowColor = Color.Rgb(0, 0, 0, 120);
        // Stays empty until IniciarDatos writes the user's name on the first showing.
        ctrl.txtNombreUsuario = name;
    }

    /// <summary>
    /// Places a bare object so that its pivot lands at the offset from the parent's anchor point. A
    /// pivot of (0, 0) makes the offset a top-left corner; (0.5, 0.5) makes it a centre, as for
    /// icons, badge and pips.
    /// </summary>
    static GameObject At(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2 pivot)
    {
        var go = new GameObject(name, parent);
        go.transform.Place(anchor, size, offset, pivot);
        return go;
    }

    /// <summary>
    /// The offset is the top-left corner of the text box; the alignment only moves the words within
    /// the given width. The code serves both as translation key and as part of the object's name.
    /// </summary>
    static Label Caption(GameObject parent, string code, Vector2 offset, float width, TextAlign align = TextAlign.Left, float height = 46)
    {
        var l = UiKit.Text(parent, "Caption_" + code, "", 36, Color.Rgb(190, 170, 240), new Vector2(0f, 0f), new Vector2(width, height), offset, align);
        l.transform.pivot = new Vector2(0f, 0f);
        return UiKit.Localized(l, code);
    }

    /// <summary>
    /// Makes a figure label that starts at "0" and is overwritten by the controller. Without an
    /// explicit height the box is 1.15 times the font size, so size 40 gives 46. Wrapping is off to
    /// keep a growing number on one line.
    /// </summary>
    static Label Big(GameObject parent, string name, Vector2 offset, float width, float size, Color color, TextAlign align = TextAlign.Left, float? height = null)
    {
        var l = UiKit.Text(parent, name, "0", size, color, new Vector2(0f, 0f), new Vector2(width, height ?? size * 1.15f), offset, align);
        l.transform.pivot = new Vector2(0f, 0f);
        l.shadowColor = Color.Rgb(0, 0, 0, 130);
        l.shadowOffset = new Vector2(0, 5);
        l.wrap = false;
        return l;
    }

    /// <summary>
    /// Takes the icon's centre, measured from the parent's top-left corner. The picture is no
    /// raycast target, as it is decoration only.
    /// </summary>
    static void Icon(GameObject parent, string name, Sprite sprite, Vector2 centre, float size)
    {
        var go = At(parent, name, new Vector2(0f, 0f), new Vector2(size, size), centre, new Vector2(0.5f, 0.5f));
        var img = UiKit.Image(go, Color.white);
        img.sprite = sprite;
        img.raycastTarget = false;
    }

    /// <summary>
    /// A row is 920 wide at x 20, leaving 20 on either side of the 960 card. Callers use y 24, 212
    /// and 400, a step of 188 for a height of 170; the last row ends at 570, inside the card's 600.
    /// </summary>
    static GameObject Row(GameObject card, string name, float y)
    {
        var row = At(card, name, new Vector2(0f, 0f), new Vector2(920, 170), new Vector2(20, y), new Vector2(0f, 0f));
        var bg = UiKit.Image(row, Color.Rgb(255, 255, 255, 16), ImageShape.Rounded, 30);
        bg.raycastTarget = false;
        return row;
    }

    static void BuildCard(GameObject root, Ctrl_PantallaResultado ctrl, ResultsPlaceView view)
    {
        var card = UiKit.Panel(root, "Card", new Vector2(0.5f, 0f), new Vector2(960, CardH), new Vector2(0, CardY),
            Theme.Deep, 44, Theme.Night, Theme.Gold, 7).gameObject;
        // Lets the entrance clip's opacity curve fade the card together with its contents.
        card.AddComponent<CanvasGroup>();
        card.transform.pivot = new Vector2(0.5f, 0.5f);
        // The pivot moves to the middle so that the card pops about its centre; the position must
        // then be the centre too: 760 + 600 / 2 = 1060.
        card.transform.anchoredPosition = new Vector2(0, CardY + CardH / 2);

        // coins
        var coins = Row(card, "Coins", 24);
        Icon(coins, "Icon", ShowArt.Coin, new Vector2(90, 85), 120);
        Caption(coins, "coins", new Vector2(170, 14), 380);
        // This label is the running total: it starts at the money held before the game, and the
        // count adds the winnings to it.
        ctrl.txtDineroAnt = Big(coins, "Total", new Vector2(170, 56), 390, 92, Theme.Gold);
        // three lines on the right stacked without overlapping boxes, so that larger text only fills them
        Caption(coins, "winnings", new Vector2(570, 10), 330, TextAlign.Right, 42);
        // The right-hand lines span 10 to 52, 53 to 109 and 114 to 160 of the row's 170. In the
        // third, the caption ends at 770 and the bonus runs from 780 to 900, the same right edge
        // as the lines above.
        ctrl.txtDineroGanado = Big(coins, "Won", new Vector2(570, 53), 330, 50, Color.Rgb(120, 240, 130), TextAlign.Right, 56);
        Caption(coins, "win_bonus", new Vector2(570, 114), 200, TextAlign.Right).fontSize = 30;
        ctrl.txtDineroExtraGanado = Big(coins, "Bonus", new Vector2(780, 114), 120, 40, Theme.Cyan, TextAlign.Right);

        // fame
        var fame = Row(card, "Fame", 212);
        Icon(fame, "Icon", ShowArt.FameStar, new Vector2(90, 85), 124);
        Caption(fame, "fame", new Vector2(170, 14), 380);
        ctrl.txtFamaAnt = Big(fame, "Total", new Vector2(170, 56), 390, 92, Color.Rgb(255, 160, 210));
        // The game's fame change beside the total; the extra fame is always 0 and gets no line of its own.
        ctrl.txtFamaGanada = Big(fame, "Won", new Vector2(570, 50), 330, 64, Color.Rgb(120, 240, 130), TextAlign.Right);
        view.fameGain = ctrl.txtFamaGanada;

        // level and experience
        var level = Row(card, "Level", 400);
        var badge = At(level, "Badge", new Vector2(0f, 0f), new Vector2(132, 132), new Vector2(90, 85), new Vector2(0.5f, 0.5f));
        var badgeImg = UiKit.Image(badge, Theme.Gold, ImageShape.Ellipse);
        badgeImg.raycastTarget = false;
        var badgeIn = UiKit.Fill(badge, "Inner");
        // The inset of 10 leaves the gold disc showing as a rim around a violet one of 112.
        badgeIn.transform.Stretch(10, 10, 10, 10);
        UiKit.Image(badgeIn, Theme.Violet, ImageShape.Ellipse).raycastTarget = false;
        var lvl = UiKit.Caption(badgeIn, "1", 66, Color.white);
        lvl.outlineColor = Color.Rgb(40, 10, 80);
        lvl.outlineWidth = 3;
        ctrl.txtNivelAct = lvl;
        view.levelBadge = badge;
        Caption(level, "level", new Vector2(170, 14), 260);
        Caption(level, "experience", new Vector2(430, 14), 300);
        ctrl.txtExpGanada = Big(level, "Gain", new Vector2(740, 4), 160, 50, Color.Rgb(120, 240, 130), TextAlign.Right);

        var track = UiKit.Panel(level, "Bar", new Vector2(0f, 0f), new Vector2(730, 70), new Vector2(170, 72), Color.Rgb(20, 8, 50), 35, null, Color.Rgb(150, 110, 255), 4).gameObject;
        track.transform.pivot = new Vector2(0f, 0f);
        var fillGo = UiKit.Fill(track, "Fill");
        // The inset of 6 makes the fill 58 high inside the 70 track, so its radius of 29 is half
        // its height and the ends stay fully round, like the track's with 35.
        fillGo.transform.Stretch(6, 6, 6, 6);
        var fill = UiKit.Image(fillGo, Theme.Cyan, ImageShape.Rounded, 29, Color.Rgb(40, 110, 230));
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        // A glossy strip over the filled part and a bright glow at its tip.
        var shine = UiKit.Fill(fillGo, "Shine").AddComponent<Drawable>();
        // Reads the fill amount whenever it paints, so the gloss follows the bar without being
        // told of changes. The full width is 730 - 12 = 718; at half, w is 359, the strip runs
        // from 10 to 349 and the glow sits at 353. Below 4 nothing is drawn, and the Max keeps the
        // strip's width from going negative while w is under 20.
        shine.paint = (dc, r) =>
        {
            float w = r.width * Math.Clamp(fill.fillAmount, 0f, 1f);
            if (w < 4) return;
            dc.g.FillRoundedRect(new Rect(r.x + 10, r.y + 6, Math.Max(0, w - 20), r.height * 0.3f), r.height * 0.15f, dc.Tint(Color.Rgb(255, 255, 255, 100)));
            dc.g.FillCircleGradient(new Vector2(r.x + w - 6, r.center.Y), r.height * 1.1f, dc.Tint(Color.Rgb(200, 250, 255, 200)), dc.Tint(Color.Rgb(60, 200, 255, 0)));
        };
        ctrl.imgBarraExp = fill;
        var exp = UiKit.Caption(track, "0 / 0", 40, Color.white);
        exp.outlineColor = Color.Rgb(10, 20, 60, 200);
        exp.outlineWidth = 3;
        exp.wrap = false;
        exp.transform.Stretch(12, 5, 12, 5);
        ctrl.txtExpAct = exp;

        // Shares the badge's centre at (90, 85), so the sparkles surround the level number. It
        // stays inactive until ReachNextLevel switches it on.
        var burst = At(level, "LevelUp", new Vector2(0f, 0f), new Vector2(360, 260), new Vector2(90, 85), new Vector2(0.5f, 0.5f));
        burst.AddComponent<Sparkles>();
        var tag = UiKit.Panel(burst, "Tag", new Vector2(0.5f, 0.5f), new Vector2(250, 58), new Vector2(205, -55), Theme.Pink, 29, Color.Rgb(160, 20, 90), Theme.Gold, 4).gameObject;
        var tagText = UiKit.Caption(tag, "", 36, Color.white);
        UiKit.Localized(tagText, "level_up");
        view.levelUpTag = tag;
        ctrl.particulasLevelUp = burst;
        burst.SetActive(false);
    }

    static void BuildChest(GameObject root, Ctrl_PantallaResultado ctrl)
    {
        var area = UiKit.Panel(root, "ChestArea", new Vector2(0.5f, 0f), new Vector2(960, 250), new Vector2(0, 1390),
            Color.Rgb(255, 255, 255, 18), 40, null, Color.Rgb(255, 200, 80, 120), 4).gameObject;
        area.AddComponent<CanvasGroup>();
        var chestGo = UiKit.Node(area, "Chest", new Vector2(0f, 0.5f), new Vector2(230, 210), new Vector2(40, 0));
        var cofre = area.AddComponent<Ctrl_CofreRuleta>();
        var glowGo = UiKit.Node(chestGo, "Glow", new Vector2(0.5f, 0.5f), new Vector2(340, 340));
        var glow = UiKit.Image(glowGo, Color.Rgb(255, 220, 90, 0));
        glow.sprite = ShowArt.Glow;
        glow.raycastTarget = false;
        var art = UiKit.Fill(chestGo, "Art");
        var artImg = UiKit.Image(art, Color.white);
        // The chest picture asks for the glow's current alpha, so the single opacity curve on
        // "Chest/Glow" drives both. The glow starts at alpha 0.
        artImg.sprite = ShowArt.Chest(() => glow.color.a);
        artImg.raycastTarget = false;

        var caption = UiKit.Text(area, "Caption", "", 40, Theme.Gold, new Vector2(0f, 0f), new Vector2(620, 56), new Vector2(300, 26), TextAlign.Left);
        caption.transform.pivot = Vector2.Zero;
        UiKit.Localized(caption, "chest");
        var progress = UiKit.Text(area, "Progress", "", 34, Theme.Cream, new Vector2(0f, 0f), new Vector2(620, 48), new Vector2(300, 180), TextAlign.Left);
        progress.transform.pivot = Vector2.Zero;
        cofre.txtProgreso = progress;

        var pips = UiKit.Node(area, "Pips", new Vector2(0f, 0f), new Vector2(600, 90), new Vector2(300, 86));
        pips.transform.pivot = Vector2.Zero;
        // Pips are 84 wide with centres 112 apart: 42, 154, 266 and so on, leaving gaps of 28.
        // With five steps the last ends at 532, inside the 600 holder.
        for (int i = 0; i < Ctrl_CofreRuleta.maxPartidas; i++)
        {
            var pip = At(pips, "Pip" + i, new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(i * 112 + 42, 0), new Vector2(0.5f, 0.5f));
            UiKit.Image(pip, Color.Rgb(30, 14, 70), ImageShape.Ellipse).raycastTarget = false;
            var ring = UiKit.Fill(pip, "Ring");
            ring.transform.Stretch(6, 6, 6, 6);
            UiKit.Image(ring, Color.Rgb(70, 44, 130), ImageShape.Ellipse).raycastTarget = false;
            // The lit coin starts transparent; the chest's clips raise its opacity through the
            // path "Pips/Pip0/On" and its siblings, so renaming any of the three levels breaks the
            // link to them.
            var on = UiKit.Fill(pip, "On");
            var onImg = UiKit.Image(on, Color.white.WithAlpha(0));
            onImg.sprite = ShowArt.Coin;
            onImg.raycastTarget = false;
            // The last pip has no link after it. Each link is centred midway between two pips, at
            // 98 between 42 and 154, and its width of 30 slightly overlaps both, which is why it
            // goes to the back as first sibling.
            if (i + 1 < Ctrl_CofreRuleta.maxPartidas)
            {
                var link = At(pips, "Link" + i, new Vector2(0f, 0.5f), new Vector2(30, 10), new Vector2(i * 112 + 98, 0), new Vector2(0.5f, 0.5f));
                UiKit.Image(link, Color.Rgb(90, 60, 160), ImageShape.Rounded, 5).raycastTarget = false;
                link.SetAsFirstSibling();
            }
        }

        // The claim control is shown dimmed: the chest fills here, it is opened elsewhere.
        var claim = At(chestGo, "Claim", new Vector2(0.86f, 0.9f), new Vector2(80, 80), default, new Vector2(0.5f, 0.5f));
        var claimImg = UiKit.Image(claim, Color.white);
        claimImg.sprite = ShowArt.Padlock;
        claim.AddComponent<Button>().OnClick(ctrl.ClickRuletaCofre);
        // The controller's OnEnable dims this group to 0.4.
        ctrl.goReclamarRuletaCofre = claim.AddComponent<CanvasGroup>();

        // Sits on the area, so the clips' paths start at "Pips" and "Chest", and beside
        // Ctrl_CofreRuleta, whose SonidoActivar the clips call.
        var anim = area.AddComponent<Animator>();
        anim.controller = ChestAnimation();
        cofre.animator = anim;
        // Has to be set before the screen is first shown: activation runs through IniciarDatos to
        // EscribirPremio, which saves the chest's step through this reference.
        ctrl.cofreRuleta = cofre;
    }

    static void BuildButtons(GameObject root, Ctrl_PantallaResultado ctrl)
    {
        Button Make(string name, string code, float x, float w, float h, Color top, Color bottom, Action click, float font)
        {
            var b = UiKit.Button(root, name, "", new Vector2(0f, 1f), new Vector2(w, h), new Vector2(x, -90),
                top, bottom, click, out var cap, font);
            b.transform.pivot = new Vector2(0.5f, 0.5f);
            cap.wrap = false;
            UiKit.Localized(cap, code);
            return b;
        }
        var home = Make("Home", "home", 180, 290, 140, Theme.Violet, Theme.Deep, ctrl.ClickHome, 50);
        var next = Make("NextGame", "next_game", 540, 390, 170, Color.Rgb(255, 210, 60), Color.Rgb(230, 120, 10), ctrl.ClickNextGame, 54);
        next.gameObject.AddComponent<Pulse>();
        var avatar = Make("Avatar", "avatar", 900, 290, 140, Theme.Pink, Color.Rgb(150, 20, 80), ctrl.ClickAvatar, 50);
        // The click action is empty because WatchReplayButton adds its own handler when it wakes.
        // The shift below lifts the button to 240 above the bottom, where its lower edge at 192
        // clears the top of "NextGame" at 175.
        var watch = Make("WatchReplay", "watch_replay", 540, 420, 96, Theme.Violet, Theme.Deep, () => { }, 40);
        watch.transform.anchoredPosition += new Vector2(0, -150);
        watch.gameObject.AddComponent<WatchReplayButton>();
        // the daily show's board: beside "Watch replay", which moves aside for it in a daily game
        var board = Make("DailyBoardButton", "daily_board", 540 + DailyBoardButton.Shift, 400, 96, Color.Rgb(70, 200, 150), Color.Rgb(10, 110, 90), () => { }, 40);
        board.transform.anchoredPosition += new Vector2(0, -150);
        var opener = board.gameObject.AddComponent<DailyBoardButton>();
        opener.results = ctrl;
        opener.watchReplay = watch.transform;
        opener.panel = DailyBoardPanel.Build(root);
        // Enter or A with nothing focused goes on to the next game; the arrows or the D-pad reach the others
        var focus = UiKit.KeyboardFocus(root, false, next.gameObject, home.gameObject, avatar.gameObject, watch.gameObject, board.gameObject);
        focus.defaultItem = next;
        focus.spatial = true;
    }

    /// <summary>
    /// The screen's entrance: fade in, the medal drops in and the card pops; then the coin sound,
    /// the count, and one step of the chest.
    /// </summary>
    public static AnimatorController ScreenAnimation()
    {
        // Curve points are pairs of time and value. The count starts at 0.8 and by default lasts
        // 0.8, so it is over before the chest step at 1.8; a longer tSumando would make them
        // overlap. The marks use nameof and follow a renamed method, while the object names are
        // plain strings that must be changed by hand.
        var enter = new AnimClip("Entrada", 2.2f)
            .Curve(AnimProperty.Opacity, (0f, 0f), (0.3f, 1f))
            .Curve("Medal", AnimProperty.Scale, (0f, 0f), (0.15f, 0f), (0.45f, 1.2f), (0.6f, 1f))
            .Curve("Medal", AnimProperty.Rotation, (0.15f, -30f), (0.5f, 8f), (0.7f, 0f))
            .Curve("Card", AnimProperty.Scale, (0f, 0.85f), (0.25f, 0.85f), (0.5f, 1.03f), (0.62f, 1f))
            .Curve("Card", AnimProperty.Opacity, (0.2f, 0f), (0.45f, 1f))
            .Curve("ChestArea", AnimProperty.Opacity, (0.4f, 0f), (0.7f, 1f))
            .Mark(0.5f, nameof(Ctrl_PantallaResultado.SonidoCoin))
            .Mark(0.8f, nameof(Ctrl_PantallaResultado.IniciarAnimacionesSumas))
            .Mark(1.8f, nameof(Ctrl_PantallaResultado.AvanzarCofreRuleta));
        // The swing ends at the angle it began with, so the loop repeats without a jump.
        var idle = new AnimClip("Idle", 3f, loop: true)
            .Curve("Medal", AnimProperty.Rotation, (0f, -4f), (1.5f, 4f), (3f, -4f));
        var c = new AnimatorController();
        c.State("Entrada", enter).Then("Idle");
        c.State("Idle", idle);
        c.defaultState = "Entrada";
        return c;
    }

    /// <summary>One state per step: the steps reached are lit, the newest pops; at five the chest glows.</summary>
    public static AnimatorController ChestAnimation()
    {
        var c = new AnimatorController();
        // Runs up to and including the maximum, because an empty chest needs a state as well: five
        // steps make six states.
        for (int k = 0; k <= Ctrl_CofreRuleta.maxPartidas; k++)
        {
            var clip = new AnimClip("partidas" + k, 0.6f);
            for (int i = 0; i < Ctrl_CofreRuleta.maxPartidas; i++)
            {
                // For k = 3, pips 0 and 1 are lit from the start, pip 2 fades in and pops, and 3
                // and 4 are dark. For k = 0 all are dark. Every clip sets the opacity of every
                // pip, so the picture does not depend on the state shown before.
                if (i < k - 1) clip.Curve("Pips/Pip" + i + "/On", AnimProperty.Opacity, (0f, 1f));
                else if (i == k - 1)
                {
                    clip.Curve("Pips/Pip" + i + "/On", AnimProperty.Opacity, (0f, 0f), (0.15f, 1f));
                    clip.Curve("Pips/Pip" + i + "/On", AnimProperty.Scale, (0f, 0.2f), (0.3f, 1.35f), (0.5f, 1f));
                }
                else clip.Curve("Pips/Pip" + i + "/On", AnimProperty.Opacity, (0f, 0f));
            }
            bool full = k == Ctrl_CofreRuleta.maxPartidas;
            // The other states hold the glow at 0 explicitly, so a full chest's glow does not
            // linger once a lower step is shown.
            clip.Curve("Chest/Glow", AnimProperty.Opacity, full ? new[] { (0f, 0f), (0.5f, 0.9f) } : new[] { (0f, 0f) });
            clip.Curve("Chest/Art", AnimProperty.Scale, (0f, 1f), (0.15f, 1.12f), (0.4f, 1f));
            // State 0 lights no pip, so it has no sound to play.
            if (k > 0) clip.Mark(0.05f, nameof(Ctrl_CofreRuleta.SonidoActivar));
            c.State("partidas" + k, clip);
            // One string names both the state and the way into it from any state; the default
            // state below must match the one made for k = 0.
            c.Any("partidas" + k, "partidas" + k);
        }
        c.defaultState = "partidas0";
        return c;
    }
}
