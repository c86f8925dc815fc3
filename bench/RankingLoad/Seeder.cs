/*
 * Loads generated players into PostgreSQL in two COPY passes on one connection, first
 * installations and then players, joined by the ids kept in memory between the passes. The schema
 * is ensured before either pass, and the planner statistics are refreshed after both.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Dialstar.Ranking;
using Npgsql;
using NpgsqlTypes;

namespace Dialstar.RankingLoad;

/// <summary>
/// Fills a PostgreSQL ranking database with players through binary COPY: the server's schema, then
/// one installation and one row per player. Fame is spread like a real league's, most players low
/// and a long tail high, so many players share a fame. The installations get random token hashes
/// that no token matches.
/// </summary>
public static class Seeder
{
    static readonly string[] Looks =
    [
        "pelo#2#0,4313726&0,1843137&0;top#1#1&0,6352941&0;skin#0#0,172549&0,1137255&0,03137255;0",
        "pelo#0#0,9764706&0,3137255&0,7333333;full#1#0,6078432&0,6078432&0,6078432;skin#1#1&0,8&0,6;1",
        "cejas#1#0&0&0;top#3#0,7686275&1&0;bottom#1#1&0,6352941&0;zapatos#0#0&1&0,4666667;0",
    ];

    public static async Task SeedAsync(string connection, int players)
    {
        var settings = new ServerSettings(connection, null, "", true, new RateLimitFigures(), new FameBound(), new ServerLimits(), new DatabaseOptions());
        using (var store = RankingStore.Open(settings)) await store.EnsureSchemaAsync();
        await using var source = NpgsqlDataSource.Create(connection);
        await using var c = await source.OpenConnectionAsync();
        var started = Stopwatch.GetTimestamp();
        // The fixed seed makes the fame values repeat from run to run, while ids and token hashes
        // differ each time.
        var random = new Random(1_000_000);
        var ids = new string[players];
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        await using (var copy = await c.BeginBinaryImportAsync("COPY installations (id, token_hash, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < players; i++)
            {
                ids[i] = Credentials.NewId();
                await copy.StartRowAsync();
                await copy.WriteAsync(ids[i], NpgsqlDbType.Text);
                await copy.WriteAsync(RandomNumberGenerator.GetBytes(32), NpgsqlDbType.Bytea);
                await copy.WriteAsync(now, NpgsqlDbType.Bigint);
            }
            // The import takes effect only through this call; disposing the writer without it
            // cancels the COPY. The writer must also be closed before the connection can start the
            // next one.
            await copy.CompleteAsync();
        }
        await using (var copy = await c.BeginBinaryImportAsync("COPY players (id, avatar, level, name, popularity, written_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < players; i++)
            {
                // Turns a uniform number into an exponential one with a mean of about 800: 0.5
                // gives 554 and 0.99 gives 3684. NextDouble can return 0 but not 1, so subtracting
                // it from 1 keeps the logarithm's argument above zero.
                var fame = (int)(-800 * Math.Log(1 - random.NextDouble()));
                await copy.StartRowAsync();
                await copy.WriteAsync(ids[i], NpgsqlDbType.Text);
                await copy.WriteAsync(Looks[i % Looks.Length], NpgsqlDbType.Text);
                // Whole hundreds of fame set the level, starting at 1: fame 554 gives level 6.
                await copy.WriteAsync(Math.Min(1000, 1 + fame / 100), NpgsqlDbType.Integer);
                await copy.WriteAsync("Player " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), NpgsqlDbType.Text);
                await copy.WriteAsync(fame, NpgsqlDbType.Integer);
                await copy.WriteAsync(now, NpgsqlDbType.Bigint);
            }
            await copy.CompleteAsync();
        }
        // Gives the planner statistics for the new rows at once, so that query plans do not rest
        // on the table as it was before the load.
        await using (var analyze = new NpgsqlCommand("ANALYZE installations; ANALYZE players", c)) await analyze.ExecuteNonQueryAsync();
        // Counts the whole table, so rows from earlier seedings are included and the figure can
        // exceed the number just added.
        await using var count = new NpgsqlCommand("SELECT count(*) FROM players", c);
        Console.WriteLine($"seeded {players} players in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s; the table now holds {await count.ExecuteScalarAsync()} rows");
    }
}
