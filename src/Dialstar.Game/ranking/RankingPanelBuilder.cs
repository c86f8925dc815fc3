/*
 * Assembles the screen when Build is called and leaves its ornaments to paint callbacks. Build
 * makes the root, puts the PopularityRanking on it, then hangs window, list, tab and loading ring
 * below and stores the parts that component needs in its fields. BuildRow and BuildBanner are
 * handed over as the making functions of two Prefabs and fill in no player data. The paint methods
 * keep no state: they work from the rectangle they get and, where something moves, from the clock,
 * so no animation has to be started or stopped. Offsets count y downwards, with anchor y 0 at the
 * top edge.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The ranking screen as scene data: a dimmed stage behind a framed window with the show's title
/// marquee, a scrolling list of rows between two banners, a spinning loading ring, and the row and
/// banner templates with their medals. The panel takes the keyboard while it is open.
/// </summary>
public static class RankingPanelBuilder
{
    /// <summary>
    /// A view of 1440 shows eight full rows and nearly all of a ninth: nine rows with their gaps
    /// take 9 × 150 + 8 × 12 = 1446.
    /// </summary>
    public const float RowWidth = 920, RowHeight = 150, RowSpacing = 12, ViewHeight = 1440;
    internal static readonly Color Lilac = Color.Rgb(196, 170, 255);
    /// <summary>
    /// Faces, rims and MedalTextColors are matched by index (0 is the first medal), and Build reads
    /// three faces and rims, so keep the arrays the same length and in the same order.
    /// </summary>
    static readonly Color[] MedalFaces = { Color.Rgb(255, 206, 58), Color.Rgb(214, 222, 236), Color.Rgb(226, 142, 74) };
    static readonly Color[] MedalRims = { Color.Rgb(190, 120, 10), Color.Rgb(130, 140, 160), Color.Rgb(140, 70, 30) };
    /// <summary>The position's colour on each medal: dark enough to read on the medal's face.</summary>
    public static readonly Color[] MedalTextColors = { Color.Rgb(110, 60, 0), Color.Rgb(60, 66, 86), Color.Rgb(90, 36, 10) };

    /// <summary>Above the top bar, under the exit prompt and the shell's pop-ups.</summary>
    public const int SortingOrder = 780;

    /// <summary>
    /// Builds the (closed) panel under <paramref name="parent"/> (a root of the scene when null), with
    /// its portrait maker beside it. The window hides almost all of the screen; the canvas given as
    /// <paramref name="covers"/> is not drawn while the panel is open, so it must not hold the panel.
    /// </summary>
    public static PopularityRanking Build(GameObject? parent, Canvas? covers = null, int sortingOrder = SortingOrder)
    {
        // A sibling of the panel and not a child, so the root.SetActive(false) at the end of Build
        // does not switch it off with the panel.
        var maker = new GameObject("RankingPortraits", parent).AddComponent<CharacterProfilePicGenerator>();

        var root = new GameObject("RankingPanel", parent);
        UiKit.Canvas(root, sortingOrder);
        root.AddComponent<ModalLayer>();
        // only the window's margins are dimmed, and a clear layer under it holds back the touches
        // meant for what it covers
        var blocker = UiKit.Image(root, Color.clear);
        blocker.raycastTarget = true;
        UiKit.Fill(root, "Dim").AddComponent<Drawable>().paint = PaintMargins;
        // Added before the window is built, because the close button binds to ranking.Close and
        // the parts made below are stored in its fields.
        var ranking = root.AddComponent<PopularityRanking>();
        ranking.portraits = maker;
        ranking.coveredCanvas = covers;

        var win = UiKit.PanelC(root, "Window", new Vector2(0.5f, 0.5f), new Vector2(WindowW, WindowH), new Vector2(0, WindowY),
            Theme.Deep, 52, Theme.Night, Theme.Gold, 8).gameObject;
        var pop = win.AddComponent<DisplayPop>();
        pop.from = 0.86f;
        pop.duration = 0.3f;
        var glow = UiKit.NodeC(win, "Rays", new Vector2(0.5f, 0f), new Vector2(1000, 300), new Vector2(0, 120));
        glow.AddComponent<Drawable>().paint = PaintRays;

        // narrow enough to leave the Today tab its corner
        var title = UiKit.PanelC(win, "Title", new Vector2(0.5f, 0f), new Vector2(580, 150), new Vector2(0, 20),
            Color.Rgb(120, 20, 90), 60, Color.Rgb(60, 8, 60), Theme.Gold, 7).gameObject;
        title.AddComponent<Drawable>().paint = (c, r) => Bulbs(c, r, 14);
        var tl = UiKit.TextC(title, "Text", "", 82, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(500, 120));
        tl.outlineColor = Color.Rgb(40, 0, 30);
        tl.outlineWidth = 6;
        UiKit.Localized(tl, "ranking");

        var close = UiKit.ButtonC(win, "CloseButton", "X", new Vector2(1f, 0f), new Vector2(110, 110), new Vector2(-78, 96),
            Theme.Red, Color.Rgb(140, 20, 30), ranking.Close, 58);
        // Half the button's side of 110, which turns the square into a circle; change both
        // together.
        close.gameObject.GetComponent<Image>()!.cornerRadius = 55;

        // the day's board beside the fame ranking
        var today = UiKit.ButtonC(win, "TodayTab", "", new Vector2(0f, 0f), new Vector2(190, 96), new Vector2(114, 96),
            Color.Rgb(70, 200, 150), Color.Rgb(10, 110, 90), null, out var todayCaption, 36);
        todayCaption.wrap = false;
        UiKit.Localized(todayCaption, "ranking_today");
        var board = DailyBoardPanel.Build(root);
        today.OnClick(() =>
        {
            // The contest is looked up at each tap, not once at build time, so a panel kept for
            // long still opens the current one. When there is none, the tap does nothing.
            if (DailyShow.Today(today.gameObject.host) is { } contest) board.Open(contest, DailyShow.ScoreOf(contest));
        });

        // The offset places the node's centre, hence the half height: the view runs from 205 to
        // 1645 below the window's top and leaves 55 of the 1700 free at the bottom.
        var view = UiKit.NodeC(win, "View", new Vector2(0.5f, 0f), new Vector2(RowWidth + 20, ViewHeight), new Vector2(0, 205 + ViewHeight / 2));
        view.AddComponent<Drawable>().paint = (c, r) => c.g.StrokeRoundedRect(r, 30, 3, c.Tint(Color.Rgb(120, 80, 220)));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        // the whole list takes a drag, also between the rows and by the frame, where no row is drawn
        UiKit.Image(UiKit.Fill(view, "DragArea"), Color.clear).raycastTarget = true;
        var content = new GameObject("Content", view);
        // Anchored across the view's top edge with the pivot on top, so the content is as wide as
        // the view and extra height grows downwards, away from the first row.
        content.transform.anchorMin = new Vector2(0, 0);
        content.transform.anchorMax = new Vector2(1, 0);
        content.transform.pivot = new Vector2(0.5f, 0f);
        // Starts exactly one view high; at that height PaintScrollBar finds nothing to scroll and
        // draws nothing.
        content.transform.sizeDelta = new Vector2(0, ViewHeight);
        content.AddComponent<VerticalLayout>().spacing = RowSpacing;
        scroll.content = content.transform;
        scroll.scrollSpeed = 160;
        ranking.content = content.transform;
        ranking.scrollRect = scroll;

        // A child of the window, not of the view, so the view's mask does not clip it. It stands 6
        // right of the view and stops 20 short of it at both ends.
        var bar = UiKit.NodeC(win, "ScrollBar", new Vector2(1f, 0f), new Vector2(14, ViewHeight - 40), new Vector2(-22, 205 + ViewHeight / 2));
        bar.AddComponent<Drawable>().paint = (c, r) => PaintScrollBar(c, r, scroll);

        var loading = UiKit.NodeC(win, "Loading", new Vector2(0.5f, 0.45f), new Vector2(400, 400));
        var ring = UiKit.NodeC(loading, "Ring", new Vector2(0.5f, 0.4f), new Vector2(220, 220));
        ring.AddComponent<Drawable>().paint = PaintSpinner;
        UiKit.Localized(UiKit.TextC(loading, "Text", "", 52, Theme.Cream, new Vector2(0.5f, 1f), new Vector2(400, 80), new Vector2(0, -30)), "loading");
        loading.SetActive(false);
        ranking.loadingImage = loading;

        var medals = new Sprite[3];
        for (int i = 0; i < 3; i++)
        {
            // The paint callback needs its own copy: a for loop has a single i, and a callback run
            // after the loop would read index 3, past the end of the colour arrays.
            int k = i;
            medals[i] = Sprite.Painted("medal" + (i + 1), (g, r, tint) => PaintMedal(g, r, MedalFaces[k], MedalRims[k]));
        }
        // The lambda captures the medals, so the rows share these three sprites instead of
        // painting their own.
        ranking.rowTemplate = new Prefab("RankingRow", p => BuildRow(p, medals));
        ranking.rankEntryBanner = new Prefab("RankingBanner", BuildBanner);
        root.SetActive(false);
        return ranking;
    }

    static GameObject BuildRow(GameObject? parent, Sprite[] medals)
    {
        var go = new GameObject("RankingRow", parent);
        go.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        var e = go.AddComponent<RankingEntry>();
        e.medals = medals;
        e.medalTextColors = MedalTextColors;

        // everything a row draws hangs under one body, so a row out of view costs nothing to draw
        var row = UiKit.Fill(go, "Body");
        e.body = row;
        var card = UiKit.Fill(row, "Card");
        UiKit.Image(card, Color.Rgb(70, 36, 140), ImageShape.Rounded, 34, Color.Rgb(44, 20, 96));
        // Same area and corner radius as Card, so when it is on it takes the card's place edge to
        // edge.
        var hl = UiKit.Fill(row, "Highlight");
        var hli = UiKit.Image(hl, Color.Rgb(236, 60, 150), ImageShape.Rounded, 34, Color.Rgb(150, 30, 130));
        hli.outlineColor = Theme.Gold;
        hli.outlineWidth = 7;
        hl.AddComponent<Drawable>().paint = (c, r) => Bulbs(c, r, 16);
        e.backgroundObject = hl;

        var medal = UiKit.NodeC(row, "Medal", new Vector2(0f, 0.5f), new Vector2(118, 128), new Vector2(82, 0));
        e.medalImage = UiKit.Image(medal, Color.white);
        e.medalObject = medal;
        // Centred on the medal's x but 10 lower, because PaintMedal puts the disc's centre at 58%
        // of the height: 0.58 × 128 = 74, which is 10 below the middle.
        var rank = UiKit.TextC(row, "Rank", "", 50, Color.white, new Vector2(0f, 0.5f), new Vector2(140, 90), new Vector2(82, 10));
        rank.minFontSize = 28;
        e.rankText = rank;

        var fig = UiKit.NodeC(row, "Figure", new Vector2(0f, 0.5f), new Vector2(124, 124), new Vector2(222, 0));
        var pic = UiKit.Fill(fig, "Portrait");
        var img = UiKit.Image(pic, Color.white);
        // The sprite is checked at every paint, so the shadow figure goes away as soon as a
        // portrait is set, with no call needed here.
        fig.AddComponent<Drawable>().paint = (c, r) => PaintSilhouette(c, r, img.sprite == null);
        // Without a sprite a white image would cover the disc and its shadow figure. Whoever sets
        // the sprite must also enable the image.
        img.enabled = false;
        img.raycastTarget = false;
        var frame = UiKit.Fill(fig, "Frame");
        frame.AddComponent<Drawable>().paint = PaintFrame;
        e.figure = fig;
        e.portrait = img;

        // The box ends at 304 + 318 = 622, before the star's node, which begins at 646. With
        // wrapping off, a long name has to shrink, down to size 34, to stay on its line above the
        // level.
        var name = UiKit.Text(row, "Name", "", 54, Theme.Cream, new Vector2(0f, 0f), new Vector2(318, 70), new Vector2(304, 18), TextAlign.Left);
        name.minFontSize = 34;
        name.wrap = false;
        name.shadowColor = Color.Rgb(0, 0, 0, 120);
        e.nameText = name;
        var level = UiKit.Text(row, "Level", "", 36, Lilac, new Vector2(0f, 0f), new Vector2(310, 50), new Vector2(306, 88), TextAlign.Left);
        level.wrap = false;
        e.leveltext = level;

        var fame = UiKit.Text(row, "Fame", "", 54, Theme.Gold, new Vector2(1f, 0.5f), new Vector2(220, 80), new Vector2(-34, -40), TextAlign.Right);
        // The pivot is the top right corner, so the text's right edge stays 34 from the row's
        // edge, and -40 with a height of 80 centres it vertically.
        fame.transform.pivot = new Vector2(1f, 0f);
        fame.minFontSize = 30;
        fame.wrap = false;
        fame.shadowColor = Color.Rgb(0, 0, 0, 140);
        e.popText = fame;
        var star = UiKit.NodeC(row, "Star", new Vector2(1f, 0.5f), new Vector2(60, 60), new Vector2(-244, 0));
        star.AddComponent<Drawable>().paint = (c, r) => Icons.Star(c, r.center, 28, Theme.Gold);
        return go;
    }

    static GameObject BuildBanner(GameObject? parent)
    {
        var go = new GameObject("RankingBanner", parent);
        go.transform.sizeDelta = new Vector2(RowWidth, 110);
        var plate = UiKit.Fill(go, "Plate");
        var img = UiKit.Image(plate, Color.Rgb(255, 206, 58), ImageShape.Rounded, 55, Color.Rgb(214, 120, 10));
        img.outlineColor = Theme.Cream;
        img.outlineWidth = 5;
        plate.AddComponent<Drawable>().paint = (c, r) =>
        {
            for (int i = 0; i < 5; i++)
            {
                // Five evenly spaced places; on a plate 920 wide they fall at 70, 265, 460, 655
                // and 850. The middle one is skipped to leave room for the label, and the outer
                // two get the larger stars.
                float x = r.x + 70 + i * (r.width - 140) / 4;
                if (i == 2) continue;
                Icons.Star(c, new Vector2(x, r.center.Y), i % 2 == 0 ? 30 : 22, Color.Rgb(255, 250, 230));
            }
        };
        var label = UiKit.TextC(go, "Text", "", 58, Color.Rgb(90, 30, 0), new Vector2(0.5f, 0.5f), new Vector2(360, 90));
        label.shadowColor = Color.Rgb(255, 255, 255, 90);
        label.shadowOffset = new Vector2(0, 3);
        UiKit.Localized(label, "fame");
        return go;
    }

    /// <summary>Marquee bulbs along the top and bottom edges, chasing.</summary>
    static void Bulbs(DrawContext ctx, Rect r, int n)
    {
        float t = Time.time;
        for (int i = 0; i < n; i++)
        {
            // One bulb in three is dim, and the pattern steps six times a second. At step 0 bulbs
            // 0, 3, 6 are dim, at step 1 bulbs 2, 5, 8, so the gap runs to the left.
            bool on = ((int)(t * 6) + i) % 3 != 0;
            // The first and last bulbs sit 50 from the sides. The division by n - 1 needs n to be
            // at least 2.
            float x = r.x + 50 + i * (r.width - 100) / (n - 1);
            foreach (var y in new[] { r.y + 9, r.yMax - 9 })
                ctx.g.FillCircleGradient(new Vector2(x, y), on ? 9 : 6, ctx.Tint(on ? Color.Rgb(255, 250, 210) : Color.Rgb(150, 100, 90)), ctx.Tint(Color.Rgb(255, 200, 60, 0)));
        }
    }

    static void PaintRays(DrawContext ctx, Rect r)
    {
        // The Rays node begins 30 above the window, so this point lies on the window's top edge,
        // behind the title.
        var c = new Vector2(r.center.X, r.y + 30);
        for (int i = 0; i < 5; i++)
        {
            // Angles of 36, 63, 90, 117 and 144 degrees, where 90 points straight down. Adding i
            // to the sine's argument keeps the beams from swaying in step; each moves less than 2
            // degrees either way.
            float a = MathF.PI * (0.2f + 0.6f * i / 4f) + MathF.Sin(Time.time * 0.6f + i) * 0.03f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-d.Y, d.X) * 60;
            ctx.g.FillTriangle(c, c + d * 420 + side, c + d * 420 - side, ctx.Tint(Color.Rgb(255, 220, 120, 22)));
        }
    }

    /// <summary>Where the view is in the list: a thumb on a track, only when the list is longer than the view.</summary>
    static void PaintScrollBar(DrawContext ctx, Rect r, ScrollView scroll)
    {
        float content = scroll.content?.height ?? 0, view = scroll.transform.height;
        // Besides hiding a useless bar, this guarantees that content - view is above 1 when the
        // thumb's place is divided by it below. A missing content counts as height 0 and ends here
        // too.
        if (!scroll.enabled || content <= view + 1) return;
        ctx.g.FillRoundedRect(r, r.width / 2, ctx.Tint(Color.Rgb(255, 255, 255, 30)));
        // The thumb's share of the track is the view's share of the list, but at least 60 so that
        // it stays visible. With a list of 2880, the 1400 track gets a thumb of 700, and an offset
        // of 720 out of 1440 puts it 350 down.
        float h = Math.Max(60, r.height * view / content);
        float y = r.y + (r.height - h) * (scroll.offset / (content - view));
        ctx.g.FillRoundedRect(new Rect(r.x, y, r.width, h), r.width / 2, ctx.Tint(Theme.Gold));
    }

    /// <summary>
    /// Used both to place the window and to cut its hole in PaintMargins, so the dimming follows
    /// when the window is resized or moved.
    /// </summary>
    const float WindowW = 1010, WindowH = 1700, WindowY = 30;

    static void PaintMargins(DrawContext ctx, Rect r)
    {
        var dim = ctx.Tint(Color.Rgb(4, 2, 14, 200));
        // The hole is 10 smaller than the window on each side, so the dimming reaches under the
        // border and leaves no bright seam along it.
        var w = new Rect(r.center.X - WindowW / 2 + 10, r.center.Y + WindowY - WindowH / 2 + 10, WindowW - 20, WindowH - 20);
        // The top and bottom strips take the full width and the side strips only the height
        // between them. The colour is translucent, so overlapping strips would show darker
        // corners.
        ctx.g.FillRect(new Rect(r.x, r.y, r.width, w.y - r.y), dim);
        ctx.g.FillRect(new Rect(r.x, w.yMax, r.width, r.yMax - w.yMax), dim);
        ctx.g.FillRect(new Rect(r.x, w.y, w.x - r.x, w.height), dim);
        ctx.g.FillRect(new Rect(w.xMax, w.y, r.xMax - w.xMax, w.height), dim);
    }

    static void PaintSpinner(DrawContext ctx, Rect r)
    {
        // In degrees: 300 a second is a full turn in 1.2 seconds. It reads the real-time clock,
        // unlike the bulbs and rays, which follow Time.time.
        float a = Time.realtimeSinceStartup * 300f;
        ctx.g.FillRing(r.center, r.width * 0.36f, r.width * 0.46f, 0, 360, ctx.Tint(Color.Rgb(255, 255, 255, 40)));
        ctx.g.FillRing(r.center, r.width * 0.36f, r.width * 0.46f, a, a + 100, ctx.Tint(Theme.Gold));
        ctx.g.FillRing(r.center, r.width * 0.36f, r.width * 0.46f, a + 180, a + 230, ctx.Tint(Theme.Pink));
        Icons.Star(ctx, r.center, r.width * 0.22f, Theme.Gold);
    }

    /// <summary>
    /// Draws into a sprite through plain IGraphics, so no context tint is applied. Sizes are
    /// fractions of r, and the order matters: the ribbons come first so that the disc hides their
    /// crossing points.
    /// </summary>
    static void PaintMedal(IGraphics g, Rect r, Color face, Color rim)
    {
        var c = new Vector2(r.center.X, r.y + r.height * 0.58f);
        float rad = r.width * 0.42f;
        g.FillTriangle(new Vector2(c.X - rad * 0.9f, r.y), new Vector2(c.X - rad * 0.15f, r.y), new Vector2(c.X + rad * 0.2f, c.Y - rad * 0.5f), Theme.Red);
        g.FillTriangle(new Vector2(c.X + rad * 0.9f, r.y), new Vector2(c.X + rad * 0.15f, r.y), new Vector2(c.X - rad * 0.2f, c.Y - rad * 0.5f), Color.Rgb(40, 110, 220));
        g.FillEllipse(c, new Vector2(rad, rad), rim);
        g.FillCircleGradient(c, rad * 0.86f, Color.Lerp(face, Color.white, 0.45f), face);
        g.FillRing(c, rad * 0.66f, rad * 0.72f, 0, 360, rim.WithAlpha(0.5f));
    }

    /// <summary>The disc behind the portrait, with a head and shoulders in shadow until the portrait is ready.</summary>
    static void PaintSilhouette(DrawContext ctx, Rect r, bool figureToo)
    {
        var c = r.center;
        ctx.g.FillEllipse(c, r.size / 2, ctx.Tint(Color.Rgb(36, 80, 150)));
        // The disc is drawn in either case and stays as the portrait's background; only the head
        // and shoulders are left out once there is a picture.
        if (!figureToo) return;
        ctx.g.FillEllipse(c + new Vector2(0, -r.height * 0.1f), new Vector2(r.width * 0.17f, r.width * 0.19f), ctx.Tint(Color.Rgb(90, 130, 200)));
        ctx.g.FillEllipse(c + new Vector2(0, r.height * 0.29f), new Vector2(r.width * 0.3f, r.width * 0.17f), ctx.Tint(Color.Rgb(90, 130, 200)));
    }

    /// <summary>
    /// The ring lies inside the edge: on the 124 wide figure it spans radius 56 to 62, covering the
    /// portrait's rim without growing past the node.
    /// </summary>
    static void PaintFrame(DrawContext ctx, Rect r) =>
        ctx.g.FillRing(r.center, r.width * 0.5f - 6, r.width * 0.5f, 0, 360, ctx.Tint(Theme.Gold));
}
