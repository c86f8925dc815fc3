namespace Dialstar;

/// <summary>The stage timelines, in the order <see cref="Game.directors"/> holds them.</summary>
public enum DLS_Director
{
    ENTER_GAME = 0,
    NEW_ROUND = 1,
    TURN = 2,
    SPIN_ROULETTE = 3,
    VOWEL = 4,
    CONSONANT = 5,
    END_GAME = 6,
    GANAR = 7,
    RULETA_END = 8,
}
