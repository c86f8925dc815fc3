/*
 * Plays a computer contestant's turn as a chain of choices, each ending in a timed display that
 * calls back here. IniciarTurno pauses, then Decidir solves, buys a vowel or spins; when the
 * display's time is up, control returns through EsperarVolverADecidir for another choice, or
 * through PerderTurno, Bancarrota or GanarTablero. The contestant keeps its own record of the
 * phrase, the letters left to ask for, its money and its wildcards, and matching calls on Game
 * keep the match in step. Iniciar loads that record from the board, so it must run before the
 * first turn.
 */
using System.Collections;

namespace Dialstar;

/// <summary>
/// A computer contestant's turn: it knows the phrase, draws from a virtual wheel, chooses letters with a
/// skill that grows with the player's level, and reports every effect through the match's operations.
/// </summary>
public sealed class IA_Concursante : MonoBehaviour, iIAConcursante
{
    /// <summary>
    /// Iniciar drops these from the candidates when the phrase lacks them, so no turn is spent on
    /// an unlikely letter that is sure to miss.
    /// </summary>
    static readonly string[] RareConsonants = { "Z", "X", "K", "H", "Q", "W", "Ñ" };
    static readonly string[] Vowels = { "A", "E", "I", "O", "U" };
    public const string DebugAvatar = "hair#0#0,4313726&0,1843137&0;eyebrow#0#0,3764706&0,1176471&0,6352941;eye#0#0,9764706&0,3137255&0,7333333;beard#3#0,6078432&0,6078432&0,6078432;top#2#0,7686275&1&0;bottom#1#1&0,6352941&0;zapatos#0#0&1&0,4666667;skin#0#0,172549&0,1137255&0,03137255;0";

    // Set by the scene builder
    [Wired] public Game game = null!;
    [Wired] public IA_ComprarVocal goComprarVocal = null!;
    [Wired] public IA_Resolver goResolver = null!;
    [Wired] public IA_TirarRuleta goTirarRuleta = null!;
    [Wired] public IA_UsarComodin goUsarComodin = null!;
    /// <summary>The overlay's look: name, seat colour and portrait.</summary>
    [Wired] public IA_PanelConcursante panelView = null!;
    public Label? txtDebugPanel;

    public string fraseCompleta = "Hola que tal";
    /// <summary>
    /// Runs parallel to fraseCompleta: entry i is true once the contestant knows character i, which
    /// can be before the board shows it.
    /// </summary>
    public List<bool> caracteresDescubiertos = new();
    public List<string> consonantesFaltan { get; private set; } = new();
    public List<string> vocalesFaltan { get; private set; } = new();
    public int premioAct;
    /// <summary>
    /// One spin picks an entry uniformly, so repeats set the odds: 50 fills 5 of the 22 places. A
    /// positive entry pays per occurrence, 0 gives a wildcard, and a negative one asks for no
    /// letter.
    /// </summary>
    public static readonly int[] aPosiblesRuleta = { 200, 50, 25, 50, -2, 75, 50, 0, 75, 25, -3, 25, 50, 100, 25, -2, 100, 150, 50, 75, 150, -3 };
    public int nivel;
    public int dineroConcursante;
    public int numComodinesConcursante { get; set; }
    public int intentosResolver { get; private set; }
    bool nivelLeido;

    Game? G => game ?? Game.Instance;

    protected internal override void OnEnable()
    {
        // A later re-enable must not read the level again or restart the debug contestant over a
        // game in progress.
        if (nivelLeido) return;
        nivelLeido = true;
        nivel = DailyShow.Current.Playing != null ? DailyContest.Level : GameManager.Instance?.economy_?.GetLevel() ?? 1;
        // Empty flags mean that Iniciar has not loaded a board yet, so the debug set-up cannot
        // overwrite a real contestant.
        if (DebugOptions.Current.ContestantDebugPanel && caracteresDescubiertos.Count == 0)
        {
            var catalogue = GameDataManager.Instance?.PanelsData;
            if (catalogue != null && catalogue.Length > 1 && catalogue[1].GetNextPanel() is { } drawn) fraseCompleta = drawn.text_;
            txtDebugPanel?.gameObject.SetActive(true);
            Iniciar("Bot 1", new Color(1, 0, 0, 1), DebugAvatar, 0, 0);
        }
    }

    protected internal override void Update()
    {
        if (txtDebugPanel == null) return;
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < fraseCompleta.Length; i++)
            sb.Append(i < caracteresDescubiertos.Count && caracteresDescubiertos[i] ? fraseCompleta[i] : '*');
        txtDebugPanel.text = sb.ToString();
    }

    public void Iniciar(string nombreBot, Color colorBot, string sAvatarBot, int dineroBot, int comodinesBot)
    {
        panelView.SetDatos(nombreBot, colorBot, CharacterProfilePicGenerator.Instance?.GetProfilePicSprite(sAvatarBot));
        dineroConcursante = dineroBot;
        numComodinesConcursante = comodinesBot;

        var panel = G?.panel;
        if (panel != null)
        {
            // Phrase and flags are rebuilt in the same pass, one entry per enabled box, so that
            // their indexes agree. Without a panel both stay as they were.
            var sb = new System.Text.StringBuilder();
            caracteresDescubiertos = new List<bool>();
            for (int line = 0; line < 4; line++)
            {
                foreach (var box in panel.letterBoxes_[line])
                {
                    if (box.status_ == LetterBoxStatus.DISABLED) continue;
                    sb.Append(box.letter_);
                    caracteresDescubiertos.Add(box.status_ == LetterBoxStatus.SHOWN);
                }
            }
            fraseCompleta = sb.ToString();
        }

        consonantesFaltan = GameDataManager.Instance?.GetLetters(true) ?? new List<string>();
        foreach (var rare in RareConsonants)
            if (!fraseCompleta.Contains(rare, StringComparison.Ordinal)) consonantesFaltan.Remove(rare);
        consonantesFaltan.RemoveAll(c => G?.IsLetterUsed(c) ?? false);
        // The index ties Vowels to vowelAvailability, so the order A, E, I, O, U must match in
        // both. With no match, all five are open.
        vocalesFaltan = Vowels.Where((v, i) => G == null || G.vowelAvailability[i]).ToList();
    }

    public void IniciarTurno()
    {
        if (panelView != null) panelView.Mostrar();
        else GetComponent<Animator>()?.SetTrigger("mostrar");
        StartCoroutine(EsperarVolverADecidir(1.5f));
    }

    public void VolverDecidir() => StartCoroutine(EsperarVolverADecidir(1.5f));

    public IEnumerator EsperarVolverADecidir(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Once every character is known there is nothing left to choose, so the overlay only
        // hides; the turn is not changed here.
        if (LetrasPorMostrar() == 0) Ocultar();
        else Decidir();
    }

    void Ocultar()
    {
        if (panelView != null) panelView.Ocultar();
        else GetComponent<Animator>()?.SetTrigger("ocultar");
    }

    public int LetrasPorMostrar() => caracteresDescubiertos.Count(k => !k);

    void Decidir()
    {
        // The order is the priority: solve, then vowel, then spin. Solving is also the fallback
        // when no consonant is left, which keeps ElegirLetra from being given an empty list by a
        // spin.
        if (QuiereIntentarResolver()) IntentarResolver();
        else if (QuiereComprarVocal()) PensarComprarVocal();
        else if (consonantesFaltan.Count > 0) TirarRuleta();
        else IntentarResolver();
    }

    public bool QuiereIntentarResolver()
    {
        int h = LetrasPorMostrar();
        int r = Random.Range(0, 100);
        if (h > 6) return false;
        // Fewer unknown characters lower the bar, and each earlier attempt adds 2 to the roll. On
        // a first attempt with 6 unknown the bar is 90, so only rolls 91 to 99 pass; with 3 it is
        // 30; with 1 it is -10 and any roll passes. Without money it does not try.
        return r + 2 * intentosResolver > 20 * h - 30 && dineroConcursante > 0;
    }

    public bool QuiereComprarVocal()
    {
        int v = vocalesFaltan.Count;
        int r = Random.Range(0, 150);
        if (v == 0 || dineroConcursante < Game.VOWEL_PRICE) return false;
        // The wish to buy grows with the vowels left: with 5 the limit is 125, so 126 of the 150
        // rolls buy; with 1 it is 25, so 26 of them do.
        return 25 * v >= r;
    }

    public void IntentarResolver()
    {
        int r = Random.Range(0, 101);
        int h = LetrasPorMostrar();
        // Level and earlier attempts help, and each unknown character costs 5 points. Level 10
        // with 4 unknown on a first attempt gives 10 + 0 - 20 + 50 = 40, so rolls 0 to 40 of 0 to
        // 100 succeed.
        bool success = nivel + 3 * intentosResolver - 5 * h + 50 >= r;
        intentosResolver++;
        goResolver.SetDatos(success, G);
    }

    /// <summary>A right solve: every hidden box is queued and the match shows the panel won.</summary>
    public void StartSolve()
    {
        var g = G;
        if (g?.panel == null) return;
        // The queue is filled before the routine starts, so it is ready at the routine's first
        // step.
        g.letterIndexesToShow = g.panel.GetMissingLettersToSolve();
        g.StartCoroutine(g.CR_ShowSolvedPanel(true));
    }

    /// <summary>
    /// The most effort one letter choice may take, whatever the level: at this many looks every
    /// candidate has almost surely been seen, and a turn stays a frame's work.
    /// </summary>
    public const int MaxEffort = 100;

    /// <summary>A uniform pick that, after a miss, may look again as often as the skill level allows.</summary>
    public string ElegirLetra(List<string> candidates)
    {
        // Needs at least one candidate, since an empty list has no element to index.
        var letter = candidates[Random.Range(0, candidates.Count)];
        int n = numLetraVecesAparece(letter);
        if (nivel > 0 && n == 0)
        {
            int bound = Math.Min(nivel, MaxEffort);
            int effort = 0;
            do
            {
                letter = candidates[Random.Range(0, candidates.Count)];
                n = numLetraVecesAparece(letter);
                // A look usually costs 1 and sometimes 3, so a bound of 10 allows 4 to 10 further
                // looks. The loop stops at the first hit; if effort runs out, the last miss is
                // returned.
                effort += Random.Range(0, 100) < 86 ? 1 : 3;
            } while (effort < bound && n <= 0);
        }
        return letter;
    }

    public void PensarComprarVocal()
    {
        // The price is paid before the letter is chosen, hit or miss, both in the contestant's own
        // money and in the match.
        dineroConcursante -= Game.VOWEL_PRICE;
        G?.PayForVowel(true);
        var vowel = ElegirLetra(vocalesFaltan);
        if (DebugOptions.Current is { forzarLetrasIA: true } d && GameManager.Instance?.INTERNAL_TEST == true) vowel = d.test_vocalIA.ToString();
        ComprarVocal(vowel);
    }

    public void ComprarVocal(string vowel)
    {
        vocalesFaltan.Remove(vowel);
        int n = numLetraVecesAparece(vowel);
        DebugSystem.Print("IA : Compro vocal-> " + vowel);
        // The count decides what follows the display: above 0 the contestant chooses again, at 0
        // it goes to PerderTurno.
        goComprarVocal.SetDatos(vowel, n);
        var g = G;
        g?.SetLetterUsed(vowel.ToUpperInvariant());
        if (n == 0)
        {
            if (g != null) g.SetStageAvatarAnimation(new[] { g.turnIndex_ }, Ctrl_Vestidor.POSE_TRISTE, false);
            PlayMiss();
        }
        else
        {
            PlayHit();
            if (g?.panel != null)
            {
                g.letterIndexesToShow = g.panel.GetCoincidences(vowel.ToUpperInvariant());
                g.StartCoroutine(g.CR_ShowSelectedLetters(DLS_TurnPhase.NONE, DLS_FinfLettersTarget.VOWEL, true));
            }
        }
    }

    void PlayMiss()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        AudioManager.Instance?.PlaySound(gm.letterNotFoundClip, true);
        AudioManager.Instance?.PlaySound(gm.audienceNoClips[Random.Range(0, gm.audienceNoClips.Length)], true);
    }

    void PlayHit()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        AudioManager.Instance?.PlaySound(gm.letterFoundClip, true);
        AudioManager.Instance?.PlaySound(gm.audienceYesClips[Random.Range(0, gm.audienceYesClips.Length)], true);
    }

    public void TirarRuleta()
    {
        DebugSystem.Print("IA : Tiro de la ruleta....");
        ResultadoRuleta(aPosiblesRuleta[Random.Range(0, aPosiblesRuleta.Length)]);
    }

    public void ResultadoRuleta(int num)
    {
        DebugSystem.Print("IA : Ruleta toca-> " + num);
        var g = G;
        if (num is -3 or -2)
        {
            PlayMiss();
            if (g != null) g.SetStageAvatarAnimation(new[] { g.turnIndex_ }, Ctrl_Vestidor.POSE_TRISTE, false);
        }
        // Must be stored before PedirConsontante, which reads it to work out the reward.
        premioAct = num;
        if (num < 0)
        {
            // The count of -1 stands for no letter asked, as 0 would mean a letter that is not in
            // the phrase.
            goTirarRuleta.SetDatos(num, "", -1);
            return;
        }
        var consonant = ElegirLetra(consonantesFaltan);
        if (DebugOptions.Current is { forzarLetrasIA: true } d && GameManager.Instance?.INTERNAL_TEST == true) consonant = char.ToUpperInvariant(d.test_consonanteIA).ToString();
        PedirConsontante(consonant);
    }

    public void PedirConsontante(string consonant)
    {
        DebugSystem.Print("IA : Pido consonante -> " + consonant);
        consonantesFaltan.Remove(consonant);
        int n = numLetraVecesAparece(consonant);
        goTirarRuleta.SetDatos(premioAct, consonant, n);
        var g = G;
        if (n == 0)
        {
            if (g != null) g.SetStageAvatarAnimation(new[] { g.turnIndex_ }, Ctrl_Vestidor.POSE_TRISTE, false);
        }
        else if (premioAct > 0)
        {
            // The prize counts once per occurrence: a 75 with three matches earns 225, added here
            // and in the match alike.
            int earned = premioAct * n;
            dineroConcursante += earned;
            g?.EarnPanelMoney(earned, true);
            DebugSystem.Print("IA : Gano para la ronda -> " + n + " x " + premioAct);
        }
        else if (premioAct == 0)
        {
            // A hit on 0 gives a single wildcard however often the letter occurs.
            numComodinesConcursante++;
            g?.EarnWildcard(true);
        }
        g?.SetLetterUsed(consonant.ToUpperInvariant());
        if (n == 0)
        {
            PlayMiss();
        }
        else
        {
            PlayHit();
            if (g?.panel != null)
            {
                g.letterIndexesToShow = g.panel.GetCoincidences(consonant);
                g.StartCoroutine(g.CR_ShowSelectedLetters(DLS_TurnPhase.NONE, premioAct == 0 ? DLS_FinfLettersTarget.WILDCARD : DLS_FinfLettersTarget.CONSONANT, true));
            }
        }
    }

    /// <summary>Occurrences of a letter in the phrase; looking also teaches where it is.</summary>
    public int numLetraVecesAparece(string letter) => numLetraVecesAparece(letter, mark: true);

    int numLetraVecesAparece(string letter, bool mark)
    {
        var c = letter.ToUpperInvariant();
        var panel = G?.panel;
        int count = 0;
        for (int i = 0; i < fraseCompleta.Length; i++)
        {
            var x = fraseCompleta[i].ToString().ToUpperInvariant();
            // A character outside the panel's alphabet also matches by its base letter, so an
            // accented A can count as A; one inside the alphabet matches only itself. Without a
            // panel only the exact comparison applies.
            bool match = x == c || (panel != null && !panel.IsLetterInAlphabet(x) && RemoveDiacritics.Remove(x) == c);
            if (!match) continue;
            count++;
            if (i < caracteresDescubiertos.Count) caracteresDescubiertos[i] = true;
        }
        return count;
    }

    public void PerderTurno()
    {
        // A wildcard is kept back when little is at stake: with 50 in money and 3 unknown
        // characters the turn passes, while 100 or more in money, or 6 or more unknown, spends it
        // and keeps the turn.
        if (numComodinesConcursante > 0 && (dineroConcursante >= 100 || LetrasPorMostrar() > 5)) { GastarComodin(); return; }
        DebugSystem.Print("IA : Pierdo turno -> ");
        Ocultar();
        G?.ChangeTurn();
    }

    public void Bancarrota()
    {
        // Here any wildcard is spent, whatever the money, and it saves both the money and the
        // turn.
        if (numComodinesConcursante > 0) { GastarComodin(); return; }
        DebugSystem.Print("IA : Bancarrota-> ");
        dineroConcursante = 0;
        var g = G;
        if (g != null)
        {
            // The match's money and the podium text are cleared along with the contestant's own,
            // before ChangeTurn, while the turn still belongs to this contestant.
            g.turnPlayer.panelMoney_ = 0;
            g.Tarima(g.turnIndex_)?.SetText(TarimaText.PANEL_MONEY, "0");
        }
        Ocultar();
        g?.ChangeTurn();
    }

    public void GastarComodin()
    {
        // Expects at least one wildcard, which both callers in this class check. The display
        // started at the end leads to the next decision.
        DebugSystem.Print("IA : Gasto comodin-> ");
        numComodinesConcursante--;
        G?.UseWildcard(true);
        goUsarComodin.Usar();
    }

    public void GanarTablero()
    {
        DebugSystem.Print("IA : Gano el tablero-> ");
        Ocultar();
    }
}
