namespace Dialstar.Ranking;

/// <summary>
/// What a write needs to know about the token's installation: its id, and if it has written before
/// its row's fame, write time (milliseconds since 1970) and revision.
/// </summary>
public readonly record struct WriteTarget(string Owner, int? Popularity, long WrittenAt, int Revision);
