namespace Dialstar;

/// <summary>
/// A day's board as the game shows it: the top ten, the rows around the player, the player's place
/// and banked money (none before a scored try), how many played, and whether it is the local league's.
/// </summary>
public sealed record DailyBoardData(string Contest, int Players, IReadOnlyList<DailyBoardRow> Top, IReadOnlyList<DailyBoardRow> Around,
    int? PlayerRank, int? PlayerMoney, bool Local);
