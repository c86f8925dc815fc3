namespace Dialstar;

/// <summary>
/// The scored daily replays waiting to reach the ranking server, as files in the data folder's
/// daily-outbox folder named after their contest. One is kept until the server has answered it
/// (taken, already taken, or refused); an unreachable server only means it is sent again later.
/// </summary>
public static class DailyOutbox
{
    public const string Folder = "daily-outbox";

    static string Dir(string dataDir) => Path.Combine(dataDir, Folder);

    static string FileOf(string dataDir, string contest) => Path.Combine(Dir(dataDir), contest.Replace('/', '_') + ReplayFile.Extension);

    /// <summary>Keeps a replay to send; false (and a log line) when the folder cannot be written.</summary>
    public static bool Keep(string dataDir, string contest, byte[] replay, Logger log)
    {
        try
        {
            Directory.CreateDirectory(Dir(dataDir));
            var path = FileOf(dataDir, contest);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, replay);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("The daily replay of " + contest + " could not be kept to send: " + e.Message);
            return false;
        }
    }

    /// <summary>The contests waiting, oldest name first, with their files.</summary>
    public static List<(string contest, string path)> Pending(string dataDir)
    {
        var list = new List<(string, string)>();
        if (!Directory.Exists(Dir(dataDir))) return list;
        foreach (var path in Directory.GetFiles(Dir(dataDir), "*" + ReplayFile.Extension).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            int cut = name.IndexOf('_');
            var key = cut < 0 ? "" : name[..cut] + "/" + name[(cut + 1)..];
            if (DailyContest.TryParseKey(key, out _, out _)) list.Add((key, path));
        }
        return list;
    }

    public static void Remove(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
