namespace Dialstar;

/// <summary>A computer contestant of a daily show: name, gender (1 or 2), look as an avatar string, and level.</summary>
public sealed record DailyContestant(string Name, int Gender, string Look, int Level);
