namespace Dialstar.Scenes;

/// <summary>
/// The settings pop-up of the shell: a dimmed screen and a window with the sound switch, the
/// language carousel, the name field, the full-screen switch, "Leave the online ranking" (only with a
/// ranking server), the accessibility window's button, Quit and Close, all reachable from
/// the keyboard. It holds the keyboard while open.
/// </summary>
public static class SettingsBuilder
{
    public const int SortingOrder = 850;
    const float RowLeft = 70, RowWidth = 780;

    public static GameObject Build(GameObject shell)
    {
        var go = new GameObject("PopupSettings", shell);
        UiKit.Canvas(go, SortingOrder);
        go.AddComponent<ModalLayer>();
        var dim = UiKit.Fill(go, "Dim");
        UiKit.Image(dim, Color.Rgb(0, 0, 0, 170));
        // the accessibility page changes the studio's look: the picture under the window follows it
        dim.AddComponent<CoverPicture>().version = () => AccessibilityOptions.Version;
        var win = UiKit.PanelC(go, "Window", new Vector2(0.5f, 0.5f), new Vector2(920, 1300), default, Theme.Deep, 48, Theme.Night, Theme.Gold, 8).gameObject;
        var title = UiKit.TextC(win, "Title", "", 76, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(700, 110), new Vector2(0, 90));
        title.shadowColor = Color.Rgb(0, 0, 0, 150);
        UiKit.Localized(title, "settings");

        // The controller comes after the switches, so that their animators have reset when it sets them on opening.
        var controllerGo = new GameObject("Controller");
        var ctrl = controllerGo.AddComponent<Ctrl_Settings>();

        RowLabel(win, "SoundLabel", "sound", 250);
        var sound = Switch(win, "SoundSwitch", 250, ctrl.ClickCambiarSonidoActivado, out ctrl.animatorSonido, out ctrl.soundState);
        var noDevice = UiKit.Text(win, "NoSoundDevice", "", 32, Color.Rgb(255, 170, 190), new Vector2(0f, 0f), new Vector2(440, 44), new Vector2(RowLeft + 370, 296), TextAlign.Left);
        noDevice.wrap = false;
        UiKit.Localized(noDevice, "no_sound_device");
        noDevice.gameObject.SetActive(false);
        ctrl.noSoundDevice = noDevice.gameObject;

        RowLabel(win, "LanguageLabel", "language", 420);
        var (prev, next) = LanguageCarousel(win, 420, ctrl);

        RowLabel(win, "NameLabel", "name_label", 590);
        var input = UiKit.NameField(win, "NameField", new Vector2(0f, 0f), new Vector2(430, 110), new Vector2(RowLeft + RowWidth - 215, 590), 54, 28);
        input.onEndEdit.Add(_ => ctrl.GuardarNombre());
        ctrl.inputNombre = input;

        RowLabel(win, "FullScreenLabel", "fullscreen", 760);
        var full = Switch(win, "FullScreenSwitch", 760, ctrl.ClickPantallaCompleta, out ctrl.animatorPantalla, out ctrl.fullScreenState);

        // Shown only while the ranking is on a server; Quit and Close then move down to make room.
        var leave = UiKit.LocalizedButton(win, "LeaveRanking", "leave_ranking", new Vector2(0.5f, 0f), new Vector2(760, 110), new Vector2(0, 940),
            Theme.Violet, Theme.Deep, ctrl.ClickLeaveRanking, 44);
        // One line in every language: the longer texts shrink rather than wrap.
        var caption = leave.gameObject.GetComponentInChildren<Label>()!;
        caption.wrap = false;
        caption.minFontSize = 26;
        ctrl.leaveRanking = leave.gameObject;
        ctrl.leaveCaption = leave.gameObject.GetComponentInChildren<SetText>();
        leave.gameObject.SetActive(false);

        // colours, text size, motion and the board's contrast have a window of their own
        var access = UiKit.LocalizedButton(win, "Accessibility", "accessibility", new Vector2(0.5f, 0f), new Vector2(760, 110), new Vector2(0, 940),
            Theme.Violet, Theme.Deep, ctrl.ClickAccessibility, 48);
        access.gameObject.GetComponentInChildren<Label>()!.wrap = false;
        var quit = UiKit.LocalizedButton(win, "Quit", "quit_game", new Vector2(0.5f, 0f), new Vector2(370, 124), new Vector2(-195, 1090),
            Theme.Red, Color.Rgb(140, 20, 30), ctrl.ClickSalir, 48);
        var close = UiKit.LocalizedButton(win, "Close", "close", new Vector2(0.5f, 0f), new Vector2(370, 124), new Vector2(195, 1090),
            Theme.Green, Theme.GreenDark, ctrl.Close, 48);
        // side by side, each caption keeps to one line and shrinks a little where it is long ("Salir del juego")
        foreach (var b in new[] { quit, close })
        {
            var words = b.gameObject.GetComponentInChildren<Label>()!;
            words.wrap = false;
            words.minFontSize = 30;
        }
        var hint = UiKit.TextC(win, "KeysHint", "", 32, Color.Rgb(190, 170, 240), new Vector2(0.5f, 1f), new Vector2(840, 50), new Vector2(0, -40));
        UiKit.Localized(hint, "keys_hint");
        var byDevice = hint.gameObject.AddComponent<DeviceHint>();
        byDevice.keysCode = "keys_hint";
        byDevice.padCode = "keys_hint_pad";
        // The build in the corner, for a player who reports a fault.
        var version = UiKit.Text(win, "Version", "", 28, Color.Rgb(150, 130, 200), new Vector2(0f, 0f), new Vector2(320, 40), new Vector2(40, 18), TextAlign.Left);
        version.wrap = false;
        // the build's name for a fault report keeps its corner: larger, it would run into the title
        version.followsTextSize = false;
        version.gameObject.AddComponent<AppVersion>();
        var cross = UiKit.IconButton(win, "CloseCross", new Vector2(1f, 0f), 96, new Vector2(-64, 64), Theme.Violet, Theme.Deep,
            (ctx, c, r) =>
            {
                ctx.g.Line(c - new Vector2(r, r) * 0.7f, c + new Vector2(r, r) * 0.7f, r * 0.3f, ctx.Tint(Color.white));
                ctx.g.Line(c + new Vector2(-r, r) * 0.7f, c + new Vector2(r, -r) * 0.7f, r * 0.3f, ctx.Tint(Color.white));
            }, ctrl.Close);

        // the kept games, from the window's other corner (under the version): a play sign
        var replays = UiKit.IconButton(win, "Replays", new Vector2(0f, 0f), 96, new Vector2(70, 104), Theme.Violet, Theme.Deep,
            (ctx, c, r) => ctx.g.FillTriangle(c + new Vector2(-r * 0.55f, -r * 0.8f), c + new Vector2(-r * 0.55f, r * 0.8f), c + new Vector2(r * 0.85f, 0), ctx.Tint(Color.white)),
            () => ReplaysPanel.Open());

        ctrl.window = win;
        ctrl.quit = quit.gameObject;
        ctrl.accessibility = access.gameObject;
        ctrl.close = close.gameObject;
        controllerGo.SetParent(go);
        UiKit.KeyboardFocus(controllerGo, false, sound.gameObject, prev.gameObject, next.gameObject, input.gameObject,
            full.gameObject, leave.gameObject, access.gameObject, quit.gameObject, close.gameObject, cross.gameObject, replays.gameObject);
        go.SetActive(false);
        return go;
    }

    static void RowLabel(GameObject win, string name, string code, float y)
    {
        // as wide as the row allows before the controls: "Pantalla completa" keeps most of its size
        var l = UiKit.Text(win, name, "", 50, Theme.Cream, new Vector2(0f, 0f), new Vector2(345, 90), new Vector2(RowLeft, y - 45), TextAlign.Left);
        l.wrap = false;
        UiKit.Localized(l, code);
    }

    /// <summary>
    /// An on/off switch: a track with a knob that slides over, green when on, and the state's word
    /// beside it. Its animator has the states On and Off, timed by "velMultiplicador".
    /// </summary>
    static Button Switch(GameObject win, string name, float y, Action onClick, out Animator? animator, out SetText? state)
    {
        var track = UiKit.Button(win, name, "", new Vector2(0f, 0f), new Vector2(170, 84), new Vector2(RowLeft + 370, y - 42),
            Color.Rgb(90, 80, 120), Color.Rgb(60, 50, 90), onClick, out _);
        var img = track.GetComponent<Image>()!;
        img.cornerRadius = 42;
        img.gradientBottom = null;
        track.gameObject.FindDeep("Shine")?.SetActive(false);
        var knob = UiKit.NodeC(track.gameObject, "Knob", new Vector2(0.5f, 0.5f), new Vector2(66, 66), new Vector2(43, 0));
        var knobImg = UiKit.Image(knob, Color.white, ImageShape.Rounded, 33);
        knobImg.outlineColor = Color.Rgb(0, 0, 0, 60);
        knobImg.outlineWidth = 3;
        var word = UiKit.Text(win, name + "State", "", 46, Theme.Gold, new Vector2(0f, 0f), new Vector2(230, 84), new Vector2(RowLeft + 560, y - 42), TextAlign.Left);
        word.wrap = false;
        state = word.gameObject.AddComponent<SetText>();
        state.textCode = "on";

        Color off = Color.Rgb(90, 80, 120), on = Theme.Green;
        AnimClip Clip(string n, Color from, Color to, float x0, float x1) => new AnimClip(n, 0.18f)
            .Curve("Knob", AnimProperty.X, (0, x0), (0.18f, x1))
            .Curve(AnimProperty.ColorR, (0, from.r), (0.18f, to.r))
            .Curve(AnimProperty.ColorG, (0, from.g), (0.18f, to.g))
            .Curve(AnimProperty.ColorB, (0, from.b), (0.18f, to.b));
        var ctrl = new AnimatorController();
        ctrl.State("On", Clip("On", off, on, -43, 43)).speedParameter = Ctrl_Settings.VEL_MULTIPLICADOR;
        ctrl.State("Off", Clip("Off", on, off, 43, -43)).speedParameter = Ctrl_Settings.VEL_MULTIPLICADOR;
        ctrl.defaultState = "On";
        ctrl.Any(Ctrl_Settings.TRIGGER_ON, "On").Any(Ctrl_Settings.TRIGGER_OFF, "Off");
        animator = track.gameObject.AddComponent<Animator>();
        animator.controller = ctrl;
        return track;
    }

    /// <summary>◀ [the language's own name] ▶, one page per language of the table, in its order.</summary>
    static (Button prev, Button next) LanguageCarousel(GameObject win, float y, Ctrl_Settings ctrl)
    {
        // ◀ and ▶ and their focus rings stay inside the window's frame: the row spans the name field's width
        const float page = 260, arrow = 86, gap = 8;
        float x0 = RowLeft + RowWidth - 430;
        var prev = UiKit.IconButton(win, "PrevLanguage", new Vector2(0f, 0f), arrow, new Vector2(x0 + arrow / 2, y), Theme.Violet, Theme.Deep,
            (ctx, c, r) => Arrow(ctx, c, r, -1), ctrl.PrevLanguage);
        var next = UiKit.IconButton(win, "NextLanguage", new Vector2(0f, 0f), arrow, new Vector2(x0 + arrow + gap + page + gap + arrow / 2, y), Theme.Violet, Theme.Deep,
            (ctx, c, r) => Arrow(ctx, c, r, +1), ctrl.NextLanguage);
        var view = UiKit.PanelC(win, "LanguageCarousel", new Vector2(0f, 0f), new Vector2(page, 90), new Vector2(x0 + arrow + gap + page / 2, y),
            Theme.Night, 20, null, Color.Rgb(120, 90, 200), 3).gameObject;
        view.AddComponent<RectMask>();
        var content = UiKit.Node(view, "Pages", new Vector2(0f, 0.5f), new Vector2(page, 90));
        var carousel = view.AddComponent<SnapCarousel>();
        carousel.content = content.transform;
        carousel.pageWidth = page;
        carousel.onPageChanged += ctrl.OnLanguagePage;
        var pages = view.AddComponent<LanguagePages>();
        pages.carousel = carousel;
        pages.content = content;
        ctrl._languageScroll = carousel;
        return (prev, next);
    }

    internal static void Arrow(DrawContext ctx, Vector2 c, float r, int dir)
    {
        var tip = c + new Vector2(dir * r * 0.8f, 0);
        var back = c - new Vector2(dir * r * 0.5f, 0);
        ctx.g.FillTriangle(tip, back + new Vector2(0, -r * 0.85f), back + new Vector2(0, r * 0.85f), ctx.Tint(Color.white));
    }
}
