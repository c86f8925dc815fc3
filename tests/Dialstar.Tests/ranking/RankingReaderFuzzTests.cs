/*
 * Damages valid text at random and hands it to two readers: the cache text reader, and the network
 * store that parses a server's answer. Each test builds one good sample, then loops over Mutate
 * with its own seeded generator, so a failure repeats on the next run. A closing count in each
 * test proves that the loop did not pass by rejecting everything.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Dialstar.Tests.Ranking;

/// <summary>
/// The readers of what other players and servers send, fed mutated input from a fixed seed: they never
/// throw anything but their own failure, and what they let through is already clean.
/// </summary>
public class RankingReaderFuzzTests
{
    /// <summary>
    /// Mixes JSON syntax, the separators of cache and look texts, control characters and a
    /// text-direction override. ToCharArray splits the surrogate pair, so one edit can plant half
    /// of it.
    /// </summary>
    static readonly char[] Noise = "#\"\\{}[]:,;&0123456789-.eE aZ\u0000\u0007\n\u202E\uD800\uDC00é".ToCharArray();

    static string Mutate(string s, System.Random rng)
    {
        var sb = new StringBuilder(s);
        int edits = rng.Next(1, 6);
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = rng.Next(sb.Length);
            switch (rng.Next(4))
            {
                case 0: sb[at] = Noise[rng.Next(Noise.Length)]; break;
                case 1: sb.Insert(at, Noise[rng.Next(Noise.Length)]); break;
                case 2: sb.Remove(at, 1); break;
                // Cuts the tail off; at position 0 nothing is left, and the loop must stop because
                // rng.Next(0) would still yield an index.
                default: sb.Length = at; break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Cleaning a clean row must change nothing. A row the rules would drop comes back null and so
    /// counts as unclean.
    /// </summary>
    static bool IsClean(RankingData r) => RankingRowRules.Clean(new RankingRow(null, r.Avatar, r.Level, r.Name, r.Popularity)) == r;

    [Fact]
    public void A_mutated_cache_reads_without_throwing_and_what_it_reads_writes_back_the_same()
    {
        var good = RankingCache.Write(new[]
        {
            new RankingData("pelo#6#0,1176471&0,08627451&0,07843138;top#0#1&0&0;0", "12", "Zoë", "-20"),
            new RankingData("", "1", "A##B", "0"),
            new RankingData("full#0#1&0,5&0;1", "250", "Ñandú", "14990"),
        });
        var rng = new System.Random(20260302);
        int kept = 0;
        for (int i = 0; i < 4000; i++)
        {
            var rows = RankingCache.Read(Mutate(good, rng), out _);
            kept += rows.Count;
            Assert.All(rows, r => Assert.True(IsClean(r), r.ToString()));
            Assert.Equal(rows, RankingCache.Read(RankingCache.Write(rows), out int bad));
            Assert.Equal(0, bad);
        }
        Assert.InRange(kept, 1000, 12000);   // the mutations leave many pieces whole: the check above saw real rows
    }

    [Fact]
    public void A_mutated_server_answer_is_rows_or_a_failed_call_never_anything_else()
    {
        var good = JsonSerializer.Serialize(new
        {
            better = new[] { new { id = "a", Avatar = "pelo#6#0,1&0,2&0,3;0", Level = 3, Name = "Ana", Popularity = 120 } },
            worse = new[] { new { id = "b", Avatar = "", Level = 1, Name = "Bo", Popularity = 40 } },
        });
        var rng = new System.Random(77);
        int answered = 0;
        for (int i = 0; i < 600; i++)
        {
            var body = Mutate(good, rng);
            var server = new FakeRankingServer
            {
                intercept = req => req.RequestUri!.AbsolutePath == "/v1/players/around" ? FakeRankingServer.Json(HttpStatusCode.OK, body) : null,
            };
            using var store = new NetworkRankingStore(TestDirs.New(), new Uri("http://127.0.0.1:5999/"), _ => { }, server, sleep: _ => { });
            store.SignIn("ignored");
            try
            {
                var rows = store.Better(100).Concat(store.Worse(100));
                // The result is ignored: this step checks that cleaning whatever was parsed does
                // not throw.
                foreach (var r in rows) RankingRowRules.Clean(r);
                answered++;
            }
            catch (RankingStoreException) { }
        }
        // Demands at least one answer read and at least one refused among the 600.
        Assert.InRange(answered, 1, 599);
    }
}
