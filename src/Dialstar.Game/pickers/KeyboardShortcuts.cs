namespace Dialstar;

/// <summary>
/// The game without a mouse: Space spins (at the action bar and on the wheel), V buys a vowel, S opens
/// the solve keyboard, Enter or Y answers the host yes or continue, N answers no, Backspace leaves the
/// vowel picker. The letter keys of the
/// pickers and the solve keyboard are handled by those controls themselves. On the pad: X spins, Y buys
/// a vowel, the right shoulder opens the solve keyboard, A answers yes or goes on and X no, and the
/// stick flicks the wheel (see <see cref="PadFlick"/>).
/// </summary>
public sealed class KeyboardShortcuts : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Game game = null!;
    readonly PadFlick flick = new();

    protected internal override void Update()
    {
        var g = game ?? Game.Instance;
        if (g == null) return;

        var hosts = Ctrl_Presentadores.Instance;
        if (hosts != null && hosts.IsShown())
        {
            if (ConfirmDown || KeyDown(Key.Y))
                Press(hosts.CurrentLayout() == 1 ? hosts.btnVerdeContinuar : hosts.btnVerdeSi);
            else if ((KeyDown(Key.N) || PadDown(PadButton.X)) && hosts.CurrentLayout() == 2) Press(hosts.btnAzulNo);
            return;
        }
        // the results screen's focus group takes Enter and A (the next game, or the focused button)
        if (g.HUD(DLS_HUDS.HUD_Resultado) is { activeInHierarchy: true }) return;
        if (!g.IsUserTurn) { flick.Reset(); return; }
        switch (g.turnPhase_)
        {
            case DLS_TurnPhase.SELECT_ACTION:
                flick.Reset();
                if (KeyDown(Key.Space) || PadDown(PadButton.X)) Press(g.spinButton);
                else if (KeyDown(Key.V) || PadDown(PadButton.Y)) Press(g.vowelButton);
                else if (KeyDown(Key.S) || PadDown(PadButton.RightShoulder)) Press(g.HUD(DLS_HUDS.HUD_TurnAction)?.FindDeep("SolveButton"));
                break;
            case DLS_TurnPhase.SPIN_ROULETTE:
            {
                var wheel = g.HUD(DLS_HUDS.HUD_Roulette)?.GetComponentInChildren<Roulette>();
                if (wheel is not { AcceptsSpin: true }) { flick.Reset(); break; }
                if (KeyDown(Key.Space) || KeyDown(Key.Enter) || PadDown(PadButton.A) || PadDown(PadButton.X))
                    // A firm flick of varied strength, as a hand would give it.
                    wheel.KeySpin(Random.Range(180f, 400f));
                else if (ModalLayer.Allows(gameObject) && flick.Feed(Input.padStick, Time.unscaledDeltaTime) is { } strength)
                    wheel.KeySpin(strength);
                break;
            }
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
