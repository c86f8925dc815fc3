namespace Dialstar;

/// <summary>The ranking server's answer to a daily entry: taken (with the money it verified and the place), already taken, or refused and why.</summary>
public sealed record DailyPostAnswer(DailyPostAnswer.Outcome Result, int Money, int Rank, int Players, string Why)
{
    public enum Outcome { Accepted, AlreadyScored, Refused }
}
