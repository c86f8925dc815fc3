namespace Dialstar;

/// <summary>One made-up player of the embedded league, as seeded.</summary>
public sealed record LeagueRival(string Id, string Avatar, int Level, string Name, int Popularity);
