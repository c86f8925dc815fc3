using System.Collections;
using System.Globalization;

namespace Dialstar;

/// <summary>
/// The main menu: the studio seen from the audience under a layer of buttons. The first entry of a
/// run plays the intro (a camera flight, the title on the board, the podium scores counting up),
/// which the player may skip once; later entries bring the buttons in at once. The buttons forward
/// to <see cref="GameManager"/> with an analytics tap each; the ranking button waits for the ranking.
/// </summary>
public sealed class MainMenu : MonoBehaviour
{
    public const string SCREEN = "home";

    // Set by the scene builder
    [Wired] public Plato plato = null!;
    [Wired] public Timeline introDirector = null!, logoDirector = null!;
    [Wired] public GameObject canvasSkip = null!, initialfade = null!, _initialWhiteFade = null!;
    [Wired] public CanvasGroup RankingButton = null!;
    /// <summary>The ranking screen the ranking button opens.</summary>
    [Wired] public GameObject rankingPanel = null!;
    [Wired] public GameObject btnAvatar = null!, btnRate = null!;
    /// <summary>The daily show's button above Play.</summary>
    [Wired] public GameObject dailyButton = null!;
    /// <summary>The holder of every button: inactive until the buttons animate in.</summary>
    [Wired] public GameObject buttons = null!;
    [Wired] public RectTransform _settingsButton = null!, _playButton = null!, _rouletteButton = null!, _avatarButton = null!, _rankingButton = null!, _rateButton = null!;
    /// <summary>The free-spin button in <see cref="_rouletteButton"/>'s place.</summary>
    [Wired] public RewardedSpinManager freeSpin = null!;
    [Wired] public Image _bgTopFade = null!, _bgBottomFade = null!;
    /// <summary>The framing of the set once the intro is over.</summary>
    [Wired] public VirtualCamera menuCamera = null!;

    // ---- the podium count-up ----
    public float scoreUpDuration = 20f;
    public float scoreUpStartTime { get; private set; }
    public int[] fakeScoreIncrements = { 100, 200, 500, 1000 };
    public int[] fakeScores = new int[3];
    public List<string> names_ = new();

    /// <summary>Set once the buttons have come in; the rating prompt waits for it.</summary>
    public bool buttonsIn { get; private set; }

    readonly Dictionary<RectTransform, (Vector2 pos, Vector2 scale)> laidOut = new();
    float topFadeAlpha = 1, bottomFadeAlpha = 1;

    static GameManager? Gm => GameManager.Instance;

    protected internal override void Awake()
    {
        introDirector.Stop();
        introDirector.gameObject.SetActive(false);
        foreach (var r in new[] { _settingsButton, _playButton, _rouletteButton, _avatarButton, _rankingButton, _rateButton })
            if (r != null) laidOut[r] = (r.anchoredPosition, r.localScale);
        // the shades come up with the buttons
        topFadeAlpha = HideShade(_bgTopFade);
        bottomFadeAlpha = HideShade(_bgBottomFade);
        if (GameTextsContainer.Instance is { } texts) texts.OnChangeLanguage += OnLanguageChanged;
    }

    protected internal override void OnDestroy()
    {
        Host.Current.WaitingForPlayer = false;
        if (GameTextsContainer.Instance is { } texts) texts.OnChangeLanguage -= OnLanguageChanged;
    }

    protected internal override void Start() => StartCoroutine(StartRoutine());

    /// <summary>
    /// Once the player has agreed to rate, the rate button goes. Once the buttons are in, the menu waits
    /// for the player (unless the chest wheel turns): a window left alone on it draws fewer frames, the
    /// marquee, the lights and the crowd going on at that rate.
    /// </summary>
    protected internal override void Update()
    {
        Host.Current.WaitingForPlayer = buttonsIn && freeSpin.ruletaAbierta is not { dandoVueltas: true };
        if (btnRate is { activeSelf: true } && PlayerPrefs.GetInt(PrefKeys.Rated, 0) != 0) btnRate.SetActive(false);
    }

    IEnumerator StartRoutine()
    {
        plato.AssignLetterBoxes();
        plato.SetTarimasForIntro();
        plato.SetTextsPantallas(new[] { GameTextsContainer.T("welcome") }, false);
        plato.EnableRuletaRotator(true);
        CreateRandomPlayers();
        initialfade.SetActive(true);
        RunIntro();
        if (PlayerPrefs.GetInt(PrefKeys.Rated, 0) != 0) btnRate.SetActive(false);
        else StartCoroutine(CheckRateSession());
        // a start on a panel or pop-up of the menu (a developer setting): the intro gives way at once
        var opens = GameConfig.Current.menuOpensAtStart;
        GameConfig.Current.menuOpensAtStart = null;
        if (opens != null) SkipIntro();
        if (opens == GameConfig.StartChest) freeSpin.OpenWheel();
        yield return new WaitUntil(() => Ctrl_Canvas_Indicators.Instance != null);
        yield return new WaitUntil(() => Gm?.economy_ != null);
        Gm!.economy_!.Notify();
        // --daily in the window: the day's show once, straight from the start
        if (GameConfig.Current is { daily: true, autoplay: false } config)
        {
            config.daily = false;
            SkipIntro();
            yield return new WaitUntil(() => buttonsIn && GameDataManager.Instance is { loaded: true });
            PressDailyButton();
        }
        yield return new WaitUntil(RankingLoaded);
        EnableRankingButton();
        if (opens == GameConfig.StartRanking) OpenRankingPanel();
    }

    /// <summary>Whether the ranking service has the ranking loaded.</summary>
    static bool RankingLoaded() => RankingManager.Instance is { RankingLoaded: true };

    /// <summary>Makes the ranking button fully visible and pressable.</summary>
    public void EnableRankingButton()
    {
        RankingButton.alpha = 1;
        RankingButton.interactable = true;
        RankingButton.blocksRaycasts = true;
    }

    // ---- intro ----

    void RunIntro()
    {
        Invoke(() => StartCoroutine(TurnPublicOff()), 0.5f);
        var gm = Gm;
        if (gm == null || gm.firstTimeMenuEnter)
        {
            canvasSkip.SetActive(gm?.isIntroSkippable ?? true);
            if (gm != null) gm.firstTimeMenuEnter = false;
            StartCoroutine(ScoreNumbersUp());
            _initialWhiteFade.SetActive(true);
            introDirector.gameObject.SetActive(true);
            introDirector.Play();
            // Reduced motion shows the intro as its last frame: the set framed for the menu with the title
            // on the board. The intro keeps its timing (its cameras stay off), so the game that follows is
            // the same as with full motion.
            if (AccessibilityOptions.ReducedMotion)
            {
                CutToMenuCamera();
                plato.SetGameNameIn3DPanel();
            }
        }
        else
        {
            canvasSkip.SetActive(false);
            Ctrl_Canvas_Indicators.Instance?.Mostrar(true, true);
            foreach (var t in plato.tarimas) t.SetText(TarimaText.PANEL_MONEY, Num(Random.Range(2500, 25000)));
            _initialWhiteFade.SetActive(false);
            CutToMenuCamera();
            plato.SetGameNameIn3DPanel();
            AnimateMenuUIIntro();
        }
        initialfade.SetActive(false);
        if (gm != null) AudioManager.Instance?.PlaySound(gm.IntroClip, 1f, true);
    }

    /// <summary>The audience stops moving, one figure per frame, and is then drawn as one still picture.</summary>
    IEnumerator TurnPublicOff()
    {
        foreach (var fan in plato._publico)
        {
            if (fan?.GetComponent<SkeletonAnimation>() is { } sk) sk.enabled = false;
            yield return null;
        }
    }

    IEnumerator ScoreNumbersUp()
    {
        scoreUpStartTime = Time.time;
        while (true)
        {
            for (int i = 0; i < 3; i++)
            {
                fakeScores[i] += fakeScoreIncrements[Random.Range(0, fakeScoreIncrements.Length)];
                plato.tarimas[i]?.SetText(TarimaText.PANEL_MONEY, Num(fakeScores[i]));
            }
            yield return new WaitForSeconds(0.1f);
            if (Time.time - scoreUpStartTime >= scoreUpDuration) yield break;
        }
    }

    static string Num(int v) => MoneyText.Number(v);

    /// <summary>The skip button: once per run, the intro gives way to the menu at once.</summary>
    public void SkipIntro()
    {
        var gm = Gm;
        if (gm == null || !gm.isIntroSkippable) return;
        Ctrl_Canvas_Indicators.Instance?.Mostrar(true, true);
        AnalyticsEventsLauncher.menu_view(true);
        canvasSkip.SetActive(false);
        gm.isIntroSkippable = false;
        introDirector.Stop();
        introDirector.gameObject.SetActive(false);
        // the intro may not have reached the title yet: the board gets it now
        if (!TitleShown()) plato.SetGameNameIn3DPanel();
        menuCamera.Activate();
        logoDirector.Play();
        AnimateMenuUIIntro();
        btnAvatar.SetActive(true);
    }

    public bool TitleShown() => plato.letterBoxes3D_.Any(row => row?.Any(b => b is { status_: LetterBoxStatus.SHOWN }) == true) == true;

    void CutToMenuCamera()
    {
        menuCamera.Activate();
        menuCamera.brain?.Cut();
    }

    /// <summary>The last signal of the intro: the buttons come in two seconds later.</summary>
    public void IntroFinished() => Invoke(AnimateMenuUIIntro, 2f);

    /// <summary>Every button slides or pops into its place, the top bar slides in and the shades fade up.</summary>
    public void AnimateMenuUIIntro()
    {
        logoDirector.gameObject.SetActive(true);
        buttons.SetActive(true);
        Slide(_settingsButton, new Vector2(0, -200), 0.3f, 0f);
        Slide(_rateButton, new Vector2(0, -200), 0.3f, 0.1f);
        if (laidOut.TryGetValue(_playButton, out var play))
        {
            _playButton.DOKill();
            _playButton.localScale = play.scale;
            _playButton.DOScale(Vector2.Zero, 0.4f).SetEase(Ease.OutBack, 2f).SetDelay(0.5f).From();
        }
        Slide(_rouletteButton, new Vector2(0, 500), 0.3f, 0.6f);
        Slide(_avatarButton, new Vector2(0, 500), 0.3f, 0.9f);
        Slide(_rankingButton, new Vector2(0, 500), 0.3f, 1.0f);
        Ctrl_Canvas_Indicators.Instance?.Mostrar(true, true);
        FadeUp(_bgTopFade, topFadeAlpha);
        FadeUp(_bgBottomFade, bottomFadeAlpha);
        Invoke(() => buttonsIn = true, 1.3f);
    }

    void Slide(RectTransform? r, Vector2 from, float seconds, float delay)
    {
        if (r == null || !laidOut.TryGetValue(r, out var home)) return;
        r.DOKill();
        r.anchoredPosition = home.pos;
        r.DOAnchorPos(home.pos + from, seconds).SetEase(Ease.OutQuad).SetDelay(delay).From();
    }

    /// <summary>A shade fades as a whole through its group: its image is a gradient of two ends.</summary>
    static CanvasGroup? ShadeGroup(Image? img) => img?.GetComponent<CanvasGroup>();

    /// <summary>Hides a shade and returns its opacity as laid out.</summary>
    static float HideShade(Image? img)
    {
        if (ShadeGroup(img) is not { } group) return 1;
        float alpha = group.alpha;
        group.alpha = 0;
        return alpha;
    }

    static void FadeUp(Image? img, float alpha)
    {
        if (ShadeGroup(img) is not { } group) return;
        group.DOKill();
        group.alpha = alpha;
        group.DOFade(0, 0.9f).SetEase(Ease.Linear).From();
    }

    /// <summary>The title on the board and the screens' greeting follow the language.</summary>
    void OnLanguageChanged()
    {
        if (TitleShown()) plato.SetGameNameIn3DPanel();
        plato.SetTextsPantallas(new[] { GameTextsContainer.T("welcome") }, false);
    }

    // ---- the rating prompt of the start counter ----

    /// <summary>
    /// With a store page configured, the rate button shows, and on the second start of the game the
    /// prompt opens once, after the buttons have come in.
    /// </summary>
    IEnumerator CheckRateSession()
    {
        btnRate.SetActive(false);
        yield return new WaitUntil(() => BackendManager.Instance is not { isRemoteReady: false });
        if (!RateNativo.HasStoreLink) yield break;
        btnRate.SetActive(true);
        if (PlayerPrefs.GetInt(PrefKeys.Session, 0) != 2) yield break;
        PlayerPrefs.SetInt(PrefKeys.Session, 3);
        PlayerPrefs.Save();
        yield return new WaitUntil(() => buttonsIn);
        Gm?.ShowRateWindow();
    }

    // ---- the podiums ----

    /// <summary>Three computer contestants of random gender and look behind the podiums, with their names.</summary>
    public void CreateRandomPlayers()
    {
        var gm = Gm;
        if (gm == null) return;
        if (gm.maleNames_.Count == 0 || gm.femaleNames_.Count == 0) gm.LoadIANames();
        names_.Clear();
        for (int i = 0; i < 3; i++)
        {
            int gender = 1 + Random.Range(0, 2);
            var list = gender == 1 ? gm.maleNames_ : gm.femaleNames_;
            if (list.Count == 0) continue;
            // bounded: a list holding only names already drawn gives up rather than loop
            string name = list[Random.Range(0, list.Count)];
            for (int tries = 0; names_.Contains(name) && tries < 200; tries++) name = list[Random.Range(0, list.Count)];
            names_.Add(name);
            if (plato.playerSkeletons[i] is { } figure)
            {
                figure.esPlayer1 = false;
                figure.iGenero = gender;
                figure.gameObject.SetActive(true);
            }
            plato.tarimas[i]?.SetText(TarimaText.NAME, name);
            plato.tarimas[i]?.SetText(TarimaText.GAME_MONEY, "0");
        }
    }

    // ---- buttons ----

    static void Tap(string button) => AnalyticsEventsLauncher.Instance?.button_tap(button, SCREEN);

    public void PressPlayButton()
    {
        Tap("play");
        DailyShow.Current.Disarm();
        Gm?.PressPlayButton();
    }

    /// <summary>Plays the day's show; its practice tries say so before the game starts.</summary>
    public void PressDailyButton()
    {
        if (DailyShow.Today(gameObject.host) is not { } contest) return;
        Tap("daily");
        DailyShow.Current.Arm(contest);
        Gm?.PressPlayButton();
    }

    public void PressSettingsButton()
    {
        Tap("settings");
        Gm?.PressSettingsButton();
    }

    public void PressRankingButton()
    {
        if (!RankingLoaded()) return;
        OpenRankingPanel();
        Tap("ranking");
    }

    void OpenRankingPanel()
    {
        Gm?.OpenRanking();
        rankingPanel.SetActive(true);
    }

    public void PressAvatarButton()
    {
        Gm?.FadeToChangeScene(DLS_Scene.Avatar);
        Tap("avatar");
    }

    public void PressRateButton()
    {
        Tap("rate");
        Gm?.PressRate();
    }
}
