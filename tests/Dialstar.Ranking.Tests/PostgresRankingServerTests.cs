namespace Dialstar.Ranking.Tests;

/// <summary>The server suite on PostgreSQL, when DIALSTAR_TEST_POSTGRES names a database; skipped otherwise.</summary>
public sealed class PostgresRankingServerTests : RankingServerSuite
{
    protected override bool OnPostgres => true;
}
