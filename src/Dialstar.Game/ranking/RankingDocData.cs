namespace Dialstar;

/// <summary>The user's own document in the league: what the game writes for this installation.</summary>
public sealed record RankingDocData(string Avatar, int Level, string Name, int Popularity);
