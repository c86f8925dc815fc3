namespace Dialstar;

/// <summary>
/// The one owner of a match's turn phase: what the user's controls may do right now. Every change goes
/// through <see cref="Change"/>, which checks it against the table below; a change the table does not
/// allow is logged as an error and refused, so a stray write can never open controls at the wrong moment.
/// The match's rules (when to ask for which phase) stay in <see cref="Game"/>.
/// </summary>
public sealed class TurnPhases
{
    /// <summary>
    /// From each phase, the phases it may change to. The controls open only from NONE, the closed state a
    /// HUD's first animation mark leaves; every phase may close again (a new panel, a new turn, a flick of
    /// the wheel). Two paths skip NONE: the host's wildcard question gives the action choice back, also
    /// after a missed letter has armed CHANGE_TURN, and a wheel result can reach the host while the phase
    /// still reads SPIN_ROULETTE. DONT_CHANGE is an order to a HUD, never a phase.
    /// </summary>
    static readonly Dictionary<DLS_TurnPhase, DLS_TurnPhase[]> Allowed = new()
    {
        [DLS_TurnPhase.NONE] = new[]
        {
            DLS_TurnPhase.SELECT_ACTION, DLS_TurnPhase.SELECT_VOWEL, DLS_TurnPhase.SELECT_CONSONANT, DLS_TurnPhase.SOLVE,
            DLS_TurnPhase.SPIN_ROULETTE, DLS_TurnPhase.PRESENTADOR_TALIKING, DLS_TurnPhase.CHANGE_TURN,
        },
        [DLS_TurnPhase.SELECT_ACTION] = new[] { DLS_TurnPhase.NONE },
        [DLS_TurnPhase.SELECT_VOWEL] = new[] { DLS_TurnPhase.NONE },
        [DLS_TurnPhase.SELECT_CONSONANT] = new[] { DLS_TurnPhase.NONE },
        [DLS_TurnPhase.SOLVE] = new[] { DLS_TurnPhase.NONE },
        [DLS_TurnPhase.SPIN_ROULETTE] = new[] { DLS_TurnPhase.NONE, DLS_TurnPhase.PRESENTADOR_TALIKING },
        [DLS_TurnPhase.PRESENTADOR_TALIKING] = new[] { DLS_TurnPhase.NONE, DLS_TurnPhase.SELECT_ACTION },
        [DLS_TurnPhase.CHANGE_TURN] = new[] { DLS_TurnPhase.NONE, DLS_TurnPhase.SELECT_ACTION },
    };

    public DLS_TurnPhase Current { get; private set; } = DLS_TurnPhase.NONE;

    /// <summary>Changes refused since the match began; a whole game played by the rules leaves it at 0.</summary>
    public int Refused { get; private set; }

    public static bool IsAllowed(DLS_TurnPhase from, DLS_TurnPhase to) =>
        from == to || (Allowed.TryGetValue(from, out var next) && Array.IndexOf(next, to) >= 0);

    /// <summary>Moves the turn to <paramref name="to"/> when the table allows it; staying put is always allowed.</summary>
    public bool Change(DLS_TurnPhase to)
    {
        if (!IsAllowed(Current, to))
        {
            Refused++;
            Debug.LogError("Turn phase: " + Current + " cannot change to " + to + "; the change is refused");
            return false;
        }
        Current = to;
        return true;
    }
}
