namespace Dialstar;

/// <summary>
/// The game without a mouse: Space spins (at the action bar and on the wheel), V buys a vowel, S opens
/// the solve keyboard, Enter or Y answers the host yes or continue, N answers no, Backspace leaves the
/// vowel picker, and Enter on the results screen goes on to the next game. The letter keys of the
/// pickers and the solve keyboard are handled by those controls themselves.
/// </summary>
public sealed class KeyboardShortcuts : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Game game = null!;

    protected internal override void Update()
    {
        var g = game ?? Game.Instance;
        if (g == null) return;

        var hosts = Ctrl_Presentadores.Instance;
        if (hosts != null && hosts.IsShown())
        {
            if (KeyDown(Key.Enter) || KeyDown(Key.Y))
                Press(hosts.CurrentLayout() == 1 ? hosts.btnVerdeContinuar : hosts.btnVerdeSi);
            else if (KeyDown(Key.N) && hosts.CurrentLayout() == 2) Press(hosts.btnAzulNo);
            return;
        }
        if (g.HUD(DLS_HUDS.HUD_Resultado) is { activeInHierarchy: true } results)
        {
            if (KeyDown(Key.Enter)) Press(results.FindDeep("NextGame"));
            return;
        }
        if (!g.IsUserTurn) return;
        switch (g.turnPhase_)
        {
            case DLS_TurnPhase.SELECT_ACTION:
                if (KeyDown(Key.Space)) Press(g.spinButton);
                else if (KeyDown(Key.V)) Press(g.vowelButton);
                else if (KeyDown(Key.S)) Press(g.HUD(DLS_HUDS.HUD_TurnAction)?.FindDeep("SolveButton"));
                break;
            case DLS_TurnPhase.SPIN_ROULETTE:
                if (KeyDown(Key.Space) || KeyDown(Key.Enter))
                {
                    var wheel = g.HUD(DLS_HUDS.HUD_Roulette)?.GetComponentInChildren<Roulette>();
                    // A firm flick of varied strength, as a hand would give it.
                    if (wheel is { AcceptsSpin: true }) wheel.KeySpin(Random.Range(180f, 400f));
                }
                break;
            case DLS_TurnPhase.SELECT_VOWEL:
                if (KeyDown(Key.Backspace)) Press(g.HUD(DLS_HUDS.HUD_Vowels)?.FindDeep("BackButton"));
                break;
        }
    }

    void Press(GameObject? button)
    {
        if (button?.GetComponent<Button>() is { } b && b.IsInteractable()) b.Click();
    }
}
