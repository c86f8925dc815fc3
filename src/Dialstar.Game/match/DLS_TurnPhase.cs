namespace Dialstar;

/// <summary>What the user's controls may do right now; the only guard against input at the wrong moment.</summary>
public enum DLS_TurnPhase
{
    NONE = 0,
    DONT_CHANGE = 1,
    CHANGE_TURN = 2,
    SET_PANEL = 3,
    SELECT_ACTION = 4,
    SELECT_VOWEL = 5,
    SELECT_CONSONANT = 6,
    OFFER_DECISION = 7,
    USE_WILDCARD_DECISION = 8,
    VIEW_REWARDED_DECISION = 9,
    SOLVE = 10,
    SPIN_ROULETTE = 11,
    /// <summary>The host is talking about a bankrupt or a lost turn (sic: the design's spelling of "talking").</summary>
    PRESENTADOR_TALIKING = 12,
}
