namespace Dialstar.Ranking.Tests;

/// <summary>The daily routes on PostgreSQL, when DIALSTAR_TEST_POSTGRES names a database; skipped otherwise.</summary>
public sealed class PostgresDailyTests(DailyReplays replays) : DailySuite(replays)
{
    protected override bool OnPostgres => true;
}
