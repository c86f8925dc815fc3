namespace Dialstar.Ranking;

/// <summary>
/// What a write needs to know about the token's installation: its id, and its row's fame and
/// write time (milliseconds since 1970) if it has written before.
/// </summary>
public readonly record struct WriteTarget(string Owner, int? Popularity, long WrittenAt);
