/*
 * Connects straight to the database, prints the row count and then each statement with its plan,
 * taking the SQL from RankingStore so that the plans follow any change made there.
 */
using Dialstar.Ranking;
using Npgsql;

namespace Dialstar.RankingLoad;

/// <summary>Prints PostgreSQL's executed plan of the two neighbour statements exactly as the server sends them.</summary>
public static class PlanReport
{
    public static async Task PrintAsync(string connection, int popularity)
    {
        await using var source = NpgsqlDataSource.Create(connection);
        await using var c = await source.OpenConnectionAsync();
        await using (var count = new NpgsqlCommand("SELECT count(*) FROM players", c))
            Console.WriteLine($"players: {await count.ExecuteScalarAsync()}, popularity = {popularity}");
        foreach (var sql in new[] { RankingStore.BetterSql, RankingStore.WorseSql })
        {
            Console.WriteLine();
            Console.WriteLine(sql);
            // ANALYZE really executes the statement, so the times and buffer counts are measured,
            // not estimated.
            await using var explain = new NpgsqlCommand("EXPLAIN (ANALYZE, BUFFERS) " + sql, c);
            explain.Parameters.AddWithValue("p", popularity);
            // Disposed at the end of each pass, since a connection can serve only one open reader.
            await using var r = await explain.ExecuteReaderAsync();
            while (await r.ReadAsync()) Console.WriteLine("  " + r.GetString(0));
        }
    }
}
