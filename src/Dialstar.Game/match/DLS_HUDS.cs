namespace Dialstar;

/// <summary>Indexes of the game scene's interface objects in <see cref="Game.HUDS"/>.</summary>
public enum DLS_HUDS
{
    HUD_Header = 0,
    HUD_TurnAction = 1,
    HUD_Consonants = 2,
    HUD_Vowels = 3,
    HUD_Solve = 4,
    HUD_Panel = 5,
    HUD_Roulette = 6,
    HUD_IA = 7,
    HUD_Resultado = 8,
}
