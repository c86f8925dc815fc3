/*
 * Writes each message as a line stamped with UTC time to a file and, if asked, to standard error,
 * and keeps the latest ones in memory. The level methods all end in Write, whose lock keeps lines
 * from different threads whole and in the same order everywhere. Debug forwards to the current
 * host's logger.
 */
namespace Dialstar.Engine;

/// <summary>The debug log: a file in the data folder and standard error.</summary>
public sealed class Logger : IDisposable
{
    readonly StreamWriter? file;
    readonly bool toStderr;
    readonly object gate = new();
    public readonly List<string> Recent = new();

    public Logger(string path, bool toStderr)
    {
        this.toStderr = toStderr;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Size is checked only at opening: a log above 2,000,000 bytes becomes ".1", replacing
            // the previous one.
            if (File.Exists(path) && new FileInfo(path).Length > 2_000_000) File.Move(path, path + ".1", true);
            // AutoFlush hands each line over at once, so a crash loses little. If opening fails
            // with an IOException, file stays null and logging goes on without it.
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException) { file = null; }
    }

    public int ErrorCount { get; private set; }

    void Write(string level, string msg)
    {
        var line = DateTime.UtcNow.ToString("HH:mm:ss.fff") + " " + level + " " + msg;
        lock (gate)
        {
            file?.WriteLine(line);
            if (toStderr) Console.Error.WriteLine(line);
            Recent.Add(level + " " + msg);
            // The 501st entry pushes out the oldest.
            if (Recent.Count > 500) Recent.RemoveAt(0);
        }
    }

    public void Info(string msg) => Write("INFO", msg);
    public void Warning(string msg) => Write("WARN", msg);
    public void Error(string msg) { ErrorCount++; Write("ERROR", msg); }
    public void Exception(Exception e, string where) => Error(where + ": " + e);

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}

/// <summary>Static view of the current host's log.</summary>
public static class Debug
{
    public static void Log(string msg) => Host.Current.Log.Info(msg);
    public static void LogWarning(string msg) => Host.Current.Log.Warning(msg);
    public static void LogError(string msg) => Host.Current.Log.Error(msg);
    public static void LogFormat(string format, params object[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogErrorFormat(string format, params object[] args) => LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
