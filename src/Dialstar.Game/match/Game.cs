/*
 * Drives a three-seat match from scene start to scene end. Start reads the daily show, then
 * StartNewGame seats the players and clears the panel state; InitTurn opens the action bar for the
 * user or starts the computer player, and ChangeTurn passes to the next seat. The Press methods
 * accept input in SELECT_ACTION and drop the phase to NONE; the sheets they open get their own
 * phase through HUD_AnimFunctions. A spin leaves through the stage animator and returns through
 * TakeSpinResult and HandleSpinResult. turnIndex_, players_ and turnPhase_ are the shared state,
 * and AssignSeats must run before turnPlayer is read.
 */
using System.Collections;

namespace Dialstar;

/// <summary>
/// The match controller of the game scene: seats, turns, and the rules that ask <see cref="Phases"/> for the
/// turn phase that decides when the user's controls accept input. Letters and money, misfortunes, rounds and the stage live in the other
/// Game.*.cs files. Game does no per-frame work: scene events, marks and its own routines drive it.
/// </summary>
public partial class Game : MonoBehaviour
{
    public static Game? Instance => InstanceSlot<Game>.Get();

    public const int VOWEL_PRICE = 25;
    public const float timeBetweenShowingLetters = 0.5f;

    // ---- state ----
    public List<DLS_Player> players_ = new();
    /// <summary>
    /// AssignSeats puts the user in seat 0; the seat code compares against this index instead of
    /// assuming 0.
    /// </summary>
    public int userPlayerIndex { get; private set; }
    /// <summary>
    /// Seat whose turn it is, 0 to 2; ChangeTurn wraps it.
    /// </summary>
    public int turnIndex_;
    /// <summary>The turn phase; only <see cref="Phases"/> changes it.</summary>
    public DLS_TurnPhase turnPhase_ => Phases.Current;
    public TurnPhases Phases { get; } = new();
    public int round { get; private set; }
    public bool[] vowelAvailability = { true, true, true, true, true };
    public List<string> usedConsonants { get; private set; } = new();
    public List<LetterCoords> letterIndexesToShow = new();
    /// <summary>
    /// Filled by TakeSpinResult together with fromRoulette, and acted on by HandleSpinResult.
    /// </summary>
    public DLS_Prize rouletteResult { get; private set; } = new();
    public bool fromRoulette { get; private set; }
    public int vowelsBought { get; private set; }
    public int lostTurns { get; private set; }
    /// <summary>
    /// Set to make the next TURN timeline run from its beginning; RestartDirector clears it again.
    /// </summary>
    public bool activateNewRoundCam;
    public bool resultadoPartidaPuesto { get; private set; }
    /// <summary>
    /// One colour for each seat, indexed by turnIndex_; the colour-blind scheme replaces them.
    /// </summary>
    public Color[] coloresTarimas = { Color.Rgb(0, 255, 0), Color.Rgb(255, 25, 202), Color.Rgb(133, 13, 255) };
    public Routine? _handTutorial;
    public bool _presentadorSalirOn { get; private set; }

    // Set by the scene builder
    [Wired] public Plato plato = null!;
    [Wired] public Panel panel = null!;
    /// <summary>
    /// Indexed by DLS_HUDS; a slot may be null, so reach it through HUD().
    /// </summary>
    [Wired] public GameObject[] HUDS = new GameObject[9];
    /// <summary>
    /// Indexed by DLS_Director; SetDirector skips empty slots.
    /// </summary>
    [Wired] public Timeline[] directors = new Timeline[9];
    [Wired] public Timeline directorIntro = null!;
    [Wired] public GameObject vowelButton = null!, spinButton = null!;
    [Wired] public Label comodinesText = null!;
    [Wired] public GameObject goAvisoDinero = null!;
    [Wired] public Label txtAvisoDinero = null!;
    [Wired] public GameObject bSkipIntro = null!;
    [Wired] public GameObject _wildCardsUI = null!;
    /// <summary>Audience figures of the studio; they freeze shortly after the start.</summary>
    [Wired] public List<GameObject> publicFigures = new();

    public Animator? animator_;
    public GameObject? botSkip;
    public HandTutorial? _selectActionHand;

    public AudioSource? enterMusicAS, enterAudienceAS;
    int letrasRestantes;

    /// <summary>
    /// Throws while players_ is empty, which is why SetVowelButton checks the count first.
    /// </summary>
    public DLS_Player turnPlayer => players_[turnIndex_];
    public bool IsUserTurn => turnIndex_ == userPlayerIndex;

    protected internal override void Awake()
    {
        InstanceSlot<Game>.Set(this);
    }

    protected internal override void OnEnable()
    {
        // Pairs with OnDisable: without the unsubscribe the economy would keep calling a match
        // that is gone.
        if (GameManager.Instance?.economy_ is { } e) e.UpdateEconomy += UpdateComodinHUD;
    }

    protected internal override void OnDisable()
    {
        if (GameManager.Instance?.economy_ is { } e) e.UpdateEconomy -= UpdateComodinHUD;
    }

    protected internal override void OnDestroy()
    {
        StopGameSounds(false);
        // Cleared only if this match still holds the slot, so a newer one that has already
        // registered in Awake keeps its place.
        if (Instance == this) InstanceSlot<Game>.Set(null);
        if (GameManager.Instance is { } gm && gm.game_ == this) gm.game_ = null;
    }

    /// <summary>Panels per game: the remote game value, read each time it is needed.</summary>
    public static int NumberOfPanels() => DailyShow.Current.Playing != null ? DailyContest.PanelCount : RemoteStaticInfo.gameValues.numberOfPanels;

    /// <summary>The day's show this game plays; null in an ordinary game.</summary>
    public DailyContest? daily { get; private set; }
    /// <summary>This daily game is a practice try: unscored, unpaid.</summary>
    public bool dailyPractice { get; private set; }

    protected internal override void Start()
    {
        Ctrl_Canvas_Indicators.Instance?.Mostrar(false, false);
        round = 0;
        // Read before StartNewGame, because AssignSeats takes the rivals' names, genders and looks
        // from daily.
        daily = DailyShow.Current.Playing;
        dailyPractice = daily != null && DailyShow.Current.Practice;
        Debug.Log("ROUNDS" + NumberOfPanels());
        animator_ = GetComponent<Animator>();
        if (GameManager.Instance != null) GameManager.Instance.game_ = this;
        StartNewGame(true);
        if (players_.Count > 0)
        {
            // Needs the entry AssignSeats has just created. A daily game lends a fixed number; an
            // ordinary one copies the profile's count, or 0 without an economy.
            players_[userPlayerIndex].comodinAmount_ = daily != null ? DailyContest.Wildcards : GameManager.Instance?.economy_?.GetWildCard() ?? 0;
            UpdateComodinHUD();
        }
        var gm = GameManager.Instance;
        var am = AudioManager.Instance;
        if (gm != null && am != null)
        {
            // Both sources are kept so that CR_FadeOutEnterSounds or StopGameSounds can end them.
            enterMusicAS = am.PlayManualSound(gm.enterGameMusic, null, 1f);
            enterAudienceAS = am.PlayManualSound(gm.enterGameAudience, null, 1f);
        }
        foreach (var t in plato.tarimas) t?.EnableAtrilLight(true);
        AnalyticsEventsLauncher.Instance?.start_game(PlayerPrefs.GetInt(PrefKeys.PP_Level_______________, 1));
        Invoke(TurnPublic, 0.1f);
    }

    void TurnPublic()
    {
        // Disabling the skeleton component stops its animation while the figure itself stays
        // active.
        foreach (var f in publicFigures)
            if (f.GetComponent<SkeletonAnimation>() is { } skeleton) skeleton.enabled = false;
    }

    /// <summary>
    /// With assignSeats false the players and podiums stay as they are, while the round, HUDs, turn
    /// and panel state start over.
    /// </summary>
    public void StartNewGame(bool assignSeats)
    {
        round = 0;
        InitHUDS();
        plato.SetTextsPantallas(new[] { GameTextsContainer.T("welcome") }, false);
        if (assignSeats) AssignSeats();
        turnIndex_ = 0;
        SetNewPanelParams();
        StartCoroutine(EsperarYsaludar());
    }

    void InitHUDS()
    {
        HUD(DLS_HUDS.HUD_Header)?.SetActive(true);
        HUD(DLS_HUDS.HUD_Roulette)?.SetActive(false);
        HUD(DLS_HUDS.HUD_IA)?.SetActive(false);
        HUD(DLS_HUDS.HUD_Resultado)?.SetActive(false);
        // The panel HUD is hidden by opacity and is not deactivated here.
        if (HUD(DLS_HUDS.HUD_Panel)?.GetComponent<CanvasGroup>() is { } cg) cg.alpha = 0;
        // These four are slid in and out by their animators, so they stay active; activation comes
        // before Init so that the trigger reaches a live animator.
        foreach (var h in new[] { DLS_HUDS.HUD_TurnAction, DLS_HUDS.HUD_Consonants, DLS_HUDS.HUD_Vowels, DLS_HUDS.HUD_Solve })
        {
            var go = HUD(h);
            if (go == null) continue;
            go.SetActive(true);
            go.GetComponent<Animator>()?.SetTrigger("Init");
        }
    }

    IEnumerator EsperarYsaludar()
    {
        // Waits so that the greeting pose is applied after this frame's own start-up work.
        yield return WaitForEndOfFrame.Instance;
        SetStageAvatarAnimation(new[] { 0, 1, 2 }, Ctrl_Vestidor.POSE_SALUDAR, false);
    }

    /// <summary>
    /// Null when the array is too short or the slot is empty; the helpers below pass that on, so a
    /// missing HUD turns their calls into no-ops.
    /// </summary>
    public GameObject? HUD(DLS_HUDS h) => HUDS.Length > (int)h ? HUDS[(int)h] : null;
    T? HudComponent<T>(DLS_HUDS h) where T : class => HUD(h)?.GetComponent<T>();
    HUD_AnimFunctions? AnimFunctions(DLS_HUDS h) => HudComponent<HUD_AnimFunctions>(h);
    void Trigger(DLS_HUDS h, string trigger) => HudComponent<Animator>(h)?.SetTrigger(trigger);

    void AssignSeats()
    {
        userPlayerIndex = 0;
        players_.Clear();
        for (int seat = 0; seat < 3; seat++)
        {
            // Stays 0 for the user; rivals get theirs from the daily contestant or along with the
            // random name.
            int gender = 0;
            // Contestants leave out the user, so the index skips that seat: with the user in seat
            // 0, seats 1 and 2 take contestants 0 and 1.
            var rival = daily != null && seat != userPlayerIndex ? daily.Contestants[seat < userPlayerIndex ? seat : seat - 1] : null;
            string name = seat == userPlayerIndex
                ? GameManager.Instance?.userInfo_?.userName_ ?? GameTextsContainer.T("default_username")
                : rival?.Name ?? GetNotRepeatedRandomName(out gender);
            if (rival != null) gender = rival.Gender;
            // Added inside the loop so the next random draw sees this name as taken.
            players_.Add(new DLS_Player(name));
            var figure = plato.playerSkeletons.Length > seat ? plato.playerSkeletons[seat] : null;
            if (figure != null)
            {
                figure.esPlayer1 = seat == userPlayerIndex;
                figure.iGenero = gender;
                // False for a null rival and for a null or empty look; the figure then gets no
                // fixed avatar here.
                if (rival is { Look.Length: > 0 })
                {
                    figure.stringAvatar = rival.Look;
                    figure.stringAsignado = true;
                }
                // Activated last, with its gender and look already set.
                figure.gameObject.SetActive(true);
            }
            var tarima = Tarima(seat);
            tarima?.SetText(TarimaText.NAME, name);
            tarima?.SetText(TarimaText.PANEL_MONEY, "0");
            tarima?.SetText(TarimaText.GAME_MONEY, "0");
        }
        StartCoroutine(GenerateCharacterProfilePics());
    }

    IEnumerator GenerateCharacterProfilePics()
    {
        // Three frames pass before the avatar strings are read, giving newly activated figures
        // time to set themselves up.
        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;
        foreach (var f in plato.playerSkeletons)
            if (f != null) CharacterProfilePicGenerator.Instance?.GenerateProfilePicture(f.ObtStringAvatar());
    }

    public Tarima? Tarima(int seat) => plato.tarimas.Length > seat ? plato.tarimas[seat] : null;

    /// <summary>
    /// A name for a computer seat that nobody at the table has. The redraw is bounded: after many misses
    /// the first unused name of the list is taken, and a numbered name if the list is used up.
    /// </summary>
    public string GetNotRepeatedRandomName(out int gender)
    {
        // g picks the list and gender is g + 1: 0 gives a male name and gender 1, 1 gives a female
        // name and gender 2.
        int g = Random.Range(0, 2);
        gender = g + 1;
        var gm = GameManager.Instance;
        var list = gm == null ? new List<string>() : g == 0 ? gm.maleNames_ : gm.femaleNames_;
        bool Taken(string n) => players_.Any(p => string.Equals(p.name_, n, StringComparison.Ordinal));
        if (list.Count > 0)
        {
            for (int attempt = 0; attempt < 200; attempt++)
            {
                var n = list[Random.Range(0, list.Count)];
                if (!Taken(n)) return n;
            }
            foreach (var n in list) if (!Taken(n)) return n;
        }
        // With two players seated the first try is "Bot 3"; the loop counts up while that name is
        // taken.
        int k = players_.Count + 1;
        while (Taken("Bot " + k)) k++;
        return "Bot " + k;
    }

    public void SetNewPanelParams()
    {
        // NONE keeps the action buttons shut until a turn opens them, since the Press methods ask
        // for SELECT_ACTION.
        Phases.Change(DLS_TurnPhase.NONE);
        vowelAvailability = new[] { true, true, true, true, true };
        usedConsonants = new List<string>();
    }

    public void SetPanel()
    {
        letrasRestantes = panel.SetPanel();
    }

    public IEnumerator InitTurn(bool fromDirector)
    {
        // turnIndex_ is read after this wait, so the turn goes to whoever holds it then.
        yield return new WaitForSeconds(0.5f);
        SetStageAvatarAnimation(new[] { 0, 1, 2 }, Ctrl_Vestidor.POSE_IDDLE, true);
        SetSpotlight(turnIndex_);
        Phases.Change(DLS_TurnPhase.NONE);
        if (IsUserTurn)
        {
            // The phase is handed over before Show is triggered. turnPhase_ stays NONE until
            // HUD_AnimFunctions applies it, so presses before that are ignored.
            AnimFunctions(DLS_HUDS.HUD_TurnAction)?.SetPhaseChange(DLS_TurnPhase.SELECT_ACTION);
            Trigger(DLS_HUDS.HUD_TurnAction, "Show");
            StartSelectActionHandIfNew();
            SetTurnButtons();
        }
        else
        {
            // Activated first; EsperarIniciarIA then waits for the end of the frame before it
            // starts the computer player.
            HUD(DLS_HUDS.HUD_IA)?.SetActive(true);
            StartCoroutine(EsperarIniciarIA());
        }
    }

    IEnumerator EsperarIniciarIA()
    {
        yield return WaitForEndOfFrame.Instance;
        var ia = HudComponent<IA_Concursante>(DLS_HUDS.HUD_IA);
        // There is no computer player to act, so the turn is passed on; otherwise the match would
        // wait forever.
        if (ia == null) { ChangeTurn(); yield break; }
        var p = turnPlayer;
        var figure = plato.playerSkeletons.Length > turnIndex_ ? plato.playerSkeletons[turnIndex_] : null;
        var seatColour = AccessibilityOptions.Colours == ColourScheme.ColourBlindSafe ? SeatColours.Of(turnIndex_) : coloresTarimas[turnIndex_];
        ia.Iniciar(p.name_, seatColour, figure?.ObtStringAvatar() ?? "", p.panelMoney_, p.comodinAmount_);
        ia.IniciarTurno();
    }

    public void ChangeTurn()
    {
        // Seats run 0, 1, 2 and back to 0.
        turnIndex_ = turnIndex_ + 1 >= 3 ? 0 : turnIndex_ + 1;
        StartCoroutine(InitTurn(false));
    }

    public string GetNextTurnName()
    {
        // Same step as ChangeTurn but without moving, so call it before the turn changes. The
        // podium's label wins, then players_, then an empty name.
        int next = turnIndex_ + 1 >= 3 ? 0 : turnIndex_ + 1;
        return Tarima(next)?.nameTxt.text ?? (players_.Count > next ? players_[next].name_ : "");
    }

    public void SetTurnButtons()
    {
        SetVowelButton();
        SetSpinButton();
    }

    public void SetVowelButton()
    {
        // Needs the full price in this panel's money and a vowel still available: 25 passes, 24
        // does not.
        bool enable = players_.Count > turnIndex_ && turnPlayer.panelMoney_ >= VOWEL_PRICE && vowelAvailability.Any(v => v);
        SetButtonEnabled(vowelButton, enable);
    }

    public void SetSpinButton()
    {
        var consonants = GameDataManager.Instance?.GetLetters(true);
        // Stays on while at least one consonant is unused; with no GameDataManager it is off.
        bool enable = consonants != null && consonants.Any(c => !IsLetterUsed(c));
        SetButtonEnabled(spinButton, enable);
    }

    static void SetButtonEnabled(GameObject? button, bool enable)
    {
        if (button == null) return;
        // A button without a CanvasGroup gets one on first use, so dimming and blocking do not
        // depend on how it was built.
        var cg = button.GetComponent<CanvasGroup>() ?? button.AddComponent<CanvasGroup>();
        cg.alpha = enable ? 1f : 0.4f;
        cg.interactable = enable;
        if (button.GetComponent<Button>() is { } b) b.interactable = enable;
    }

    public bool IsButtonEnabled(GameObject? button) => button?.GetComponent<Button>() is { } b && b.IsInteractable();

    public void PressSpinButton()
    {
        // Presses count in SELECT_ACTION alone; the change to NONE below makes a second press fall
        // out here.
        if (turnPhase_ != DLS_TurnPhase.SELECT_ACTION) return;
        AudioManager.Instance?.PlayClick();
        // The stage animator takes over from here; the turn resumes once TakeSpinResult has stored
        // a prize and ReturnFromRoulette has been called.
        animator_?.SetTrigger("Roulette");
        DebugSystem.Print("Roulette");
        Phases.Change(DLS_TurnPhase.NONE);
    }

    public void PressBuyVowelButton()
    {
        if (turnPhase_ != DLS_TurnPhase.SELECT_ACTION) return;
        AudioManager.Instance?.PlayClick();
        Phases.Change(DLS_TurnPhase.NONE);
        // Init runs before Show so the sheet is ready when it slides in; this method takes no
        // money.
        HudComponent<HUD_Vowels>(DLS_HUDS.HUD_Vowels)?.Init();
        AnimFunctions(DLS_HUDS.HUD_Vowels)?.SetPhaseChange(DLS_TurnPhase.SELECT_VOWEL);
        Trigger(DLS_HUDS.HUD_Vowels, "Show");
        EnableThinkingAudioLoop(true);
    }

    public void PressSolveButton()
    {
        if (turnPhase_ != DLS_TurnPhase.SELECT_ACTION) return;
        AudioManager.Instance?.PlayClick();
        Phases.Change(DLS_TurnPhase.NONE);
        HudComponent<HUD_Solve>(DLS_HUDS.HUD_Solve)?.Init();
        AnimFunctions(DLS_HUDS.HUD_Solve)?.SetPhaseChange(DLS_TurnPhase.SOLVE);
        Trigger(DLS_HUDS.HUD_Solve, "Show");
        EnableThinkingAudioLoop(true);
    }

    public void OpenSelectConsonantPanel(bool forComodin)
    {
        // There is no SELECT_ACTION check, because HandleSpinResult opens this sheet itself after
        // the spin has already moved the phase to NONE.
        Phases.Change(DLS_TurnPhase.NONE);
        HudComponent<HUD_Consonants>(DLS_HUDS.HUD_Consonants)?.Init(forComodin);
        AnimFunctions(DLS_HUDS.HUD_Consonants)?.SetPhaseChange(DLS_TurnPhase.SELECT_CONSONANT);
        Trigger(DLS_HUDS.HUD_Consonants, "Show");
        EnableThinkingAudioLoop(true);
    }

    public void ExitPanel(DLS_TurnPhase from, DLS_TurnPhase to, bool playClickSound)
    {
        EnableThinkingAudioLoop(false);
        if (to == DLS_TurnPhase.SELECT_ACTION)
        {
            // The bar comes in while the picker goes out; the bar gets DONT_CHANGE so that the
            // target phase arrives with the picker's Hide.
            AnimFunctions(DLS_HUDS.HUD_TurnAction)?.SetPhaseChange(DLS_TurnPhase.DONT_CHANGE);
            Trigger(DLS_HUDS.HUD_TurnAction, "Show");
            StartSelectActionHandIfNew();
        }
        // Phases without a sheet give null and end the method at the check below.
        DLS_HUDS? picker = from switch
        {
            DLS_TurnPhase.SELECT_VOWEL => DLS_HUDS.HUD_Vowels,
            DLS_TurnPhase.SOLVE => DLS_HUDS.HUD_Solve,
            DLS_TurnPhase.SELECT_CONSONANT => DLS_HUDS.HUD_Consonants,
            _ => null,
        };
        // A repeated exit stops here, since the first one has already moved the phase to NONE. The
        // loop stop and the action bar's Show above do not depend on this check.
        if (picker == null || turnPhase_ != from) return;
        if (playClickSound) AudioManager.Instance?.PlayClick();
        if (from == DLS_TurnPhase.SOLVE) HudComponent<HUD_Solve>(DLS_HUDS.HUD_Solve)?.Restore(true);
        Phases.Change(DLS_TurnPhase.NONE);
        AnimFunctions(picker.Value)?.SetPhaseChange(to);
        Trigger(picker.Value, "Hide");
    }

    /// <summary>The wheel has stopped on <paramref name="prize"/>: it waits here until the turn resumes.</summary>
    public void TakeSpinResult(DLS_Prize prize)
    {
        // Store this before the stage returns to TURN: SetDirector calls HandleSpinResult only
        // while fromRoulette is set.
        rouletteResult = prize;
        fromRoulette = true;
    }

    /// <summary>The wheel is done showing its result: the stage goes back to the turn, which acts on it.</summary>
    public void ReturnFromRoulette() => animator_?.SetTrigger("ReturnFromRoulette");

    /// <summary>Acts on the spin result when the turn timeline comes back from the wheel.</summary>
    void HandleSpinResult()
    {
        ShowPlayerInTarima(true);
        SetStageAvatarAnimation(new[] { turnIndex_ }, Ctrl_Vestidor.POSE_IDDLE, false);
        switch (rouletteResult.type)
        {
            case DLS_RouletteResult.BANKRUPT:
                CheckBankruptOrLostTurn(true);
                break;
            case DLS_RouletteResult.LOST_TURN:
                CheckBankruptOrLostTurn(false);
                break;
            case DLS_RouletteResult.MONEY:
                // The bar must not bring a phase of its own now, since SELECT_CONSONANT comes with
                // the consonant sheet.
                AnimFunctions(DLS_HUDS.HUD_TurnAction)?.SetPhaseChange(DLS_TurnPhase.DONT_CHANGE);
                SetVowelButton();
                SetSpinButton();
                OpenSelectConsonantPanel(false);
                break;
            case DLS_RouletteResult.WILDCARD:
                AnimFunctions(DLS_HUDS.HUD_TurnAction)?.SetPhaseChange(DLS_TurnPhase.DONT_CHANGE);
                Trigger(DLS_HUDS.HUD_TurnAction, "Show");
                StartSelectActionHandIfNew();
                SetVowelButton();
                SetSpinButton();
                // The flag tells the sheet that the wheel gave a wildcard, not money.
                OpenSelectConsonantPanel(true);
                break;
            default:
                // The wheel carries no mystery sector; should one ever arrive, the turn is simply lost.
                CheckBankruptOrLostTurn(false);
                break;
        }
        // Cleared last so a later TURN state does not act on the same spin again.
        fromRoulette = false;
    }

    void StartSelectActionHandIfNew()
    {
        // HandAction stays 0 until the wait in SelectActionHand has run out once; a routine still
        // running is not started twice.
        if (PlayerPrefs.GetInt(PrefKeys.HandAction, 0) != 0 || _handTutorial is { IsRunning: true }) return;
        _handTutorial = StartCoroutine(SelectActionHand());
    }

    IEnumerator SelectActionHand()
    {
        float timer = 0;
        while (true)
        {
            timer += Time.deltaTime;
            if (timer > 5f) break;
            yield return null;
        }
        // Saved before the hand is shown, so later turns skip the tutorial even if the game ends
        // right here.
        PlayerPrefs.SetInt(PrefKeys.HandAction, 1);
        PlayerPrefs.Save();
        _selectActionHand?.Show();
    }

    public void CloseTutorialHand()
    {
        // Both fields go by ref so the helper can reset them.
        PickerKeys.CloseHand(this, ref _selectActionHand, ref _handTutorial);
    }

    public void ShowPlayerHud()
    {
        HUD(DLS_HUDS.HUD_TurnAction)?.SetActive(true);
        Trigger(DLS_HUDS.HUD_TurnAction, "Show");
        StartSelectActionHandIfNew();
    }

    public void SetSpotlight(int index)
    {
        // An index outside 0 to 2 would switch all three podiums off.
        for (int i = 0; i < 3; i++) Tarima(i)?.SetEnabled(i == index);
    }

    public void SpotlightsOFF()
    {
        for (int i = 0; i < 3; i++) Tarima(i)?.SetEnabled(false);
    }

    public void ShowPlayerInTarima(bool show)
    {
        // Acts on the user's figure, whoever has the turn.
        if (plato.playerSkeletons.Length > userPlayerIndex)
            plato.playerSkeletons[userPlayerIndex]?.gameObject.SetActive(show);
    }

    public void SetStageAvatarAnimation(int[] playerIndexes, int animationIndex, bool cambiarSolo)
        => plato.SetAvatarAnimation(playerIndexes, animationIndex, cambiarSolo);

    /// <summary>
    /// Stops every sound that belongs to the game: the thinking and entrance music, the pickers' and the
    /// solve keyboard's drum rolls and the wheel's held sounds. Called as the game is left, and again
    /// when the scene goes, for whatever started in between.
    /// </summary>
    public void StopGameSounds(bool withFade)
    {
        var am = AudioManager.Instance;
        if (am == null) return;
        var gm = GameManager.Instance;
        // Music with another clip keeps playing, so leaving the match does not cut a track that
        // belongs elsewhere.
        bool music = am.musicSource_ is { isPlaying: true } m && gm != null && (m.clip == gm.GameLoopClip || m.clip == gm.enterGameMusic);
        if (music) am.StopMusic(withFade);
        var held = new List<AudioSource?> { enterMusicAS, enterAudienceAS };
        held.Add(HudComponent<HUD_Consonants>(DLS_HUDS.HUD_Consonants)?.drumRollAS);
        held.Add(HudComponent<HUD_Vowels>(DLS_HUDS.HUD_Vowels)?.drumRollAS);
        held.Add(HudComponent<HUD_Solve>(DLS_HUDS.HUD_Solve)?.drumRollAS);
        // The true argument also searches inactive children, which matters because InitHUDS
        // switches the roulette HUD off.
        if (HUD(DLS_HUDS.HUD_Roulette)?.GetComponentInChildren<Roulette>(true) is { } wheel)
        {
            held.Add(wheel.spinningAS_);
            held.Add(wheel.rythmClapsAS_);
        }
        // Count does the deleting as it goes: each held entry is passed to
        // DeleteManualAudioSource, and those that return true are counted.
        int stopped = held.Count(am.DeleteManualAudioSource);
        // Dropped so that a second call, or a fade still running, does not touch deleted sources.
        enterMusicAS = enterAudienceAS = null;
        if (music || stopped > 0) Debug.Log("Game sounds stopped: " + (music ? "the music and " : "") + stopped + " held");
    }

    public void EnableThinkingAudioLoop(bool enable)
    {
        if (enable)
        {
            // The thinking pose goes on with the loop. Switching off stops the music alone;
            // InitTurn puts the idle pose back.
            SetStageAvatarAnimation(new[] { userPlayerIndex }, Ctrl_Vestidor.POSE_DEDUCIR, true);
            AudioManager.Instance?.PlayMusic(GameManager.Instance?.GameLoopClip, 1f);
        }
        else AudioManager.Instance?.StopMusic(true);
    }
}
