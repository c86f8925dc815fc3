namespace Dialstar.Scenes;

/// <summary>
/// The objects that live for the whole run: the game manager, audio, the text table, the scene-change
/// fade, the top-bar indicators, the name, settings and rating pop-ups and the start counter. Every scene asks for them through an instancer,
/// so whichever scene comes first creates them once.
/// </summary>
public static class ShellScene
{
    public const string ShellName = "Shell";

    public static readonly Prefab Template = new(ShellName, _ => Build());

    /// <summary>Adds the instancer to the scene being built.</summary>
    public static void Ensure()
    {
        var go = new GameObject("ShellInstancer");
        go.AddComponent<UniqueNamedObjectInstancer>().template = Template;
    }

    static GameObject Build()
    {
        var root = new GameObject(ShellName);
        // the shell spans the canvas so that its pop-ups and the fade cover the whole screen
        root.transform.Stretch();
        root.AddComponent<UniqueNamedObject>();
        root.AddComponent<PersistentObject>();
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<GameTextsContainer>();
        root.AddComponent<TextSizeFollower>();
        root.AddComponent<AudioManager>();
        // the back end first: the event launcher subscribes to it when enabled
        root.AddComponent<BackendManager>();
        root.AddComponent<EventManager>();
        root.AddComponent<AnalyticsEventsLauncher>();
        root.AddComponent<GameDataManager>();
        root.AddComponent<RankingManager>();
        var hooks = BoardHooks.Current;
        hooks.remoteTutorialSource = index =>
            RemoteStaticInfo.GetTutorialPanels(index) is { } t ? new RemoteTutorialList(t.title, t.panel) : null;
        hooks.startPanelReporter = text => AnalyticsEventsLauncher.Instance?.start_panel(text);
        var gm = root.AddComponent<GameManager>();
        gm.changeSceneFade = BuildFade(root, gm);
        gm.goCambiaNombre = BuildNamePopup(root);
        gm.InfoMessage = BuildInfoMessage(root);
        BuildProfileNotices(root);
        TopBarBuilder.Build(root);
        gm.PopupSettings = SettingsBuilder.Build(root);
        gm.PopupRate = RatePromptBuilder.Build(root);
        root.AddComponent<RateNativo>();
        root.AddComponent<Session>();
        root.AddComponent<FullScreenSwitch>();
        var config = GameConfig.Current;
        BuildDebugOverlay(root, config.debugOverlay);
        if (config.autoplay)
        {
            var bot = root.AddComponent<AutoPlayer>();
            bot.output = config.stdout;
            bot.gamesToPlay = config.games;
            bot.firstGameNumber = config.firstGameNumber;
        }
        return root;
    }

    /// <summary>A black curtain that closes, changes the scene while the screen is covered, and opens.</summary>
    static GameObject BuildFade(GameObject root, GameManager gm)
    {
        var go = new GameObject("ChangeSceneFade", root);
        UiKit.Canvas(go, 1000);
        UiKit.Image(go, Color.Rgb(6, 3, 16));
        go.AddComponent<CanvasGroup>().alpha = 0;
        var fx = go.AddComponent<FadeFunctions>();

        var clip = new AnimClip("Fade", 0.9f)
            .Curve(AnimProperty.Opacity, (0f, 0f), (0.35f, 1f), (0.5f, 1f), (0.9f, 0f))
            .Mark(0f, nameof(FadeFunctions.PlaySound))
            .Mark(0.4f, nameof(FadeFunctions.ChangeScene))
            .Mark(0.9f, nameof(FadeFunctions.Disable));
        var ctrl = new AnimatorController();
        ctrl.State("Fade", clip);
        ctrl.defaultState = "Fade";
        go.AddComponent<Animator>().controller = ctrl;
        go.SetActive(false);
        return go;
    }

    static GameObject BuildNamePopup(GameObject root)
    {
        var go = new GameObject("NamePopup", root);
        UiKit.Canvas(go, 800);
        go.AddComponent<ModalLayer>();
        UiKit.Image(go, Color.Rgb(0, 0, 0, 170));
        // tall enough for the on-screen keyboard under the field
        var win = UiKit.PanelC(go, "Window", new Vector2(0.5f, 0.5f), new Vector2(900, 1120), default, Theme.Deep, 48, Theme.Night, Theme.Gold, 8).gameObject;
        UiKit.Localized(UiKit.TextC(win, "Title", "", 70, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(800, 110), new Vector2(0, 90)), "name_title");
        UiKit.Localized(UiKit.TextC(win, "Hint", "", 42, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(800, 90), new Vector2(0, 190)), "name_hint");
        var input = UiKit.NameField(win, "Field", new Vector2(0.5f, 0f), new Vector2(760, 130), new Vector2(0, 340), 64, 30);
        var ctrl = go.AddComponent<Ctrl_CambiaNombre>();
        ctrl.inputNombre = input;
        var empty = UiKit.TextC(win, "EmptyNameHint", "", 36, Color.Rgb(255, 150, 170), new Vector2(0.5f, 0f), new Vector2(800, 50), new Vector2(0, 435));
        empty.wrap = false;
        UiKit.Localized(empty, "name_empty");
        empty.gameObject.SetActive(false);
        ctrl.emptyNameHint = empty.gameObject;
        var ok = UiKit.ButtonC(win, "Accept", "", new Vector2(0.5f, 1f), new Vector2(520, 130), new Vector2(0, -110),
            Theme.Green, Theme.GreenDark, ctrl.ClickAceptar, out var cap);
        UiKit.Localized(cap, "accept");
        input.onEndEdit.Add(_ => ctrl.ClickAceptar());
        NameKeyboard.Build(win, input, 480);
        // the field keeps the keyboard: the pad walks the keys and Accept beside it
        var focus = win.AddComponent<FocusGroup>();
        focus.collectFrom = win;
        focus.spatial = true;
        focus.walksWhileEditing = true;
        UiKit.FocusRing(win, focus);
        go.SetActive(false);
        return go;
    }

    /// <summary>The match's progress lines, on a dark strip down the left edge, for developers.</summary>
    static void BuildDebugOverlay(GameObject root, bool on)
    {
        var holder = new GameObject("DebugOverlay", root);
        UiKit.Canvas(holder, 960);
        var panel = UiKit.NodeC(holder, "Lines", new Vector2(0f, 0.5f), new Vector2(620, 1500), new Vector2(320, 60));
        var back = UiKit.Image(panel, Color.Rgb(0, 0, 0, 150));
        back.raycastTarget = false;
        back.enabled = false;
        var text = UiKit.TextC(panel, "Text", "", 24, Color.Rgb(180, 255, 180), new Vector2(0.5f, 0.5f), new Vector2(600, 1480), default, TextAlign.TopLeft);
        text.minFontSize = 24;
        var debug = holder.AddComponent<DebugSystem>();
        debug.activate = on;
        debug.debugObject = panel;
        debug.debugText = text;
        panel.SetActive(false);
    }

    public const float SaveNoticeFontSize = 34;

    /// <summary>Notices about the profile file, placed where they hide neither a control nor the board.</summary>
    static void BuildProfileNotices(GameObject root)
    {
        var go = new GameObject("ProfileNotices", root);
        UiKit.Canvas(go, 790);
        var notices = go.AddComponent<ProfileNotices>();

        // in a match just under the header, clear of the wheel, the skip button and the pickers; on the
        // title screen over the contestants, clear of the top bar, the board and the buttons
        // room for two lines at one size: the cause makes the text longer in some languages, and a
        // notice that shrinks to fit reads smaller in German than in English
        var save = UiKit.PanelC(go, "CannotSaveNotice", new Vector2(0.5f, 0f), new Vector2(1020, 100), new Vector2(0, 162), Color.Rgb(120, 16, 30, 235), 26, null, Theme.Gold, 4);
        notices.saveElsewhere = save.transform.anchoredPosition;
        notices.saveOnMenu = save.transform.anchoredPosition + new Vector2(0, 1040 - 162);
        save.raycastTarget = false;
        var saveText = UiKit.TextC(save.gameObject, "Text", "", SaveNoticeFontSize, Theme.Cream, new Vector2(0.5f, 0.5f), new Vector2(980, 84));
        saveText.minFontSize = 0;
        saveText.shadowColor = Color.black;
        UiKit.Localized(saveText, "notice_cannot_save");
        notices.saveText = saveText.GetComponent<SetText>()!;
        save.gameObject.SetActive(false);
        notices.saveNotice = save.gameObject;

        var damaged = UiKit.PanelC(go, "DamagedProfileNotice", new Vector2(0.5f, 0f), new Vector2(980, 170), new Vector2(0, 900), Color.Rgb(34, 14, 82, 240), 34, null, Theme.Gold, 5);
        damaged.raycastTarget = false;
        var damagedText = UiKit.TextC(damaged.gameObject, "Text", "", 40, Theme.Cream, new Vector2(0.5f, 0.5f), new Vector2(920, 150));
        damagedText.shadowColor = Color.black;
        var st = damagedText.gameObject.AddComponent<SetTextWithValue>();
        st.textCode = "notice_profile_damaged";
        damaged.gameObject.SetActive(false);
        notices.damagedNotice = damaged.gameObject;
        notices.damagedText = st;

        // under the damaged-profile notice, which can come in the same start, and over the podiums
        var prize = UiKit.PanelC(go, "FreeSpinPrizeNotice", new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 1060), Color.Rgb(36, 16, 76, 240), 34, null, Theme.Gold, 5);
        prize.raycastTarget = false;
        var prizeText = UiKit.TextC(prize.gameObject, "Text", "", 44, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(860, 90));
        prizeText.shadowColor = Color.black;
        prize.gameObject.SetActive(false);
        notices.prizeNotice = prize.gameObject;
        notices.prizeText = prizeText;
    }

    static GameObject BuildInfoMessage(GameObject root)
    {
        var go = new GameObject("InternalTestMessage", root);
        UiKit.Canvas(go, 950);
        var l = UiKit.TextC(go, "Label", "INTERNAL TEST", 34, Theme.Red, new Vector2(0.5f, 1f), new Vector2(600, 50), new Vector2(0, -30));
        l.shadowColor = Color.black;
        go.SetActive(false);
        return go;
    }
}
