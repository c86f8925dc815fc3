namespace Dialstar.Ranking.Tests;

/// <summary>The daily routes on the embedded SQLite file.</summary>
public sealed class SqliteDailyTests(DailyReplays replays) : DailySuite(replays)
{
    protected override bool OnPostgres => false;
}
