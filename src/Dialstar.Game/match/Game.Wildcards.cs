/*
 * Settles a bankrupt or lost turn for the player at turnIndex_. CheckBankruptOrLostTurn first has
 * the host ask a question if that player holds a wildcard; a yes leads to UseWildcard, which keeps
 * the turn, and a no starts Bankrupt or LostTurn. Both routines wait, count the loss, have the
 * host announce it and move on through ChangeTurn in the message's callback. Without a host the
 * penalty runs directly, so the match does not stall.
 */
using System.Collections;

namespace Dialstar;

/// <summary>Bankrupt, lost turn and the wildcard that can cancel either.</summary>
public partial class Game
{
    /// <param name="missedLetter">the letter just called that is not on the board: the host names it first</param>
    public void CheckBankruptOrLostTurn(bool isBankrupt, string? missedLetter = null)
    {
        var lead = missedLetter == null ? null : GameTextsContainer.T("letter_missing").Replace("<x>", missedLetter);
        Phases.Change(DLS_TurnPhase.PRESENTADOR_TALIKING);
        SetVowelButton();
        SetSpinButton();
        DebugSystem.Print("TIENE " + turnPlayer.comodinAmount_ + " COMODINES");
        if (turnPlayer.comodinAmount_ > 0)
        {
            Ctrl_Presentadores.Instance?.MostrarMensaje(Ctrl_Presentadores.TXT_PREGUNTA_GASTARCOMODIN, answer =>
            {
                if (answer != 0)
                {
                    AnalyticsEventsLauncher.wildcard_uses(true);
                    UseWildcard(false);
                }
                else
                {
                    AnalyticsEventsLauncher.wildcard_uses(false);
                    StartCoroutine(isBankrupt ? Bankrupt(0.5f) : LostTurn(0.5f));
                }
            }, true, lead);
            // With no host the question above is not asked and its callback does not run, so the
            // penalty starts here.
            if (Ctrl_Presentadores.Instance == null) StartCoroutine(isBankrupt ? Bankrupt(0.5f) : LostTurn(0.5f));
        }
        else StartCoroutine(isBankrupt ? Bankrupt(0.5f) : LostTurn(0.5f, lead));
    }

    public void UseWildcard(bool isIA)
    {
        turnPlayer.comodinAmount_ -= 1;
        // A computer player's wildcard lives in its seat entry alone, so the profile, HUD and
        // phase below are left untouched for it.
        if (isIA) return;
        // the daily show lends its own wildcard: the profile's are not spent
        if (daily == null) GameManager.Instance?.economy_?.AddWildCards(-1);
        UpdateComodinHUD();
        Phases.Change(DLS_TurnPhase.SELECT_ACTION);
        ShowPlayerHud();
    }

    public IEnumerator Bankrupt(float delay)
    {
        yield return new WaitForSeconds(delay);
        DebugSystem.Print("BANKRUPT DEFINITIVO!!");
        var host = Ctrl_Presentadores.Instance;
        // the user's turn is gone: no wildcard was spent on it
        lostTurns++;
        // Takes an int to fit the host's callback; the value is ignored.
        void Done(int _)
        {
            turnPlayer.panelMoney_ = 0;
            Tarima(turnIndex_)?.SetText(TarimaText.PANEL_MONEY, "0");
            ChangeTurn();
        }
        if (host == null) { Done(1); yield break; }
        // Read before ChangeTurn, because the name is worked out from the current turnIndex_.
        host.variableX = GetNextTurnName();
        host.MostrarMensaje(Ctrl_Presentadores.TXT_BANCARROTA, Done, true);
    }

    public IEnumerator LostTurn(float delay, string? lead = null)
    {
        yield return new WaitForSeconds(delay);
        lostTurns++;
        var host = Ctrl_Presentadores.Instance;
        if (host != null) host.variableX = GetNextTurnName();
        DebugSystem.Print("PIERDE TURNO DEFINITIVO!!");
        if (host == null) { ChangeTurn(); yield break; }
        host.MostrarMensaje(Ctrl_Presentadores.TXT_PIERDETURNO, _ => ChangeTurn(), true, lead);
    }

    public void UpdateComodinHUD()
    {
        // In a daily game the count comes from the user's seat, otherwise from the profile's
        // economy; with no economy it shows 0.
        int held = daily != null && players_.Count > userPlayerIndex ? players_[userPlayerIndex].comodinAmount_ : GameManager.Instance?.economy_?.GetWildCard() ?? 0;
        comodinesText.text = held.ToString();
    }

    public void RemoveComodinHUD() => UpdateComodinHUD();
}
