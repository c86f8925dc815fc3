namespace Dialstar;

/// <summary>What a letter box shows: nothing (not part of the phrase), a hidden character, or the character.</summary>
public enum LetterBoxStatus
{
    DISABLED = 0,
    HIDDEN = 1,
    SHOWN = 2,
}
