/*
 * Takes the match from a solve attempt to the results and out of the game. CheckSolution starts
 * CR_FailedSolvePanel, which gives up the turn, or CR_ShowSolvedPanel, which reveals the board,
 * banks the money and starts ChangeRound. ChangeRound opens the next panel or, after the last,
 * picks the winner and triggers the ending. PonerResultadoPartida and BailandoAlGanador then fill
 * the result display from the banked gameMoney_. ExitGame stops the running routines and sounds
 * before going home.
 */
using System.Collections;
using System.Globalization;

namespace Dialstar;

/// <summary>Solving, the change of panel, the end of the game and the ways out of it.</summary>
public partial class Game
{
    // Set by the scene builder: the result banner
    [Wired] public SetText _resultText = null!;
    [Wired] public GameObject _winParticles = null!, _resultLightsOn = null!, _resultLightsOff = null!;
    [Wired] public Image _resultLightsWin = null!;
    [Wired] public RectTransform[] _resultHost = new RectTransform[2];
    [Wired] public GameObject goGanadorBailando = null!;

    public Color _winColor = Color.Rgb(255, 200, 40), _loseColor = Color.Rgb(120, 170, 255);
    /// <summary>Where the result's host stops as it drops in (the top of its figure, from the top of the screen).</summary>
    public float _resultHostY = 90;

    /// <summary>
    /// Null, with the array below empty, until CR_FinalCelebrationAudio creates the sources; a
    /// match that ends with the sound off leaves them so.
    /// </summary>
    public AudioSource? finalMusic { get; private set; }
    public AudioSource[] finalAudioSources { get; private set; } = Array.Empty<AudioSource>();

    /// <summary>Raised when the last panel is over, with the winner's seat (for the autoplay report).</summary>
    public event Action<int>? GameEnded;

    public void CheckSolution(List<LetterCoords> letter2Check)
    {
        // Kept for CR_ShowSolvedPanel, which reveals these boxes when the answer is right.
        letterIndexesToShow = letter2Check;
        bool right = true;
        foreach (var c in letter2Check)
        {
            var box = panel.letterBoxes_[c.line_][c.position_];
            if (box == null) continue;
            var expected = box.letter_;
            // A letter outside the playing alphabet is compared without its diacritics, so an
            // accented letter can be matched by its plain form.
            if (!panel.IsLetterInAlphabet(expected)) expected = RemoveDiacritics.Remove(expected);
            if (!string.Equals(box.tempLetter_, expected, StringComparison.Ordinal)) { right = false; break; }
        }
        // Input is closed before the outcome plays, so nothing can be called or solved during the
        // reveal.
        Phases.Change(DLS_TurnPhase.NONE);
        AnimFunctions(DLS_HUDS.HUD_Solve)?.SetPhaseChange(DLS_TurnPhase.NONE);
        Trigger(DLS_HUDS.HUD_Solve, "Hide");
        EnableThinkingAudioLoop(false);
        StartCoroutine(right ? CR_ShowSolvedPanel(false) : CR_FailedSolvePanel());
    }

    /// <summary>
    /// The action bar goes as soon as a panel is won, so it never looks usable under the solved board.
    /// Hiding it twice would replay its slide out.
    /// </summary>
    void HideActionBar()
    {
        AnimFunctions(DLS_HUDS.HUD_TurnAction)?.SetPhaseChange(DLS_TurnPhase.NONE);
        if (HudComponent<Animator>(DLS_HUDS.HUD_TurnAction) is { currentStateName: "Hide" or "Hidden" }) return;
        Trigger(DLS_HUDS.HUD_TurnAction, "Hide");
    }

    /// <summary>
    /// Reached from a right solution, with the boxes to reveal, or from the last called letter,
    /// with an empty list.
    /// </summary>
    public IEnumerator CR_ShowSolvedPanel(bool isIA)
    {
        HideActionBar();
        var texts = panel.paneltexts_ ?? Array.Empty<string>();
        string panelText = string.Concat(texts.Select(t => t + " "));
        // Reported first because the counters are reset just below and DistributeEndPanelGameMoney
        // later clears the panel money.
        AnalyticsEventsLauncher.Instance?.finish_panel(isIA ? 0 : players_[userPlayerIndex].panelMoney_, vowelsBought, lostTurns, !isIA, panelText);
        vowelsBought = 0;
        lostTurns = 0;
        SetStageAvatarAnimation(new[] { turnIndex_ }, Ctrl_Vestidor.POSE_CELEBRACION, false);
        AudioManager.Instance?.PlaySound(GameManager.Instance?.winClip, true);
        var toShow = letterIndexesToShow;
        int n = toShow.Count;
        // The whole reveal lasts two seconds whatever its length: 8 boxes take 0.25 s each. With
        // no boxes the loop is skipped, and 0 avoids the division.
        float pause = n == 0 ? 0f : 2.0f / n;
        yield return new WaitForSeconds(0.5f);
        var solve = HudComponent<HUD_Solve>(DLS_HUDS.HUD_Solve);
        if (solve != null && AudioManager.Instance is { } am)
        {
            am.DeleteManualAudioSource(solve.drumRollAS);
            solve.drumRollAS = null;
        }
        foreach (var c in toShow)
        {
            panel.ShowLetter(c);
            yield return new WaitForSeconds(pause);
        }
        // No bonus is added for solving. This has to come before ChangeRound, which changes
        // turnIndex_ and would bank another seat's money.
        DistributeEndPanelGameMoney(0);
        yield return new WaitForSeconds(2f);
        HideActionBar();
        panel.SetPanel();
        SpotlightsOFF();
        StartCoroutine(ChangeRound(0.5f));
    }

    public IEnumerator CR_FailedSolvePanel()
    {
        var gm = GameManager.Instance;
        if (gm != null && AudioManager.Instance is { } am)
        {
            am.PlaySound(gm.letterNotFoundClip, true);
            am.PlaySound(gm.audienceNoClips[Random.Range(0, gm.audienceNoClips.Length)], true);
        }
        SetStageAvatarAnimation(new[] { turnIndex_ }, Ctrl_Vestidor.POSE_TRISTE, false);
        yield return new WaitForSeconds(0.5f);
        var solve = HudComponent<HUD_Solve>(DLS_HUDS.HUD_Solve);
        if (solve != null)
        {
            AudioManager.Instance?.DeleteManualAudioSource(solve.drumRollAS);
            solve.drumRollAS = null;
        }
        AnimFunctions(DLS_HUDS.HUD_TurnAction)?.SetPhaseChange(DLS_TurnPhase.NONE);
        Trigger(DLS_HUDS.HUD_TurnAction, "Hide");
        solve?.Restore(true);
        SpotlightsOFF();
        // No letter is passed, because here a solution failed; a missed call passes the letter for
        // the host to name.
        CheckBankruptOrLostTurn(false);
    }

    public IEnumerator ChangeRound(float delay)
    {
        yield return new WaitForSeconds(delay);
        round += 1;
        // After the increment, round 1 starts with seat 1, round 2 with seat 2 and later rounds
        // with seat 0.
        turnIndex_ = round is 1 or 2 ? round : 0;
        if (round < NumberOfPanels())
        {
            var host = Ctrl_Presentadores.Instance;
            // The new round's timeline waits for the continue button. If the leave question is
            // open, the host queues this message, so the round also waits for that answer.
            if (host != null) host.MostrarMensaje(Ctrl_Presentadores.TXT_SIGUIENTE_RONDA, _ => animator_?.SetTrigger("NewRound"), true);
            else animator_?.SetTrigger("NewRound");
            yield break;
        }
        SpotlightsOFF();
        if (AudioManager.Instance?.GetVolume() == true) StartCoroutine(CR_FinalCelebrationAudio());
        // The winner is read from gameMoney_, which is complete because the last panel was banked
        // before this routine started.
        int winner = ObtIndexGanador();
        plato.SetFollow(winner);
        for (int seat = 0; seat < 3; seat++)
            SetStageAvatarAnimation(new[] { seat }, seat == winner ? Ctrl_Vestidor.POSE_CELEBRACION : Ctrl_Vestidor.POSE_APLAUDIR, true);
        int chest = PlayerPrefs.GetInt(PrefKeys.NumPartidas, 0);
        // The stored count is capped for the report: 3 stays 3, 8 becomes 5.
        int wheel = Math.Min(chest, 5);
        bool won = winner == userPlayerIndex;
        AnalyticsEventsLauncher.Instance?.end_game(won, players_[userPlayerIndex].gameMoney_, wheel, AnalyticsEventsLauncher.FameAfterGame(won));
        animator_?.SetTrigger("EndGame");
        Ctrl_Canvas_Indicators.Instance?.Mostrar(false, true);
        _wildCardsUI.transform.DOAnchorPosX(_wildCardsUI.transform.anchoredPosition.X + 300, 0.8f);
        GameEnded?.Invoke(winner);
    }

    /// <summary>
    /// The user wins ties; among the others the lower seat does. With 2000, 2000 and 1500 and the
    /// user in seat 1, seat 1 wins; with the user in seat 2, seat 0 does. When every total is 0 the
    /// user wins.
    /// </summary>
    public int ObtIndexGanador()
    {
        int best = -1, seat = 0;
        for (int i = 0; i < players_.Count; i++)
        {
            int m = players_[i].gameMoney_;
            if (m > best || (i == userPlayerIndex && m == best)) { best = m; seat = i; }
        }
        return seat;
    }

    /// <summary>
    /// One more than the number of strictly richer rivals, so ties favour the user as in
    /// ObtIndexGanador. A user with 2000 against 3000 and 2000 comes second.
    /// </summary>
    public int CalcularPuesto()
    {
        int mine = players_[userPlayerIndex].gameMoney_;
        int place = 1;
        for (int i = 0; i < players_.Count; i++)
            if (i != userPlayerIndex && players_[i].gameMoney_ > mine) place++;
        return place;
    }

    public void PonerResultadoPartida()
    {
        // The result is set up once; later calls would restart the banner and the host's drop.
        if (resultadoPartidaPuesto) return;
        var results = HudComponent<Ctrl_PantallaResultado>(DLS_HUDS.HUD_Resultado);
        if (results != null)
        {
            // Filled in before the object is activated below, so the screen has its figures when
            // it comes on.
            results.dineroGanado = players_[userPlayerIndex].gameMoney_;
            results.puesto = CalcularPuesto();
        }
        HUD(DLS_HUDS.HUD_Resultado)?.SetActive(true);
        resultadoPartidaPuesto = true;
        botSkip?.SetActive(false);
        int place = CalcularPuesto();
        bool first = place == 1;
        // A lost game names the place it ended in, as the results screen under it does.
        _resultText.CheckAndChangeText(first ? "you_win" : "place_" + Math.Clamp(place, 2, 3).ToString(CultureInfo.InvariantCulture));
        if (first) { _resultLightsOn.SetActive(true); _winParticles.SetActive(true); }
        else _resultLightsOff.SetActive(true);
        var colour = first ? _winColor : _loseColor;
        _resultLightsWin.color = colour;
        if (_resultText._text is { } lbl) lbl.color = colour;
        // The upper bound is excluded, so this picks index 0 or 1; that host drops in after a
        // random delay of half a second to a second.
        var holder = _resultHost[Random.Range(0, 2)];
        if (holder != null)
        {
            float wait = Random.Range(0.5f, 1f);
            holder.DOAnchorPosY(_resultHostY, 0.5f).SetEase(Ease.OutBack).SetDelay(wait);
        }
    }

    /// <summary>
    /// Swaps the winner's stage figure for a separate dancing one that wears the same avatar.
    /// </summary>
    public void BailandoAlGanador()
    {
        int w = ObtIndexGanador();
        if (plato.playerSkeletons.Length > w) plato.playerSkeletons[w]?.gameObject.SetActive(false);
        goGanadorBailando.SetActive(true);
        StartCoroutine(EsperarYbailar(w));
        // Skipping is offered only while the result is still to come; PonerResultadoPartida hides
        // the button again.
        if (!resultadoPartidaPuesto) botSkip?.SetActive(true);
    }

    IEnumerator EsperarYbailar(int w)
    {
        // Gives the dancer, activated just before, the rest of the frame before it is dressed.
        yield return WaitForEndOfFrame.Instance;
        var dancer = goGanadorBailando.GetComponent<Ctrl_Vestidor>();
        var figure = plato.playerSkeletons.Length > w ? plato.playerSkeletons[w] : null;
        if (dancer == null) yield break;
        if (figure != null) dancer.CargarAvatar(figure.ObtStringAvatar());
        dancer.SetAnimationWhenReady(Ctrl_Vestidor.POSE_CELEBRACION, true);
    }

    /// <summary>
    /// Loops the music and cycles five crowd clips until the coroutine is stopped, as it has no end
    /// of its own. One clip starts each second, plays for two seconds, fades for one and stops:
    /// clip 0 starts at 1 s, fades from 3 s, stops at 4 s and returns at 6 s.
    /// </summary>
    public IEnumerator CR_FinalCelebrationAudio()
    {
        var gm = GameManager.Instance;
        if (gm == null) yield break;
        finalMusic = gameObject.AddComponent<AudioSource>();
        finalMusic.clip = gm.enterGameMusic;
        finalMusic.loop = true;
        finalMusic.volume = 1;
        finalMusic.Play();
        // audienceYesClips needs at least six entries, since index 5 is used.
        var clips = new[] { gm.audienceYesClips[5], gm.enterGameAudience, gm.audienceYesClips[4], gm.audienceYesClips[5], gm.audienceYesClips[3] };
        finalAudioSources = new AudioSource[5];
        // Per source: 0 stopped, 1 playing, 2 fading out.
        var status = new int[5];
        for (int k = 0; k < 5; k++)
        {
            var s = gameObject.AddComponent<AudioSource>();
            s.clip = clips[k];
            s.loop = false;
            s.volume = 1;
            finalAudioSources[k] = s;
        }
        float start = Time.time;
        int i = 0;
        while (true)
        {
            float a = Math.Max(0f, (Time.time - start) / 1f);
            if (a < 1)
            {
                for (int k = 0; k < 5; k++) if (status[k] == 2) finalAudioSources[k].volume = 1 - a;
            }
            else
            {
                for (int k = 0; k < 5; k++)
                    if (status[k] == 2) { finalAudioSources[k].Stop(); status[k] = 0; }
                finalAudioSources[i].volume = 1;
                finalAudioSources[i].Play();
                status[i] = 1;
                // The clip started two steps earlier begins to fade. In the first two steps that
                // is clip 3 and then 4, which have not played yet, so nothing is heard.
                status[GetSecondaryIndex(i)] = 2;
                start = Time.time;
                i = i + 1 > 4 ? 0 : i + 1;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Two places back in a ring of five: 4 gives 2, 1 gives 4, 0 gives 3.
    /// </summary>
    static int GetSecondaryIndex(int i) => i - 2 < 0 ? i - 2 + 5 : i - 2;

    /// <summary>
    /// Works as a toggle: the first request asks the leave question, a second one closes it as if
    /// answered no. While the host shows another message the request is ignored, and without a host
    /// the game is left at once.
    /// </summary>
    public virtual void PresentadorSalir()
    {
        var host = Ctrl_Presentadores.Instance;
        if (host == null) { ExitGame(); return; }
        if (!host.IsShown())
        {
            // The last argument is false because the handler closes the bubble itself on either
            // answer; 0 means stay, anything else leaves.
            host.MostrarMensaje(Ctrl_Presentadores.TXT_PREGUNTA_EXIT, answer =>
            {
                _presentadorSalirOn = false;
                if (answer != 0) ExitGame();
                else host.QuitarPresentador();
            }, false);
            _presentadorSalirOn = true;
        }
        else if (_presentadorSalirOn)
        {
            host.QuitarPresentador();
            _presentadorSalirOn = false;
        }
    }

    public void ExitGame()
    {
        AnalyticsEventsLauncher.Instance?.leave_game(panel.GetPanelText() ?? "");
        AudioManager.Instance?.PlayClick();
        // The queue is emptied before the bubble closes; otherwise the host's Update would bring
        // up a waiting message once nothing is shown.
        Ctrl_Presentadores.Instance?.CancelarPendientes();
        Ctrl_Presentadores.Instance?.QuitarPresentador();
        // The routines stop here, so nothing of theirs would ever silence what they started.
        StopAllCoroutines();
        StopGameSounds(true);
        GameManager.Instance?.PressHomeButton();
    }
}
