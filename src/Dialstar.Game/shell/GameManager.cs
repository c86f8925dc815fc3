using System.Collections;

namespace Dialstar;

/// <summary>
/// The application shell, alive for the whole run: the profile (defaults, first launch, the
/// economy), navigation between scenes through the fade, the pop-ups, the back key, and the
/// contestant name lists. It also holds the shared sound clips.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string MENU_SCENE_NAME = "MainMenu";
    public const string GAME_SCENE_NAME = "Game";
    public const string AVATAR_SCENE_NAME = "Avatar";
    public const string PP_FirstSession = "1otce7x9380pgah989";

    // Set by the scene builder
    [Wired] public GameObject InfoMessage = null!;
    [Wired] public GameObject changeSceneFade = null!;
    [Wired] public GameObject PopupSettings = null!, goCambiaNombre = null!;

    // ---- profile ----
    public int moneyByDefault { get; private set; } = 500;
    public int diamondsByDefault { get; private set; } = 10;
    public int popularityByDefault = 0;
    public int expByDefault = 0;
    public int levelByDefault = 1;
    public int wildcardsByDefault = 1;
    public bool INTERNAL_TEST;
    public string TEST_NAME = "TEST NAME";
    public int TEST_MONEY = 1_000_000, TEST_DIAMONDS = 500, TEST_EXP = 0, TEST_LEVEL = 1, TEST_POPULARITY = 5000;
    public int TEST_WILDCARDS = 5;
    public bool IsFirstSession { get; private set; }
    public EconomyManager? economy_ { get; private set; }
    public DLS_UserInfo? userInfo_ { get; private set; }

    // ---- navigation ----
    public DLS_Scene activeScene_ = DLS_Scene.MainMenu;
    public DLS_Scene nextScene_;
    public DLS_PopUps activePopUp_ = DLS_PopUps.None;
    /// <summary>The rating prompt; a shell without one simply never asks.</summary>
    public GameObject? PopupRate;
    public string MaleNamesFile = "names/male.txt", FemaleNamesFile = "names/female.txt";
    public List<string> maleNames_ { get; private set; } = new();
    public List<string> femaleNames_ { get; private set; } = new();
    public bool firstTimeMenuEnter = true;
    public bool isIntroSkippable = true;
    public Game? game_;

    // ---- shared clips ----
    static readonly Lazy<Shell.SoundBank> sharedSounds = new(MakeSounds, LazyThreadSafetyMode.ExecutionAndPublication);
    static string? soundCacheDir;
    static Logger? soundLog;

    // From the data folder's cache when the program was given one; made here otherwise (tests).
    static Shell.SoundBank MakeSounds() =>
        soundCacheDir != null
            ? Shell.SoundCache.LoadOrCreate(soundCacheDir, soundLog, maxThreads: Math.Clamp(Environment.ProcessorCount / 2, 1, 4))
            : Shell.SoundBank.Create();
    /// <summary>The synthesized clips; made once per process and shared, they never change.</summary>
    public static Shell.SoundBank SharedSounds => sharedSounds.Value;
    static readonly Lazy<Shell.SoundBank> silentSounds = new(() => Shell.SoundBank.CreateSilent(), LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>Set when the machine has no sound device at all: the window then plays the silent clips too.</summary>
    public static bool PlaysNoSound { get; set; }
    /// <summary>
    /// The clips for the host running on this thread: a headless host, or a machine that cannot play
    /// sound, gets clips that keep their lengths and were never synthesized.
    /// </summary>
    public static Shell.SoundBank HostSounds => PlaysNoSound || Host.HasCurrent && Host.Current.Options.Headless ? silentSounds.Value : SharedSounds;
    /// <summary>Starts making the clips on a worker thread, so the first screen need not wait for them.</summary>
    public static void PrepareSounds() => Task.Run(() => sharedSounds.Value);

    /// <summary>
    /// Where the clips are kept between runs; set before they are first needed. Making them (the first
    /// start of a build) takes a few cores for a moment, on a worker thread while the window opens.
    /// </summary>
    public static void UseSoundCache(string dir, Logger log)
    {
        soundCacheDir = dir;
        soundLog = log;
    }

    Shell.SoundBank? soundsOverride;
    /// <summary>The clips this shell plays; the shared bank unless a test puts another in.</summary>
    public Shell.SoundBank sounds { get => soundsOverride ?? HostSounds; set => soundsOverride = value; }
    public AudioClip buttonClip => sounds.buttonClip;
    public AudioClip IntroClip => sounds.IntroClip;
    public AudioClip LetterShowClip => sounds.LetterShowClip;
    public AudioClip GameLoopClip => sounds.GameLoopClip;
    public AudioClip phaseBreakClip => sounds.phaseBreakClip;
    public AudioClip RoundChangeClip => sounds.RoundChangeClip;
    public AudioClip selectLetterClip => sounds.selectLetterClip;
    public AudioClip drumRollClip => sounds.drumRollClip;
    public AudioClip letterFoundClip => sounds.letterFoundClip;
    public AudioClip letterNotFoundClip => sounds.letterNotFoundClip;
    public AudioClip flipLetterClip => sounds.flipLetterClip;
    public AudioClip payMoneyClip => sounds.payMoneyClip;
    public AudioClip eraseClip => sounds.eraseClip;
    public AudioClip winClip => sounds.winClip;
    public AudioClip enterGameMusic => sounds.enterGameMusic;
    public AudioClip enterGameAudience => sounds.enterGameAudience;
    public AudioClip[] audienceNoClips => sounds.audienceNoClips;
    public AudioClip[] audienceYesClips => sounds.audienceYesClips;

    protected internal override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        INTERNAL_TEST = GameConfig.Current.internalTest;
        IsFirstSession = !PlayerPrefs.HasKey(PP_FirstSession);
        PlayerPrefs.SetInt(PP_FirstSession, 1);
        PopupRate?.GetComponent<RateWindow>()?.HideAtStartup();
        if (INTERNAL_TEST)
        {
            InfoMessage.SetActive(true);
            moneyByDefault = diamondsByDefault = 1_000_000;
        }
    }

    protected internal override void Start()
    {
        if (Instance != this) return;
        if (PlayerPrefs.GetInt(PrefKeys.PP_gameLaunched________, 0) == 0) ResetPrefs();
        LoadDataFromPrefs();
        freeSpinPaidAtStart = FreeSpinPrize.PayPending(economy_!);
        LoadIANames();
    }

    string DefaultUserName() => GameTextsContainer.Instance?.GetText("default_username") ?? "Player1";

    /// <summary>
    /// A name nobody chose: "Player1" or the default name of any language of the table, so that a
    /// start in another language still asks a new player for their name.
    /// </summary>
    public static bool IsDefaultUserName(string name)
    {
        if (name == "Player1") return true;
        var texts = GameTextsContainer.Instance;
        if (texts == null) return false;
        return name == texts.GetText("default_username") || texts.languages.Any(l => texts.GetText(l, "default_username") == name);
    }

    public void ResetPrefs()
    {
        PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
        PlayerPrefs.SetInt(PrefKeys.PP_audioOnOff__________, 1);
        PlayerPrefs.SetInt(PrefKeys.PP_rateWindowShown_____, 0);
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, DefaultUserName());
        PlayerPrefs.SetString(PrefKeys.PP_AVT_________________, "");
        PlayerPrefs.SetInt(PrefKeys.PP_Money_______________, moneyByDefault);
        PlayerPrefs.SetInt(PrefKeys.PP_Diamonds____________, diamondsByDefault);
        PlayerPrefs.SetInt(PrefKeys.PP_Popularity__________, popularityByDefault);
        PlayerPrefs.SetInt(PrefKeys.PP_Exp_________________, expByDefault);
        PlayerPrefs.SetInt(PrefKeys.PP_Level_______________, levelByDefault);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A stored name gets the rule a typed one gets: an edited or damaged profile's name could be long
    /// enough to stall every screen that lays it out. A name with nothing in it becomes the default.
    /// </summary>
    static void KeepNameInRule()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.PP_UserName____________)) return;
        var stored = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        var clean = UserNameRule.Clean(stored);
        if (clean == stored) return;
        clean ??= GameTextsContainer.Instance?.GetText("default_username") ?? "Player1";
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, clean);
        PlayerPrefs.Save();
        Debug.LogWarning("The stored name had " + stored.Length + " characters outside the name rule; it is kept as \"" + clean + "\"");
    }

    /// <summary>The free spin prize that the last run owed and this start paid, if any: the title screen says so.</summary>
    public (Ctrl_RuletaCofre.RewardType type, int amount)? freeSpinPaidAtStart { get; private set; }

    public void LoadDataFromPrefs()
    {
        AudioManager.Instance?.SetVolume(PlayerPrefs.GetInt(PrefKeys.PP_audioOnOff__________, 1) == 1);
        KeepNameInRule();
        userInfo_ = new DLS_UserInfo
        {
            deviceID_ = Application.deviceUniqueIdentifier,
            gameServicesID_ = "NULL",
            userName_ = INTERNAL_TEST ? TEST_NAME : PlayerPrefs.GetString(PrefKeys.PP_UserName____________, DefaultUserName()),
            avatarInfo_ = PlayerPrefs.GetString(PrefKeys.PP_AVT_________________, ""),
        };
        int Load(string key, int def, int test)
        {
            int v = INTERNAL_TEST ? test : PlayerPrefs.GetInt(key, def);
            PlayerPrefs.SetInt(key, v);
            return v;
        }
        int money = Load(PrefKeys.PP_Money_______________, moneyByDefault, TEST_MONEY);
        int diamonds = Load(PrefKeys.PP_Diamonds____________, diamondsByDefault, TEST_DIAMONDS);
        int fame = Load(PrefKeys.PP_Popularity__________, popularityByDefault, TEST_POPULARITY);
        int exp = Load(PrefKeys.PP_Exp_________________, expByDefault, TEST_EXP);
        int level = Load(PrefKeys.PP_Level_______________, levelByDefault, TEST_LEVEL);
        (level, exp) = InRange(level, exp);
        int wild = Load(PrefKeys.PP_WildCard____________, wildcardsByDefault, TEST_WILDCARDS);
        economy_ = new EconomyManager(money, diamonds, fame, exp, level, wild);
        PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
        PlayerPrefs.SetInt(PrefKeys.PP_audioOnOff__________, AudioManager.Instance?.GetVolume() ?? true ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A stored level and experience that play cannot produce (a hand-edited or damaged profile) are
    /// brought back into range and written back: the level within 1 … the cap, the experience from
    /// 0 to just below the level's threshold.
    /// </summary>
    static (int level, int exp) InRange(int level, int exp)
    {
        int l = EconomyManager.ClampLevel(level);
        int e = Math.Clamp(exp, 0, EconomyManager.ExpForLevelUp(l) - 1);
        if (l != level || e != exp)
        {
            Debug.LogWarning($"The profile held level {level} with experience {exp}, which play cannot reach; it now holds level {l} with experience {e}");
            PlayerPrefs.SetInt(PrefKeys.PP_Level_______________, l);
            PlayerPrefs.SetInt(PrefKeys.PP_Exp_________________, e);
        }
        return (l, e);
    }

    // ---- names ----

    /// <summary>Longest contestant name: what a podium shows.</summary>
    public const int MaxNameLength = 14;

    public void LoadIANames()
    {
        maleNames_ = ReadNames(MaleNamesFile);
        femaleNames_ = ReadNames(FemaleNamesFile);
        if (maleNames_.Count < 3 || femaleNames_.Count < 3)
            Debug.LogError("The contestant name lists need at least three names each (" + maleNames_.Count + " / " + femaleNames_.Count + ")");
    }

    static List<string> ReadNames(string file)
    {
        var names = SplitNames(Resources.LoadText(file), out int refused);
        if (refused > 0) Debug.LogWarning(file + ": " + refused + " names refused (empty, repeated, longer than " + MaxNameLength + " characters or not drawable)");
        return names;
    }

    public static List<string> SplitNames(string? text) => SplitNames(text, out _);

    /// <summary>One name a line, trimmed; names that a podium cannot show, and repeats, are refused.</summary>
    public static List<string> SplitNames(string? text, out int refused)
    {
        var names = new List<string>();
        refused = 0;
        foreach (var raw in (text ?? "").Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries))
        {
            var n = raw.Trim();
            if (n.Length == 0) continue;
            if (n.Length > MaxNameLength || !FontCharset.CanDraw(n) || names.Contains(n)) { refused++; continue; }
            names.Add(n);
        }
        return names;
    }

    // ---- navigation ----

    /// <summary>The running curtain has already changed the scene and is opening again.</summary>
    bool fadeChangedScene;

    /// <summary>A replay rebuilds the curtain as the recorded game found it: it has just changed the scene and is opening.</summary>
    internal void ResumeFadeForReplay() => fadeChangedScene = true;

    public void FadeToChangeScene(DLS_Scene next)
    {
        nextScene_ = next;
        if (changeSceneFade == null) { ChangeSceneFromFade(); return; }
        // A request while the curtain opens on the scene it brought (a quick tap on Play just after
        // coming home) needs a curtain of its own: the opening one would end without loading anything.
        if (changeSceneFade.activeSelf && fadeChangedScene) changeSceneFade.SetActive(false);
        fadeChangedScene = false;
        changeSceneFade.SetActive(true);
    }

    public void ChangeSceneFromFade()
    {
        fadeChangedScene = true;
        PopupSettings.SetActive(false);
        PopupRate?.SetActive(false);
        activePopUp_ = DLS_PopUps.None;
        LoadScene();
    }

    public void LoadScene()
    {
        SceneManager.LoadScene(nextScene_.ToString());
        activeScene_ = nextScene_;
    }

    public void PressPlayButton()
    {
        if (PlayerPrefs.GetInt(PrefKeys.NombreCambiado, 0) != 0) { FadeToChangeScene(DLS_Scene.Game); return; }
        var name = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        if (!IsDefaultUserName(name)) { FadeToChangeScene(DLS_Scene.Game); return; }
        goCambiaNombre.SetActive(true);
    }

    public void PressHomeButton() => FadeToChangeScene(DLS_Scene.MainMenu);

    public void OpenAvatarCustomization() => FadeToChangeScene(DLS_Scene.Avatar);

    public void OpenRanking()
    {
        if (activeScene_ != DLS_Scene.MainMenu) return;
        AudioManager.Instance?.PlaySound(buttonClip, 1f, true);
        activePopUp_ = DLS_PopUps.Ranking;
    }

    /// <summary>The ranking panel has closed: the back key works again.</summary>
    public void CloseRanking()
    {
        if (activePopUp_ == DLS_PopUps.Ranking) activePopUp_ = DLS_PopUps.None;
    }

    public void PressSettingsButton()
    {
        if (activeScene_ != DLS_Scene.MainMenu) return;
        AudioManager.Instance?.PlaySound(buttonClip, 1f, true);
        activePopUp_ = DLS_PopUps.Settings;
        PopupSettings.SetActive(true);
    }

    public void CloseSettings()
    {
        if (activePopUp_ != DLS_PopUps.Settings) return;
        activePopUp_ = DLS_PopUps.None;
        PopupSettings.SetActive(false);
    }

    /// <summary>The rating prompt can be offered: it is in the shell and a store page is configured.</summary>
    public bool CanShowRateWindow => PopupRate?.GetComponent<RateWindow>() != null && RateNativo.HasStoreLink;

    public void ShowRateWindow()
    {
        PopupRate?.SetActive(true);
        activePopUp_ = DLS_PopUps.Rate;
        PopupRate?.GetComponent<RateWindow>()?.Show();
    }

    public void PressRate()
    {
        PlayerPrefs.SetInt(PrefKeys.Rated, 1);
        PlayerPrefs.Save();
        RateNativo.Instance?.Rate();
    }

    protected internal override void Update()
    {
        if (Instance != this || !BackKeyDown) return;
        if (activePopUp_ == DLS_PopUps.Settings) { CloseSettings(); return; }
        if (activePopUp_ != DLS_PopUps.None) return;
        if (activeScene_ == DLS_Scene.Avatar)
        {
            // the shop reads the back key itself, to step out of what it has open first
            if (Ctrl_AvatarShop.Instance == null) FadeToChangeScene(DLS_Scene.MainMenu);
        }
        else if (activeScene_ == DLS_Scene.Game)
        {
            // B on the pad first backs out of the vowel picker or the solve keyboard, as their Back button
            if (Input.GetPadButtonDown(PadButton.B) && game_ != null && PickerKeys.BackOut(game_)) return;
            game_?.PresentadorSalir();
        }
    }
}
