namespace Dialstar.Ranking.Tests;

/// <summary>The limits suite on PostgreSQL, when DIALSTAR_TEST_POSTGRES names a database; skipped otherwise.</summary>
public sealed class PostgresRankingServerLimitsTests : RankingServerLimitsSuite
{
    protected override bool OnPostgres => true;
}
