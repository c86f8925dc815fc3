namespace Dialstar.Ranking.Tests;

/// <summary>The server suite on the embedded SQLite file, as `dotnet run` starts it by default.</summary>
public sealed class SqliteRankingServerTests : RankingServerSuite
{
    protected override bool OnPostgres => false;
}
