namespace Dialstar.Engine;

/// <summary>
/// The debug log: every line goes to a file in the data folder; standard error shows warnings and
/// errors, or every line when verbose. When the file cannot be opened or written, standard error
/// says so once and goes on showing what it shows anyway: a quiet console stays quiet, and the
/// lines of information stay in <see cref="Recent"/>.
/// </summary>
public sealed class Logger : IDisposable
{
    StreamWriter? file;
    readonly bool toStderr;
    readonly object gate = new();
    public readonly List<string> Recent = new();

    /// <summary>Echo information lines on standard error too, not only warnings and errors.</summary>
    public bool Verbose { get; set; }

    /// <summary>The console side: standard error unless a test listens.</summary>
    public TextWriter Stderr { get; }

    public Logger(string path, bool toStderr, bool verbose = false, TextWriter? stderr = null)
    {
        this.toStderr = toStderr;
        Stderr = stderr ?? Console.Error;
        Verbose = verbose;
        FilePath = path;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > 2_000_000) File.Move(path, path + ".1", true);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            file = null;
            FileProblem = e.Message;
        }
        if (FileProblem != null) Write("WARN", "The log file " + path + " cannot be opened (" + FileProblem + "); standard error shows its warnings and errors.");
    }

    public string FilePath { get; }

    /// <summary>Why the log file is not in use, or null while it is.</summary>
    public string? FileProblem { get; private set; }

    public int ErrorCount { get; private set; }

    void Write(string level, string msg)
    {
        var line = DateTime.UtcNow.ToString("HH:mm:ss.fff") + " " + level + " " + msg;
        lock (gate)
        {
            bool inFile = false;
            if (file != null)
            {
                try { file.WriteLine(line); inFile = true; }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    FileProblem = e.Message;
                    try { file.Dispose(); } catch (IOException) { }
                    file = null;
                    TryStderr(DateTime.UtcNow.ToString("HH:mm:ss.fff") + " WARN The log file can no longer be written (" + e.Message + "); standard error shows its warnings and errors.");
                }
            }
            if ((toStderr || !inFile) && (Verbose || level != "INFO")) TryStderr(line);
            Recent.Add(level + " " + msg);
            if (Recent.Count > 500) Recent.RemoveAt(0);
        }
    }

    void TryStderr(string line)
    {
        try { Stderr.WriteLine(line); } catch (IOException) { }
    }

    public void Info(string msg) => Write("INFO", msg);
    public void Warning(string msg) => Write("WARN", msg);
    public void Error(string msg) { ErrorCount++; Write("ERROR", msg); }
    public void Exception(Exception e, string where) => Error(where + ": " + e);

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
        }
    }
}
