namespace Dialstar.Scenes;

/// <summary>
/// The main menu: the game's own studio set seen from the audience (board, podiums with their
/// contestants, stage screens, the wheel and the crowd), the intro's camera flight and its title
/// sign, and a layer of buttons over it. The exit prompt sits on top.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        ShellScene.Ensure();
        // back in the menu: the next game is an ordinary one unless the daily button says otherwise
        DailyShow.Current.Disarm();
        var root = new GameObject("MainMenu");
        root.transform.Stretch();
        root.AddComponent<Canvas>();
        UiKit.Image(UiKit.Fill(root, "Backdrop"), Theme.Night).raycastTarget = false;

        var studio = StudioBuilder.Build(root);
        var plato = StudioParts.FurnishSet(studio);
        var menu = root.AddComponent<MainMenu>();
        menu.plato = plato;
        var cams = new GameObject("MenuCameras", studio.world);
        menu.menuCamera = StageDirection.Camera(cams, studio.brain, "Menu", new Vector2(540, 980), 0.92f, 1.6f);

        var layer = new GameObject("MenuLayer", root);
        UiKit.Canvas(layer, 10);
        menu._bgTopFade = Shade(layer, "TopShade", top: true);
        menu._bgBottomFade = Shade(layer, "BottomShade", top: false);
        var logo = TitleMarquee.Add(layer, new Vector2(0.5f, 0f));
        logo.transform.anchoredPosition = new Vector2(0, 222);
        logo.transform.localScale = new Vector2(0.56f, 0.56f);
        menu.logoDirector = LogoTimeline(layer, logo.gameObject);
        MenuButtons.Build(layer, menu);
        menu.rankingPanel = RankingPanelBuilder.Build(null, covers: root.GetComponent<Canvas>()).gameObject;
        BuildSkip(layer, menu);
        menu.initialfade = FullScreen(layer, "InitialFade", Theme.Night);
        menu._initialWhiteFade = WhiteFlash(layer);

        menu.introDirector = IntroTimeline(root, menu, studio, cams);
        BuildExitPrompt(root);
    }

    /// <summary>A shade at the top or the bottom that keeps the buttons readable over the lit set; it fades with its group.</summary>
    static Image Shade(GameObject layer, string name, bool top)
    {
        float h = top ? 330 : 560;
        var go = UiKit.Node(layer, name, new Vector2(0.5f, top ? 0f : 1f), new Vector2(1080, h), new Vector2(0, top ? 0 : -h));
        Color dark = Color.Rgb(8, 4, 24, top ? 200 : 230), clear = Color.Rgb(8, 4, 24, 0);
        var img = UiKit.Image(go, top ? dark : clear, ImageShape.Rect, 0, top ? clear : dark);
        img.raycastTarget = false;
        go.AddComponent<CanvasGroup>().blocksRaycasts = false;
        return img;
    }

    static GameObject FullScreen(GameObject layer, string name, Color color)
    {
        var go = UiKit.Fill(layer, name);
        UiKit.Image(go, color);
        go.SetActive(false);
        return go;
    }

    /// <summary>The flash of studio light the first entry opens with: white, fading to the set.</summary>
    static GameObject WhiteFlash(GameObject layer)
    {
        var go = FullScreen(layer, "InitialWhiteFade", Color.white);
        go.AddComponent<CanvasGroup>();
        go.AddComponent<InitialFadeFunctions>();
        var clip = new AnimClip("Flash", 1.1f)
            .Curve(AnimProperty.Opacity, (0f, 1f), (0.15f, 1f), (1.1f, 0f))
            .Mark(1.1f, nameof(InitialFadeFunctions.Disable));
        var ctrl = new AnimatorController();
        ctrl.State("Flash", clip);
        ctrl.defaultState = "Flash";
        go.AddComponent<Animator>().controller = ctrl;
        return go;
    }

    /// <summary>The title sign pops in over the board and settles.</summary>
    static Timeline LogoTimeline(GameObject layer, GameObject logo)
    {
        var home = logo.transform.localScale;
        logo.SetActive(false);
        var go = new GameObject("LogoDirector", layer);
        var tl = go.AddComponent<Timeline>();
        tl.timelineName = "Logo";
        tl.playOnAwake = true;
        tl.Mark(0f, "logo", () =>
        {
            logo.SetActive(true);
            logo.transform.DOKill();
            logo.transform.localScale = home;
            logo.transform.DOScale(Vector2.Zero, 0.55f).SetEase(Ease.OutBack, 1.6f).From();
        });
        go.SetActive(false);
        return tl;
    }

    static void BuildSkip(GameObject layer, MainMenu menu)
    {
        var holder = UiKit.Fill(layer, "CanvasSkip");
        var skip = UiKit.LocalizedButton(holder, "SkipIntro", "skip", new Vector2(1f, 1f), new Vector2(260, 110), new Vector2(-160, -100),
            Theme.Violet, Theme.Deep, menu.SkipIntro, 48);
        holder.AddComponent<KeyPress>().button = skip;
        holder.SetActive(false);
        menu.canvasSkip = holder;
    }

    /// <summary>
    /// The first entry's flight: from the crowd over the wheel to the contestants, up to the board as
    /// the title lights up on it, and back to the whole set.
    /// </summary>
    static Timeline IntroTimeline(GameObject root, MainMenu menu, StudioSet studio, GameObject cams)
    {
        var brain = studio.brain;
        var audience = StageDirection.Camera(cams, brain, "IntroAudience", new Vector2(540, 1690), 1.9f, 0f);
        var wheel = StageDirection.Camera(cams, brain, "IntroWheel", new Vector2(540, 1560), 1.45f, 1.7f);
        var podiums = StageDirection.Camera(cams, brain, "IntroPodiums", new Vector2(540, 1170), 1.2f, 1.6f);
        var board = StageDirection.Camera(cams, brain, "IntroBoard", new Vector2(540, 520), 1.12f, 1.5f);
        var go = new GameObject("IntroDirector", root);
        var events = go.AddComponent<IntroStageEvents>();
        events.mainMenu = menu;
        var plato = menu.plato!;
        int[] seats = { 0, 1, 2 };
        var tl = go.AddComponent<Timeline>();
        tl.timelineName = "Intro";
        // with reduced motion the menu's framing holds from the start: the intro's shots are not taken
        Action Shot(VirtualCamera cam) => () => { if (!AccessibilityOptions.ReducedMotion) cam.Activate(); };
        tl.Mark(0f, "audience", () => { if (AccessibilityOptions.ReducedMotion) return; audience.Activate(); brain.Cut(); })
          .Mark(0.3f, "wheel", Shot(wheel))
          .Mark(2.0f, "podiums", Shot(podiums))
          .Mark(2.4f, "wave", () => plato.SetAvatarAnimation(seats, Ctrl_Vestidor.POSE_SALUDAR, false))
          .Mark(3.6f, "board", Shot(board))
          .Mark(4.7f, nameof(IntroStageEvents.DLSNameInPanel), events.DLSNameInPanel)
          .Mark(5.6f, "idle", () => plato.SetAvatarAnimation(seats, Ctrl_Vestidor.POSE_IDDLE, true))
          .Mark(6.0f, "menu", () => menu.menuCamera!.Activate())
          .Mark(6.6f, nameof(IntroStageEvents.DisableSkipPossibility), events.DisableSkipPossibility);
        return tl;
    }

    static void BuildExitPrompt(GameObject root)
    {
        var holder = new GameObject("ExitPrompt", root);
        // over the top bar, under the shell's pop-ups
        UiKit.Canvas(holder, 790);
        var exit = holder.AddComponent<ExitGame>();
        var bg = UiKit.Fill(holder, "Background");
        UiKit.Image(bg, Color.Rgb(0, 0, 0, 160));
        bg.AddComponent<ModalLayer>().scope = holder;
        var win = UiKit.PanelC(holder, "Window", new Vector2(0.5f, 0.5f), new Vector2(860, 520), default, Theme.Deep, 44, Theme.Night, Theme.Gold, 8).gameObject;
        UiKit.Localized(UiKit.TextC(win, "Title", "", 66, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(780, 200), new Vector2(0, 140)), "exit_title");
        var quit = UiKit.LocalizedButton(win, "Quit", "exit_quit", new Vector2(0.3f, 1f), new Vector2(330, 130), new Vector2(0, -110),
            Theme.Red, Color.Rgb(140, 20, 30), exit.Quit, 54);
        var stay = UiKit.LocalizedButton(win, "Stay", "exit_stay", new Vector2(0.7f, 1f), new Vector2(330, 130), new Vector2(0, -110),
            Theme.Green, Theme.GreenDark, exit.Hide, 54);
        // Stay has the focus when the prompt opens: Enter keeps the player in the game
        UiKit.KeyboardFocus(win, true, stay.gameObject, quit.gameObject);
        exit._window = win;
        exit._background = bg;
        win.SetActive(false);
        bg.SetActive(false);
    }
}
