using System.Security.Cryptography;
using System.Text;

namespace Dialstar;

/// <summary>
/// A hash of what a game is played on: every puzzle file and the text table. A replay plays back only
/// where the hash is the same, since another catalogue would draw other panels from the same seed.
/// </summary>
public static class ReplayCatalogue
{
    static readonly object gate = new();
    static (string dir, string hash)? cached;

    public static string Hash()
    {
        var dir = Resources.ContentDir;
        lock (gate)
        {
            if (cached is { } c && c.dir == dir) return c.hash;
            var files = new List<string>();
            var puzzles = Path.Combine(dir, "puzzles");
            if (Directory.Exists(puzzles)) files.AddRange(Directory.GetFiles(puzzles, "*.txt"));
            files.Add(Path.Combine(dir, "Texts.csv"));
            files.Sort(StringComparer.Ordinal);
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            foreach (var f in files)
            {
                sha.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(dir, f).Replace('\\', '/') + "\n"));
                try { sha.AppendData(File.ReadAllBytes(f)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { sha.AppendData("missing"u8); }
            }
            var hash = Convert.ToHexString(sha.GetHashAndReset(), 0, 12).ToLowerInvariant();
            cached = (dir, hash);
            return hash;
        }
    }
}
