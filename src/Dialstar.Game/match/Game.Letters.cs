/*
 * Carries a called letter from the controls to the board and the scores. CheckLetter records the
 * letter, finds its boxes and starts CR_ShowSelectedLetters, which reveals them one by one, pays
 * the user and sets the next phase. Winnings stay in panelMoney_ until DistributeEndPanelGameMoney
 * moves those of the player on turn into gameMoney_. The turn, the wheel's result and
 * letterIndexesToShow are state shared with the rest of the match.
 */
using System.Collections;
using System.Globalization;

namespace Dialstar;

/// <summary>Letter calls, the paced reveal and the money rules of the match.</summary>
public partial class Game
{
    static readonly string[] VowelLetters = { "A", "E", "I", "O", "U" };

    /// <summary>
    /// The index returned also addresses vowelAvailability, so both must keep the same order; -1
    /// means not a vowel. The comparison minds case: "A" gives 0, "a" gives -1.
    /// </summary>
    static int VowelIndex(string letter)
    {
        for (int i = 0; i < VowelLetters.Length; i++)
            if (string.Compare(VowelLetters[i], letter, CultureInfo.CurrentCulture, CompareOptions.None) == 0) return i;
        return -1;
    }

    public static bool IsVowel(string letter) => VowelIndex(letter) >= 0;

    /// <summary>Records a called letter; true when it was a consonant.</summary>
    public bool SetLetterUsed(string letter)
    {
        int v = VowelIndex(letter);
        if (v >= 0) { vowelAvailability[v] = false; return false; }
        usedConsonants.Add(letter);
        return true;
    }

    public bool IsLetterUsed(string letter)
    {
        int v = VowelIndex(letter);
        if (v >= 0) return !vowelAvailability[v];
        return usedConsonants.Any(c => string.Compare(c, letter, CultureInfo.CurrentCulture, CompareOptions.None) == 0);
    }

    /// <summary>The user's last called letter when the board does not have it, for the host to name.</summary>
    string? missedLetter;

    /// <summary>
    /// Returns whether the letter is on the board at once, while the reveal, the pay and the phase
    /// change follow in the coroutine.
    /// </summary>
    public bool CheckLetter(DLS_TurnPhase fromPhase, string letter, bool forComodin)
    {
        SetLetterUsed(letter);
        letterIndexesToShow = panel.GetCoincidences(letter) ?? new List<LetterCoords>();
        // A vowel is tested first, so it pays nothing even when forComodin is true.
        var target = IsVowel(letter) ? DLS_FinfLettersTarget.VOWEL
            : forComodin ? DLS_FinfLettersTarget.WILDCARD : DLS_FinfLettersTarget.CONSONANT;
        // letterIndexesToShow must be filled before this, since the routine takes its list as it
        // begins. missedLetter can be set after, because the routine reads it only after its
        // waits.
        StartCoroutine(CR_ShowSelectedLetters(fromPhase, target, false));
        bool found = letterIndexesToShow.Count > 0;
        missedLetter = found ? null : letter;
        var gm = GameManager.Instance;
        var am = AudioManager.Instance;
        if (gm != null && am != null)
        {
            if (!found)
            {
                am.PlaySound(gm.letterNotFoundClip, true);
                am.PlaySound(gm.audienceNoClips[Random.Range(0, gm.audienceNoClips.Length)], true);
            }
            else
            {
                am.PlaySound(gm.letterFoundClip, true);
                am.PlaySound(gm.audienceYesClips[Random.Range(0, gm.audienceYesClips.Length)], true);
            }
        }
        return found;
    }

    public IEnumerator CR_ShowSelectedLetters(DLS_TurnPhase fromPhase, DLS_FinfLettersTarget target, bool isIA)
    {
        var wait = timeBetweenShowingLetters;
        // Held locally because another call or a solve attempt may replace the field during the
        // waits; the same boxes must be unmarked at the end.
        var shown = letterIndexesToShow;
        MarkFoundLetters(true);
        yield return new WaitForSeconds(wait);
        bool found = shown.Count > 0;
        if (!found)
        {
            SetStageAvatarAnimation(new[] { turnIndex_ }, Ctrl_Vestidor.POSE_TRISTE, false);
            yield return new WaitForSeconds(wait);
        }
        else
        {
            SetStageAvatarAnimation(new[] { turnIndex_ }, Ctrl_Vestidor.POSE_CELEBRACION, false);
            foreach (var c in shown)
            {
                panel.ShowLetter(c);
                yield return new WaitForSeconds(wait);
            }
            // Three consonants on a wheel value of 500 add 1500 to the panel money and show "500
            // x3".
            if (!isIA)
            {
                if (target == DLS_FinfLettersTarget.WILDCARD) EarnWildcard(false);
                else if (target == DLS_FinfLettersTarget.CONSONANT)
                {
                    EarnPanelMoney(shown.Count * rouletteResult.value, false);
                    CrearAvisoDinero(rouletteResult.value, shown.Count);
                }
            }
            yield return new WaitForSeconds(wait);
        }
        MarkFoundLetters(false, shown);
        SetTurnButtons();
        // A miss passes the turn, a board with nothing hidden goes on to the solved sequence, and
        // otherwise the user chooses again. With isIA true no phase is changed here.
        if (!found)
        {
            if (!isIA)
            {
                ExitPanel(fromPhase, DLS_TurnPhase.CHANGE_TURN, false);
                CheckBankruptOrLostTurn(false, missedLetter);
            }
        }
        else if (panel.GetHiddenLetters().Count == 0)
        {
            if (!isIA) ExitPanel(fromPhase, DLS_TurnPhase.NONE, false);
            // Emptied because these letters are already shown, so CR_ShowSolvedPanel has none to
            // reveal.
            letterIndexesToShow = new List<LetterCoords>();
            StartCoroutine(CR_ShowSolvedPanel(isIA));
        }
        else if (!isIA) ExitPanel(fromPhase, DLS_TurnPhase.SELECT_ACTION, false);
    }

    public void MarkFoundLetters(bool mark) => MarkFoundLetters(mark, letterIndexesToShow);

    void MarkFoundLetters(bool mark, List<LetterCoords> coords)
    {
        foreach (var c in coords) panel.MarkLetter(c, mark);
    }

    public void EarnPanelMoney(int earned, bool isIA)
    {
        var p = turnPlayer;
        p.panelMoney_ += earned;
        ShowMoneyOnPodium(turnIndex_);
    }

    void ShowMoneyOnPodium(int seat)
    {
        var t = Tarima(seat);
        if (t == null) return;
        t.SetText(TarimaText.PANEL_MONEY, players_[seat].panelMoney_.ToString(CultureInfo.InvariantCulture));
        t.SetText(TarimaText.GAME_MONEY, players_[seat].gameMoney_.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes the price without looking at the balance, so the caller decides whether the player can
    /// afford it. vowelsBought counts the user's purchases until the panel is reported.
    /// </summary>
    public void PayForVowel(bool isIA)
    {
        if (!isIA) vowelsBought++;
        turnPlayer.panelMoney_ -= VOWEL_PRICE;
        if (!isIA) AudioManager.Instance?.PlaySound(GameManager.Instance?.payMoneyClip, true);
        Tarima(turnIndex_)?.SetText(TarimaText.PANEL_MONEY, turnPlayer.panelMoney_.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The user's wildcard is counted twice over: in this match's comodinAmount_ and in the lasting
    /// economy_.
    /// </summary>
    public void EarnWildcard(bool isIA)
    {
        if (!isIA) AudioManager.Instance?.PlaySound(GameManager.Instance?.RoundChangeClip, true);
        turnPlayer.comodinAmount_ += 1;
        if (!isIA) GameManager.Instance?.economy_?.AddWildCards(1);
        if (IsUserTurn) UpdateComodinHUD();
    }

    /// <summary>
    /// Only the player on turn keeps panel money: with 3000 banked, 1200 on the panel and 0 earned,
    /// the total becomes 4200, while the other seats lose their panel money. It must run before
    /// turnIndex_ moves on.
    /// </summary>
    public void DistributeEndPanelGameMoney(int earned)
    {
        var p = turnPlayer;
        p.gameMoney_ += earned + p.panelMoney_;
        for (int seat = 0; seat < players_.Count; seat++)
        {
            players_[seat].panelMoney_ = 0;
            Tarima(seat)?.SetText(TarimaText.PANEL_MONEY, "0");
            Tarima(seat)?.SetText(TarimaText.GAME_MONEY, players_[seat].gameMoney_.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// 500 with 3 gives "500 x3"; 500 with 1 gives just "500".
    /// </summary>
    public static string AvisoDineroText(int cantidad, int multiplicador) =>
        MoneyText.Number(cantidad) + (multiplicador > 1 ? " x" + multiplicador.ToString(CultureInfo.InvariantCulture) : "");

    public void CrearAvisoDinero(int cantidad, int multiplicador)
    {
        txtAvisoDinero.text = AvisoDineroText(cantidad, multiplicador);
        // Switched off first so that a notice still on screen is enabled afresh for the new
        // amount.
        goAvisoDinero.SetActive(false);
        goAvisoDinero.SetActive(true);
    }
}
