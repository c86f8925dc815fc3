/*
 * Drives the game by queuing pointer gestures and typed text into the host's input, so its choices
 * go through the visible controls. Each Update first plays out the gesture in progress, then lets
 * the cooldown run down, and only then calls Think. Think looks at what is on screen now, picks
 * the handler for it and usually sets a wait that gives the game time to react. Little is
 * remembered between thinks: multi-step jobs, such as choosing a key and accepting it, are carried
 * on by reading the state of the screen again. The remaining fields hold the figures for each
 * game's summary line.
 */
namespace Dialstar;

/// <summary>
/// Plays the user's turns through the same controls a player touches: it taps buttons and keys, spins the
/// wheel with a drag, types solutions, answers the hosts and, at the end, reports the game and moves on.
/// </summary>
public sealed class AutoPlayer : MonoBehaviour
{
    /// <summary>Frequent consonants first, per language; the bot does not peek at hidden letters.</summary>
    static readonly Dictionary<SystemLanguage, string> ConsonantOrder = new()
    {
        [SystemLanguage.English] = "TNSRHLDCMFPGWYBVKXJQZ",
        [SystemLanguage.Spanish] = "SRNLDCTMPBGVYQHFZJÑXKW",
        [SystemLanguage.Portuguese] = "SRMTDNCLPVGBFQZHJXKWY",
        [SystemLanguage.German] = "NRSTHDLCGMBFKWZPVJYXQ",
        [SystemLanguage.French] = "SNTRLDCMPVQFBGHJXYZKW",
        [SystemLanguage.Italian] = "NRTLSCDPMVGBFZHQKJWXY",
    };
    static readonly Dictionary<SystemLanguage, string> VowelOrder = new()
    {
        [SystemLanguage.English] = "EAOIU", [SystemLanguage.Spanish] = "EAOIU", [SystemLanguage.Portuguese] = "AEOIU",
        [SystemLanguage.German] = "EIAUO", [SystemLanguage.French] = "EAIUO", [SystemLanguage.Italian] = "EAIOU",
    };

    /// <summary>
    /// Holds the steps of the current tap or drag; Update sends one per frame.
    /// </summary>
    readonly PointerGestures gesture = new();
    readonly Queue<Action> plan = new();
    float cooldown = 1f;
    Game? seenGame;
    int gamesPlayed;
    /// <summary>
    /// Economy readings taken when the game starts, passed to the summary together with the game at
    /// its end.
    /// </summary>
    int coins0, fame0, level0;
    double startTime;
    bool reported;
    /// <summary>The free spin's prize taken on the way to the game, for its summary line.</summary>
    string freeSpin = "none";
    Rng rng = new(1);

    /// <summary>Where the per-game lines go (stdout for the command-line run).</summary>
    public TextWriter output = TextWriter.Null;
    /// <summary>
    /// With 0 or less there is no limit and the bot goes on to the next game each time.
    /// </summary>
    public int gamesToPlay;
    public int firstGameNumber = 1;

    /// <summary>The number the next game's summary line gets, and the free spin taken on the way to it: a replay keeps both.</summary>
    public int NextGameNumber => firstGameNumber + gamesPlayed;
    public string FreeSpinTaken => freeSpin;

    /// <summary>
    /// Without a seed option the seed counts as 1, so the bot draws the same random sequence on
    /// each such run.
    /// </summary>
    protected internal override void Awake() => rng = new Rng((gameObject.host.Options.Seed ?? 1u) * 2654435761u + 17u);

    protected internal override void Update()
    {
        // The cooldown does not run while a gesture plays, so a wait set along with a tap starts
        // only after its three steps (press, release, park) are sent.
        if (gesture.Pump(gameObject.host)) return;
        cooldown -= Time.deltaTime;
        if (cooldown > 0) return;
        if (plan.Count > 0) { plan.Dequeue()(); cooldown = 0.35f + rng.Range(0f, 0.25f); return; }
        Think();
    }

    /// <summary>
    /// Only ever lengthens the pause: Wait(0.2f) after Wait(0.6f) leaves 0.6.
    /// </summary>
    void Wait(float s) => cooldown = Math.Max(cooldown, s);

    /// <summary>
    /// Queues nothing and returns false when the object is null or inactive, so callers can pass
    /// the result of a failed search.
    /// </summary>
    bool Tap(GameObject? go) => gesture.Tap(gameObject.host, go);

    void Drag(Vector2 from, Vector2 to, int frames) => gesture.Drag(from, to, frames);

    /// <summary>
    /// The order of the checks matters: things that cover the screen (rating prompt, host dialog,
    /// results) are dealt with before the turn, since the controls under them are not what the bot
    /// should touch.
    /// </summary>
    void Think()
    {
        if (AnswerRatePrompt()) return;
        var game = Game.Instance;
        // A change of instance marks a new game. Leaving for the menus stores null here, so the
        // next game is noticed too.
        if (game != seenGame) { seenGame = game; if (game != null) OnGameStarted(); }
        if (game == null) { InMenus(); return; }

        var host = Ctrl_Presentadores.Instance;
        if (host != null && host.IsShown())
        {
            // Layout 1 is answered with the continue button. Other layouts get a yes, except the
            // exit question, which gets a no so that the bot stays in its game.
            if (host.CurrentLayout() == 1) Tap(host.btnVerdeContinuar);
            else if (host.idAct == Ctrl_Presentadores.TXT_PREGUNTA_EXIT) Tap(host.btnAzulNo);
            else Tap(host.btnVerdeSi);
            Wait(0.6f);
            return;
        }
        // A failed roll falls through without a wait, so it can be rolled again on the next frame.
        if (game.bSkipIntro is { activeInHierarchy: true } skip && rng.Range(0, 100) < 50) { Tap(skip); Wait(0.5f); return; }
        if (game.HUD(DLS_HUDS.HUD_Resultado) is { activeInHierarchy: true } results) { HandleResults(game, results); return; }
        // The results screen is handled above this line because it must be dealt with whoever had
        // the last turn.
        if (!game.IsUserTurn) return;
        switch (game.turnPhase_)
        {
            case DLS_TurnPhase.SELECT_ACTION: ChooseAction(game); break;
            case DLS_TurnPhase.SPIN_ROULETTE: SpinWheel(game); break;
            case DLS_TurnPhase.SELECT_CONSONANT: PickConsonant(game); break;
            case DLS_TurnPhase.SELECT_VOWEL: PickVowel(game); break;
            case DLS_TurnPhase.SOLVE: TypeSolution(game); break;
        }
    }

    /// <summary>
    /// Outside a game: in the main menu it skips the intro now and then, answers the rating prompt,
    /// gives the name the pop-up asks for, takes the free spin when it is due once the buttons are in,
    /// and then presses Play.
    /// </summary>
    void InMenus()
    {
        var gm = GameManager.Instance;
        if (gm == null || gameObject.host.Scenes.activeSceneName != GameManager.MENU_SCENE_NAME) return;
        // While the scene fade is active nothing is tapped.
        if (gm.changeSceneFade is { activeSelf: true }) return;
        if (CollectFreeSpin()) return;
        if (gm.goCambiaNombre is { activeInHierarchy: true } popup)
        {
            var input = popup.GetComponentInChildren<TextInput>();
            // This takes two thinks: the first types into the empty field, and half a second later
            // the field has text, so Accept is tapped instead.
            if (input != null && input.text.Length == 0) { input.Focus(); gameObject.host.Input.QueueText("Autoplay"); Wait(0.5f); return; }
            Tap(popup.FindDeep("Accept"));
            Wait(1f);
            return;
        }
        var menu = GameObject.FindObjectOfType<MainMenu>();
        if (menu == null) return;
        if (menu.canvasSkip is { activeInHierarchy: true } skip)
        {
            // The wait follows whether or not the roll succeeds, so the intro gets about an even
            // chance of being skipped once a second.
            if (rng.Range(0, 100) < 50) Tap(skip.FindDeep("SkipIntro"));
            Wait(1f);
            return;
        }
        if (!menu.buttonsIn) return;
        if (GameObject.FindObjectOfType<RewardedSpinManager>() is { isActiveAndEnabled: true, _isLocked: false, configError: false } freeSpinButton)
        {
            Tap(freeSpinButton.gameObject);
            Wait(1f);
            return;
        }
        Tap(GameConfig.Current.daily ? menu.dailyButton : menu._playButton.gameObject);
        Wait(2f);
    }

    /// <summary>Spins an open prize wheel, then collects its prize; true while a wheel is open.</summary>
    bool CollectFreeSpin()
    {
        // Moves one step per think: tap spin until a prize is set, wait for the wheel to stop,
        // then tap OK. While the wheel turns it does nothing but still returns true, which keeps
        // InMenus from pressing the buttons behind it.
        var wheel = GameObject.FindObjectOfType<Ctrl_RuletaCofre>();
        if (wheel == null) return false;
        if (wheel._currentPrize == null) { Tap(wheel.btnGirar); Wait(0.5f); }
        else if (wheel.stopped && !wheel._prizeCollected)
        {
            // Kept until HandleResults has written the next summary line, which then sets it back
            // to "none".
            freeSpin = wheel._currentPrize.Item;
            Tap(wheel.btnOk);
            Wait(0.5f);
        }
        return true;
    }

    /// <summary>The rating prompt, wherever it opens: not now.</summary>
    bool AnswerRatePrompt()
    {
        // A missing manager, pop-up or component ends the chain in null, which counts as no
        // prompt.
        var prompt = GameManager.Instance?.PopupRate?.GetComponent<RateWindow>();
        if (prompt?.m_Window is not { activeInHierarchy: true } window) return false;
        Tap(window.FindDeep("Later"));
        Wait(0.8f);
        return true;
    }

    /// <summary>
    /// Takes the starting values for the summary, so it has to run before the bot's first action in
    /// the game. A missing economy reads as 0.
    /// </summary>
    void OnGameStarted()
    {
        var e = GameManager.Instance?.economy_;
        coins0 = e?.GetMoney() ?? 0;
        fame0 = e?.GetPopularity() ?? 0;
        level0 = e?.GetLevel() ?? 0;
        startTime = Time.time;
        reported = false;
        ReplayRecorder.Of(gameObject.host)?.SummaryStarted();
    }

    void ChooseAction(Game game)
    {
        var panel = game.panel;
        if (panel == null) return;
        int hidden = panel.GetHiddenLetters().Count;
        // Counts the boxes in use, leaving out null and disabled ones; the minimum of 1 avoids
        // dividing by zero on an empty panel.
        int total = Math.Max(1, panel.letterBoxes_.Sum(row => row.Count(b => b != null && b.status_ != LetterBoxStatus.DISABLED)));
        bool canSpin = game.IsButtonEnabled(game.spinButton);
        bool canVowel = game.IsButtonEnabled(game.vowelButton);
        float shown = 1f - hidden / (float)total;
        GameObject? button;
        // Solves at once with two or fewer letters hidden or when nothing else is allowed.
        // Otherwise, with 5 of 20 boxes hidden, shown is 0.75, above 0.7, so it solves about 60
        // times in 100. Failing that, it buys a vowel about 30 times in 100 when it could also
        // spin.
        if (hidden <= 2 || (!canSpin && !canVowel) || (shown > 0.7f && rng.Range(0, 100) < 60)) button = Find(game, "SolveButton");
        else if (canVowel && (!canSpin || rng.Range(0, 100) < 30)) button = game.vowelButton;
        else if (canSpin) button = game.spinButton;
        else button = Find(game, "SolveButton");
        Tap(button);
        Wait(0.8f);
    }

    static GameObject? Find(Game game, string name) => game.HUD(DLS_HUDS.HUD_TurnAction)?.FindDeep(name);

    void SpinWheel(Game game)
    {
        var wheel = game.HUD(DLS_HUDS.HUD_Roulette)?.GetComponentInChildren<Roulette>();
        // Returns without a wait, so the wheel is asked again on the next frame until it accepts a
        // spin.
        if (wheel == null || !wheel.AcceptsSpin) return;
        // A flick across the wheel, of varied strength and either way round.
        float speed = rng.Range(110f, 400f) * (rng.Range(0, 100) < 75 ? 1 : -1);
        var (from, to, frames) = wheel.DragGesture(speed, 6);
        Drag(from, to, frames);
        Wait(1.5f);
    }

    /// <summary>
    /// Works over two thinks: the first taps a key, the next finds selectedKeyIndex set and taps
    /// accept. While the key group is not interactable it does nothing.
    /// </summary>
    void PickConsonant(Game game)
    {
        var hud = game.HUD(DLS_HUDS.HUD_Consonants)?.GetComponent<HUD_Consonants>();
        if (hud == null || hud.selectingCG is { interactable: false }) return;
        if (hud.selectedKeyIndex >= 0) { Tap(hud.acceptButton.gameObject); Wait(2f); return; }
        var key = ChooseKey(hud.keys, ConsonantOrder);
        if (key != null) Tap(key.gameObject);
    }

    void PickVowel(Game game)
    {
        var hud = game.HUD(DLS_HUDS.HUD_Vowels)?.GetComponent<HUD_Vowels>();
        if (hud == null || hud.selectingCG is { interactable: false }) return;
        if (hud.selectedKeyIndex >= 0) { Tap(hud.acceptButton.gameObject); Wait(2f); return; }
        var order = VowelOrder.GetValueOrDefault(GameTextsContainer.Instance?.language ?? SystemLanguage.English, "EAOIU");
        // Walks the vowels in order of preference and takes the first whose key is still enabled;
        // null means that no listed vowel is left, and the bot goes back instead.
        var key = order.Select(ch => hud.keys.FirstOrDefault(k => k != null && k.letter_ == ch.ToString() && k.status_ != KeyStatus.DISABLED))
            .FirstOrDefault(k => k != null);
        if (key != null) Tap(key.gameObject);
        else Tap(hud.transform.gameObject.FindDeep("BackButton"));
    }

    /// <summary>
    /// Ranks the enabled keys by their place in the language's order and returns null when there
    /// are none. Letters missing from the order rank 99, behind the listed ones, and keep their
    /// keyboard order because OrderBy is stable.
    /// </summary>
    KeyboardKey? ChooseKey(List<KeyboardKey> keys, Dictionary<SystemLanguage, string> orders)
    {
        var open = keys.Where(k => k.status_ != KeyStatus.DISABLED).ToList();
        if (open.Count == 0) return null;
        var order = orders.GetValueOrDefault(GameTextsContainer.Instance?.language ?? SystemLanguage.English, "");
        var ranked = open.OrderBy(k => { int i = order.IndexOf(k.letter_, StringComparison.Ordinal); return i < 0 ? 99 : i; }).ToList();
        // Mostly the likeliest letter, sometimes a hunch further down the list.
        int pick = rng.Range(0, 100) < 70 ? 0 : rng.Range(0, Math.Min(4, ranked.Count));
        return ranked[pick];
    }

    /// <summary>
    /// Types one letter per think until canPressKeys turns false, then taps the check button. It
    /// reads the letters from the panel itself, so the answer typed is the real one; only the
    /// choice of consonants and vowels is made without looking.
    /// </summary>
    void TypeSolution(Game game)
    {
        var hud = game.HUD(DLS_HUDS.HUD_Solve)?.GetComponent<HUD_Solve>();
        var panel = game.panel;
        if (hud == null || panel == null || hud.selectingCG is { interactable: false }) return;
        if (!hud.canPressKeys) { Tap(hud.checkButton.gameObject); Wait(2f); return; }
        var at = hud.hiddenLetters[hud.selectedIndex];
        var box = panel.letterBoxes_[at.line_][at.position_];
        if (box == null) return;
        // An accented letter outside the panel's alphabet is typed as its plain form, É as E for
        // instance, while one that belongs to the alphabet keeps its own key.
        var want = panel.IsLetterInAlphabet(box.letter_) ? box.letter_ : RemoveDiacritics.Remove(box.letter_);
        var key = hud.keys.FirstOrDefault(k => k.letter_ == want);
        if (key != null) Tap(key.gameObject);
        Wait(0.25f);
    }

    void HandleResults(Game game, GameObject results)
    {
        var screen = results.GetComponent<Ctrl_PantallaResultado>();
        // Waits until the screen has finished its count before reporting or moving on.
        if (screen == null || !screen.cuentaTerminada) return;
        // The NextGame tap below may be repeated every 1.5 seconds until the screen goes, so this
        // flag keeps the summary to one line per game.
        if (!reported)
        {
            reported = true;
            gamesPlayed++;
            // gamesPlayed has already been raised, hence the -1: with firstGameNumber 1, the first
            // game is reported as 1 and NextGameNumber then gives 2.
            var line = GameSummary.Line(firstGameNumber + gamesPlayed - 1, game, coins0, fame0, level0, Time.time - startTime, freeSpin);
            output.WriteLine(line);
            ReplayRecorder.Of(gameObject.host)?.Summed(line);
            freeSpin = "none";
            output.Flush();
            if (gamesToPlay > 0 && gamesPlayed >= gamesToPlay) { Application.Quit(); return; }
        }
        Tap(results.FindDeep("NextGame"));
        Wait(1.5f);
    }
}
