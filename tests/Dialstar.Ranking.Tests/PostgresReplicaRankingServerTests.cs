namespace Dialstar.Ranking.Tests;

/// <summary>
/// The server suite on PostgreSQL with the neighbour lists read from a streaming standby, when
/// DIALSTAR_TEST_POSTGRES_READ names one; skipped otherwise. .ci/run's standby applies each commit
/// before the primary acknowledges it, so the suite's read-after-write steps hold there too.
/// </summary>
public sealed class PostgresReplicaRankingServerTests : RankingServerSuite
{
    protected override bool OnPostgres => true;
    protected override bool OnReplica => true;
}
