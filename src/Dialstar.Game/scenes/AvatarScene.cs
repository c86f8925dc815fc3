namespace Dialstar.Scenes;

/// <summary>
/// The avatar scene: the dressing room and the red carpet as two sets of one world seen through
/// the shop's cameras, and in front of them the name plate, the level and fame, the buttons, the
/// dresser panel with its tabs, cards and swatches, and the red carpet's panels (built by
/// <see cref="RedCarpetBuilder"/>).
/// </summary>
public static class AvatarScene
{
    /// <summary>Where the user's figure stands in the dressing room, and how tall it is, in world units.</summary>
    public static readonly Vector2 Feet = new(540, 1400);
    public const float FigureHeight = 1000f;
    public const float PanelHeight = 900f;

    public static void Build()
    {
        ShellScene.Ensure();
        var root = new GameObject("Avatar");
        UiKit.Canvas(root, 0);
        UiKit.Image(UiKit.Fill(root, "Backdrop"), Theme.Night).raycastTarget = false;
        var shop = root.AddComponent<Ctrl_AvatarShop>();

        // A root of its own, with its pivot at the top-left corner: its space is then the canvas frame
        // itself, the frame the cameras' centres and zooms are given in.
        var world = new GameObject("AvatarWorld");
        world.transform.Place(Vector2.Zero, new Vector2(RectTransform.CanvasWidth, RectTransform.CanvasHeight), Vector2.Zero, Vector2.Zero);
        var canvas = world.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.World;
        canvas.overrideSorting = true;
        var brain = world.AddComponent<CameraBrain>();
        canvas.brain = brain;

        var room = UiKit.Fill(world, "DressingRoom");
        shop.setVestidor = room;
        DressingRoomSet.Add(room, Feet);
        var holder = new GameObject("Figure", room);
        holder.transform.Place(Vector2.Zero, new Vector2(700, FigureHeight + 40), Feet, new Vector2(0.5f, 1f));
        shop.vestidorVestidor = AvatarFigures.CreateUser(holder, FigureHeight);

        var carpet = UiKit.Fill(world, "RedCarpet");
        shop.setAlfombra = carpet;
        RedCarpetBuilder.BuildSet(carpet, shop);

        BuildCameras(world, brain, shop);

        var ui = new GameObject("UI", root);
        UiKit.Canvas(ui, 10);
        BuildMainView(ui, shop);
        BuildDresser(ui, shop);
        RedCarpetBuilder.BuildPanels(root, ui, shop);
        carpet.SetActive(false);
        // keys and pad reach every button on screen, whichever panel is open: tabs, cards and swatches
        // are made when a section opens, so the group finds them anew
        var focus = ui.AddComponent<FocusGroup>();
        focus.collectFrom = root;
        focus.spatial = true;
        UiKit.FocusRing(ui, focus);
    }

    /// <summary>
    /// The shop's framings. With the dresser open the figure is seen above the panel (screen y 160 to
    /// 1000): whole for the skin, the face for hair, brows, eyes, beard and glasses, the body for
    /// tops and outfits, the legs for trousers and shoes.
    /// </summary>
    static void BuildCameras(GameObject world, CameraBrain brain, Ctrl_AvatarShop shop)
    {
        var cams = new GameObject("Cameras", world);
        VirtualCamera Cam(string name, float cy, float zoom, float blend = 0.55f) =>
            StageDirection.Camera(cams, brain, name, new Vector2(540, cy), zoom, blend);
        shop.vCameraInicial = Cam("Inicial", 820, 1f);
        shop.vCameraCompleta = Cam("Completa", 1352, 0.84f);
        shop.vCameraCara = Cam("Cara", 775, 1.7f);
        var torso = Cam("Torso", 1260, 1.15f);
        var legs = Cam("Piernas", 1502, 1.3f);
        shop.aVirtualCameras = new[] { shop.vCameraCompleta, shop.vCameraCara, torso, legs };
        // arriving on the carpet is a cut under the flash
        shop.vCameraAlfombra = Cam("Alfombra", 960, 1f, blend: 0f);
    }

    static void BuildMainView(GameObject ui, Ctrl_AvatarShop shop)
    {
        var home = UiKit.Button(ui, "HomeButton", "", new Vector2(0f, 0f), new Vector2(200, 110), new Vector2(24, 30),
            Theme.Violet, Theme.Deep, shop.ClickHome, out var hc, 44);
        UiKit.Localized(hc, "home");
        shop.btnHome = home.gameObject;

        BuildNamePlate(ui, shop);

        var buttons = UiKit.Node(ui, "BotonesVestidor", new Vector2(0.5f, 1f), new Vector2(1000, 170), new Vector2(0, -70));
        buttons.transform.pivot = new Vector2(0.5f, 1f);
        shop.bntsVestidor = buttons;
        var dress = UiKit.Button(buttons, "DressUp", "", new Vector2(0f, 0.5f), new Vector2(470, 160), Vector2.Zero,
            Theme.Pink, Color.Rgb(150, 20, 80), shop.ClickBtnVestidor, out var dc, 52);
        IconCaption(dress.gameObject, dc, "dress_up", ShopIcons.Hanger);
        var red = UiKit.Button(buttons, "RedCarpetButton", "", new Vector2(1f, 0.5f), new Vector2(470, 160), Vector2.Zero,
            Theme.Gold, Theme.GoldDark, shop.ClickAlfombraRoja, out var rc, 52);
        IconCaption(red.gameObject, rc, "red_carpet", ShopIcons.Carpet);
    }

    /// <summary>A green note with a text code, hidden until shown.</summary>
    public static Toast BuildToast(GameObject parent, string name, string code, Vector2 anchor, Vector2 offset, float hold)
    {
        var panel = UiKit.PanelC(parent, name, anchor, new Vector2(440, 80), offset, Theme.Green, 40, Theme.GreenDark, Color.white, 4);
        panel.raycastTarget = false;
        UiKit.Localized(UiKit.Caption(panel.gameObject, "", 38, Color.white), code);
        var toast = panel.gameObject.AddComponent<Toast>();
        toast.hold = hold;
        panel.gameObject.SetActive(false);
        return toast;
    }

    /// <summary>A button caption moved right to make room for a picture on the left.</summary>
    public static void IconCaption(GameObject button, Label caption, string code, Action<DrawContext, Rect> icon)
    {
        var t = caption.gameObject.transform;
        t.anchorMin = new Vector2(0.3f, 0f);
        t.anchorMax = new Vector2(1f, 1f);
        t.pivot = new Vector2(0.5f, 0.5f);
        // clear of the outline on the right and above and below
        t.anchoredPosition = new Vector2(-12, 0);
        t.sizeDelta = new Vector2(-32, -20);
        // one line, made smaller when a language needs more room
        caption.wrap = false;
        UiKit.Localized(caption, code);
        var pic = UiKit.NodeC(button, "Icon", new Vector2(0.17f, 0.5f), new Vector2(96, 96));
        pic.AddComponent<Drawable>().paint = icon;
    }

    /// <summary>The user's name on a plate, with a pencil that turns it into a field; the level and fame under it.</summary>
    static void BuildNamePlate(GameObject ui, Ctrl_AvatarShop shop)
    {
        var plate = UiKit.NodeC(ui, "NamePlate", new Vector2(0.5f, 0f), new Vector2(640, 260), new Vector2(0, 270));
        var bg = UiKit.PanelC(plate, "Plate", new Vector2(0.5f, 0f), new Vector2(600, 120), new Vector2(0, 60), Color.Rgb(200, 30, 90), 58, Color.Rgb(120, 20, 60), Theme.Gold, 6);
        var name = UiKit.TextC(bg.gameObject, "Label", "", 60, Theme.Gold, new Vector2(0.45f, 0.5f), new Vector2(470, 100));
        name.outlineColor = Color.Rgb(90, 20, 10);
        name.outlineWidth = 4;
        shop.txtNombreRanking = name;
        var edit = UiKit.ButtonC(bg.gameObject, "Edit", "", new Vector2(1f, 0.5f), new Vector2(96, 96), new Vector2(-56, 0), Theme.Violet, Theme.Deep, shop.ClickEditarNombre);
        UiKit.NodeC(edit.gameObject, "Pencil", new Vector2(0.5f, 0.5f), new Vector2(64, 64)).AddComponent<Drawable>().paint = ShopIcons.Pencil;

        var input = UiKit.NameField(bg.gameObject, "Field", new Vector2(0.45f, 0.5f), new Vector2(480, 92), default, 54, 30);
        input.onEndEdit.Add(_ => shop.ClickFinEditarNombre());
        shop.inputNombre = input;
        var done = UiKit.ButtonC(bg.gameObject, "Done", "", new Vector2(1f, 0.5f), new Vector2(96, 96), new Vector2(-56, 0), Theme.Green, Theme.GreenDark, shop.ClickFinEditarNombre);
        UiKit.NodeC(done.gameObject, "Tick", new Vector2(0.5f, 0.5f), new Vector2(64, 64)).AddComponent<Drawable>().paint = (ctx, r) => ShopIcons.Tick(ctx, r, Color.white);

        var anim = plate.AddComponent<Animator>();
        var ctrl = new AnimatorController();
        static AnimClip Shows(string name, bool editing) => new AnimClip(name, 0.2f)
            .Curve("Plate/Label", AnimProperty.Active, (0f, editing ? 0 : 1))
            .Curve("Plate/Edit", AnimProperty.Active, (0f, editing ? 0 : 1))
            .Curve("Plate/Field", AnimProperty.Active, (0f, editing ? 1 : 0))
            .Curve("Plate/Done", AnimProperty.Active, (0f, editing ? 1 : 0))
            .Curve(editing ? "Plate/Field" : "Plate/Label", AnimProperty.Scale, (0f, 0.85f), (0.12f, 1.05f), (0.2f, 1f));
        ctrl.State("normal", Shows("normal", false)).On(Ctrl_AvatarShop.TriggerEditarNombre, "editando");
        ctrl.State("editando", Shows("editando", true)).On(Ctrl_AvatarShop.TriggerEditarNombreFin, "normal");
        ctrl.defaultState = "normal";
        anim.controller = ctrl;
        shop.animatorNombre = anim;

        // level and fame under the plate
        var level = UiKit.PanelC(plate, "Level", new Vector2(0.5f, 0f), new Vector2(250, 84), new Vector2(-140, 190), Theme.Deep, 40, Theme.Night, Theme.Cyan, 4);
        UiKit.Localized(UiKit.TextC(level.gameObject, "Caption", "", 30, Theme.Cyan, new Vector2(0.36f, 0.5f), new Vector2(150, 60)), "level");
        shop.txtLevelRanking = UiKit.TextC(level.gameObject, "Value", "", 48, Color.white, new Vector2(0.82f, 0.5f), new Vector2(90, 70));
        var fame = UiKit.PanelC(plate, "FameMarker", new Vector2(0.5f, 0f), new Vector2(250, 84), new Vector2(140, 190), Theme.Deep, 40, Theme.Night, Theme.Gold, 4);
        UiKit.NodeC(fame.gameObject, "Star", new Vector2(0.18f, 0.5f), new Vector2(60, 60)).AddComponent<Drawable>().paint =
            (ctx, r) => Icons.Star(ctx, r.center, r.width / 2, Theme.Gold);
        shop.txtFamaRanking = UiKit.TextC(fame.gameObject, "Value", "", 46, Theme.Gold, new Vector2(0.6f, 0.5f), new Vector2(170, 70));
        shop.goMarcadorFama = fame.gameObject;
    }

    static void BuildDresser(GameObject ui, Ctrl_AvatarShop shop)
    {
        var panel = UiKit.Panel(ui, "Wardrobe", new Vector2(0.5f, 1f), new Vector2(1064, PanelHeight), new Vector2(0, -8), Theme.Deep, 44, Theme.Night, Color.Rgb(140, 90, 230), 5);
        panel.transform.pivot = new Vector2(0.5f, 1f);
        var p = panel.gameObject;
        shop.goPanelVestidor = p;

        var tabs = UiKit.Node(p, "Tabs", new Vector2(0.5f, 0f), new Vector2(1044, 134), new Vector2(0, 14));
        tabs.transform.pivot = new Vector2(0.5f, 0f);
        var hl = tabs.AddComponent<HorizontalLayout>();
        hl.spacing = 4;
        hl.controlChildHeight = false;
        shop.contentSecciones = tabs;

        var view = UiKit.Node(p, "ItemsView", new Vector2(0.5f, 0f), new Vector2(1040, 440), new Vector2(0, 160));
        view.transform.pivot = new Vector2(0.5f, 0f);
        view.AddComponent<RectMask>();
        shop.scrollElementosSeccion = view.AddComponent<ScrollView>();

        var colours = UiKit.Node(p, "ColorsView", new Vector2(0.5f, 0f), new Vector2(1034, 90), new Vector2(0, 612));
        colours.transform.pivot = new Vector2(0.5f, 0f);
        shop.scrollColoresSeccion = colours;
        var none = UiKit.Text(p, "NoColors", "", 36, Color.Rgb(200, 190, 240), new Vector2(0.5f, 0f), new Vector2(1000, 90), new Vector2(0, 612));
        none.gameObject.transform.pivot = new Vector2(0.5f, 0f);
        UiKit.Localized(none, "no_colours");
        shop.txtColoresNoDisponibles = none.gameObject;

        shop.plantillaSeccion = AvatarShopTemplates.Tab;
        shop.plantillaContenedorElementos = AvatarShopTemplates.Items;
        shop.plantillaElemento = AvatarShopTemplates.Card;
        shop.plantillaContenedorColores = AvatarShopTemplates.Colors;
        shop.plantillaColor = AvatarShopTemplates.Swatch;

        var rnd = UiKit.Button(p, "RandomButton", "", new Vector2(0f, 1f), new Vector2(320, 124), new Vector2(24, -48),
            Theme.Cyan, Color.Rgb(20, 110, 170), shop.ClickRandomizar, out var rl, 42);
        UiKit.Localized(rl, "random_look");
        var close = UiKit.ButtonC(p, "CloseButton", "", new Vector2(0.5f, 1f), new Vector2(320, 124), new Vector2(0, -110),
            Theme.Violet, Theme.Deep, shop.CerrarVestidor, out var cl, 42);
        UiKit.Localized(cl, "close");
        var save = UiKit.Button(p, "SaveButton", "", new Vector2(1f, 1f), new Vector2(320, 124), new Vector2(-24, -48),
            Theme.Green, Theme.GreenDark, shop.ClickGuardar, out var sl, 42);
        UiKit.Localized(sl, "save_look");

        shop.goGuardado = BuildToast(p, "Saved", "look_saved", new Vector2(0.5f, 0f), new Vector2(0, -56), 1.1f);
        p.SetActive(false);
    }
}
