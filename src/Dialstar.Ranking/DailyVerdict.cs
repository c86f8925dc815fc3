namespace Dialstar.Ranking;

/// <summary>
/// What checking a daily replay found: accepted with the banked money it replays to and the
/// player's name from its profile, or refused naming what failed.
/// </summary>
/// <param name="Fingerprint">a hash of the game's start and input: the same game posted twice has the same one</param>
public sealed record DailyVerdict(bool Accepted, int Money, string Name, string Failure, string Fingerprint = "")
{
    public static DailyVerdict Refused(string failure) => new(false, 0, "", failure);
    public static DailyVerdict Passed(int money, string name, string fingerprint) => new(true, money, name, "", fingerprint);
}
