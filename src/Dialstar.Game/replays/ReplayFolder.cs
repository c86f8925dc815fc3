using System.Globalization;

namespace Dialstar;

/// <summary>
/// The <c>replays</c> folder of the data folder: files named after the moment and the result, the
/// newest <see cref="Kept"/> kept, each written whole or not at all (a temporary file, then a rename).
/// </summary>
public static class ReplayFolder
{
    public const int Kept = 200;
    public const string Name = "replays";

    public static string PathIn(string dataDir) => Path.Combine(dataDir, Name);

    public static string FileName(DateTime local, ReplayResult result) =>
        "Dialstar-" + local.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + result.ToString().ToLowerInvariant() + ReplayFile.Extension;

    /// <summary>Writes the replay and removes the oldest past the kept number; the path written, or null (logged) when it could not be.</summary>
    public static string? Save(string dataDir, ReplayFile replay, DateTime local, Logger log)
    {
        var dir = PathIn(dataDir);
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(dir);
            var name = FileName(local, replay.result);
            var path = Path.Combine(dir, name);
            // two games ended within one second (tests, quick quits): the later one gets a number
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, Path.GetFileNameWithoutExtension(name) + "-" + n + ReplayFile.Extension);
            tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(replay.ToBytes());
                fs.Flush(true);
            }
            File.Move(tmp, path, false);
            tmp = null;
            FolderSync.Flush(dir);
            Prune(dir, log);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The replay could not be written (" + e.Message + ")");
            try { if (tmp != null) File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>The kept files, newest first (their names sort by the moment).</summary>
    public static List<string> List(string dataDir)
    {
        var dir = PathIn(dataDir);
        if (!Directory.Exists(dir)) return new List<string>();
        try
        {
            var files = Directory.GetFiles(dir, "Dialstar-*" + ReplayFile.Extension).ToList();
            files.Sort((a, b) => CompareNewestFirst(Path.GetFileName(a), Path.GetFileName(b)));
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new List<string>(); }
    }

    /// <summary>By moment, then by the number a same-second file got.</summary>
    static int CompareNewestFirst(string a, string b)
    {
        int c = string.CompareOrdinal(b[..Math.Min(b.Length, 24)], a[..Math.Min(a.Length, 24)]);
        if (c != 0) return c;
        int c2 = Suffix(b).CompareTo(Suffix(a));
        return c2 != 0 ? c2 : string.CompareOrdinal(b, a);
    }

    static int Suffix(string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        int dash = stem.LastIndexOf('-');
        return dash > 0 && int.TryParse(stem[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    static void Prune(string dir, Logger log)
    {
        var files = List(Path.GetDirectoryName(dir)!);
        foreach (var old in files.Skip(Kept))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning("An old replay could not be removed (" + e.Message + ")"); }
        }
    }
}
