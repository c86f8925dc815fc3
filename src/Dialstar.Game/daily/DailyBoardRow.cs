namespace Dialstar;

/// <summary>One row of a daily board as the game shows it: the place, the name, the banked money, and whether it is the player.</summary>
public sealed record DailyBoardRow(int Rank, string Name, int Money, bool IsPlayer);
