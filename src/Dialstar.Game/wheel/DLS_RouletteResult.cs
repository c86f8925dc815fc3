namespace Dialstar;

/// <summary>Kind of a wheel sector. The values matter: a sector's value encodes its kind.</summary>
public enum DLS_RouletteResult
{
    BANKRUPT = -3,
    LOST_TURN = -2,
    /// <summary>A mystery sector (sic: the design's spelling); no wheel of this game has one.</summary>
    MISTERY = -1,
    WILDCARD = 0,
    MONEY = 1,
}
