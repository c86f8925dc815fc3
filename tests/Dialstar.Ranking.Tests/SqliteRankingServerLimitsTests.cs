namespace Dialstar.Ranking.Tests;

/// <summary>The limits suite on the embedded SQLite file.</summary>
public sealed class SqliteRankingServerLimitsTests : RankingServerLimitsSuite
{
    protected override bool OnPostgres => false;
}
