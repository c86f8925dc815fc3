/*
 * Builds the dressing room as one tree of objects under a root canvas. Build adds a DressingRoom
 * component early, binds its methods to the buttons, and hands it each part it has to work on:
 * figure, save button, tabs row, section title, scroll view, card grid and colour row. The tabs,
 * cards and colours are left as empty containers here, with only their layout settled. PaintStage
 * draws the platform through a Drawable, and the figure's holder and that painting both take their
 * ground line from FloorY, so the two must move together.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The dressing room: the user's figure on a lit stage, section tabs, the section's item cards and
/// colours, and the random-look and save buttons.
/// </summary>
public static class AvatarScene
{
    public const float FigureHeight = 740f;
    /// <summary>
    /// Distance of the stage floor below the top of the screen. Y grows downwards, so a larger
    /// value lowers both the platform and the figure.
    /// </summary>
    public const float FloorY = 1000f;

    /// <summary>
    /// Parts are made from back to front: backdrop, stage, figure, then the controls. Moving a
    /// block changes what covers what, besides the references the later lines rely on.
    /// </summary>
    public static void Build()
    {
        ShellScene.Ensure();
        var root = new GameObject("Avatar");
        UiKit.Canvas(root, 0);
        StudioBackdrop.Add(root);
        // The component is added before the widgets because the button handlers below are bound to
        // its methods. Its references are filled in one by one afterwards, so nothing that runs
        // while it is being added can count on them.
        var room = root.AddComponent<DressingRoom>();

        var stage = UiKit.Fill(root, "Stage").AddComponent<Drawable>();
        stage.paint = (ctx, r) => PaintStage(ctx, r);

        var holder = new GameObject("Figure", root);
        // The holder hangs from its top edge, and its height plus its offset come to FloorY: it
        // starts at 1000 - 740 - 40 = 220 and is 780 high, so it ends at 1000, on the platform.
        // Changing one of the 40s alone would lift the figure off the floor or sink it.
        holder.transform.Place(new Vector2(0.5f, 0f), new Vector2(620, FigureHeight + 40), new Vector2(0, FloorY - FigureHeight - 40), new Vector2(0.5f, 0f));
        room.vestidor = AvatarFigures.CreateUser(holder, FigureHeight);

        var plate = UiKit.Panel(root, "TitlePlate", new Vector2(0.5f, 0f), new Vector2(560, 116), new Vector2(0, 44), Color.Rgb(200, 30, 90), 58, Color.Rgb(120, 20, 60), Theme.Gold, 6);
        var title = UiKit.Caption(plate.gameObject, "", 60, Theme.Gold);
        title.outlineColor = Color.Rgb(90, 20, 10);
        title.outlineWidth = 4;
        UiKit.Localized(title, "avatar_title");

        UiKit.Button(root, "HomeButton", "", new Vector2(0f, 0f), new Vector2(190, 110), new Vector2(24, 48),
            Theme.Violet, Theme.Deep, room.ClickHome, out var home, 44);
        UiKit.Localized(home, "home");

        UiKit.Button(root, "RandomButton", "", new Vector2(0f, 0f), new Vector2(230, 124), new Vector2(34, 790),
            Theme.Cyan, Color.Rgb(20, 110, 170), room.ClickRandom, out var rnd, 40);
        UiKit.Localized(rnd, "random_look");
        var save = UiKit.Button(root, "SaveButton", "", new Vector2(1f, 0f), new Vector2(230, 124), new Vector2(-34, 790),
            Theme.Green, Theme.GreenDark, room.ClickSave, out var sv, 40);
        UiKit.Localized(sv, "save_look");
        room.saveButton = save.gameObject;

        // The panel's rows are stacked by hand from its top edge, each with its pivot at the top:
        // tabs 12 to 152, section title 160 to 220, cards 220 to 684, colours 700 to 796, within a
        // height of 884. A taller row means moving the ones after it.
        var panel = UiKit.Panel(root, "Wardrobe", new Vector2(0.5f, 1f), new Vector2(1064, 884), new Vector2(0, -8), Theme.Deep, 44, Theme.Night, Color.Rgb(140, 90, 230), 5);
        var tabs = UiKit.Node(panel.gameObject, "Tabs", new Vector2(0.5f, 0f), new Vector2(1044, 140), new Vector2(0, 12));
        tabs.transform.pivot = new Vector2(0.5f, 0f);
        var hl = tabs.AddComponent<HorizontalLayout>();
        hl.spacing = 4;
        hl.controlChildHeight = false;
        room.tabsRow = tabs;

        var st = UiKit.Text(panel.gameObject, "SectionTitle", "", 46, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(700, 60), new Vector2(0, 160));
        st.gameObject.transform.pivot = new Vector2(0.5f, 0f);
        // The title starts on the skin section's text; the room gets the label itself in the next
        // line.
        UiKit.Localized(st, "skin");
        room.sectionTitle = st;

        // the cards scroll when a section holds more than two rows of them
        var view = UiKit.Node(panel.gameObject, "ItemsView", new Vector2(0.5f, 0f), new Vector2(1040, 464), new Vector2(0, 220));
        view.transform.pivot = new Vector2(0.5f, 0f);
        // The mask cuts off the cards that scroll out of the 464 high view, which would otherwise
        // run over the title and the colours.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        var grid = new GameObject("Items", view);
        // The cards are cached as one picture until one changes or the cards scroll.
        grid.AddComponent<LayerCache>();
        // The grid is pinned to the view's top edge and stretched across it: with anchors at 0 and
        // 1, a width of 0 in sizeDelta means exactly the view's width.
        grid.transform.anchorMin = new Vector2(0, 0);
        grid.transform.anchorMax = new Vector2(1, 0);
        grid.transform.pivot = new Vector2(0.5f, 0f);
        grid.transform.sizeDelta = new Vector2(0, 464);
        scroll.content = grid.transform;
        room.itemsScroll = scroll;
        // Five cards take 5 x 194 + 4 x 9 = 1006 of the 1040 width, and two rows take 10 + 2 x 212
        // + 16 = 450 of the 464 height, so two rows fit without scrolling.
        var gl = grid.AddComponent<GridLayout>();
        gl.cellSize = new Vector2(194, 212);
        gl.spacing = new Vector2(9, 16);
        gl.columns = 5;
        gl.paddingTop = 10;
        room.grid = grid;

        var pal = UiKit.Node(panel.gameObject, "Colors", new Vector2(0.5f, 0f), new Vector2(1034, 96), new Vector2(0, 700));
        pal.transform.pivot = new Vector2(0.5f, 0f);
        var pl = pal.AddComponent<HorizontalLayout>();
        pl.spacing = 8;
        pl.controlChildHeight = false;
        room.palette = pal;
    }

    /// <summary>A warm spotlight falling on a round, lit platform under the figure.</summary>
    static void PaintStage(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        // The floor is measured from the top of the painted area, which fills the screen, so it
        // meets the figure's holder.
        float cx = r.center.X, floor = r.y + FloorY;
        g.FillPolygon(stackalloc Vector2[] { new Vector2(cx - 70, r.y), new Vector2(cx + 70, r.y), new Vector2(cx + 330, floor), new Vector2(cx - 330, floor) }, ctx.Tint(Color.Rgb(255, 236, 180, 30)));
        g.FillPolygon(stackalloc Vector2[] { new Vector2(cx - 36, r.y), new Vector2(cx + 36, r.y), new Vector2(cx + 230, floor), new Vector2(cx - 230, floor) }, ctx.Tint(Color.Rgb(255, 240, 200, 26)));
        // The platform is built up by overpainting: dark shadow, side, rim and top, each ellipse
        // smaller and mostly higher than the last, which gives the disc its thickness. The order
        // matters, since a larger ellipse drawn later would hide the smaller ones.
        g.FillEllipse(new Vector2(cx, floor + 26), new Vector2(372, 86), ctx.Tint(Color.Rgb(20, 8, 40, 200)));
        g.FillEllipse(new Vector2(cx, floor + 12), new Vector2(360, 80), ctx.Tint(Color.Rgb(150, 40, 110)));
        g.FillEllipse(new Vector2(cx, floor), new Vector2(350, 74), ctx.Tint(Color.Rgb(236, 82, 150)));
        g.FillEllipse(new Vector2(cx, floor), new Vector2(320, 64), ctx.Tint(Color.Rgb(255, 150, 200)));
        g.FillCircleGradient(new Vector2(cx, floor), 300, ctx.Tint(Color.Rgb(255, 250, 230, 200)), ctx.Tint(Color.Rgb(255, 200, 230, 0)));
        g.FillEllipse(new Vector2(cx, floor + 4), new Vector2(150, 22), ctx.Tint(Color.Rgb(80, 20, 60, 120)));
        for (int i = 0; i < 12; i++)
        {
            // Twelve lamps stand 30 degrees apart on a flattened ellipse. Lamp 0 lies at the
            // right, at cx + 338 and floor + 8; lamp 3 lies at the front, at cx and floor + 78,
            // because y grows downwards.
            float a = i / 12f * MathF.PI * 2;
            var p = new Vector2(cx + MathF.Cos(a) * 338, floor + 8 + MathF.Sin(a) * 70);
            g.FillCircleGradient(p, 12, ctx.Tint(Color.Rgb(255, 250, 210)), ctx.Tint(Color.Rgb(255, 200, 60, 0)));
        }
    }
}
