namespace Dialstar;

/// <summary>The three texts of a podium.</summary>
public enum TarimaText { PANEL_MONEY = 0, GAME_MONEY = 1, NAME = 2 }
