// The ranking server's entry point: `dotnet run --project src/Dialstar.Ranking` serves the
// ranking on 127.0.0.1:5080, on SQLite in its data folder or on PostgreSQL when given a connection
// string; `... -- backup FILE` copies the SQLite database. Everything else is in RankingServer.

return Dialstar.Ranking.RankingServer.Run(args);

/// <summary>The entry point's class, public so that in-process tests can host the server.</summary>
public partial class Program;
