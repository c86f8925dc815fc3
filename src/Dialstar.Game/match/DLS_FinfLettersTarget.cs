namespace Dialstar;

/// <summary>What revealed letters pay: nothing, money, or one wildcard. "Finf" (sic): the design's spelling of "find".</summary>
public enum DLS_FinfLettersTarget { VOWEL = 0, CONSONANT = 1, WILDCARD = 2 }
