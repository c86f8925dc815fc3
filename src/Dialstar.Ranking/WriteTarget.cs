namespace Dialstar.Ranking;

/// <summary>
/// What a write needs to know about the token's installation: its id and registration time, and if
/// it has written before its row's fame, write time (milliseconds since 1970), revision and the fame
/// budget left after that write.
/// </summary>
public readonly record struct WriteTarget(string Owner, long CreatedAt, int? Popularity, long WrittenAt, int Revision, double Allowance);
